using System.Numerics;
using Evermoss.Desktop.Rendering;
using Evermoss.Engine.UI;
using Raylib_cs;

namespace Evermoss.Desktop.Ui;

/// <summary>
/// Lays out and draws UI labels: wrapping at the rectangle's width, shrinking for best fit until
/// the text fits, never below the canvas's readable floor, aligned in the rectangle; a text that
/// does not fit at the floor is cut short with "…" (a field's own text is never cut: it scrolls).
/// Layouts are kept while their inputs stay the same, as measuring text every frame is the costly part.
/// </summary>
internal sealed class TextPainter(FontLibrary fonts)
{
    private const string Ellipsis = "…";

    private readonly Dictionary<TextLabel, (LayoutKey Key, TextLayout Layout)> layouts = new(ReferenceEqualityComparer.Instance);

    /// <summary>The readable floor of the canvas being drawn, in canvas units.</summary>
    public float MinimumFontSize { get; set; }

    public TextLayout Layout(TextLabel label, Rectangle box, float scale)
    {
        float floor = MinimumFontSize * scale;
        bool elide = label.SceneObject.Transform.Parent?.SceneObject.GetComponent<TextField>()?.TextComponent != label;
        var key = new LayoutKey(label.Text, MathF.Max(label.FontSize * scale, floor), MathF.Max(label.MinFontSize * scale, floor), label.BestFit, label.Wrap, elide, label.Alignment, label.LineSpacing, box);
        if (layouts.TryGetValue(label, out var known) && known.Key == key)
        {
            return known.Layout;
        }

        var layout = Compute(key);
        layouts[label] = (key, layout);
        return layout;
    }

    /// <summary>Draws the label, moved <paramref name="shiftX"/> pixels right; returns its layout (none when nothing was drawn).</summary>
    public TextLayout? Draw(TextLabel label, Rectangle box, float scale, float alpha, float shiftX = 0f)
    {
        if (label.Text.Length == 0 || alpha <= 0.003f)
        {
            return null;
        }

        var layout = Layout(label, box, scale);
        var color = label.Color.WithAlpha(alpha).ToRaylib();
        var shift = new Vector2(shiftX, 0f);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            fonts.Draw(layout.Lines[i], layout.Positions[i] + shift, layout.PixelSize, color);
            if (label.Bold)
            {
                // No bold face is loaded: a second pass a hair to the right reads as bold.
                fonts.Draw(layout.Lines[i], layout.Positions[i] + shift + new Vector2(MathF.Max(1f, layout.PixelSize / 28f), 0), layout.PixelSize, color);
            }
        }

        return layout;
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

        bool elided = key.Elide && !Fits(lines, size, key);
        if (elided)
        {
            lines = Elide(lines, size, key);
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

        return new TextLayout(size, lines, positions, step, elided);
    }

    /// <summary>As many lines as the rectangle holds, each within its width, the cut ones ending in "…".</summary>
    private List<string> Elide(List<string> lines, float size, LayoutKey key)
    {
        int room = Math.Max(1, (int)MathF.Floor(((key.Box.Height + 0.5f - size) / (size * key.LineSpacing)) + 1f));
        var kept = lines.Take(room).ToList();
        for (int i = 0; i < kept.Count; i++)
        {
            bool cut = i == kept.Count - 1 && kept.Count < lines.Count;
            if (cut || fonts.Measure(kept[i], size).X > key.Box.Width + 0.5f)
            {
                kept[i] = Shortened(kept[i], size, key.Box.Width);
            }
        }

        return kept;
    }

    /// <summary>The longest start of the line that fits the width with "…" after it.</summary>
    private string Shortened(string line, float size, float width)
    {
        int length = line.Length;
        while (length > 0 && fonts.Measure(line[..length].TrimEnd() + Ellipsis, size).X > width + 0.5f)
        {
            length--;
        }

        return line[..length].TrimEnd() + Ellipsis;
    }

    private List<string> Break(LayoutKey key, float size) =>
        TextWrapping.Lines(key.Text, key.Wrap ? key.Box.Width : 0, t => fonts.Measure(t, size).X);

    private bool Fits(List<string> lines, float size, LayoutKey key) =>
        (((lines.Count - 1) * size * key.LineSpacing) + size) <= key.Box.Height + 0.5f
        && lines.All(l => fonts.Measure(l, size).X <= key.Box.Width + 0.5f);

    private readonly record struct LayoutKey(string Text, float Size, float MinSize, bool BestFit, bool Wrap, bool Elide, Alignment Alignment, float LineSpacing, Rectangle Box);
}
