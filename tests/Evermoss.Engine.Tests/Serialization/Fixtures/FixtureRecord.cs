/*
 * Gathers the common field kinds in one record, several with a distinctive initial value, so a
 * test can tell a value kept from the constructor from one that was read or reset.
 */
using System.Numerics;

namespace Evermoss.Engine.Tests.Serialization.Fixtures;

public class FixtureRecord : FixtureBase
{
    public bool ready;
    public long counter = 5;
    public float ratio = 0.70980394f;
    public double stamp;
    public FixtureKind kind = FixtureKind.Second;
    public Vector3 position = new(1, 2.5f, -3);
    public List<string> tags = [];
    public FixtureChild? child;
    public List<FixtureChild> children = [];
    public FixtureChild? kept = new() { label = "k" };

    // Not data: left out of the text.
    [NonSerialized]
    public string? cache = "x";

    /// <summary>
    /// A property is not data here: a text with "Property":"q" still leaves "p".
    /// </summary>
    public string Property { get; set; } = "p";
}
