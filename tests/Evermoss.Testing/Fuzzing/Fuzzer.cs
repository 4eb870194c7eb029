using FsCheck;
using FsCheck.Fluent;

namespace Evermoss.Testing.Fuzzing;

/// <summary>
/// Runs generated inputs through a target with FsCheck: a few thousand by default, 100,000 when
/// "EVERMOSS_LONG_SUITES=1". An input that throws anything but a documented refusal fails the run,
/// and FsCheck's report names it with the seed that replays it.
/// </summary>
public static class Fuzzer
{
    public const string LongVariable = "EVERMOSS_LONG_SUITES";

    public const int LongRuns = 100_000;

    public static int Runs(int quick) => Environment.GetEnvironmentVariable(LongVariable) == "1" ? LongRuns : quick;

    /// <summary>
    /// Feeds <see cref="Runs"/> inputs to <paramref name="target"/>, <paramref name="parallel"/> at a time;
    /// exceptions <paramref name="refusal"/> accepts are answers, not faults.
    /// </summary>
    public static void Run<T>(Gen<T> inputs, Action<T> target, Func<Exception, bool>? refusal = null, int quick = 2000, int parallel = 1)
    {
        var property = Prop.ForAll(Arb.From(inputs), (T input) =>
        {
            try
            {
                target(input);
            }
            catch (Exception e) when (refusal?.Invoke(e) == true)
            {
            }
        });
        var config = Config.QuickThrowOnFailure.WithMaxTest(Runs(quick)).WithQuietOnSuccess(true);
        Check.One(parallel > 1 ? config.WithParallelRunConfig(new ParallelRunConfig(parallel)) : config, property);
    }
}
