namespace Evermoss.Engine.Graphics;

public enum LightKind
{
    /// <summary>Parallel light along the object's forward (-Z) axis, like the sun or the moon.</summary>
    Directional,

    /// <summary>Light from the object's position falling off to zero at its range, like a candle flame.</summary>
    Point,
}
