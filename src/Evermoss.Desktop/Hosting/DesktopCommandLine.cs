/*
 * Turns the argument array into a DesktopOptions record and hands it to the caller's run function.
 * Create declares the options and binds an action that reads their parsed values; Invoke parses
 * first and reaches that action only when the parse left no errors, else it prints them and
 * returns the bad-arguments code. Custom parsers and validators report a bad value by adding an
 * error to the result instead of throwing. A window below the minimum is treated more gently: it
 * is raised, with a notice, while the options are built.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Evermoss.Desktop.Devices;

namespace Evermoss.Desktop.Hosting;

/// <summary>The program's options, parsed into <see cref="DesktopOptions"/>.</summary>
public static class DesktopCommandLine
{
    /// <summary>
    /// The root command; <paramref name="run"/> gets the options and returns the exit code. What
    /// the options had to be changed for is told on <paramref name="errors"/> (standard error).
    /// </summary>
    public static RootCommand Create(Func<DesktopOptions, int> run, TextWriter? errors = null)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "The folder for saved games, pictures, logs and the embedded server's database.", HelpName = "DIR" };
        var apiUrl = new Option<string?>("--api-url") { Description = "The game server to use instead of the embedded one.", HelpName = "URL" };
        apiUrl.Validators.Add(ValidateUrl);
        var window = new Option<WindowSize?>("--window") { Description = $"The window size, e.g. 1280x720; at least {WindowSize.Minimum}.", HelpName = "WxH", CustomParser = ParseWindow };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)." };
        var reset = new Option<bool>("--reset") { Description = "Start as on a first run: the saved preferences are wiped (the cemetery is kept under Earlier copies)." };
        // The factory supplies 1 when the option is absent; without it the double would read as 0,
        // a speed that ParseSpeed itself refuses.
        var clockSpeed = new Option<double>("--clock-speed") { Description = "How fast the game's clock runs (1 = real time).", HelpName = "N", DefaultValueFactory = _ => 1, CustomParser = ParseSpeed };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame when the run ends.", HelpName = "FILE" };
        var exitAfter = new Option<int?>("--exit-after-frames") { Description = "End the run after N frames.", HelpName = "N" };
        // An absent option reads as null, which does not match "<= 0", so it passes; 0 is refused
        // and 1 is accepted.
        exitAfter.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is <= 0)
            {
                r.AddError("--exit-after-frames must be a whole number above 0.");
            }
        });
        var camera = new Option<CameraSource?>("--camera")
        {
            Description = $"The camera: 'auto' (this machine's cameras) or 'test' / 'test:WxH' (a moving test pattern); else ${CameraSource.EnvironmentVariable}.",
            HelpName = "SOURCE",
            CustomParser = ParseCamera,
        };
        var script = new Option<string?>("--script") { Description = "Drive the game by an automation script (click, type, key, drag, wait, frames, advance-clock, screenshot, expect-state).", HelpName = "FILE" };

        var textReport = new Option<string?>("--text-report") { Description = "Write every text the interface drew to FILE, with its pixel size and whether it had to be cut short.", HelpName = "FILE" };

        var root = new RootCommand("Evermoss: keep a quiet virtual garden cemetery.")
        {
            dataDir, apiUrl, window, fullscreen, reset, clockSpeed, screenshot, exitAfter, script, camera, textReport,
        };
        // The lambda runs only when the parse result is invoked, so the window notice is not
        // printed for a command line with errors. What run returns becomes the exit code.
        root.SetAction(result => run(new DesktopOptions
        {
            DataDir = result.GetValue(dataDir),
            ApiUrl = result.GetValue(apiUrl),
            Window = AtLeastMinimum(result.GetValue(window), errors ?? Console.Error),
            Fullscreen = result.GetValue(fullscreen),
            Reset = result.GetValue(reset),
            ClockSpeed = result.GetValue(clockSpeed),
            Screenshot = result.GetValue(screenshot),
            ExitAfterFrames = result.GetValue(exitAfter),
            Script = result.GetValue(script),
            Camera = result.GetValue(camera),
            TextReport = result.GetValue(textReport),
        }));
        return root;
    }

    /// <summary>Parses and runs; parse errors print with the usage and give <see cref="ExitCodes.BadArguments"/>.</summary>
    public static int Invoke(string[] args, Func<DesktopOptions, int> run, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        var parsed = Create(run, errors).Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                errors.WriteLine(error.Message);
            }

            errors.WriteLine("Try 'evermoss --help'.");
            return ExitCodes.BadArguments;
        }

        // With --help the library's own action answers here, and run is not called.
        return parsed.Invoke();
    }

    private static CameraSource? ParseCamera(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (CameraSource.Parse(text) is { } source)
        {
            return source;
        }

        result.AddError($"--camera wants 'auto', 'test' or 'test:WIDTHxHEIGHT'; '{text}' is not.");
        return null;
    }

    private static WindowSize? ParseWindow(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var size))
        {
            // A size that parses but lies below the minimum is returned as it is, without an
            // error; AtLeastMinimum raises it later.
            return size;
        }

        result.AddError($"--window wants WIDTHxHEIGHT in pixels, e.g. 1280x720; '{text}' is not.");
        return null;
    }

    // A window too small to use opens at the smallest usable size, and says so.
    private static WindowSize? AtLeastMinimum(WindowSize? asked, TextWriter errors)
    {
        // Null, meaning no --window was given, fails this pattern too and is passed on, so the
        // option stays unset.
        if (asked is not { IsBelowMinimum: true } small)
        {
            return asked;
        }

        var raised = small.AtLeastMinimum();
        errors.WriteLine($"--window {small} is smaller than the smallest usable window, {WindowSize.Minimum}: the window opens at {raised}.");
        return raised;
    }

    private static double ParseSpeed(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "1";
        // The invariant culture makes 0.5 read the same under every locale, and the Float style
        // also takes 1e3 as 1000. Zero, negatives and NaN fail the lower bound; infinity and
        // 1000001 fail the upper one, while 1000000 passes.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double speed) && speed > 0 && speed <= 1_000_000)
        {
            return speed;
        }

        result.AddError($"--clock-speed wants a number above 0 (1 = real time); '{text}' is not.");
        // This only satisfies the return type: the error just added makes Invoke return before the
        // options are built.
        return 1;
    }

    private static void ValidateUrl(OptionResult result)
    {
        var text = result.GetValueOrDefault<string?>();
        if (text is not null && !IsHttpUrl(text))
        {
            result.AddError($"--api-url wants an absolute http or https address; '{text}' is not.");
        }
    }

    /// <summary>
    /// A relative text such as "api/v1" fails the first test, and an ftp or file address parses but
    /// fails on its scheme. Uri lower-cases the scheme, so "HTTP" in capitals passes as well.
    /// </summary>
    internal static bool IsHttpUrl(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
