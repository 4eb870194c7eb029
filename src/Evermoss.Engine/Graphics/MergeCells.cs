using System.Numerics;

namespace Evermoss.Engine.Graphics;

/// <summary>
/// The coarse grid of the ground by which still parts are merged into draws: parts of one look
/// are merged within a cell only, so a cell out of view is not drawn. The cells are centred on
/// the origin, where a scene's focus stands (the tomb and the walled ground around it are one
/// cell; what lies far around, the forest, falls into the cells around it).
/// </summary>
public static class MergeCells
{
    /// <summary>The side of a cell, metres.</summary>
    public const float Size = 40f;

    /// <summary>The cell that holds <paramref name="point"/> (its height does not count).</summary>
    public static (int X, int Z) Of(Vector3 point) =>
        ((int)MathF.Floor((point.X / Size) + 0.5f), (int)MathF.Floor((point.Z / Size) + 0.5f));
}
