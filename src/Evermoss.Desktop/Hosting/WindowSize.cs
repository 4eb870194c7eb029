using System.Globalization;

namespace Evermoss.Desktop.Hosting;

/// <summary>A window size in pixels, written "WxH" (e.g. "1280x720").</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>
    /// The smallest window every screen is usable in, in five languages: no text cut short, the
    /// smallest text about 12 pixels. Smaller requests are raised to it, and the window cannot be
    /// made smaller.
    /// </summary>
    public static readonly WindowSize Minimum = new(720, 600);

    public static readonly WindowSize Default = new(1280, 720);

    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        var parts = text?.Trim().Split('x', 'X', '×');
        if (parts is not { Length: 2 }
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w <= 0 || h <= 0 || w > 16384 || h > 16384)
        {
            return false;
        }

        size = new WindowSize(w, h);
        return true;
    }

    public bool IsBelowMinimum => Width < Minimum.Width || Height < Minimum.Height;

    /// <summary>This size raised to at least <see cref="Minimum"/> in each direction.</summary>
    public WindowSize AtLeastMinimum() => new(Math.Max(Width, Minimum.Width), Math.Max(Height, Minimum.Height));

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
