using System.Globalization;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>
/// A name longer than its field, typed into the inscription's first-name field in a portrait window:
/// its text stays inside the field's box (the last-name field beside it is untouched) and the field
/// scrolls so the end being typed is what shows.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FieldWindowTests(RaylibThread raylib) : IDisposable
{
    private readonly GameRun game = new(raylib);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_long_name_stays_inside_its_field_and_shows_its_typed_end()
    {
        game.SetLanguage("en");
        game.NoteVersionSeen();
        var tour = File.ReadLines(Path.Combine(AppContext.BaseDirectory, "every-screen.script"))
            .TakeWhile(line => !line.Contains("12-epigraph", StringComparison.Ordinal))
            .Where(line => !line.StartsWith("screenshot ", StringComparison.Ordinal))
            .Select(line => line.StartsWith("wait ", StringComparison.Ordinal) ? "frames 10" : line);
        string script = string.Join("\n", tour) + $"""

            click EpigraphNameField
            frames 3
            screenshot {game.FileIn("empty.png")}
            type Maria Antonietta Giuseppina Francesca
            frames 3
            screenshot {game.FileIn("typed.png")}

            """;

        game.AssertRuns(game.Run(null, script, window: "720x1280", textReport: game.FileIn("texts.tsv")));

        var boxes = File.ReadLines(game.FileIn("texts.tsv")).Select(l => l.Split('\t'))
            .ToDictionary(f => f[0] + "|" + f[2], f => f[4].Split(' ').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray());
        var own = boxes.Single(b => b.Key.EndsWith("/EpigraphNameField/Text|Maria Antonietta Giuseppina Francesca", StringComparison.Ordinal)).Value;
        var neighbour = boxes.First(b => b.Key.Contains("/EpigraphLastnameField/Placeholder|", StringComparison.Ordinal)).Value;
        Assert.True(neighbour[0] >= own[0] + own[2], "the last-name field should stand to the right of the first-name field in portrait");
        var empty = new Screenshot(game.FileIn("empty.png"));
        var typed = new Screenshot(game.FileIn("typed.png"));

        // Nothing of the name reaches the neighbouring field or the gap before it.
        int right = own[0] + own[2] + 2;
        Assert.True(typed.DifferenceTo(empty, right, own[1], empty.Width - right, own[3]) < 0.5, "the name is drawn outside its field");

        // The caret's end is shown: ink at the right of the field's box, where the empty field had none.
        static bool Light(Color32 p) => (p.r + p.g + p.b) / 3 > 150;
        int quarter = own[2] / 4;
        Assert.True(empty.Share(Light, own[0] + own[2] - quarter, own[1], quarter, own[3]) < 0.005, "the empty field should show nothing at its right");
        Assert.True(typed.Share(Light, own[0] + own[2] - quarter, own[1], quarter, own[3]) > 0.02, "the end of the typed name is not in view");
    }
}
