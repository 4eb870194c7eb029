/*
 * Checks the wording of the shipped phrase files, read through ShippedPhrases without the phrase
 * service. One theory requires a term in the listed phrases, one forbids retired words in a
 * language's table, and the last test inspects French punctuation character by character.
 */
namespace Evermoss.App.Tests.I18n;

/// <summary>House rules of the shipped wording: one name for one thing, and French punctuation that never starts a line.</summary>
public sealed class PhraseWordingTests
{
    /// <summary>
    /// The ids form one space-separated string. An id that the table lacks throws
    /// KeyNotFoundException, so renaming a phrase id means editing these lists.
    /// </summary>
    [Theory]
    [InlineData("en", "cover", "menu_cover config_title_cover buy_cover_title buy_cover_message")]
    [InlineData("de", "Abdeckung", "menu_cover config_title_cover buy_cover_title buy_cover_message")]
    [InlineData("fr", "couverture", "menu_cover config_title_cover buy_cover_title buy_cover_message")]
    [InlineData("it", "copertura", "menu_cover config_title_cover buy_cover_title buy_cover_message")]
    [InlineData("es", "cubierta", "menu_cover config_title_cover buy_cover_title buy_cover_message")]
    [InlineData("de", "Kerzenhalter", "menu_candle_holder config_title_candle_holder")]
    [InlineData("de", "Grabschmuck", "menu_accessory config_title_accessory")]
    [InlineData("en", "inscription", "menu_epigraph config_title_epigraph")]
    [InlineData("it", "lumino", "candle_state_lit candle_state_low candle_state_out candle_new close_app_notification_2_title close_app_notification_2_message welcome_message")]
    public void One_thing_keeps_one_name(string language, string term, string ids) =>
        Assert.All(ids.Split(' '), id => Assert.Contains(term, ShippedPhrases.Of(id, language), StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The search is by substring, so the space in "dalle " is part of the term. Ids starting with
    /// element_ are exempt.
    /// </summary>
    [Theory]
    [InlineData("it", "candela")]
    [InlineData("de", "Grabplatte")]
    [InlineData("fr", "dalle ")]
    [InlineData("fr", "vous")]
    public void A_retired_word_is_gone_from_the_interface(string language, string term) =>
        Assert.DoesNotContain(ShippedPhrases.Table(language), p => !p.Key.StartsWith("element_", StringComparison.Ordinal) && p.Value.Contains(term, StringComparison.OrdinalIgnoreCase));

    [Fact]
    public void French_high_punctuation_follows_a_no_break_space()
    {
        // A mark at index 0 or after anything but U+00A0 is a fault: an ordinary space fails, and
        // so does the "!" in "?!", because "?" comes before it.
        var faults = ShippedPhrases.Table("fr")
            .Where(p => p.Value.Select((c, i) => c is '?' or '!' or ':' or ';' && (i == 0 || p.Value[i - 1] != '\u00A0')).Any(fault => fault))
            .Select(p => p.Key)
            .ToList();

        Assert.Empty(faults);
    }
}
