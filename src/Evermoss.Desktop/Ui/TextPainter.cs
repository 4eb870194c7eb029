using System.Numerics;
using Evermoss.Desktop.Rendering;
using Evermoss.Engine.UI;
using Raylib_cs;

namespace Evermoss.Desktop.Ui;

/// <summary>
/// Lays out and draws UI labels: wrapping at the rectangle's width, shrinking for best fit until
/// the text fits, aligned in the rectangle. Layouts are kept while their inputs stay the same, as
/// measuring text every frame is the costly part.
/// </summary>
internal sealed class TextPainter(FontLibrary fonts)
{
    private readonly Dictionary<TextLabel, (LayoutKey Key, TextLayout Layout)> layouts = new(ReferenceEqualityComparer.Instance);

    public TextLayout Layout(TextLabel label, Rectangle box, float scale)
    {
        var key = new LayoutKey(label.Text, label.FontSize * scale, label.MinFontSize * scale, label.BestFit, label.Wrap, label.Alignment, label.LineSpacing, box);
        if (layouts.TryGetValue(label, out var known) && known.Key == key)
        {
            return known.Layout;
        }

        var layout = Compute(key);
        layouts[label] = (key, layout);
        return layout;
    }

    public void Draw(TextLabel label, Rectangle box, float scale, float alpha)
    {
        if (label.Text.Length == 0 || alpha <= 0.003f)
        {
            return;
        }

        var layout = Layout(label, box, scale);
        var color = label.Color.WithAlpha(alpha).ToRaylib();
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            fonts.Draw(layout.Lines[i], layout.Positions[i], layout.PixelSize, color);
            if (label.Bold)
            {
                // No bold face is loaded: a second pass a hair to the right reads as bold.
                fonts.Draw(layout.Lines[i], layout.Positions[i] + new Vector2(MathF.Max(1f, layout.PixelSize / 28f), 0), layout.PixelSize, color);
            }
        }
    }

    public float Measure(string text, float pixelSize) => fonts.Measure(text, pixelSize).X;

    /// <summary>Forgets layouts of labels that were not drawn (destroyed labels must not be kept).</summary>
    public void Retain(IReadOnlySet<TextLabel> drawn)
    {
        foreach (var label in layouts.Keys.Where(l => !drawn.Contains(l)).ToArray())
        {
            layouts.Remove(label);
        }
    }

    private TextLayout Compute(LayoutKey key)
    {
        float size = MathF.Max(key.Size, 1f);
        float min = MathF.Max(MathF.Min(key.MinSize, size), 1f);
        var lines = Break(key, size);
        if (key.BestFit)
        {
            while (size > min && !Fits(lines, size, key))
            {
                size = MathF.Max(min, size * 0.92f);
                lines = Break(key, size);
            }
        }

        float step = size * key.LineSpacing;
        float blockHeight = ((lines.Count - 1) * step) + size;
        var align = key.Alignment.Fractions();
        float top = key.Box.Y + ((key.Box.Height - blockHeight) * align.Y);
        var positions = new List<Vector2>(lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            float width = fonts.Measure(lines[i], size).X;
            positions.Add(new Vector2(MathF.Round(key.Box.X + ((key.Box.Width - width) * align.X)), MathF.Round(top + (i * step))));
        }

        return new TextLayout(size, lines, positions, step);
    }

    private List<string> Break(LayoutKey key, float size) =>
        TextWrapping.Lines(key.Text, key.Wrap ? key.Box.Width : 0, t => fonts.Measure(t, size).X);

    private bool Fits(List<string> lines, float size, LayoutKey key) =>
        (((lines.Count - 1) * size * key.LineSpacing) + size) <= key.Box.Height + 0.5f
        && lines.All(l => fonts.Measure(l, size).X <= key.Box.Width + 0.5f);

    private readonly record struct LayoutKey(string Text, float Size, float MinSize, bool BestFit, bool Wrap, Alignment Alignment, float LineSpacing, Rectangle Box);
}
