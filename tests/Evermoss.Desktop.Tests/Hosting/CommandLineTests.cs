/*
 * Covers the decisions taken between the program's arguments and the opening of its window:
 * reading options, raising a window size that is too small, and choosing display, multisampling
 * and scene scale from the environment. The option tests give Invoke a callback that records the
 * options instead of running the game. The environment tests pass in their own lookup functions,
 * so the variables of the machine running them have no influence.
 */
using Evermoss.Desktop.Hosting;

namespace Evermoss.Desktop.Tests.Hosting;

public class CommandLineTests
{
    /// <summary>
    /// Returns the exit code with the options the callback received. Options stay null when the
    /// callback was not called, which is how a refusal is told from a run.
    /// </summary>
    private static (int Code, DesktopOptions? Options) Parse(params string[] args)
    {
        DesktopOptions? seen = null;
        int code = DesktopCommandLine.Invoke(args, o =>
        {
            seen = o;
            return 0;
        });
        return (code, seen);
    }

    [Fact]
    public void Every_option_reaches_the_run()
    {
        var (code, o) = Parse(
            "--data-dir", "/tmp/d", "--api-url", "https://api.example/v1", "--window", "720x1280", "--fullscreen", "--reset",
            "--clock-speed", "3600", "--screenshot", "s.png", "--exit-after-frames", "30", "--script", "run.txt");

        Assert.Equal(0, code);
        // Comparing the whole object also catches an option that lands in the wrong property or
        // disturbs another one.
        Assert.Equal(new DesktopOptions
        {
            DataDir = "/tmp/d",
            ApiUrl = "https://api.example/v1",
            Window = new WindowSize(720, 1280),
            Fullscreen = true,
            Reset = true,
            ClockSpeed = 3600,
            Screenshot = "s.png",
            ExitAfterFrames = 30,
            Script = "run.txt",
        }, o);
        Assert.True(o!.IsAutomated);
    }

    [Fact]
    public void Without_options_the_game_runs_in_real_time_and_is_not_automated()
    {
        var (_, o) = Parse();

        Assert.Equal(1, o!.ClockSpeed);
        Assert.Null(o.Window);
        Assert.False(o.IsAutomated);
    }

    /// <summary>
    /// The rows cover text that does not parse, numbers out of range (zero width, negative speed,
    /// zero frames), an address that is not a web address and an unknown option. They share one
    /// exit code.
    /// </summary>
    [Theory]
    [InlineData("--window", "big")]
    [InlineData("--window", "0x720")]
    [InlineData("--clock-speed", "-2")]
    [InlineData("--clock-speed", "fast")]
    [InlineData("--api-url", "ftp://example.org")]
    [InlineData("--api-url", "not a url")]
    [InlineData("--exit-after-frames", "0")]
    [InlineData("--no-such-option", "1")]
    public void A_bad_value_is_refused_before_anything_starts(string option, string value)
    {
        var (code, o) = Parse(option, value);

        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Null(o);
    }

    /// <summary>
    /// A capital X, the multiplication sign and surrounding spaces are accepted as well as the
    /// plain form.
    /// </summary>
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("720X1280", 720, 1280)]
    [InlineData(" 800×600 ", 800, 600)]
    public void Window_sizes_are_read_as_width_by_height(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var size));
        Assert.Equal(new WindowSize(width, height), size);
    }

    /// <summary>
    /// Each side is raised on its own: 1000x500 keeps its width and becomes 1000x600, while
    /// 600x1280 keeps its height and becomes 720x1280.
    /// </summary>
    [Theory]
    [InlineData("480x320", "720x600")]
    [InlineData("1000x500", "1000x600")]
    [InlineData("600x1280", "720x1280")]
    public void A_window_below_the_smallest_usable_size_is_raised_to_it_and_says_so(string asked, string opened)
    {
        var errors = new StringWriter();
        DesktopOptions? seen = null;

        int code = DesktopCommandLine.Invoke(["--window", asked], o =>
        {
            seen = o;
            return 0;
        }, errors);

        Assert.Equal(0, code);
        Assert.Equal(opened, seen!.Window.ToString());
        // The message names both the size asked for and the size opened. The exit code above is
        // still 0, so this is a notice and not a refusal.
        Assert.Equal($"--window {asked} is smaller than the smallest usable window, 720x600: the window opens at {opened}.", errors.ToString().Trim());
    }

    /// <summary>
    /// The limit is inclusive: 720x600 itself passes without a notice.
    /// </summary>
    [Theory]
    [InlineData("720x600")]
    [InlineData("1280x720")]
    public void A_usable_window_opens_as_asked_without_a_word(string asked)
    {
        var errors = new StringWriter();
        DesktopOptions? seen = null;

        DesktopCommandLine.Invoke(["--window", asked], o =>
        {
            seen = o;
            return 0;
        }, errors);

        Assert.Equal(asked, seen!.Window.ToString());
        Assert.Equal("", errors.ToString());
    }

    /// <summary>
    /// Empty or blank variables count as unset, and either variable alone is enough.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", " ", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_display_is_needed_before_a_window_opens(string? display, string? wayland, bool expected)
    {
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;

        // Problem returns null when a window can open. Outside Linux that is expected for all
        // rows, so the variables decide on Linux only.
        Assert.Equal(expected || !OperatingSystem.IsLinux(), DisplayCheck.Problem(Env, _ => null) is null);
    }

    /// <summary>
    /// An explicit "1" or "0" overrules what the GPU check says. Without one, forced software GL
    /// turns multisampling off even where the check reports a GPU, and otherwise that check
    /// decides.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(null, null, false, false)]
    [InlineData("1", null, false, true)]
    [InlineData("0", null, true, false)]
    [InlineData(null, "1", true, false)]
    public void Multisampling_is_asked_for_only_where_a_gpu_does_it_cheaply(string? msaa, string? software, bool gpu, bool expected)
    {
        string? Env(string name) => name == GraphicsProbe.Variable ? msaa : name == "LIBGL_ALWAYS_SOFTWARE" ? software : null;

        Assert.Equal(expected, GraphicsProbe.WantsMultisampling(Env, () => gpu));
    }

    /// <summary>Software GL draws the 3D view smaller, smaller still while the camera moves; a scale set in the environment holds always.</summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", null, 0.5f, 0.35f)]
    [InlineData("Mesa Intel(R) UHD Graphics 620", null, 1f, 1f)]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", "0.4", 0.4f, 0.4f)]
    [InlineData("Mesa Intel(R) UHD Graphics 620", "0.75", 0.75f, 0.75f)]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", "7", 0.5f, 0.35f)]
    public void The_scene_scale_follows_the_renderer_unless_chosen(string renderer, string? chosen, float still, float moving)
    {
        string? Env(string name) => name == GraphicsProbe.ScaleVariable ? chosen : null;

        // An accepted choice such as 0.4 serves for both the still and the moving view. The choice
        // "7" is ignored, so that llvmpipe row falls back to 0.5 and 0.35.
        Assert.Equal((still, moving), (GraphicsProbe.SceneScale(renderer, Env), GraphicsProbe.MovingSceneScale(renderer, Env)));
    }
}
