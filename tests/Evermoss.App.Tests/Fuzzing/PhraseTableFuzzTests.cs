/*
 * Feeds mutated phrase files to a single phrase manager, which reloads the same file for each
 * input and must then still answer phrase and number requests without throwing.
 */
using Evermoss.App.I18n;
using Evermoss.App.Tests.I18n;
using Evermoss.Testing.Fuzzing;

namespace Evermoss.App.Tests.Fuzzing;

/// <summary>Damaged and random phrase files: the loader keeps a table or the one before, and phrases read without throwing.</summary>
public class PhraseTableFuzzTests
{
    [Fact]
    public void Any_phrase_file_loads_or_is_passed_over()
    {
        // The handwritten sample adds shapes to mutate: keys that differ only in case, a number, a
        // nested array with a null, and an escaped line break.
        var samples = ShippedPhrases.Languages
            .Select(code => File.ReadAllText(Path.Combine(TranslationIdCollector.RepositoryRoot, "assets", "readonly", "i18n", code + ".json")))
            .Append("{\"Save\":\"Salva\",\"save\":\"x\",\"p\":5,\"q\":[\"a\",{\"b\":null}],\"n\":\"Due\\nrighe\"}")
            .ToList();
        using var world = new PhraseWorld(("en", samples[0]));
        var phrases = I18NManager.Instance!;
        var file = phrases.GetLocalizedFileName("en");

        Fuzzer.Run(Mutations.OfJson(samples), text =>
        {
            File.WriteAllText(file, text);
            phrases.LoadFileJson(file);
            _ = phrases.getLanguagePhrasePurged("save");
            _ = phrases.getLanguagePhrasePurged("insert_valid_tomb_name");
            _ = I18NManager.Number(-1234567);
        }, quick: 1000);
    }
}
