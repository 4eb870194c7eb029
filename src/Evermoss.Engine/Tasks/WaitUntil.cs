namespace Evermoss.Engine.Tasks;

/// <summary>Yielded from a stepped task: resume in the first frame in which the predicate holds.</summary>
public sealed class WaitUntil(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}
