namespace Evermoss.Engine.Timing;

/// <summary>
/// A wall clock that runs <see cref="Speed"/> times faster than its source from an anchor instant
/// (demos: an hour per second at 3600). Timers fire at the scaled pace; timestamps, which measure
/// real elapsed time, and the local time zone come from the source unchanged.
/// </summary>
public sealed class ScaledTimeProvider : TimeProvider
{
    private readonly TimeProvider source;
    private readonly DateTimeOffset anchor;

    /// <param name="source">The real clock.</param>
    /// <param name="speed">How many scaled seconds pass per source second; above 0.</param>
    /// <param name="anchor">The instant at which both clocks agree; default the source's now.</param>
    public ScaledTimeProvider(TimeProvider source, double speed, DateTimeOffset? anchor = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!double.IsFinite(speed) || speed <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "The speed must be a finite number above 0.");
        }

        this.source = source;
        Speed = speed;
        this.anchor = anchor ?? source.GetUtcNow();
    }

    public double Speed { get; }

    public override TimeZoneInfo LocalTimeZone => source.LocalTimeZone;

    public override DateTimeOffset GetUtcNow()
    {
        var elapsed = source.GetUtcNow() - anchor;
        double ticks = elapsed.Ticks * Speed;
        double room = (ticks >= 0 ? DateTimeOffset.MaxValue.UtcTicks : DateTimeOffset.MinValue.UtcTicks) - anchor.UtcTicks;
        return Math.Abs(ticks) >= Math.Abs(room)
            ? (ticks >= 0 ? DateTimeOffset.MaxValue : DateTimeOffset.MinValue)
            : anchor.AddTicks((long)ticks);
    }

    public override long GetTimestamp() => source.GetTimestamp();

    public override long TimestampFrequency => source.TimestampFrequency;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        source.CreateTimer(callback, state, Scale(dueTime), Scale(period));

    private TimeSpan Scale(TimeSpan span) =>
        span == Timeout.InfiniteTimeSpan ? span : TimeSpan.FromTicks((long)(span.Ticks / Speed));
}
