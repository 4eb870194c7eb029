using System.Numerics;

namespace Evermoss.Desktop.Automation;

/// <summary>
/// Plays a parsed script one frame at a time: <see cref="Step"/> runs before each frame's input is
/// read, so every injected press goes through the same path as a person's.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>How long a click waits for a press to reach its object, typing for a field with the focus, and expect-state for its state, not counting waits for the server.</summary>
    public static readonly TimeSpan PatienceLimit = TimeSpan.FromSeconds(10);

    private const int DragFrames = 12;

    private readonly IEnumerator<bool> steps;
    private readonly Func<TimeSpan> elapsed;

    /// <param name="elapsed">Real time since the script started (waits are in real seconds).</param>
    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, IScriptTarget target, Func<TimeSpan> elapsed)
    {
        this.elapsed = elapsed;
        steps = Play(commands, target).GetEnumerator();
    }

    public bool IsFinished { get; private set; }

    /// <summary>Set when a step failed; the run should end with this message.</summary>
    public string? Failure { get; private set; }

    /// <summary>Runs the script up to its next frame boundary; false once it has ended.</summary>
    public bool Step()
    {
        if (IsFinished)
        {
            return false;
        }

        try
        {
            if (steps.MoveNext())
            {
                return true;
            }
        }
        catch (ScriptException e)
        {
            Failure = e.Message;
        }

        IsFinished = true;
        return false;
    }

    // Each "yield return" hands one frame to the game.
    private IEnumerable<bool> Play(IReadOnlyList<ScriptCommand> commands, IScriptTarget target)
    {
        foreach (var command in commands)
        {
            var frames = command.Verb switch
            {
                ScriptVerb.Click => Click(command, target),
                ScriptVerb.Type => Type(command, target),
                ScriptVerb.Key => Key(command, target),
                ScriptVerb.Drag => Drag(command, target),
                ScriptVerb.Wait => WaitFor(TimeSpan.FromSeconds(command.Number)),
                ScriptVerb.Frames => Enumerable.Repeat(true, (int)Math.Min(command.Number, int.MaxValue)),
                ScriptVerb.AdvanceClock => Once(() => target.AdvanceClock(TimeSpan.FromHours(command.Number))),
                ScriptVerb.Screenshot => Once(() => target.RequestScreenshot(command.Text)),
                ScriptVerb.ExpectState => ExpectState(command, target),
                ScriptVerb.Drop => Once(() => target.DropFile(Path.GetFullPath(command.Text))),
                ScriptVerb.ListObjects => Once(() => Console.Out.WriteLine($"line {command.Line}, {target.CurrentState ?? "no state"}: " + string.Join(", ", target.ReachableControls()))),
                _ => throw new ScriptException($"{command}: not supported."),
            };
            foreach (var frame in frames)
            {
                yield return frame;
            }
        }

        target.ReleasePointer();
    }

    private static IEnumerable<bool> Once(Action action)
    {
        action();
        yield return true;
    }

    private IEnumerable<bool> WaitFor(TimeSpan span)
    {
        var until = elapsed() + span;
        do
        {
            yield return true;
        }
        while (elapsed() < until);
    }

    private IEnumerable<bool> Click(ScriptCommand command, IScriptTarget target)
    {
        var patience = new ScriptPatience(elapsed, target);
        while (true)
        {
            // Pressable, and still for a frame: panels that slide in are clicked where they come to rest.
            PressPoint found;
            Vector2? previous = null;
            while ((found = target.FindClickPoint(command.Text)).Point is not { } at || previous is not { } before || Vector2.Distance(at, before) > 0.5f)
            {
                if (patience.RanOut())
                {
                    throw new ScriptException($"{command}: {found.Obstacle ?? "it did not come to rest"} ({patience.Waited} for a press to reach it).");
                }

                previous = found.Point;
                yield return true;
            }

            // Hover first, then press and release on separate frames, as a hand would.
            var point = found.Point.Value;
            target.InjectPointer(point, buttonDown: false);
            yield return true;

            // A card or a dialog that came up meanwhile takes no press meant for what it covers: wait again.
            if (target.FindClickPoint(command.Text).Point is { } now && Vector2.Distance(now, point) <= 0.5f)
            {
                target.InjectPointer(point, buttonDown: true);
                yield return true;
                target.InjectPointer(point, buttonDown: false);
                yield return true;
                yield break;
            }
        }
    }

    private IEnumerable<bool> Type(ScriptCommand command, IScriptTarget target)
    {
        var patience = new ScriptPatience(elapsed, target);
        while (!target.TextFieldFocused)
        {
            if (patience.RanOut())
            {
                throw new ScriptException($"{command}: no text field has the keyboard focus to take the text ({patience.Waited}).");
            }

            yield return true;
        }

        target.InjectText(command.Text);
        yield return true;
    }

    private static IEnumerable<bool> Key(ScriptCommand command, IScriptTarget target)
    {
        target.InjectKey(command.Key!.Value, down: true);
        yield return true;
        target.InjectKey(command.Key!.Value, down: false);
        yield return true;
    }

    private static IEnumerable<bool> Drag(ScriptCommand command, IScriptTarget target)
    {
        var start = target.PointerPosition;
        target.InjectPointer(start, buttonDown: true);
        yield return true;
        for (int i = 1; i <= DragFrames; i++)
        {
            target.InjectPointer(start + (command.Offset * i / DragFrames), buttonDown: true);
            yield return true;
        }

        target.InjectPointer(start + command.Offset, buttonDown: false);
        yield return true;
    }

    private IEnumerable<bool> ExpectState(ScriptCommand command, IScriptTarget target)
    {
        var patience = new ScriptPatience(elapsed, target);
        while (!string.Equals(target.CurrentState, command.Text, StringComparison.Ordinal))
        {
            if (patience.RanOut())
            {
                throw new ScriptException(
                    $"{command}: expected the GUI state {command.Text}, but the game is in {target.CurrentState ?? "no GUI state (no GUI controller)"} ({patience.Waited}).");
            }

            yield return true;
        }
    }
}
