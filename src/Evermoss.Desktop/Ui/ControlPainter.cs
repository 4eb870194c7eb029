/*
 * Draws the parts of toggles, sliders and text fields that depend on their current state. Toggle
 * and Slider work from the control and its box alone. For text fields, FieldText draws a
 * single-line text at its scroll position and Field adds the focus ring and caret; both take their
 * layout from the shared TextPainter and their prefix widths from one cache, so that caret and
 * letters agree.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Evermoss.Engine.UI;
using Raylib_cs;

namespace Evermoss.Desktop.Ui;

/// <summary>What the controls add over their images: a toggle's box, a slider's track and knob, a field's caret and focus ring.</summary>
internal sealed class ControlPainter(TextPainter text)
{
    /// <summary>
    /// Keys are held weakly, so the cache does not keep a removed field alive and needs no
    /// clearing.
    /// </summary>
    private readonly ConditionalWeakTable<TextField, MeasuredText> widths = [];

    public static void Toggle(Toggle toggle, Rectangle box, float alpha)
    {
        float side = MathF.Min(box.Height * 0.62f, box.Width);
        // The left inset of 0.19 is half of what a side of 0.62 leaves over, so the margins match:
        // in a box 50 high the side is 31 and both left and top margins are 9.5.
        var check = new Rectangle(box.X + (box.Height * 0.19f), box.Y + ((box.Height - side) / 2), side, side);
        var outline = UiPalette.ForState(UiPalette.Outline, toggle.IsHovered, toggle.IsPressed, toggle.IsInteractable);
        Raylib.DrawRectangleRounded(check, 0.3f, 6, UiPalette.WithAlpha(new Color(0, 0, 0, 90), alpha));
        Raylib.DrawRectangleRoundedLinesEx(check, 0.3f, 6, MathF.Max(1.5f, side / 14f), UiPalette.WithAlpha(outline, alpha));
        if (toggle.IsOn)
        {
            var inner = new Rectangle(check.X + (side * 0.2f), check.Y + (side * 0.2f), side * 0.6f, side * 0.6f);
            Raylib.DrawRectangleRounded(inner, 0.3f, 6, UiPalette.WithAlpha(UiPalette.ForState(UiPalette.Accent, false, false, toggle.IsInteractable), alpha));
        }
    }

    public static void Slider(Slider slider, Rectangle box, float alpha)
    {
        float thickness = MathF.Max(3f, box.Height * 0.18f);
        float knob = box.Height * 0.42f;
        // The track is shortened by the knob's radius at both ends, so the knob stays inside the
        // box. A box at x = 10, 200 wide and 50 high has a radius of 21 and a track from 31 to
        // 189; a value of 0.5 puts the knob at 110.
        float left = box.X + knob, right = box.X + box.Width - knob;
        float y = box.Y + (box.Height / 2);
        float at = left + ((right - left) * Math.Clamp(slider.NormalizedValue, 0, 1));
        Raylib.DrawRectangleRounded(new Rectangle(left, y - (thickness / 2), right - left, thickness), 1f, 6, UiPalette.WithAlpha(UiPalette.Track, alpha));
        var accent = UiPalette.ForState(UiPalette.Accent, false, false, slider.IsInteractable);
        Raylib.DrawRectangleRounded(new Rectangle(left, y - (thickness / 2), at - left, thickness), 1f, 6, UiPalette.WithAlpha(accent, alpha));
        var knobColor = UiPalette.ForState(UiPalette.Knob, slider.IsHovered, slider.IsPressed, slider.IsInteractable);
        Raylib.DrawCircleV(new Vector2(at, y), knob, UiPalette.WithAlpha(knobColor, alpha));
    }

    /// <summary>
    /// A single-line field's own text, measured for the field (which scrolls it to keep the caret in
    /// view) and drawn at the field's scroll; the caller clips it to the label's box.
    /// </summary>
    public TextLayout? FieldText(TextField field, TextLabel label, Rectangle box, float scale, float alpha)
    {
        var layout = text.Layout(label, box, scale);
        var widths = Widths(field, layout.PixelSize);
        // The field must receive the widths before its ScrollOffset is read below, since it uses
        // them to scroll the caret into view. The room for the caret is taken off the box's width,
        // so a caret after the last letter still fits.
        field.Measured(widths, box.X, box.Width - CaretRoom(layout.PixelSize), label.Alignment.Fractions().X);
        // The layout has already aligned the line, so the shift replaces that position with the
        // scrolled one. With the box at 100, a scroll of 30 and the line laid out at 120, the
        // shift is -50 and the text starts at 70.
        float shift = layout.Positions.Count > 0 ? box.X - field.ScrollOffset - layout.Positions[0].X : 0f;
        return text.Draw(label, box, scale, alpha, shift);
    }

    /// <summary>The focus ring and a blinking caret after the character at the caret position.</summary>
    public void Field(TextField field, Rectangle box, float scale, float alpha, double time)
    {
        if (!field.IsFocused)
        {
            return;
        }

        Raylib.DrawRectangleRoundedLinesEx(box, 0.25f, 6, MathF.Max(1.5f, 3f * scale * 2), UiPalette.WithAlpha(UiPalette.Accent, alpha * 0.8f));
        // The ring above stays steady; only the caret blinks, showing for the first 0.55 of each
        // unit of time.
        if (time % 1.0 > 0.55 || field.TextComponent is not { } label || label.RectTransform is not { } rect)
        {
            return;
        }

        int height = Raylib.GetScreenHeight();
        var labelBox = rect.ScreenRect.ToRaylib(height);
        var layout = text.Layout(label, labelBox, scale);
        var shown = field.DisplayText;
        int caret = Math.Clamp(field.CaretPosition, 0, shown.Length);
        // Find the caret's line by walking the laid-out lines through the text.
        int line = 0, consumed = 0;
        // A line break counts as one character of the text. In "ab", break, "cd", caret 4 lies
        // past the first line, so 3 characters are consumed and the prefix is "c"; caret 2 stays
        // at the end of "ab".
        while (line < layout.Lines.Count - 1 && caret > consumed + layout.Lines[line].Length)
        {
            consumed += layout.Lines[line].Length + 1;
            line++;
        }

        var lineText = layout.Lines.Count > 0 ? layout.Lines[line] : "";
        // Clamped because the slice would throw if the counted breaks and the real text differ.
        var prefix = lineText[..Math.Clamp(caret - consumed, 0, lineText.Length)];
        // A layout without lines has no position to start from, so the caret is centred vertically
        // in the label's box.
        var origin = layout.Positions.Count > 0 ? layout.Positions[line] : new Vector2(labelBox.X, labelBox.Y + ((labelBox.Height - layout.PixelSize) / 2));
        if (shown.Length == 0)
        {
            origin.X = labelBox.X + ((labelBox.Width * label.Alignment.Fractions().X) - 0);
        }

        // A single-line field uses the same scroll and cached widths as FieldText, while other
        // fields measure the part of the line before the caret. The index is valid because the
        // caret was clamped to the text's length and the array has one entry more than that.
        float x = field.LineType == TextLineType.SingleLine
            ? labelBox.X - field.ScrollOffset + Widths(field, layout.PixelSize)[caret] + 1
            : origin.X + text.Measure(prefix, layout.PixelSize) + 1;
        Raylib.DrawRectangleV(new Vector2(x, origin.Y), new Vector2(CaretWidth(layout.PixelSize), layout.PixelSize), UiPalette.WithAlpha(new Color(255, 255, 255, 255), alpha));
    }

    private static float CaretWidth(float pixelSize) => MathF.Max(2f, pixelSize / 14f);

    /// <summary>The caret after the last character stays inside the text's box.</summary>
    private static float CaretRoom(float pixelSize) => CaretWidth(pixelSize) + 2f;

    /// <summary>Widths of the shown text's prefixes, measured again only when the text or its size changes.</summary>
    private float[] Widths(TextField field, float pixelSize)
    {
        // Entry i is the width of the first i characters, so entry 0 is zero. Whole prefixes are
        // measured rather than single letters added up, which costs one measurement per character
        // and makes the cache worthwhile. Callers receive the cached array itself and must not
        // change it.
        var shown = field.DisplayText;
        if (widths.TryGetValue(field, out var known) && known.Text == shown && known.Size == pixelSize)
        {
            return known.Widths;
        }

        var measured = new float[shown.Length + 1];
        for (int i = 1; i <= shown.Length; i++)
        {
            measured[i] = text.Measure(shown[..i], pixelSize);
        }

        widths.AddOrUpdate(field, new MeasuredText(shown, pixelSize, measured));
        return measured;
    }

    private sealed record MeasuredText(string Text, float Size, float[] Widths);
}
