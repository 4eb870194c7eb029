using System.Text.Json;
using System.Text.RegularExpressions;
using Evermoss.App.Gui;
using Evermoss.App.Gui.Elements;
using Evermoss.App.I18n;
using Evermoss.App.Scenes;
using Evermoss.App.Tests.Core;
using Evermoss.Engine.Core;

namespace Evermoss.App.Tests.I18n;

/// <summary>
/// Every phrase id the app can ask for: the ids named in the app's code, the markers of both
/// composed scenes, the phrases and item states of the element templates, the catalogue's element
/// names, and the server's messages that reach the user.
/// </summary>
internal static partial class TranslationIdCollector
{
    /// <summary>The server's message keys that the cemetery naming and the login show to the user.</summary>
    public static readonly string[] ServerMessagesShown =
        ["server_general_error", "insert_valid_cemetery_name", "accept_privacy_and_terms", "wrong_credentials", "invalid_api_key"];

    /// <summary>The words a candle's state label takes after its prefix.</summary>
    public static readonly string[] CandleStates = ["lit", "low", "out"];

    public static string RepositoryRoot { get; } = FindRoot();

    public static SortedSet<string> All()
    {
        var ids = new SortedSet<string>(StringComparer.Ordinal);
        ids.UnionWith(FromCode());
        ids.UnionWith(FromScenes());
        ids.UnionWith(FromTemplates());
        ids.UnionWith(FromCatalogue());
        ids.UnionWith(ServerMessagesShown);
        ids.UnionWith(CandleStates.Select(s => ItemMenuLabel.CandleStatePhrasePrefix + s));
        return ids;
    }

    /// <summary>
    /// Literal ids in calls of the phrase operations and of helpers whose names speak of phrases,
    /// feedback, notices, questions or dialogs, and constants named as phrases.
    /// </summary>
    public static IEnumerable<string> FromCode()
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryRoot, "src", "Evermoss.App"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }

            var code = File.ReadAllText(file);
            foreach (Match call in PhraseCall().Matches(code))
            {
                foreach (Match literal in Literal().Matches(Arguments(code, call.Index + call.Length)))
                {
                    yield return literal.Groups[1].Value;
                }
            }

            foreach (Match constant in PhraseConstant().Matches(code))
            {
                yield return constant.Groups[1].Value;
            }
        }
    }

    /// <summary>The phrase ids of every text marker of the start scene and the cemetery scene, hidden panels included.</summary>
    public static IEnumerable<string> FromScenes()
    {
        using var test = AppTestWorld.Create();
        var world = test.World;
        EvermossGame.Compose(world);
        if (!world.HasScene(StartSceneComposer.SceneName))
        {
            StartSceneComposer.Register(world);
        }

        var ids = new List<string>();
        foreach (var scene in new[] { StartSceneComposer.SceneName, GuiSceneComposer.SceneName })
        {
            world.LoadScene(scene);
            ids.AddRange(world.AllObjects().SelectMany(o => o.GetComponents<TranslatedText>()).Select(t => t.phrase_id).OfType<string>());
        }

        return ids;
    }

    /// <summary>Phrase ids that element templates and scene data name, and the state labels of their items.</summary>
    public static IEnumerable<string> FromTemplates()
    {
        var resources = Path.Combine(RepositoryRoot, "assets", "resources");
        foreach (var file in Directory.EnumerateFiles(resources, "*.json", SearchOption.AllDirectories))
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var (name, value) in Strings(document.RootElement))
            {
                if (name == "phrase_id" && value.Length > 0)
                {
                    yield return value;
                }
                else if (name == "configurationName")
                {
                    yield return ItemMenuLabel.StatePhrasePrefix + value;
                }
            }
        }
    }

    /// <summary>"element_" + the uuid of every catalogue entry: the names the variant cards show.</summary>
    public static IEnumerable<string> FromCatalogue()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryRoot, "assets", "resources", "catalogue", "catalogue.json")));
        return Strings(document.RootElement).Where(p => p.Name == "uuid").Select(p => "element_" + p.Value).ToList();
    }

    /// <summary>The text of the argument list that starts at <paramref name="start"/>, up to its closing parenthesis.</summary>
    private static string Arguments(string code, int start)
    {
        int depth = 1;
        bool inString = false;
        for (int i = start; i < code.Length; i++)
        {
            char c = code[i];
            if (inString)
            {
                inString = c != '"' || code[i - 1] == '\\';
            }
            else if (c == '"')
            {
                inString = true;
            }
            else if (c == '(')
            {
                depth++;
            }
            else if (c == ')' && --depth == 0)
            {
                return code[start..i];
            }
        }

        return "";
    }

    private static IEnumerable<(string Name, string Value)> Strings(JsonElement element, string name = "")
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in element.EnumerateObject().SelectMany(p => Strings(p.Value, p.Name)))
                {
                    yield return p;
                }

                break;
            case JsonValueKind.Array:
                foreach (var p in element.EnumerateArray().SelectMany(e => Strings(e, name)))
                {
                    yield return p;
                }

                break;
            case JsonValueKind.String:
                yield return (name, element.GetString()!);
                break;
        }
    }

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Evermoss.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Evermoss.slnx) is not above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"\b\w*(?:Phrase|Feedback|Notice|Ask|Toast)\w*\s*\(")]
    private static partial Regex PhraseCall();

    [GeneratedRegex(@"""([a-z][a-z0-9]*(?:_[a-z0-9]+)*)""")]
    private static partial Regex Literal();

    [GeneratedRegex(@"const string \w*Phrase(?:Id)? = ""([a-z][a-z0-9]*(?:_[a-z0-9]+)*)""")]
    private static partial Regex PhraseConstant();
}
