using System.Globalization;
using System.Text;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// The codepoints the font atlas must hold: raylib only draws glyphs it was given at load time,
/// so every letter of the phrase tables is collected up front.
/// </summary>
public static class GlyphSet
{
    /// <summary>Symbols the game draws itself (warning sign, coin, arrows, ellipsis, bullets, euro).</summary>
    private const string Extra = "€…•·–—‘’“”«»‹›←→↑↓⚠✓✔✕✗★☆♥◀▶▲▼○●";

    /// <summary>ASCII, Latin-1, Latin Extended-A, the extras and every rune of the given texts, sorted.</summary>
    public static int[] Collect(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        AddRange(set, 0x20, 0x7E);
        AddRange(set, 0xA0, 0xFF);
        AddRange(set, 0x100, 0x17F);
        foreach (var text in texts.Append(Extra))
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value >= 0x20 && !Rune.IsControl(rune))
                {
                    set.Add(rune.Value);
                }
            }
        }

        return [.. set];
    }

    /// <summary>
    /// The texts of every phrase table (JSON files) in <paramref name="folder"/>, each with the
    /// symbols of its language's number formats; none when the folder is missing.
    /// </summary>
    public static IEnumerable<string> PhraseTables(string folder) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.json").SelectMany(file => new[] { SafeRead(file), NumberSymbols(Path.GetFileNameWithoutExtension(file)) })
            : [];

    /// <summary>
    /// Every character the number formats of <paramref name="language"/> can show besides the
    /// digits: signs, symbols and separators (French groups digits with U+202F or U+00A0,
    /// depending on the ICU data).
    /// </summary>
    public static string NumberSymbols(string language)
    {
        NumberFormatInfo format;
        try
        {
            format = CultureInfo.GetCultureInfo(language).NumberFormat;
        }
        catch (CultureNotFoundException)
        {
            return "";
        }

        return string.Concat(
            [
                format.NumberGroupSeparator, format.NumberDecimalSeparator, format.NegativeSign, format.PositiveSign,
                format.CurrencyGroupSeparator, format.CurrencyDecimalSeparator, format.CurrencySymbol,
                format.PercentGroupSeparator, format.PercentDecimalSeparator, format.PercentSymbol, format.PerMilleSymbol,
                format.NaNSymbol, format.PositiveInfinitySymbol, format.NegativeInfinitySymbol,
            ]);
    }

    private static string SafeRead(string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (IOException)
        {
            return "";
        }
    }

    private static void AddRange(SortedSet<int> set, int from, int to)
    {
        for (int c = from; c <= to; c++)
        {
            set.Add(c);
        }
    }
}
