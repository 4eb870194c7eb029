using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>
/// One object of the interface under construction: its scene object and rectangle, with fluent
/// placement and the factory's child builders at hand.
/// </summary>
internal sealed class UiNode
{
    public UiNode(UiFactory factory, SceneObject sceneObject)
    {
        Factory = factory;
        Object = sceneObject;
        Rect = sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
    }

    public UiFactory Factory { get; }

    public SceneObject Object { get; }

    public RectTransform Rect { get; }

    public Transform Transform => Object.Transform;

    /// <summary>Fills the parent, inset by margins.</summary>
    public UiNode Fill(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        Rect.Stretch(left, bottom, right, top);
        return this;
    }

    /// <summary>A band across the parent, <paramref name="top"/> below its top edge, inset from the sides (right as left unless given).</summary>
    public UiNode Band(float top, float height, float left = UiStyle.BandSide, float? right = null)
    {
        Strip(1f, height, 0f, -top);
        float r = right ?? left;
        Rect.SizeDelta = new Vector2(-(left + r), height);
        Rect.AnchoredPosition = new Vector2((left - r) / 2f, -top);
        return this;
    }

    /// <summary>A band across the parent, <paramref name="bottom"/> above its bottom edge, inset from both sides.</summary>
    public UiNode BottomBand(float bottom, float height, float side = UiStyle.BandSide) => Strip(0f, height, side, bottom);

    /// <summary>A strip along the parent's top edge, as wide as the parent less the side margins.</summary>
    public UiNode TopStrip(float height, float side = 0f, float fromTop = 0f) =>
        Strip(1f, height, side, -fromTop);

    /// <summary>A strip along the parent's bottom edge.</summary>
    public UiNode BottomStrip(float height, float side = 0f, float fromBottom = 0f) =>
        Strip(0f, height, side, fromBottom);

    /// <summary>A fixed size at one point of the parent (anchor and pivot alike unless given).</summary>
    public UiNode At(Vector2 anchor, float width, float height, float x = 0f, float y = 0f, Vector2? pivot = null)
    {
        Rect.Place(anchor, new Vector2(width, height), new Vector2(x, y), pivot);
        return this;
    }

    public UiNode Centered(float width, float height) => At(new Vector2(0.5f, 0.5f), width, height);

    /// <summary>
    /// Cell (<paramref name="column"/>, <paramref name="row"/>) of an even grid over the parent, row 0
    /// at the top, <paramref name="span"/> columns wide.
    /// </summary>
    public UiNode Cell(int column, int row, int columns, int rows, float gap = UiStyle.Spacing, int span = 1)
    {
        Rect.AnchorMin = new Vector2((float)column / columns, 1f - (float)(row + 1) / rows);
        Rect.AnchorMax = new Vector2((float)(column + span) / columns, 1f - (float)row / rows);
        Rect.Pivot = new Vector2(0.5f, 0.5f);
        Rect.SizeDelta = new Vector2(-gap, -gap);
        Rect.AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The size a layout group of the parent gives room for.</summary>
    public UiNode Size(float width, float height)
    {
        Rect.SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>The height a column gives room for; the column gives the width.</summary>
    public UiNode Height(float height) => Size(0f, height);

    /// <summary>The width a row gives room for; the row gives the height.</summary>
    public UiNode Width(float width) => Size(width, 0f);

    /// <summary>Takes its size from a share of the room its row or column has left, and fills it across.</summary>
    public UiNode Grow(float share = 1f)
    {
        var element = Element();
        (element.FlexibleWidth, element.FlexibleHeight) = (share, share);
        (element.PreferredWidth, element.PreferredHeight) = (0f, 0f);
        return this;
    }

    /// <summary>Never given less than this by its row or column when room is short (negative: no limit there).</summary>
    public UiNode AtLeast(float width = -1f, float height = -1f)
    {
        var element = Element();
        (element.MinWidth, element.MinHeight) = (width, height);
        return this;
    }

    /// <summary>Lies over its siblings where it is placed, outside its parent's layout.</summary>
    public UiNode Overlay()
    {
        Element().IgnoreLayout = true;
        return this;
    }

    /// <summary>The margins inside the node's layout group.</summary>
    public UiNode Padded(RectPadding padding)
    {
        Object.GetComponent<LayoutGroup>()!.Padding = padding;
        return this;
    }

    /// <summary>The node's layout group grows or shrinks to its content's height.</summary>
    public UiNode FitHeight()
    {
        Object.GetComponent<LayoutGroup>()!.FitHeightToContent = true;
        return this;
    }

    /// <summary>The node's layout group grows or shrinks to its content's width.</summary>
    public UiNode FitWidth()
    {
        Object.GetComponent<LayoutGroup>()!.FitWidthToContent = true;
        return this;
    }

    /// <summary>Never wider than <paramref name="maxWidth"/>, and never closer than <paramref name="margin"/> to the parent's sides.</summary>
    public UiNode Responsive(float maxWidth, float margin = UiStyle.Margin)
    {
        var width = Object.AddComponent<ResponsiveWidth>();
        width.maxWidth = maxWidth;
        width.margin = margin;
        width.Fit();
        return this;
    }

    public UiNode Row(float spacing = UiStyle.Spacing, float padding = 0f, Alignment align = Alignment.MiddleLeft, bool stretch = false) =>
        Layout(Object.AddComponent<HorizontalLayoutGroup>(), spacing, padding, align, stretch);

    public UiNode Column(float spacing = UiStyle.Spacing, float padding = 0f, Alignment align = Alignment.UpperCenter, bool stretch = true) =>
        Layout(Object.AddComponent<VerticalLayoutGroup>(), spacing, padding, align, stretch);

    /// <summary>
    /// A grid of <paramref name="columns"/> that share the width, rows <paramref name="cellHeight"/>
    /// tall, as high as its rows.
    /// </summary>
    public UiNode Grid(int columns, float cellHeight, float spacing = UiStyle.Spacing)
    {
        var grid = Object.GetComponent<GridLayoutGroup>() ?? Object.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.CellsFillWidth = true;
        grid.CellSize = new Vector2(0f, cellHeight);
        grid.Spacing = new Vector2(spacing, spacing);
        grid.FitHeightToContent = true;
        return this;
    }

    public UiNode Hidden()
    {
        Object.SetActive(false);
        return this;
    }

    /// <summary>Lets the back key press <paramref name="button"/> while this part shows.</summary>
    public UiNode BackTo(Button button, BackLayer layer = BackLayer.Panel)
    {
        var step = Object.AddComponent<BackStep>();
        step.button = button;
        step.layer = layer;
        return this;
    }

    /// <summary>Lets the back key run <paramref name="back"/> while this part shows; it answers whether it went back.</summary>
    public UiNode BackTo(Func<bool> back, BackLayer layer = BackLayer.Panel)
    {
        var step = Object.AddComponent<BackStep>();
        step.action = back;
        step.layer = layer;
        return this;
    }

    /// <summary>The button of that name under this node, shown or not.</summary>
    public Button ButtonNamed(string name) =>
        Object.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == name);

    public T Add<T>()
        where T : Component, new() => Object.AddComponent<T>();

    public UiNode Node(string name) => Factory.Node(name, this);

    public UiNode Panel(string name) => Factory.Panel(name, this);

    private LayoutElement Element() => Object.GetComponent<LayoutElement>() ?? Object.AddComponent<LayoutElement>();

    private UiNode Strip(float edge, float height, float side, float offset)
    {
        Rect.AnchorMin = new Vector2(0f, edge);
        Rect.AnchorMax = new Vector2(1f, edge);
        Rect.Pivot = new Vector2(0.5f, edge);
        Rect.SizeDelta = new Vector2(-2f * side, height);
        Rect.AnchoredPosition = new Vector2(0f, offset);
        return this;
    }

    private UiNode Layout(LinearLayoutGroup group, float spacing, float padding, Alignment align, bool stretch)
    {
        group.Spacing = spacing;
        group.Padding = RectPadding.All(padding);
        group.ChildAlignment = align;
        group.StretchChildren = stretch;
        return this;
    }
}
