/*
 * Takes one run from the display check to its exit code. A missing display, a script that does not
 * load or a session that does not start prints its reason to standard error and returns its own
 * code before any frame is run. Otherwise the signal and lost-display handlers are tied to the
 * session, the frame loop runs to its end, and the reports are written before the session is
 * disposed.
 */
using System.Diagnostics;
using Evermoss.Desktop.Automation;

namespace Evermoss.Desktop.Hosting;

/// <summary>Runs the game in a desktop window for one set of options and returns the exit code.</summary>
public static class DesktopHost
{
    public static int Run(DesktopOptions options) => Run(options, null);

    /// <param name="scene">Composes the first scene instead of the game's (tests of the backend).</param>
    internal static int Run(DesktopOptions options, Action<Engine.Core.World>? scene)
    {
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitCodes.NoDisplay;
        }

        // From here on a signal ends the game in order, also while it starts.
        using var signals = new ShutdownSignals();

        NativeHeap.Configure();
        IReadOnlyList<ScriptCommand>? commands = null;
        if (options.Script is not null)
        {
            // Loaded before the session starts, so a bad script ends the run without one.
            try
            {
                commands = AutomationScript.Load(options.Script);
            }
            catch (ScriptException e)
            {
                Console.Error.WriteLine(e.Message);
                return ExitCodes.ScriptFailed;
            }
        }

        DesktopSession session;
        try
        {
            session = DesktopSession.Start(options, scene);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine("Evermoss cannot start: " + e.Message);
            return ExitCodes.StartFailed;
        }

        using (session)
        {
            // The signals object exists before the session does, so it gets the quit and save
            // actions only here.
            signals.Attach(session.Application.Quit, session.SaveNow);
            // Declared inside the session's block, so it is disposed before the session that its
            // callback saves.
            using var display = XDisplay.OnConnectionLost(() => session.SaveNow("the display connection was lost"), ExitCodes.Ok);
            var started = Stopwatch.StartNew();
            var script = commands is null
                ? null
                : new ScriptRunner(commands, new ScriptBridge(session, session.Renderer.LocateOnScreen), () => started.Elapsed);
            var statistics = FrameStatistics.FromEnvironment();
            var report = options.TextReport is null ? null : new Ui.TextReport();
            // Set before the loop so that the first frame's texts are included.
            session.Renderer.TextReport = report;
            int code = new FrameLoop(session, script, statistics).Run();
            statistics?.Write();
            if (report is not null)
            {
                report.Write(options.TextReport!);
            }

            if (signals.Received is { } signal)
            {
                session.Log.Write(Engine.Diagnostics.LogLevel.Line, $"{signal} received: Evermoss saves and closes.");
            }

            return code;
        }
    }
}
