using Evermoss.Desktop.Hosting;

namespace Evermoss.Desktop.Tests.Hosting;

public class CodePagesTests
{
    [Theory]
    // The library's code: dropped.
    [InlineData("7f10a0000000-7f10a6778000 r-xp 01a2f000 08:01 1234 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 0x7f10a0000000L, 0x6778000L)]
    // Its constants, relocated tables and data are the process's own once loaded: kept.
    [InlineData("7f10a6778000-7f10a6f86000 r--p 08000000 08:01 1234 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 0L, 0L)]
    [InlineData("7f10a6f86000-7f10a70b3000 rw-p 08800000 08:01 1234 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 0L, 0L)]
    // Another library's code, and anonymous memory: kept.
    [InlineData("7f10b0000000-7f10b0200000 r-xp 00000000 08:01 99 /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", 0L, 0L)]
    [InlineData("7f10c0000000-7f10c0200000 r-xp 00000000 00:00 0", 0L, 0L)]
    [InlineData("not a line of the map", 0L, 0L)]
    public void Only_the_compilers_executable_read_only_mappings_are_dropped(string line, long start, long length)
    {
        var ranges = CodePages.CodeRanges([line], "/libLLVM").ToList();

        Assert.Equal(length == 0 ? [] : [((nint)start, (nuint)length)], ranges);
    }

    [Fact]
    public void A_process_runs_on_after_its_runtimes_code_pages_were_dropped()
    {
        CodePages.Release("/libcoreclr.so");
        CodePages.Release("/libclrjit.so");

        // New code to compile and run, and a collection: the runtime's own code comes back as needed.
        var x = System.Linq.Expressions.Expression.Parameter(typeof(int));
        var square = System.Linq.Expressions.Expression.Lambda<Func<int, int>>(System.Linq.Expressions.Expression.Multiply(x, x), x).Compile();
        GC.Collect();
        Assert.Equal(49, square(7));
    }
}
