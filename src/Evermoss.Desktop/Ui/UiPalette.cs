using Raylib_cs;

namespace Evermoss.Desktop.Ui;

/// <summary>The interface's few colours: white text on dark translucent panels, one amber accent.</summary>
internal static class UiPalette
{
    public static readonly Color Accent = new(255, 181, 41, 255);
    public static readonly Color Track = new(255, 255, 255, 70);
    public static readonly Color Knob = new(250, 248, 242, 255);
    public static readonly Color Outline = new(255, 255, 255, 110);

    public static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0, 255));

    /// <summary>A control's colour for its state: lighter when hovered, darker when pressed, faded when disabled.</summary>
    public static Color ForState(Color c, bool hovered, bool pressed, bool interactable)
    {
        if (!interactable)
        {
            byte grey = (byte)((c.R + c.G + c.B) / 3);
            return new Color((byte)((grey + c.R) / 2), (byte)((grey + c.G) / 2), (byte)((grey + c.B) / 2), (byte)(c.A * 0.5f));
        }

        float k = pressed ? 0.78f : hovered ? 1.15f : 1f;
        byte Scale(byte v) => (byte)Math.Clamp((v * k) + (hovered && !pressed ? 12 : 0), 0, 255);
        return new Color(Scale(c.R), Scale(c.G), Scale(c.B), pressed || hovered ? (byte)Math.Min(255, c.A + 20) : c.A);
    }
}
