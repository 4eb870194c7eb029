namespace Evermoss.Engine.Tasks;

/// <summary>Yielded from a stepped task: resume after this frame has been rendered.</summary>
public sealed class WaitForEndOfFrame
{
    public static WaitForEndOfFrame Instance { get; } = new();
}
