/*
 * Checks the rims that make engraved epigraph letters readable. One test measures the contrast
 * between a letter colour and the rim colour computed for it; the other builds a plaque, changes a
 * label and looks at the rim labels beside it. Rims take over a label's changes when a frame runs,
 * so the test advances the world before it reads them.
 */
using Evermoss.App.Gui.Elements;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Content;

public class EpigraphEngravingTests
{
    // Relative luminance of an sRGB colour, as contrast ratios measure it.
    private static double Luminance(Color c)
    {
        // Undoes the sRGB curve for one channel from 0 to 1; the small values up to 0.04045 lie on
        // its straight part.
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        // The weights add up to 1, so white gives 1 and black 0.
        return 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
    }

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        // Putting the lighter colour on top makes the argument order irrelevant. Black against
        // white gives 1.05 / 0.05 = 21, and equal colours give 1.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Theory]
    [InlineData("#FFB529")]
    [InlineData("#D4AF37")]
    [InlineData("#F2EFE8")]
    [InlineData("#1C1C1F")]
    [InlineData("#8C5A2B")]
    [InlineData("#C0C2C8")]
    [InlineData("#7E1F24")]
    [InlineData("#22325C")]
    [InlineData("#2F5236")]
    [InlineData("#B87333")]
    public void Every_palette_colour_gets_a_rim_that_stands_out_from_its_letters(string html)
    {
        Assert.True(Color.TryParseHtml(html, out var letters));

        var rim = EpigraphEngraving.RimColour(letters);

        Assert.True(Contrast(letters, rim) >= 2.5, $"{html}: contrast {Contrast(letters, rim):0.00}");
        // The rim keeps the letters' opacity, so both fade alike.
        Assert.Equal(letters.a, rim.a);
    }

    [Fact]
    public void Every_epigraph_text_gets_rims_drawn_before_it_that_follow_its_words_and_colour()
    {
        using var world = ContentWorld.Create();
        var plaque = world.Instantiate("templates/epigraphs/epigraph_plaque.json");
        world.Frames(1);
        var name = plaque.Transform.Find("go_name_text")!;
        var label = name.SceneObject.GetComponent<TextLabel3D>()!;
        label.Text = "Rosa";
        label.Color = new Color(0.13f, 0.2f, 0.36f);
        // The label was changed after its first frame, so this one shows that existing rims follow
        // later edits.
        world.Frames(1);

        var rims = plaque.Transform.Children.Where(t => t.SceneObject.Name == "go_name_text rim").ToList();
        Assert.Equal(4, rims.Count);
        // Rims are siblings of their text, and a lower sibling index puts them before it in
        // drawing order; behind it they would cover the letters.
        Assert.All(rims, r => Assert.True(r.GetSiblingIndex() < name.GetSiblingIndex()));
        Assert.All(rims.Select(r => r.SceneObject.GetComponent<TextLabel3D>()!), rim =>
        {
            Assert.Equal("Rosa", rim.Text);
            Assert.Equal(EpigraphEngraving.RimColour(label.Color), rim.Color);
            Assert.Equal(label.FontSize, rim.FontSize);
        });
    }
}
