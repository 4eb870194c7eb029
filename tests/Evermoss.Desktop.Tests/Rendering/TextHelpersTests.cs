using System.Globalization;
using Evermoss.Desktop.Input;
using Evermoss.Desktop.Rendering;

namespace Evermoss.Desktop.Tests.Rendering;

public class TextHelpersTests
{
    // Every character is one unit wide.
    private static List<string> Wrap(string text, float width) => TextWrapping.Lines(text, width, t => t.Length);

    /// <summary>
    /// Width 0 means no wrapping. At 9, "Riposa in" fits exactly and "pace" moves down; a word of
    /// 26 letters at width 10 is cut into pieces of 10, 10 and 6.
    /// </summary>
    [Theory]
    [InlineData("Riposa in pace", 0, new[] { "Riposa in pace" })]
    [InlineData("Riposa in pace", 9, new[] { "Riposa in", "pace" })]
    [InlineData("uno\ndue tre", 20, new[] { "uno", "due tre" })]
    [InlineData("Precipitevolissimevolmente", 10, new[] { "Precipitev", "olissimevo", "lmente" })]
    public void Text_breaks_between_words_and_at_line_breaks(string text, float width, string[] expected) =>
        Assert.Equal(expected, Wrap(text, width));

    [Fact]
    public void The_font_gets_every_letter_of_the_phrase_tables()
    {
        var folder = Directory.CreateTempSubdirectory("evermoss-i18n-").FullName;
        File.WriteAllText(Path.Combine(folder, "ru.json"), "{\"hello\":\"Привет ✝\"}");

        var codepoints = GlyphSet.Collect(GlyphSet.PhraseTables(folder));

        Assert.Contains((int)'П', codepoints);
        Assert.Contains(0x271D, codepoints);
        // The only phrase file here holds neither this letter nor the warning sign, so Collect
        // must add both by itself.
        Assert.Contains((int)'ş', codepoints);
        Assert.Contains((int)'⚠', codepoints);
        // The codepoints must come out in ascending order.
        Assert.Equal(codepoints.Order(), codepoints);
        Assert.DoesNotContain('\n', codepoints);
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("it")]
    [InlineData("es")]
    [InlineData("de")]
    [InlineData("en")]
    [InlineData("fr")]
    public void The_font_gets_every_character_the_numbers_of_each_shipped_language_can_show(string language)
    {
        var codepoints = GlyphSet.Collect(GlyphSet.PhraseTables(Path.Combine(AppContext.BaseDirectory, "assets", "readonly", "i18n")));
        var culture = CultureInfo.GetCultureInfo(language);
        // The three samples bring out the culture's group separator, minus sign, decimal separator
        // and percent format.
        var shown = string.Concat(1500.ToString("n0", culture), (-1234567.5).ToString("n1", culture), 0.25.ToString("p0", culture));

        // French groups digits with U+202F, which no phrase holds.
        Assert.All(shown.EnumerateRunes(), rune => Assert.Contains(rune.Value, codepoints));
    }

    [Fact]
    public void A_missing_phrase_folder_still_gives_the_latin_letters() =>
        Assert.Contains((int)'é', GlyphSet.Collect(GlyphSet.PhraseTables("/nonexistent")));

    /// <summary>
    /// A Windows line break becomes a single space, while the tab and the control character vanish
    /// without one; null gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("Nonna\r\nPina", "Nonna Pina")]
    [InlineData("a\tb\u0007c", "abc")]
    [InlineData(null, "")]
    public void Pasted_text_is_kept_to_one_line(string? pasted, string expected) =>
        Assert.Equal(expected, RaylibInput.SingleLine(pasted));
}
