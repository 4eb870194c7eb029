using System.Numerics;
using Evermoss.Engine.Core;

namespace Evermoss.App.Ambience;

/// <summary>
/// Keeps a fixed element shot at the same offset from the first object carrying <see cref="tag"/>,
/// so the shot frames the element wherever the chosen variant puts it (the epigraph sits lower on
/// an open book than on an arched slab). Without such an object the shot stays where it was laid out.
/// </summary>
public sealed class ShotFollowsTag : Component
{
    public string tag = "";

    /// <summary>Camera position relative to the tagged object.</summary>
    public Vector3 offset;

    /// <summary>Point looked at, relative to the tagged object.</summary>
    public Vector3 aim;

    protected override void Update()
    {
        var anchor = World.FindWithTag(tag);
        if (anchor is null)
        {
            return;
        }

        var at = anchor.Transform.Position;
        Transform.Position = at + offset;
        Transform.LookAt(at + aim);
    }
}
