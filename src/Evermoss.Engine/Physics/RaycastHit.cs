using System.Numerics;
using Evermoss.Engine.Core;

namespace Evermoss.Engine.Physics;

/// <summary>Where a ray met a collider: world point and surface normal, and the distance along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
