using System.Diagnostics;
using Evermoss.Desktop.Automation;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Input;
using Raylib_cs;

namespace Evermoss.Desktop.Hosting;

/// <summary>
/// The frame loop: script step, input, window events, one world tick (which draws through the
/// render hook), until the window closes, the game quits, the script ends or the frame limit is hit.
/// </summary>
internal sealed class FrameLoop(DesktopSession session, ScriptRunner? script, FrameStatistics? statistics)
{
    /// <summary>Longest step the world is given, so a stall does not fast-forward the scene.</summary>
    private const float MaxDeltaSeconds = 0.1f;

    /// <summary>The frame rate the world runs at, drawn or not.</summary>
    private static readonly TimeSpan FrameInterval = TimeSpan.FromSeconds(1.0 / 60.0);

    public int Run()
    {
        var options = session.Options;
        var world = session.World;
        long last = Stopwatch.GetTimestamp();
        int frames = 0;
        var windowEvents = new WindowEvents(world);
        var settled = new SettledMemory();
        int code = ExitCodes.Ok;
        while (!session.Window.CloseRequested && !session.Application.QuitRequested)
        {
            long frameStart = Stopwatch.GetTimestamp();
            bool lastFrame = options.ExitAfterFrames is int limit && frames + 1 >= limit;
            if (script is not null && !script.IsFinished && !script.Step())
            {
                if (script.Failure is not null)
                {
                    session.Log.Write(LogLevel.Error, "Script failed: " + script.Failure);
                    Console.Error.WriteLine("Script failed: " + script.Failure);
                    code = ExitCodes.ScriptFailed;
                }

                // One more frame: the screenshot then shows where the script ended (or failed).
                lastFrame |= options.ExitAfterFrames is null || code != ExitCodes.Ok;
            }

            if (lastFrame && options.Screenshot is { } file)
            {
                session.Capture.CaptureNextFrame(file, ok => Report(file, ok));
            }

            session.Screen.Refresh();
            session.Input.Feed(session.InputState, session.Screen.Width, session.Screen.Height);
            using (world.Enter())
            {
                // Clicks run app code, which finds its services through the current world.
                world.EventSystem.ProcessInput();
            }

            if (session.InputState.GetKeyDown(Key.F11))
            {
                session.Window.ToggleFullscreen();
            }

            float dt = (float)Math.Min(Stopwatch.GetElapsedTime(last).TotalSeconds, MaxDeltaSeconds);
            last = Stopwatch.GetTimestamp();
            long tickStart = Stopwatch.GetTimestamp();
            world.Tick(dt);
            double tickMs = Stopwatch.GetElapsedTime(tickStart).TotalMilliseconds;
            bool drawn = session.Pacer.LastDrawn;
            double renderMs = drawn ? session.Renderer.LastRenderMs : 0;
            session.Audio.Update(world);
            settled.AfterFrame(world, drawn && session.Pacer.LastStill);
            windowEvents.AfterFrame(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
            frames++;
            statistics?.FirstFrameShown();
            statistics?.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, tickMs - renderMs, renderMs, drawn);
            if (lastFrame)
            {
                break;
            }

            if (!drawn)
            {
                // Nothing was presented, so raylib neither waited nor read the devices: do both here.
                var rest = FrameInterval - Stopwatch.GetElapsedTime(frameStart);
                if (rest > TimeSpan.Zero)
                {
                    Thread.Sleep(rest);
                }

                Raylib.PollInputEvents();
            }
        }

        return code;
    }

    private void Report(string file, bool ok)
    {
        if (ok)
        {
            session.Log.Write(LogLevel.Line, $"Screenshot written to {Path.GetFullPath(file)}.");
        }
        else
        {
            Console.Error.WriteLine($"The screenshot could not be written to {Path.GetFullPath(file)}.");
        }
    }
}
