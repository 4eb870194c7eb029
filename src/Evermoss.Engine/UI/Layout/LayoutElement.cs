using Evermoss.Engine.Core;

namespace Evermoss.Engine.UI;

/// <summary>
/// What a layout group should make of one child: its smallest and preferred size (negative: not
/// given, the child's own size counts), its share of the room left over (0: none), or no part in
/// the layout at all (an overlay over its siblings).
/// </summary>
public sealed class LayoutElement : Component
{
    public float MinWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of the width a row has left over, against its other flexible children.</summary>
    public float FlexibleWidth { get; set; }

    /// <summary>Share of the height a column has left over, against its other flexible children.</summary>
    public float FlexibleHeight { get; set; }

    /// <summary>Left where it is and out of the group's measure.</summary>
    public bool IgnoreLayout { get; set; }
}
