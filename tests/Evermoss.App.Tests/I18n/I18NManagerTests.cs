/*
 * Tests how I18NManager loads a phrase table from JSON and turns ids into display text, including
 * what happens when a file, an id or the JSON is bad. All but the last test create a PhraseWorld
 * with hand-written files and then use I18NManager.Instance, so the world must come first and stay
 * undisposed until the last assertion. Failed reads are counted in the static iterationBlock, and
 * the log level tells the cause: an error for a missing file, a warning for broken JSON. The last
 * test reads the shipped files directly.
 */
using System.Text.Json;
using Evermoss.App.Core;
using Evermoss.App.I18n;
using Evermoss.Engine.Diagnostics;
using Evermoss.Testing;

namespace Evermoss.App.Tests.I18n;

public class I18NManagerTests
{
    [Fact]
    public void Ids_match_in_any_letter_case_and_display_without_quotes()
    {
        using var world = new PhraseWorld(("en", "{\"Save\":\"Salva\"}"));
        var phrases = I18NManager.Instance!;

        Assert.True(phrases.initialized);
        // getLanguagePhrase keeps the JSON quotes around the value; getLanguagePhrasePurged takes
        // them off.
        Assert.Equal("\"Salva\"", phrases.getLanguagePhrase("SAVE"));
        Assert.Equal("Salva", phrases.getLanguagePhrasePurged("save"));
    }

    [Theory]
    [InlineData("\"Due\\nrighe\"", "Due\nrighe")]
    [InlineData("\"a\\r\\nb\"", "a\nb")]
    [InlineData("5", "5")]
    [InlineData("true", "true")]
    [InlineData("\"Perché è così\"", "Perché è così")]
    [InlineData("\"tab\\there \\\"q\\\" back\\\\slash\"", "tab\\there \\\"q\\\" back\\\\slash")]
    [InlineData("\"\\u0001\"", "\\u0001")]
    public void Display_form_undoes_only_quotes_and_line_breaks(string value, string shown)
    {
        using var world = new PhraseWorld(("en", "{\"p\":" + value + "}"));

        Assert.Equal(shown, I18NManager.Instance!.getLanguagePhrasePurged("p"));
    }

    [Fact]
    public void Missing_id_reads_as_words()
    {
        using var world = new PhraseWorld(("en", "{\"save\":\"Save\"}"));

        // With a table loaded, the underscores of an unknown id become spaces; in the next test,
        // where language is null, they stay.
        Assert.Equal("insert valid tomb name", I18NManager.Instance!.getLanguagePhrasePurged("insert_valid_tomb_name"));
        Assert.Null(I18NManager.Instance.getLanguagePhrasePurged(null));
    }

    [Fact]
    public void Before_any_table_the_id_comes_back_as_it_is()
    {
        using var world = new PhraseWorld();

        Assert.Null(I18NManager.Instance!.language);
        Assert.Equal("no_camera_permission", I18NManager.Instance.getLanguagePhrasePurged("no_camera_permission"));
    }

    [Fact]
    public void Language_without_a_file_falls_back_to_english()
    {
        using var world = new PhraseWorld(("en", "{\"save\":\"Save\"}"), ("it", "{\"save\":\"Salva\"}"));
        var phrases = I18NManager.Instance!;

        AppConfigurationManager.Instance!.ChangeAppLanguage("pt");
        phrases.UpdateCurrentLanguage();

        Assert.Equal("Save", phrases.getLanguagePhrasePurged("save"));
        // The read for pt fails and logs one error, then the English file loads, and that success
        // leaves the counter at 0.
        Assert.Equal(0, I18NManager.iterationBlock);
        Assert.Equal(1, world.World.Log.Count(LogLevel.Error, "LoadFileJson() Exception caught: "));
    }

    [Fact]
    public void Current_language_table_follows_the_app_settings()
    {
        using var world = new PhraseWorld(("en", "{\"save\":\"Save\"}"), ("it", "{\"save\":\"Salva\"}"));
        // The language is set before this test first touches Instance, and no load is called here.
        world.World.SystemLanguage.Language = Engine.Devices.SystemLanguage.Italian;

        Assert.Equal("Salva", I18NManager.Instance!.getLanguagePhrasePurged("save"));
        Assert.EndsWith("/i18n/de.json", I18NManager.Instance.GetLocalizedFileName("de"));
    }

    [Fact]
    public void Without_english_the_service_gives_up_after_six_failed_reads()
    {
        using var world = new PhraseWorld();
        var phrases = I18NManager.Instance!;
        // The log and the counter start from zero here, so the six below come from this one load.
        world.World.Log.Clear();
        I18NManager.iterationBlock = 0;

        phrases.LoadLocalizedMessagesFromJson("it");

        Assert.Equal(6, world.World.Log.Count(LogLevel.Error, "LoadFileJson() Exception caught: "));
        Assert.Equal(6, I18NManager.iterationBlock);
        // At six the service stops reading: en.json now exists, yet loading it leaves language
        // null.
        world.Write("en", "{\"save\":\"Save\"}");
        phrases.LoadLocalizedMessagesFromJson("en");
        Assert.Null(phrases.language);
    }

    [Fact]
    public void Failed_reads_of_one_world_do_not_block_another()
    {
        using var broken = new PhraseWorld();
        // The counter is static to callers but belongs to the current world. The inner world still
        // loads English although 6 was set here, and once it is disposed the outer 6 is back, so
        // the inner using block must end before the last assertion.
        I18NManager.iterationBlock = 6;
        using (var other = new PhraseWorld(("en", "{\"save\":\"Save\"}")))
        {
            Assert.Equal("Save", I18NManager.Instance!.getLanguagePhrasePurged("save"));
        }

        Assert.Equal(6, I18NManager.iterationBlock);
    }

    [Fact]
    public void File_that_is_not_json_leaves_the_previous_table()
    {
        using var world = new PhraseWorld(("en", "{\"save\":\"Save\"}"), ("it", "{\"save\":"));
        var phrases = I18NManager.Instance!;

        // The Italian file exists but is cut short, so parsing fails and the English table stays
        // in use.
        phrases.LoadLocalizedMessagesFromJson("it");

        Assert.Equal("Save", phrases.getLanguagePhrasePurged("save"));
        Assert.Equal(1, world.World.Log.Count(LogLevel.Warning, "LoadFileJson() Exception caught: "));
    }

    [Theory]
    [InlineData("[\"save\"]")]
    [InlineData("\"save\"")]
    [InlineData("42")]
    public void Document_that_is_not_an_object_leaves_no_phrases(string json)
    {
        using var world = new PhraseWorld(("en", "{\"save\":\"Save\"}"), ("it", json));
        var phrases = I18NManager.Instance!;

        phrases.LoadLocalizedMessagesFromJson("it");

        // Unlike broken JSON, valid JSON with another root replaces the table with an empty one.
        // The lower-case save below is the id itself; the English phrase would read Save.
        Assert.Empty(phrases.language!);
        Assert.NotEqual(JsonValueKind.Object, phrases.languageJson!.Value.ValueKind);
        Assert.Equal("save", phrases.getLanguagePhrasePurged("save"));
    }

    [Fact]
    public void Id_repeated_exactly_keeps_its_last_phrase()
    {
        using var world = new PhraseWorld(("en", "{\"save\":\"one\",\"next\":\"Next\",\"save\":\"two\"}"));

        Assert.Equal("two", I18NManager.Instance!.getLanguagePhrasePurged("save"));
        Assert.Equal("Next", I18NManager.Instance.getLanguagePhrasePurged("next"));
    }

    [Fact]
    public void Id_repeated_in_other_letters_stops_the_load_there()
    {
        // Entries are taken in file order: next and Save are stored, then SAVE clashes with Save
        // because ids ignore case, and loading stops. The entry close is not reached, so its id
        // comes back instead of the phrase Close.
        using var world = new PhraseWorld(("en", "{\"next\":\"Next\",\"Save\":\"one\",\"SAVE\":\"two\",\"close\":\"Close\"}"));
        var phrases = I18NManager.Instance!;

        Assert.Equal("one", phrases.getLanguagePhrasePurged("save"));
        Assert.Equal("Next", phrases.getLanguagePhrasePurged("next"));
        Assert.Equal("close", phrases.getLanguagePhrasePurged("close"));
        Assert.Equal(1, world.World.Log.Count(LogLevel.Warning, "'SAVE'"));
    }

    [Fact]
    public void Shipped_phrase_files_hold_the_same_ids_as_plain_texts()
    {
        // A plain TestWorld keeps its own read-only folder, which PhraseWorld would replace with
        // hand-written files.
        using var world = new TestWorld();
        var folder = Path.Combine(world.Paths.ReadOnlyFolder, "i18n");
        var tables = Directory.GetFiles(folder, "*.json").ToDictionary(f => Path.GetFileNameWithoutExtension(f), ReadTable);

        Assert.Contains("en", tables.Keys);
        Assert.Contains("it", tables.Keys);
        Assert.All(tables.Values, table => Assert.Equal(tables["en"].Keys.Order(), table.Keys.Order()));
        Assert.All(tables["en"].Keys, id => Assert.Matches("^[a-z0-9_]+$", id));
        Assert.All(tables.Values.SelectMany(t => t.Values), Assert.NotEmpty);
        Assert.Contains(PlayerManager.UnknownCemeteryNamePhrase, tables["en"].Keys);
    }

    /// <summary>
    /// ToDictionary throws on an id repeated exactly, and GetString throws on a number or an
    /// object, so either one fails the test before the tables are compared.
    /// </summary>
    private static Dictionary<string, string> ReadTable(string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(file));
        return document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
    }
}
