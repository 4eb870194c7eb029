using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Ambience;

/// <summary>What <see cref="CameraRigBuilder.Build"/> made: the scene composer wires these into the GUI.</summary>
public sealed record CameraRig(
    SceneObject Root,
    Camera MainCamera,
    CameraBrain Brain,
    CameraRigEngine Engine,
    OrbitCamera Orbit,
    Transform Target,
    TouchAxisInput Input,
    SimpleFollowRecenter Recenter);
