using System.Numerics;

namespace Evermoss.Engine.Resources;

/// <summary>The "collider" shorthand: "box", "sphere" or "mesh", sized to the node's mesh unless given.</summary>
internal sealed record TemplateCollider(string Kind, Vector3? Center, Vector3? Size, float? Radius);
