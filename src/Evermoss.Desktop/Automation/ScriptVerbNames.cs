/*
 * Maps script words to ScriptVerb values through one table, read by key when parsing and searched
 * by value when a verb is written back as its word.
 */
namespace Evermoss.Desktop.Automation;

/// <summary>The words scripts write for each verb.</summary>
public static class ScriptVerbNames
{
    private static readonly Dictionary<string, ScriptVerb> ByWord = new(StringComparer.OrdinalIgnoreCase)
    {
        ["click"] = ScriptVerb.Click,
        ["type"] = ScriptVerb.Type,
        ["key"] = ScriptVerb.Key,
        ["drag"] = ScriptVerb.Drag,
        ["wait"] = ScriptVerb.Wait,
        ["frames"] = ScriptVerb.Frames,
        ["advance-clock"] = ScriptVerb.AdvanceClock,
        ["screenshot"] = ScriptVerb.Screenshot,
        ["expect-state"] = ScriptVerb.ExpectState,
        ["drop"] = ScriptVerb.Drop,
        ["list-objects"] = ScriptVerb.ListObjects,
    };

    public static IEnumerable<string> Words => ByWord.Keys;

    public static bool TryParse(string word, out ScriptVerb verb) => ByWord.TryGetValue(word, out verb);

    /// <summary>
    /// Takes the first entry holding this verb and throws InvalidOperationException when there is
    /// none, so a new verb needs its word in the table.
    /// </summary>
    public static string ToScriptWord(this ScriptVerb verb) => ByWord.First(p => p.Value == verb).Key;
}
