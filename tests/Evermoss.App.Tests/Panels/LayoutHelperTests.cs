/*
 * Checks small layout and display components, each on bare objects in a test world instead of a
 * full scene. The canvas tests set the screen size and read the reference resolution, which is
 * held both in the static `CScaleDimension` and in the scaler. The others wire a component's
 * public fields by hand, trigger it with one frame or one call, and read the result.
 */
using System.Globalization;
using System.Numerics;
using Evermoss.App.Gui;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Panels;

/// <summary>The canvas reference, the square grid cells, the material set switcher and the price label.</summary>
public sealed class LayoutHelperTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's world;
    /// `Dispose` ends it afterwards.
    /// </summary>
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The width is 2160 times the screen's aspect ratio: 2160 × 1080 / 2340 = 996.923, 2160 × 1280
    /// / 720 = 3840 and 2160 × 720 / 1280 = 1215.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 996.923f)]
    [InlineData(1280, 720, 3840f)]
    [InlineData(720, 1280, 1215f)]
    public void The_canvas_is_laid_out_for_2160_units_of_height(int width, int height, float referenceWidth)
    {
        // The size has to be set before the canvas is made, because no frame runs in this test and
        // the reference is computed at creation.
        test.Screen.Width = width;
        test.Screen.Height = height;
        var scaler = Canvas();

        Assert.Equal(referenceWidth, CanvasManager.CScaleDimension.X, 2);
        Assert.Equal(2160f, CanvasManager.CScaleDimension.Y);
        Assert.Equal(CanvasManager.CScaleDimension, scaler.ReferenceResolution);
    }

    [Fact]
    public void A_resized_window_gets_a_new_reference()
    {
        var scaler = Canvas();

        test.Screen.Width = 720;
        test.Screen.Height = 1280;
        // A single frame is enough for the canvas to notice the new size.
        test.Frames(1);

        Assert.Equal(1215f, scaler.ReferenceResolution.X, 2);
    }

    /// <summary>A canvas made as scenes make their objects: the whole tree before the creation hooks.</summary>
    private CanvasScaler Canvas()
    {
        // `canvasScaler` is assigned after `AddComponent`; without the batch the creation hooks
        // would run before the manager knew its scaler.
        using var batch = test.World.BatchCreation();
        var o = new SceneObject("Canvas", test.World);
        var scaler = o.AddComponent<CanvasScaler>();
        o.AddComponent<CanvasManager>().canvasScaler = scaler;
        return scaler;
    }

    [Fact]
    public void Grid_cells_are_square_and_fill_the_container_height()
    {
        var canvas = new SceneObject("Canvas", test.World);
        canvas.AddComponent<Canvas>();
        var container = new SceneObject("Container", canvas.Transform).AddComponent<RectTransform>();
        container.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 300f), Vector2.Zero);
        var grid = container.SceneObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 2;
        grid.Spacing = new Vector2(0f, 10f);
        var cells = container.SceneObject.AddComponent<AutoGridSizeCells>();
        cells.gridLayoutContainer = container;
        cells.gridlayoutGroup = grid;

        test.Frames(1);

        // Each of the two rows gets half of the height less one spacing: 300 / 2 − 10 = 140. The
        // container's width of 900 plays no part.
        Assert.Equal(new Vector2(140f, 140f), grid.CellSize);
    }

    /// <summary>
    /// Only "opaca" and "terriccio" select their own set; any other name, known or not, falls back
    /// to the polished one.
    /// </summary>
    [Theory]
    [InlineData("opaca", false, true, false)]
    [InlineData("terriccio", false, false, true)]
    [InlineData("lucida", true, false, false)]
    [InlineData("anything", true, false, false)]
    public void The_material_set_switcher_shows_one_set(string name, bool polished, bool matte, bool soil)
    {
        var switcher = new SceneObject("Row", test.World).AddComponent<SelectScrollMaterial>();
        switcher.materialSetPietraLucida = new SceneObject("Polished", test.World);
        switcher.materialSetPietraOpaca = new SceneObject("Matte", test.World);
        switcher.materialSetTerricci = new SceneObject("Soil", test.World);

        switcher.ReavealRightMaterialScroolView(name);

        Assert.Equal((polished, matte, soil), (switcher.materialSetPietraLucida.ActiveSelf, switcher.materialSetPietraOpaca.ActiveSelf, switcher.materialSetTerricci.ActiveSelf));
        Assert.Contains("Il materiale set è : " + name, test.Log.Entries.Select(e => e.Text));
    }

    [Fact]
    public void The_purchase_price_uses_the_grouping_of_the_games_language_without_decimals()
    {
        var buyer = new SceneObject("Buy", test.World).AddComponent<PanelBuyManager>();
        buyer.priceText = new SceneObject("Price", test.World).AddComponent<TextLabel>();
        // The culture belongs to the running thread, so it is put back in `finally`, even when the
        // call throws, to keep Italian formatting out of other tests. Italian grouping would give
        // "1.000.000".
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("it-IT");
            buyer.SetPriceTextValue(1_000_000);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        // The game speaks English here; the computer's Italian grouping must not leak in.
        Assert.Equal("1,000,000", buyer.priceText.Text);
    }
}
