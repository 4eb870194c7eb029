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
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }

        NativeHeap.LimitArenas();
        IReadOnlyList<ScriptCommand>? commands = null;
        if (options.Script is not null)
        {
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
            var started = Stopwatch.StartNew();
            var script = commands is null
                ? null
                : new ScriptRunner(commands, new ScriptBridge(session, session.Renderer.LocateOnScreen), () => started.Elapsed);
            var statistics = FrameStatistics.FromEnvironment();
            int code = new FrameLoop(session, script, statistics).Run();
            statistics?.Write();
            return code;
        }
    }
}
