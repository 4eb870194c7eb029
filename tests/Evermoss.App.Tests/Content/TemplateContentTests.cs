/*
 * Builds the catalogue's element templates and checks the tags, anchors and components that
 * assembling and maintaining a tomb depend on. Elements supplies one row per entry, and the main
 * test instantiates that entry, runs two frames and compares it with the Expected table. Flowers
 * and candles then go to their own helper checks for menus, buttons and states. A second test
 * crosses hosts with guests, to see that the anchor tag named by a guest's entry exists on the
 * hosts it can stand on.
 */
using Evermoss.App.Content;
using Evermoss.App.Core;
using Evermoss.App.Gui.Elements;
using Evermoss.App.Maintenance;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Physics;
using Evermoss.Engine.UI;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Content;

/// <summary>Every template of the shipped catalogue, built and checked for what the other parts rely on.</summary>
public class TemplateContentTests
{
    // Which element each list holds: its root tag (none for items) and the anchors its template must offer.
    private static readonly Dictionary<string, (string? Tag, string[] Anchors)> Expected = new()
    {
        ["basiTomba"] = ("base", []),
        ["copertureTomba"] = ("copertura", ["placeholder_fiori_terra", "placeholder_vaso", "placeholder_portalumino", "placeholder_accessorio"]),
        ["lapidiTomba"] = ("lapide", ["placeholder_portafoto", "placeholder_epigrafe"]),
        ["listaEpigrafe"] = ("epigrafe_object", []),
        ["listaPortaFoto"] = ("portafoto", []),
        ["listaVasi"] = ("vaso", ["placeholder_fiori_vaso"]),
        ["listaPortaLumino"] = ("portalumino", ["placeholder_lumino"]),
        ["listaFioriTerra"] = (null, []),
        ["listaFioriVaso"] = (null, []),
        ["listaAccessori"] = (null, []),
        ["listaLumini"] = (null, []),
    };

    /// <summary>
    /// Object names of the five texts an epigraph template must hold, each exactly once and with a
    /// TextLabel3D on it.
    /// </summary>
    private static readonly string[] EpigraphTexts = ["go_name_text", "go_lastname_text", "go_borndate_text", "go_deathdate_text", "go_message_text"];

    public static TheoryData<string, string> Elements()
    {
        using var world = ContentWorld.Create();
        var data = CatalogueLoader.Load(world.World.Resources);
        var rows = new TheoryData<string, string>();
        // The list names returned here are the keys of Expected; a list without a row there makes
        // the test throw at the lookup.
        foreach (var (list, _, entries) in CatalogueCheck.ElementLists(data))
        {
            foreach (var e in entries)
            {
                rows.Add(list, e.uuid!);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Elements))]
    public void Every_element_template_builds_with_its_tags_anchors_and_components(string list, string uuid)
    {
        using var world = ContentWorld.Create();
        var entry = Entry(world, list, uuid);
        // Counted before the template is built, so the check below sees only what building and the
        // first two frames logged.
        int logged = world.Log.Entries.Count;
        var o = world.Instantiate(entry.prefabFileName!, uuid);
        world.Frames(2);

        // A misnamed component type or field shows here: the template loader reports it.
        Assert.DoesNotContain(world.Log.Entries.Skip(logged), e => e.Level != LogLevel.Line);
        var (tag, anchors) = Expected[list];
        if (tag is not null)
        {
            Assert.Equal(tag, o.Tag);
        }

        foreach (var anchor in anchors)
        {
            // Exactly one anchor is required: none leaves the guest without a place, and two would
            // make a lookup by Single throw.
            Assert.Single(Tree(o), x => x.CompareTag(anchor));
        }

        // An entry that names a material promises that it can be changed, so its template needs a
        // manager with at least one renderer to put it on.
        if (!string.IsNullOrEmpty(entry.materialName))
        {
            var manager = o.GetComponent<MaterialManagerClass>();
            Assert.NotNull(manager);
            Assert.True(manager.GetManagedRendererCount() > 0);
            if (list == "lapidiTomba")
            {
                // The entry's logic text must repeat the number of slots the template really has;
                // a stone with two managed renderers needs "materialSlots:2".
                Assert.Equal("materialSlots:" + manager.GetManagedRendererCount(), entry.logic);
            }
        }

        // Bases, covers, tombstones, vases, candle holders and accessories have no case here; the
        // checks above are all they get.
        switch (list)
        {
            case "listaPortaFoto":
                var holder = o.GetComponent<PhotoHolderItemManager>()!;
                SceneObject?[] photos = [holder.photo_0, holder.photo_90, holder.photo_180, holder.photo_270];
                Assert.All(photos, p => Assert.NotNull(p?.GetComponent<MeshRenderer>()));
                // Four different objects are needed, because one surface used for two rotations
                // could not be shown for one and hidden for the other.
                Assert.Equal(4, photos.Distinct().Count());
                break;
            case "listaEpigrafe":
                Assert.All(EpigraphTexts, name => Assert.Single(Tree(o), x => x.Name == name && x.GetComponent<TextLabel3D>() is not null));
                break;
            case "listaFioriTerra" or "listaFioriVaso":
                CheckFlowers(o, list == "listaFioriTerra" ? TombElementType.SOILFLOWERS : TombElementType.POTFLOWERS);
                break;
            case "listaLumini":
                CheckCandle(o);
                break;
        }
    }

    [Fact]
    public void Each_entry_finds_its_anchor_on_every_element_it_can_stand_on()
    {
        using var world = ContentWorld.Create();
        var data = CatalogueLoader.Load(world.World.Resources);
        (List<TombElementEntry> Hosts, List<TombElementEntry> Guests)[] pairs =
        [
            (data.copertureTomba, [.. data.listaFioriTerra, .. data.listaVasi, .. data.listaAccessori, .. data.listaPortaLumino]),
            (data.lapidiTomba, [.. data.listaPortaFoto, .. data.listaEpigrafe]),
            (data.listaVasi, data.listaFioriVaso),
            (data.listaPortaLumino, data.listaLumini),
        ];
        foreach (var (hosts, guests) in pairs)
        {
            foreach (var host in hosts)
            {
                var o = world.Instantiate(host.prefabFileName!);
                foreach (var guest in guests)
                {
                    // The tag comes from the guest's entry, so this ties catalogue data to the
                    // host's template; a misspelt tag on either side fails with both uuids in the
                    // message.
                    Assert.True(Tree(o).Any(x => x.CompareTag(guest.placeholderTag)), $"{host.uuid} has no '{guest.placeholderTag}' for {guest.uuid}");
                }

                world.World.DestroyImmediate(o);
            }
        }
    }

    /// <summary>
    /// Flowers in soil and in pots share this check and differ only in the expected type. The
    /// caller has already run two frames, so the item has started and chosen its state.
    /// </summary>
    private static void CheckFlowers(SceneObject o, string type)
    {
        var item = o.GetComponent<ItemManager>()!;
        Assert.Equal(type, item.elementType);
        Assert.NotNull(o.GetComponent<Collider>());
        Assert.NotNull(item.menuManutenzione);
        Assert.NotNull(item.buttonRecovery?.GetComponent<Button>());
        Assert.NotNull(item.buttonTrash?.GetComponent<Button>());
        Assert.NotNull(item.warningSymbol);
        // The maintenance menu must start closed.
        Assert.False(item.menuManutenzione.ActiveSelf);

        // The states form one chain from the initial state to a final one, each with its own variant.
        var states = item.fsm!.configurations!;
        // One managed object per state: each state shows its own variant of the flowers.
        Assert.Equal(item.managedObjects.Count, states.Count);
        var seen = new List<string?>();
        // Follows nextConfigurationName from the initial state and stops after a final state, at a
        // missing one or at a name already seen. A chain A, B, A therefore ends with A and B
        // collected instead of looping for ever.
        for (var s = item.GetInitialConfiguration(); s is not null && !seen.Contains(s.configurationName); s = s.isFinalState ? null : item.GetConfigurationName(s.nextConfigurationName))
        {
            seen.Add(s.configurationName);
        }

        // Comparing the sequences demands that the states are stored in the order they are passed
        // through, and that none is unreachable.
        Assert.Equal(states.Select(s => s!.configurationName), seen);
        Assert.True(states[^1]!.isFinalState);
        // Just one variant may be visible, or flowers of two states would be drawn over each
        // other.
        Assert.Single(item.managedObjects, v => v.ActiveSelf);
    }

    private static void CheckCandle(SceneObject o)
    {
        var candle = o.GetComponent<CandleConsumption>()!;
        Assert.NotNull(o.GetComponent<Collider>());
        Assert.NotNull(candle.cera?.GetComponent<MeshRenderer>());
        Assert.NotNull(candle.stoppino);
        // The light is searched from the wick downwards, so it has to sit on the wick object or
        // below it to go with the wick.
        Assert.NotNull(candle.stoppino.GetComponentInChildren<Light>());
        Assert.NotNull(candle.menuManutenzione);
        Assert.NotNull(candle.buttonRecovery?.GetComponent<Button>());
        Assert.NotNull(candle.warningSymbol);
        Assert.Equal(TombElementType.CANDLE, candle.elementType);
    }

    /// <summary>
    /// Loads the catalogue anew and finds the row's entry; an unknown list or a uuid that is
    /// missing or doubled throws.
    /// </summary>
    private static TombElementEntry Entry(TestWorld world, string list, string uuid) =>
        CatalogueCheck.ElementLists(CatalogueLoader.Load(world.World.Resources)).Single(l => l.Name == list).List.Single(e => e.uuid == uuid);

    /// <summary>
    /// The root is part of the sequence, so a tag or name on the element itself counts too.
    /// </summary>
    private static IEnumerable<SceneObject> Tree(SceneObject o) => o.Transform.SelfAndDescendants().Select(t => t.SceneObject);
}
