using System.Collections.Concurrent;
using System.Text.Json;

namespace Evermoss.App.Tests.I18n;

/// <summary>
/// The phrase tables as they ship, read straight from the JSON files: the texts tests expect on
/// screen, independent of the phrase service under test (which, failing to load, would still
/// agree with itself).
/// </summary>
internal static class ShippedPhrases
{
    public static readonly string[] Languages = ["it", "es", "de", "en", "fr"];

    private static readonly ConcurrentDictionary<string, IReadOnlyDictionary<string, string>> Tables = new();

    /// <summary>The display text of <paramref name="id"/> in <paramref name="language"/>; fails when the table lacks it.</summary>
    public static string Of(string id, string language = "en") =>
        Table(language).TryGetValue(id, out var phrase) ? phrase : throw new KeyNotFoundException(language + ".json has no phrase '" + id + "'");

    /// <summary>The whole table of <paramref name="language"/>: id → display text.</summary>
    public static IReadOnlyDictionary<string, string> Table(string language) => Tables.GetOrAdd(language, Read);

    private static IReadOnlyDictionary<string, string> Read(string language)
    {
        var file = Path.Combine(TranslationIdCollector.RepositoryRoot, "assets", "readonly", "i18n", language + ".json");
        using var document = JsonDocument.Parse(File.ReadAllText(file));
        return document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "", StringComparer.Ordinal);
    }
}
