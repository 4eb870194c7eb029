using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.Engine.Tests.Resources;

public enum ProbeKind
{
    None,
    Flower,
    Candle,
}

/// <summary>An app-style component with public fields, as templates configure them.</summary>
public sealed class TemplateProbe : Component
{
    public string label = "";
    public int count;
    public float seconds = 1f;
    public Vector3 offset;
    public ProbeKind kind;
    public List<string> states = [];
    public SceneObject[] managedObjects = [];
    public Transform? anchor;
    public TextLabel3D? caption;

    /// <summary>What Awake could see of the tree.</summary>
    public List<string> SeenAtAwake { get; } = [];

    protected internal override void Awake()
    {
        SeenAtAwake.Add($"children={Transform.ChildCount}");
        SeenAtAwake.Add($"managed={string.Join(",", managedObjects.Select(o => o?.Name ?? "null"))}");
        SeenAtAwake.Add($"caption={caption?.Text}");
        SeenAtAwake.Add($"label={label}");
    }
}

/// <summary>A component the record serializer cannot carry (a colour field), set by the template instead.</summary>
public sealed class TintedProbe : Component
{
    public Evermoss.Engine.Graphics.Color tint;
    public float strength;
}
