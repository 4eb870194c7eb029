/*
 * Carries vectors, a rotation, an array, a dictionary, an optional number and nested lists; their
 * declaration order is the member order in the exact JSON the tests compare.
 */
using System.Numerics;

namespace Evermoss.Engine.Tests.Serialization.Fixtures;

/// <summary>The less common field kinds.</summary>
public class ShapesRecord
{
    public Vector2 flat;
    public Vector4 tint;
    public Quaternion turn = Quaternion.Identity;
    public int[] steps = [];
    public Dictionary<string, int> counts = [];
    public int? maybe;
    public List<List<string>> grid = [];
}
