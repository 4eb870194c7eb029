namespace Evermoss.Desktop.Automation;

/// <summary>
/// How long one step of a script may wait: <see cref="ScriptRunner.PatienceLimit"/> of frames in
/// which the game had nothing outside to wait for, and on top of that up to <see cref="ServerLimit"/>
/// of frames in which it waited for its server, which a loaded machine slows down the most.
/// </summary>
internal sealed class ScriptPatience
{
    /// <summary>The most time spent waiting for the server that does not count against the step.</summary>
    public static readonly TimeSpan ServerLimit = TimeSpan.FromSeconds(60);

    private readonly Func<TimeSpan> elapsed;
    private readonly IScriptTarget target;
    private TimeSpan last;
    private TimeSpan idle;
    private TimeSpan busy;
    private string? busyWith;

    public ScriptPatience(Func<TimeSpan> elapsed, IScriptTarget target)
    {
        this.elapsed = elapsed;
        this.target = target;
        last = elapsed();
    }

    /// <summary>Counts the time since the last look; true once the step has waited as long as it may.</summary>
    public bool RanOut()
    {
        var now = elapsed();
        var step = now - last;
        last = now;
        if (target.Busy is { } what && busy < ServerLimit)
        {
            busy += step;
            busyWith = what;
        }
        else
        {
            idle += step;
        }

        return idle > ScriptRunner.PatienceLimit;
    }

    /// <summary>How long the step waited, for its failure message.</summary>
    public string Waited => busyWith is null
        ? $"waited {ScriptRunner.PatienceLimit.TotalSeconds:0} s"
        : $"waited {ScriptRunner.PatienceLimit.TotalSeconds:0} s, and {busy.TotalSeconds:0} s more while {busyWith}";
}
