using System.Globalization;
using System.Text;
using Evermoss.App.I18n;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;
using Raylib_cs;

namespace Evermoss.Desktop.Ui;

/// <summary>
/// Every text the interface drew during a run, with its rendered pixel size, its box and whether it
/// had to be cut short with "…" — for translators and for the tests that check every phrase fits.
/// One tab-separated line per label and text: path, phrase id ("-" for a text of the player's or of
/// code), text, smallest pixel size, box (x y width height, pixels from the top left), "cut" or "fits".
/// </summary>
internal sealed class TextReport
{
    private readonly Dictionary<(string Path, string Text), (string Phrase, float PixelSize, Rectangle Box, bool Elided)> seen = [];

    public void Record(TextLabel label, TextLayout layout, Rectangle box)
    {
        var key = (PathOf(label.SceneObject), label.Text);
        string phrase = label.SceneObject.GetComponent<TranslatedText>()?.phrase_id is { Length: > 0 } id ? id : "-";
        if (seen.TryGetValue(key, out var known))
        {
            seen[key] = (phrase, MathF.Min(known.PixelSize, layout.PixelSize), box, known.Elided || layout.Elided);
            return;
        }

        seen[key] = (phrase, layout.PixelSize, box, layout.Elided);
    }

    public void Write(string file)
    {
        var text = new StringBuilder();
        foreach (var ((path, shown), (phrase, size, box, elided)) in seen.OrderBy(e => e.Key.Path, StringComparer.Ordinal))
        {
            text.Append(CultureInfo.InvariantCulture, $"{path}\t{phrase}\t{shown.ReplaceLineEndings("\\n")}\t{size:0.0}\t{box.X:0} {box.Y:0} {box.Width:0} {box.Height:0}\t{(elided ? "cut" : "fits")}\n");
        }

        var full = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text.ToString());
    }

    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }
}
