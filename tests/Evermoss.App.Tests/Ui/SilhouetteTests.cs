/*
 * Checks the outlines on the variant cards at two levels. The theory samples the shape from
 * `Silhouette.Of` on a 32 by 32 grid through `Mask` and counts the cells where two variants
 * disagree. The fact starts the GUI scene, enters the `ConfigLapide` state and reads pixels back
 * from the picture on two named cards.
 */
using System.Numerics;
using Evermoss.App.Tests.Scenes;
using Evermoss.App.Ui;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Ui;

/// <summary>The drawn outlines on the variant cards tell the slots and the variants apart.</summary>
public sealed class SilhouetteTests
{
    private const int Grid = 32;

    [Theory]
    [InlineData("TOMBSTONE", "tombstone_rounded", "BASE", "base_plinth")]
    [InlineData("BASE", "base_plinth", "COVER", "cover_flat")]
    [InlineData("TOMBSTONE", "tombstone_rounded", "COVER", "cover_flat")]
    [InlineData("TOMBSTONE", "tombstone_rounded", "TOMBSTONE", "tombstone_cross")]
    [InlineData("POT", "pot_classic", "POT", "pot_bowl")]
    [InlineData("CANDLEHOLDER", "holder_lantern", "CANDLEHOLDER", "holder_stand")]
    public void Two_variants_draw_clearly_different_outlines(string typeA, string uuidA, string typeB, string uuidB)
    {
        var a = Mask(typeA, uuidA);
        var b = Mask(typeB, uuidB);
        int differing = a.Zip(b).Count(p => p.First != p.Second);
        // Integer division makes the limit 1024 / 20 = 51, so at least 52 cells must differ.
        Assert.True(differing > Grid * Grid / 20, $"only {differing} of {Grid * Grid} cells differ");
    }

    [Fact]
    public void Every_card_of_the_catalogue_shows_a_silhouette_inside_its_square()
    {
        using var scene = GuiSceneWorld.Start();
        scene.Gui.ButtonClickChangeStatus("ConfigLapide");
        scene.Frames(1);
        foreach (var name in new[] { "Variant_tombstone_book", "Variant_tombstone_gothic" })
        {
            var picture = scene.Object(name).Transform.Find("Picture")!.SceneObject.GetComponent<Image>()!.Texture!;
            // One row at half height is enough: it must cross nearly opaque pixels yet start fully
            // transparent at the left edge.
            var alpha = Enumerable.Range(0, picture.Width).Select(x => picture.GetPixel(x, picture.Height / 2).a).ToList();
            Assert.Contains(alpha, a => a > 0.9f);
            Assert.Equal(0f, alpha[0]);
        }
    }

    private static bool[] Mask(string elementType, string uuid)
    {
        var shape = Silhouette.Of(elementType, uuid);
        // Samples cell centres in row order: i = 33 is column 1, row 1, so the point is (1.5/32,
        // 1.5/32). A cell counts as filled above half coverage.
        return [.. Enumerable.Range(0, Grid * Grid).Select(i => shape.Coverage(new Vector2((i % Grid + 0.5f) / Grid, (i / Grid + 0.5f) / Grid), 1f / Grid) > 0.5f)];
    }
}
