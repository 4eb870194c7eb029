namespace Evermoss.Engine.Tasks;

/// <summary>Yielded from a stepped task: resume after this many seconds of scene time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
