using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>Small helpers to put UI objects together in code (the preview scene, the backend's tests).</summary>
internal static class UiBuilder
{
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.11f, 0.72f);
    public static readonly Color Accent = new(1f, 0.71f, 0.16f);

    /// <summary>A screen canvas scaled to match a window height of 2160 units.</summary>
    public static SceneObject Canvas(World world, string name = "Canvas")
    {
        var o = new SceneObject(name, world);
        o.AddComponent<Canvas>();
        o.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(3840f, 2160f);
        return o;
    }

    /// <summary>A child with a rectangle anchored at <paramref name="anchor"/> of its parent.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<RectTransform>().Place(anchor, size, offset);
        return o;
    }

    public static Image Panel(SceneObject o, Color color, float cornerRadius)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A label filling its parent.</summary>
    public static TextLabel Label(SceneObject parent, string text, float fontSize, Color color, Alignment alignment = Alignment.MiddleCenter)
    {
        var o = new SceneObject(parent.Name + " Text", parent.Transform);
        o.AddComponent<RectTransform>().Stretch(40f, 0f, 40f, 0f);
        var label = o.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.BestFit = true;
        return label;
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static Button Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset, Action onClick)
    {
        var o = Rect(parent, name, anchor, size, offset);
        Panel(o, Accent, size.Y / 2f);
        Label(o, text, size.Y * 0.42f, new Color(0.1f, 0.08f, 0.05f));
        var button = o.AddComponent<Button>();
        button.OnClick(onClick);
        return button;
    }
}
