using System.Numerics;

namespace Evermoss.Engine.UI;

public static class AlignmentExtensions
{
    /// <summary>The alignment as fractions: x 0 left to 1 right, y 0 top to 1 bottom.</summary>
    public static Vector2 Fractions(this Alignment alignment)
    {
        int index = (int)alignment;
        return new Vector2(index % 3 / 2f, index / 3 / 2f);
    }
}
