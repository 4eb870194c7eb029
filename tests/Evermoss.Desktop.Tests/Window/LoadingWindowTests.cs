using System.Globalization;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>A start with the privacy policy accepted: the loading bar under the splash while the cemetery is prepared.</summary>
[Collection(WindowCollection.Name)]
public sealed class LoadingWindowTests(RaylibThread raylib) : IDisposable
{
    private readonly GameRun game = new(raylib);

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_loading_bar_shows_the_cemetery_being_prepared_on_several_frames_before_it_opens()
    {
        game.AcceptPrivacy();

        game.AssertRuns(game.Run(null, "expect-state GraveyardName\n", textReport: game.FileIn("texts.tsv")));

        // Every percentage the label was drawn with, frame after frame: the images and the scene's
        // parts come in over several frames, so the bar stops on its way to the cemetery, and never
        // goes back. How many stops depends on how fast the images reach the GPU, not on the bar.
        var percentages = File.ReadLines(game.FileIn("texts.tsv"))
            .Select(line => line.Split('\t'))
            .Where(f => f[0] == "StartGui/panelLoading/Percent")
            .Select(f => int.Parse(f[2].TrimEnd('%'), CultureInfo.InvariantCulture))
            .ToList();
        string drawn = $"the bar was drawn at {string.Join(", ", percentages)} %";
        Assert.True(percentages.Any(p => p is > 0 and < 90), drawn);
        Assert.True(percentages.Contains(90), drawn);
        Assert.Equal(percentages.Order(), percentages);
        Assert.All(percentages, p => Assert.InRange(p, 0, 100));
    }
}
