/*
 * Measures placed tomb elements by their world bounds to see that the epigraph and the photo stay
 * visible and apart. Tombs lists the combinations from the shipped catalogue, and each test then
 * rebuilds one of them in a fresh world. Bases, covers and tombstones go to their entry's default
 * position, while plaques and photos go to an anchor on the stone, so the stone must be placed
 * first. Enclosing turns an object's renderers into one box, and the checks compare these boxes.
 */
using System.Numerics;
using Evermoss.App.Content;
using Evermoss.App.Core;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Content;

/// <summary>
/// On every tombstone, whatever base and cover stand before it, the epigraph is whole in sight on
/// the stone's face and its lines have room for two-line names; the photo has a place of its own.
/// </summary>
public class EpigraphPlacementTests
{
    // Touching is fine; anything more in front of the plaque hides its lowest line.
    private const float Tolerance = 0.003f;

    /// <summary>
    /// Rows carry uuids, not objects, because the world used to list them is disposed when the
    /// method returns. The row count is the product of the four list lengths, so one more entry in
    /// a list adds many cases.
    /// </summary>
    public static TheoryData<string, string, string, string> Tombs()
    {
        using var world = ContentWorld.Create();
        var data = CatalogueLoader.Load(world.World.Resources);
        var rows = new TheoryData<string, string, string, string>();
        foreach (var stone in data.lapidiTomba)
        {
            foreach (var cover in data.copertureTomba)
            {
                foreach (var tombBase in data.basiTomba)
                {
                    foreach (var epigraph in data.listaEpigrafe)
                    {
                        rows.Add(stone.uuid!, cover.uuid!, tombBase.uuid!, epigraph.uuid!);
                    }
                }
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Tombs))]
    public void The_epigraph_is_whole_in_sight_on_the_tombstones_face(string stone, string cover, string tombBase, string epigraph)
    {
        using var world = ContentWorld.Create();
        var data = CatalogueLoader.Load(world.World.Resources);
        var stoneObject = Place(world, data.lapidiTomba, stone);
        var front = new[] { Place(world, data.copertureTomba, cover), Place(world, data.basiTomba, tombBase) };
        var plaqueObject = PlaceOn(world, stoneObject, "placeholder_epigrafe", data.listaEpigrafe, epigraph);
        var plaque = Enclosing(plaqueObject);
        var face = Enclosing(stoneObject);

        foreach (var part in front.SelectMany(o => o.GetComponentsInChildren<MeshRenderer>()).Select(r => (r.Name, Bounds: r.WorldBounds)))
        {
            // Larger Z is nearer the viewer. A part counts as standing before the plaque when it
            // reaches further forward than the plaque's back and overlaps it sideways; the strict
            // comparisons let parts that merely touch at the side pass.
            bool before = part.Bounds.Max.Z > plaque.Min.Z && part.Bounds.Min.X < plaque.Max.X && part.Bounds.Max.X > plaque.Min.X;
            // With the plaque's foot at 0.500, a part before it may rise to 0.503; one that
            // reaches 0.504 fails.
            Assert.False(before && part.Bounds.Max.Y > plaque.Min.Y + Tolerance,
                $"{cover}'s or {tombBase}'s {part.Name} (top {part.Bounds.Max.Y:0.000}) hides the foot of {epigraph} (from {plaque.Min.Y:0.000}) on {stone}");
        }

        // The sides may pass the stone's edge by the tolerance, but the top may not pass it at
        // all.
        Assert.True(plaque.Min.X >= face.Min.X - Tolerance && plaque.Max.X <= face.Max.X + Tolerance && plaque.Max.Y <= face.Max.Y,
            $"{epigraph} ({plaque.Min}–{plaque.Max}) leaves the face of {stone} ({face.Min}–{face.Max})");
        AssertLinesFit(plaqueObject, epigraph);
    }

    [Theory]
    [InlineData("tombstone_rounded")]
    [InlineData("tombstone_gothic")]
    [InlineData("tombstone_cross")]
    [InlineData("tombstone_book")]
    public void The_photo_has_its_own_place_clear_of_the_epigraph_and_of_the_books_spine(string stone)
    {
        using var world = ContentWorld.Create();
        var data = CatalogueLoader.Load(world.World.Resources);
        var stoneObject = Place(world, data.lapidiTomba, stone);
        // Elements placed on an anchor are not made children of the stone, so the stone's box
        // below does not grow by the photo or the plaques.
        var photo = Enclosing(PlaceOn(world, stoneObject, "placeholder_portafoto", data.listaPortaFoto, "photo_rectangular"));
        var face = Enclosing(stoneObject);

        foreach (var epigraph in data.listaEpigrafe)
        {
            var plaque = Enclosing(PlaceOn(world, stoneObject, "placeholder_epigrafe", data.listaEpigrafe, epigraph.uuid!));
            // One clear direction is enough: the photo lies above the plaque, or wholly to its
            // left, or wholly to its right.
            Assert.True(photo.Min.Y >= plaque.Max.Y - Tolerance || photo.Max.X <= plaque.Min.X || photo.Min.X >= plaque.Max.X, $"the photo on {stone} overlaps {epigraph.uuid}");
        }

        Assert.True(photo.Min.X >= face.Min.X && photo.Max.X <= face.Max.X && photo.Max.Y <= face.Max.Y, $"the photo leaves the face of {stone}");
        // Only a stone with a part named spine gets this extra check; on the others the pattern
        // does not match and the block is skipped.
        if (stoneObject.Transform.SelfAndDescendants().FirstOrDefault(t => t.SceneObject.Name == "spine") is { } spine)
        {
            var s = spine.SceneObject.GetComponent<MeshRenderer>()!.WorldBounds;
            Assert.True(photo.Max.X <= s.Min.X || photo.Min.X >= s.Max.X, $"the photo on {stone} covers the spine");
        }
    }

    // The first name grows upwards and the last name downwards from the gap between them, each on
    // up to two lines, and neither reaches past the plaque or into the dates.
    private static void AssertLinesFit(SceneObject plaqueObject, string epigraph)
    {
        // The dictionary needs unique names. The rims made for an epigraph's texts share one name
        // per text and would make it throw, so the labels are read before a frame runs on the
        // plaque.
        var labels = plaqueObject.GetComponentsInChildren<TextLabel3D>().ToDictionary(l => l.Name);
        // The template's first child has to be the slab itself, since its box sets the limits for
        // all the lines.
        var slab = Enclosing(plaqueObject.Transform.Children[0].SceneObject);
        var (name, lastName, born) = (labels["go_name_text"], labels["go_lastname_text"], labels["go_borndate_text"]);
        Assert.Equal(Alignment.LowerCenter, name.Alignment);
        Assert.Equal(Alignment.UpperCenter, lastName.Alignment);
        // Height of two lines: one font size for the first and one line step for the second. A
        // size of 0.04 with a spacing of 1.2 gives 0.04 × 2.2 = 0.088.
        float TwoLines(TextLabel3D l) => l.FontSize * (1f + l.LineSpacing);
        float nameTop = name.Transform.Position.Y + TwoLines(name);
        float lastNameFoot = lastName.Transform.Position.Y - TwoLines(lastName);
        // The date's position is taken as the middle of its line, so half a font size leads to its
        // top.
        float datesTop = born.Transform.Position.Y + (born.FontSize / 2f);
        Assert.True(nameTop <= slab.Max.Y + Tolerance, $"{epigraph}: a two-line first name reaches {nameTop:0.000}, past the plaque's top {slab.Max.Y:0.000}");
        Assert.True(lastNameFoot >= datesTop - Tolerance, $"{epigraph}: a two-line last name reaches down to {lastNameFoot:0.000}, into the dates at {datesTop:0.000}");
        // The wrapping width must be set and must not exceed the slab, or long names would run
        // over its sides.
        Assert.All(labels.Values, l => Assert.InRange(l.MaxWidth, 0.05f, slab.Size.X));
    }

    private static SceneObject Place(TestWorld world, List<TombElementEntry> list, string uuid)
    {
        var entry = list.Single(e => e.uuid == uuid);
        var o = world.Instantiate(entry.prefabFileName!, uuid);
        o.Transform.Position = entry.defaultPosition;
        return o;
    }

    /// <summary>
    /// The anchor decides the place here; the entry's defaultPosition is not used.
    /// </summary>
    private static SceneObject PlaceOn(TestWorld world, SceneObject host, string anchor, List<TombElementEntry> list, string uuid) =>
        world.InstantiateOn(host, anchor, list.Single(e => e.uuid == uuid).prefabFileName!, uuid);

    private static Bounds Enclosing(SceneObject root)
    {
        var all = root.GetComponentsInChildren<MeshRenderer>().Select(r => r.WorldBounds).ToList();
        // Takes the smallest and largest corner per axis over the renderers. Aggregate throws on
        // an empty sequence, so an object without a MeshRenderer fails the test instead of
        // yielding an empty box.
        return Bounds.FromMinMax(all.Select(b => b.Min).Aggregate(Vector3.Min), all.Select(b => b.Max).Aggregate(Vector3.Max));
    }
}
