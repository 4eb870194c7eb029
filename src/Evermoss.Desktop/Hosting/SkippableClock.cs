namespace Evermoss.Desktop.Hosting;

/// <summary>
/// A wall clock that can be moved forward: scripts skip hours ahead to show wilting or the night
/// without waiting. Timestamps (real elapsed time) and timers stay with the source.
/// </summary>
public sealed class SkippableClock(TimeProvider source) : TimeProvider
{
    private long skippedTicks;

    public override TimeZoneInfo LocalTimeZone => source.LocalTimeZone;

    public override long TimestampFrequency => source.TimestampFrequency;

    public override DateTimeOffset GetUtcNow() => source.GetUtcNow() + TimeSpan.FromTicks(Interlocked.Read(ref skippedTicks));

    public override long GetTimestamp() => source.GetTimestamp();

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        source.CreateTimer(callback, state, dueTime, period);

    /// <summary>Moves the clock forward by <paramref name="by"/>.</summary>
    public void Advance(TimeSpan by)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(by, TimeSpan.Zero);
        Interlocked.Add(ref skippedTicks, by.Ticks);
    }
}
