using System.Globalization;
using Evermoss.Desktop.Hosting;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>
/// The whole game walked through every screen in each language (scripts/every-screen.script), with
/// the renderer's report of every text it drew: no phrase is cut short, no text is drawn below the
/// readable size, and the glyphs on the tombs list and a configuration panel are tall enough on screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TextFitWindowTests(RaylibThread raylib) : IDisposable
{
    private readonly GameRun game = new(raylib);

    public void Dispose() => game.Dispose();

    /// <summary>The smallest text, in pixels, at a window 720 pixels high; it grows with the window.</summary>
    private const float ReadablePixels = 14f;

    /// <summary>The cap height of that text on screen, a little less than three quarters of its size.</summary>
    private const float ReadableInk = 9f;

    public static readonly TheoryData<string, string> Tours = new()
    {
        { "it", "1280x720" },
        { "es", "1280x720" },
        { "de", "1280x720" },
        { "en", "1280x720" },
        { "fr", "1280x720" },
        { "de", "720x1280" },
    };

    private sealed record Drawn(string Path, string Phrase, string Text, float PixelSize, int X, int Y, int Width, int Height, bool Cut);

    [Theory]
    [MemberData(nameof(Tours))]
    public void Every_phrase_fits_its_control_at_a_readable_size_on_every_screen(string language, string window)
    {
        game.SetLanguage(language);
        game.NoteVersionSeen();
        Assert.True(WindowSize.TryParse(window, out var size));
        var script = Tour(("08-tombstone-chosen", "tombstone.png"), ("28-tombs-list", "list.png"));

        game.AssertRuns(game.Run(null, script, window: window, textReport: game.FileIn("texts.tsv")));

        var drawn = File.ReadLines(game.FileIn("texts.tsv")).Select(Parse).ToList();
        Assert.True(drawn.Count > 150, $"only {drawn.Count} texts were drawn: the tour did not see every screen; the log ends:\n{game.LogTail()}");
        var cut = drawn.Where(d => d.Cut && d.Phrase != "-").Select(d => $"{d.Phrase} \"{d.Text}\" at {d.Path}");
        Assert.Empty(cut);

        // The canvas is laid out for the window's height, a wide portrait window's text included.
        float scale = size.Height / 720f;
        var small = drawn.Where(d => d.PixelSize < (ReadablePixels * scale) - 0.1f).Select(d => $"{d.PixelSize} px \"{d.Text}\" at {d.Path}");
        Assert.Empty(small);

        // The list's card and its tomb buttons, and the tombstone step, as the two shots show them.
        AssertInkHeight(drawn, ["MainGui/PanelListaTombe/Card/", "MainGui/PanelListaTombe/ListaTombeScrollView/"], new Screenshot(game.FileIn("list.png")), ReadableInk * scale);
        AssertInkHeight(drawn, ["MainGui/PanelConfigLapide/"], new Screenshot(game.FileIn("tombstone.png")), ReadableInk * scale);
    }

    /// <summary>Every text of the panel with a capital or a digit shows glyphs at least <paramref name="least"/> pixels tall.</summary>
    private static void AssertInkHeight(List<Drawn> drawn, string[] parts, Screenshot shot, float least)
    {
        string panel = parts[0];
        var measured = drawn
            .Where(d => parts.Any(p => d.Path.StartsWith(p, StringComparison.Ordinal)))
            .Where(d => d.Text.Any(c => char.IsUpper(c) || char.IsDigit(c)))
            .Where(d => d.X >= 0 && d.Y >= 0 && d.X + d.Width <= shot.Width && d.Y + d.Height <= shot.Height && d.Width > 8 && d.Height > 8)
            .Select(d => (d.Text, Ink: shot.InkHeight(d.X, d.Y, d.Width, d.Height)))
            .ToList();
        Assert.True(measured.Count >= 3, $"too few texts measured on {panel}");
        var (text, ink) = measured.MinBy(m => m.Ink);
        Assert.True(ink >= least, $"\"{text}\" on {panel} is drawn {ink} px tall, below {least:0.#} px");
    }

    /// <summary>The every-screen tour, quick: waits shortened, only the named shots kept, written to this run's folder.</summary>
    private string Tour(params (string Shot, string File)[] keep)
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "every-screen.script")).Select(line =>
        {
            if (line.StartsWith("screenshot ", StringComparison.Ordinal))
            {
                var kept = keep.FirstOrDefault(k => line.Contains(k.Shot, StringComparison.Ordinal));
                return kept.File is null || !line.EndsWith(".png", StringComparison.Ordinal) ? "" : "screenshot " + game.FileIn(kept.File);
            }

            return line.StartsWith("wait ", StringComparison.Ordinal) ? "frames 10" : line;
        });
        return string.Join("\n", lines) + "\n";
    }

    private static Drawn Parse(string line)
    {
        var f = line.Split('\t');
        var box = f[4].Split(' ').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return new Drawn(f[0], f[1], f[2], float.Parse(f[3], CultureInfo.InvariantCulture), box[0], box[1], box[2], box[3], f[5] == "cut");
    }
}
