/*
 * Picks the corner a grid fills from; GridLayoutGroup mirrors column or row indices to match.
 */
namespace Evermoss.Engine.UI;

public enum GridStartCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
