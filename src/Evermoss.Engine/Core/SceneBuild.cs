using System.Diagnostics;

namespace Evermoss.Engine.Core;

/// <summary>
/// A scene being composed: its objects, the components whose creation hooks wait for its
/// activation, and the single-instance slots its code resolves. An asynchronous load composes it
/// a few parts a frame, hidden, while the scenes before it still show and run.
/// </summary>
internal sealed class SceneBuild(Scene scene, IEnumerable<float> parts, Dictionary<Type, SingletonSlot> slots)
{
    private IEnumerator<float>? remaining = parts.GetEnumerator();

    public Scene Scene { get; } = scene;

    public List<Component> Deferred { get; } = [];

    public Dictionary<Type, SingletonSlot> Slots { get; } = slots;

    /// <summary>0 to 1: how much of the composition has run, as its parts report.</summary>
    public float Fraction { get; private set; }

    public bool IsComposed => remaining is null;

    /// <summary>
    /// Runs parts until the composition ends, <paramref name="budget"/> is spent, the parts report
    /// <paramref name="until"/> done or <paramref name="stop"/> is cancelled (a part that began runs
    /// to its end); at least one part runs. The world must show this build's scene.
    /// </summary>
    public void Advance(TimeSpan budget, float until = 1f, CancellationToken stop = default)
    {
        long start = Stopwatch.GetTimestamp();
        while (remaining is not null)
        {
            if (!remaining.MoveNext())
            {
                remaining.Dispose();
                remaining = null;
                Fraction = 1f;
                return;
            }

            Fraction = Math.Clamp(remaining.Current, Fraction, 1f);
            if (Stopwatch.GetElapsedTime(start) >= budget || Fraction >= until || stop.IsCancellationRequested)
            {
                return;
            }
        }
    }

    /// <summary>Stops a composition that will not be activated.</summary>
    public void Abandon()
    {
        remaining?.Dispose();
        remaining = null;
    }
}
