/*
 * Runs the game three times on one GameRun and compares how the title of the settings is drawn
 * before and after the interface is enlarged. The first run names a cemetery and a tomb and
 * captures the settings, the second only presses the enlarging button, and the third captures the
 * settings again. The order matters: the later runs expect the tomb view straight away, so they
 * rely on what the earlier ones left behind.
 */
using System.Globalization;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>The interface size chosen in the settings, seen in the real window after the game started again.</summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceScaleWindowTests(RaylibThread raylib) : IDisposable
{
    private const string Title = "MainGui/PanelPreferences/Card/Title";

    private readonly GameRun game = new(raylib);

    public void Dispose() => game.Dispose();

    [Fact]
    public void At_150_percent_the_settings_are_drawn_half_again_as_large_after_a_restart()
    {
        game.AcceptPrivacy();
        var openSettings = $"""
            expect-state VistaTombaGenerale
            click ButtonPreferences
            frames 10
            """;

        game.AssertRuns(game.Run(InterfaceWindowTests.FurnishedScene(_ => { }), $"""
            {InterfaceWindowTests.NewCemeteryAndTomb}
            {openSettings}
            screenshot {game.FileIn("before.png")}
            """, useServer: true, textReport: game.FileIn("before.tsv")));
        // Nothing is measured in this run. Its five presses have to end on the 150% that the last
        // assertion reads from the next run's report.
        game.AssertRuns(game.Run(null, $"""
            {openSettings}
            click ButtonInterfaceLarger
            click ButtonInterfaceLarger
            click ButtonInterfaceLarger
            click ButtonInterfaceLarger
            click ButtonInterfaceLarger
            frames 5
            """));
        game.AssertRuns(game.Run(null, $"""
            {openSettings}
            screenshot {game.FileIn("after.png")}
            """, textReport: game.FileIn("after.tsv")));

        var (beforeText, beforeInk) = Ink("before");
        var (afterText, afterInk) = Ink("after");
        // Equal texts make the two heights comparable, since both are then measured on the same
        // letters.
        Assert.Equal(beforeText, afterText);
        // The factor stays below 1.5 because ink is counted in whole pixel rows: a title 20 px
        // tall must reach 27 px, not the exact 30.
        Assert.True(afterInk >= beforeInk * 1.35f, $"the settings' title is {afterInk} px tall at 150 % against {beforeInk} px at 100 %");
        Assert.Contains(File.ReadLines(game.FileIn("after.tsv")), line => line.Contains("/InterfaceScaleValue\t-\t150%\t", StringComparison.Ordinal));
    }

    /// <summary>The settings' title as that run drew it, and the height of its glyphs in its screenshot.</summary>
    private (string Text, int Ink) Ink(string run)
    {
        // Single throws when the title is missing from the report or listed twice, so a wrong
        // screen cannot pass as a measurement. Field 2 holds the text and field 4 the four whole
        // numbers of its box, separated by spaces.
        var title = File.ReadLines(game.FileIn(run + ".tsv")).Select(line => line.Split('\t')).Single(f => f[0] == Title);
        var box = title[4].Split(' ').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return (title[2], new Screenshot(game.FileIn(run + ".png")).InkHeight(box[0], box[1], box[2], box[3]));
    }
}
