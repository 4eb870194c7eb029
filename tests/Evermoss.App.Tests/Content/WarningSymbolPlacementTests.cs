/*
 * Checks where warning symbols appear once flowers wilt or a candle burns down. Each case puts an
 * element on its host's anchor, lets it start in a first frame, moves the clock forward and runs
 * further frames so that the state and the symbol follow. The symbol's box is then compared with
 * the box round the drawn parts, leaving the symbol itself out.
 */
using System.Numerics;
using Evermoss.App.Maintenance;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Content;

/// <summary>
/// A state's warning symbol hovers just over the thing it warns about, on every element it can
/// stand on: seen from the general view, a symbol a hand's breadth too high lands beside the vase.
/// </summary>
public class WarningSymbolPlacementTests
{
    // The symbol's lower edge: clear of the drawn top, but near enough to read as belonging to it.
    private const float MostAbove = 0.12f;

    /// <summary>
    /// These names are also template file names and are kept by hand, so a cover, pot or holder
    /// added to the catalogue is not tested here until it is listed.
    /// </summary>
    private static readonly string[] Covers = ["cover_flat", "cover_raised", "cover_flowerbed", "cover_gravel"];

    private static readonly string[] Pots = ["pot_classic", "pot_amphora", "pot_bowl"];

    private static readonly string[] Holders = ["holder_lantern", "holder_cup", "holder_stand"];

    /// <summary>
    /// Crosses 4 soil flowers with 4 covers and 4 pot flowers with 3 pots, 16 + 12 = 28 rows. The
    /// strings are paths below the templates folder without their extension.
    /// </summary>
    public static TheoryData<string, string, string> Flowers()
    {
        var rows = new TheoryData<string, string, string>();
        foreach (var kind in new[] { "soil_chrysanthemums", "soil_daisies", "soil_pansies", "soil_tulips" })
        {
            foreach (var cover in Covers)
            {
                rows.Add("soilflowers/" + kind, "covers/" + cover, "placeholder_fiori_terra");
            }
        }

        foreach (var kind in new[] { "pot_callas", "pot_carnations", "pot_gerberas", "pot_roses" })
        {
            foreach (var pot in Pots)
            {
                rows.Add("potflowers/" + kind, "pots/" + pot, "placeholder_fiori_vaso");
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Flowers))]
    public void The_flowers_symbol_hovers_over_the_flowers_in_every_warning_state(string flowers, string host, string anchor)
    {
        using var world = ContentWorld.Create();
        var item = PlaceOn(world, host, anchor, flowers).GetComponent<ItemManager>()!;
        world.Frames(1);

        // The steps add up on one item: it is looked at 49, 73 and 200 hours after its start.
        // Changing one step moves the later ones as well.
        foreach (int hours in new[] { 49, 24, 127 })
        {
            world.Advance(TimeSpan.FromHours(hours));
            world.Frames(2);
            // A hidden symbol must fail here, since its bounds would say nothing about what the
            // user sees.
            Assert.True(item.warningSymbol!.ActiveInHierarchy, $"{flowers} after {hours} h more shows no symbol");
            var state = item.currentConfiguration!.configurationName;
            AssertOver(item.warningSymbol, Drawn(item.SceneObject, except: item.warningSymbol), $"{flowers} ({state}) on {host}");
        }
    }

    [Theory]
    [InlineData("holder_lantern")]
    [InlineData("holder_cup")]
    [InlineData("holder_stand")]
    public void The_candles_symbol_hovers_over_its_holder(string holder)
    {
        using var world = ContentWorld.Create();
        var holderObject = world.Instantiate($"templates/candleholders/{holder}.json", holder);
        var candle = PlaceOn(world, holderObject, "placeholder_lumino", "candles/candle_red").GetComponent<CandleConsumption>()!;
        world.Frames(1);
        world.Advance(TimeSpan.FromHours(60));
        world.Frames(2, 1.1f);

        Assert.True(candle.warningSymbol!.ActiveInHierarchy);
        // The candle is not a child of its holder, so the parts of both are joined; a tall holder
        // can reach higher than the candle and then decides where the symbol belongs.
        var parts = Drawn(holderObject, except: null).Concat(Drawn(candle.SceneObject, except: candle.warningSymbol));
        AssertOver(candle.warningSymbol, parts, $"the candle in {holder}");
    }

    private static SceneObject PlaceOn(TestWorld world, string host, string anchor, string element) =>
        PlaceOn(world, world.Instantiate($"templates/{host}.json"), anchor, element);

    /// <summary>
    /// The object is named by the part after the slash: "candles/candle_red" becomes "candle_red".
    /// Without a slash IndexOf gives -1 and the whole string is kept.
    /// </summary>
    private static SceneObject PlaceOn(TestWorld world, SceneObject host, string anchor, string element) =>
        world.InstantiateOn(host, anchor, $"templates/{element}.json", element[(element.IndexOf('/', StringComparison.Ordinal) + 1)..]);

    private static IEnumerable<Bounds> Drawn(SceneObject root, SceneObject? except) =>
        root.GetComponentsInChildren<MeshRenderer>()
            .Where(r => except is null || !except.Transform.SelfAndDescendants().Contains(r.Transform))
            .Select(r => r.WorldBounds);

    private static void AssertOver(SceneObject symbol, IEnumerable<Bounds> parts, string what)
    {
        var all = parts.ToList();
        var min = all.Select(b => b.Min).Aggregate(Vector3.Min);
        var max = all.Select(b => b.Max).Aggregate(Vector3.Max);
        var lower = symbol.GetComponent<MeshRenderer>()!.WorldBounds.Min.Y;
        var at = symbol.Transform.Position;
        // The symbol's position, not its whole box, must lie within the footprint of the parts, so
        // its edges may stick out.
        Assert.True(at.X >= min.X && at.X <= max.X && at.Z >= min.Z && at.Z <= max.Z, $"{what}: the symbol at {at} is not over {min}–{max}");
        // The gap runs from the highest drawn point to the symbol's lower edge. With a top at
        // 0.50, that edge must lie between 0.52 and 0.62.
        Assert.InRange(lower - max.Y, 0.02f, MostAbove);
    }
}
