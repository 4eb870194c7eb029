namespace Evermoss.Engine.Tests.Serialization.Fixtures;

/// <summary>A record that contains itself: a missing next node cannot be expanded.</summary>
public class ChainNode
{
    public int value;
    public ChainNode? next;
    public List<ChainNode> branches = [];
}
