using BenchmarkDotNet.Running;
using Evermoss.Benchmarks.ServerLoad;

// "server-load" is a load run of its own (closed-loop clients and percentiles); everything else is BenchmarkDotNet's.
if (args is ["server-load", .. var rest])
{
    return await ServerLoadRun.RunAsync(rest);
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
