using System.Numerics;

namespace Evermoss.Engine.Input;

/// <summary>One finger on the screen this frame; positions are pixels from the bottom-left corner, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
