/*
 * Tests the components on element templates that choose a photo surface and put materials on
 * parts. The photo tests build holders from shipped templates and look at which of their four
 * surfaces is active and which material those surfaces share. The material tests call
 * MaterialManagerClass both on hand-made parts, where renderers can be left out, and on a shipped
 * tombstone with two slots. A holder's starting rotation comes from the selected tomb's picture,
 * so that picture must be set before the holder runs its first frame.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui.Elements;
using Evermoss.App.Photo;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Tests.Content;

public class ElementComponentTests
{
    /// <summary>
    /// The last two angles match no surface and fall back to photo_0; -90 is not wrapped round to
    /// 270.
    /// </summary>
    [Theory]
    [InlineData(0f, "photo_0")]
    [InlineData(90f, "photo_90")]
    [InlineData(180f, "photo_180")]
    [InlineData(270f, "photo_270")]
    [InlineData(45f, "photo_0")]
    [InlineData(-90f, "photo_0")]
    public void The_photo_holder_shows_exactly_the_surface_of_the_rotation(float angle, string shown)
    {
        using var world = ContentWorld.Create();
        var holder = world.Instantiate("templates/photoholders/photo_oval.json").GetComponent<PhotoHolderItemManager>()!;

        holder.SetupPhotoRotation(angle);

        SceneObject[] surfaces = [holder.photo_0!, holder.photo_90!, holder.photo_180!, holder.photo_270!];
        // Comparing the whole list of active names also fails when a second surface stays visible
        // beside the right one.
        Assert.Equal([shown], surfaces.Where(s => s.ActiveSelf).Select(s => s.Name));
    }

    [Fact]
    public void The_photo_holder_starts_turned_as_the_tombs_picture_or_warns_without_one()
    {
        using var world = ContentWorld.Create();
        var tomb = TombsConfigurationEngine.Instance!.GetCurrentTombConfigurationSelected()!;
        tomb.picture = null;
        var bare = world.Instantiate("templates/photoholders/photo_round.json").GetComponent<PhotoHolderItemManager>()!;
        world.Frames(1);
        Assert.True(bare.photo_0!.ActiveSelf);
        // Start catches the failure caused by the missing picture and logs one warning, leaving
        // the holder on its photo_0 surface.
        Assert.Equal(1, world.Log.Count(LogLevel.Warning, "PhotoHolderItemManager.Start() Exception caught: "));

        // The first holder keeps its surface; the new picture is meant for the holder created
        // next, which reads it in its first frame.
        tomb.picture = new PictureConfiguration { rotation = 270 };
        var turned = world.Instantiate("templates/photoholders/photo_round.json").GetComponent<PhotoHolderItemManager>()!;
        world.Frames(1);
        Assert.True(turned.photo_270!.ActiveSelf);
        Assert.False(turned.photo_0!.ActiveSelf);
    }

    [Fact]
    public void Every_photo_holder_shows_the_photo_services_one_material()
    {
        using var world = ContentWorld.Create();
        var first = world.Instantiate("templates/photoholders/photo_oval.json").GetComponent<PhotoHolderItemManager>()!;
        // The material is read between the two holders, so the second one has to take over the
        // same instance rather than bring its own.
        var shared = PhotoManagerSingleton.Instance!.photoMaterial;
        var second = world.Instantiate("templates/photoholders/photo_rectangular.json").GetComponent<PhotoHolderItemManager>()!;

        Assert.NotNull(shared);
        Assert.All(new[] { first, second }.SelectMany(h => new[] { h.photo_0, h.photo_90, h.photo_180, h.photo_270 }),
            surface => Assert.Same(shared, surface!.GetComponent<MeshRenderer>()!.Material));
    }

    /// <summary>
    /// An index counts renderers, not parts. Of the three parts the middle one has no renderer, so
    /// index 1 lands on the third part; -1 changes both, and 2 is past the last slot and changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { true, true })]
    [InlineData(0, new[] { true, false })]
    [InlineData(1, new[] { false, true })]
    [InlineData(2, new[] { false, false })]
    public void Material_slots_count_only_the_parts_with_a_renderer(int index, bool[] changed)
    {
        using var world = ContentWorld.Create();
        var parts = new[] { Part(world.World, true), Part(world.World, false), Part(world.World, true) };
        var manager = new SceneObject("element", world.World).AddComponent<MaterialManagerClass>();
        // The null entry stands for an empty slot in the list: neither the material change nor the
        // renderer count may stumble over it.
        manager.managedObjects = [parts[0], parts[1], parts[2], null!];
        var marble = new Material("marble_white");

        manager.ChangeMaterialIndex(marble, index);

        var renderers = new[] { parts[0], parts[2] }.Select(p => p.GetComponent<MeshRenderer>()!).ToArray();
        Assert.Equal(changed, renderers.Select(r => r.Material == marble));
        Assert.Equal(2, manager.GetManagedRendererCount());
    }

    [Fact]
    public void A_tombstone_with_two_slots_takes_a_material_on_each()
    {
        using var world = ContentWorld.Create();
        var stone = world.Instantiate("templates/tombstones/tombstone_book.json").GetComponent<MaterialManagerClass>()!;
        var gold = new Material("gold");
        var granite = new Material("granite_black");

        stone.ChangeMaterialIndex(gold, 0);
        stone.ChangeMaterialIndex(granite, 1);

        // Slot order is the order of managedObjects, so gold on slot 0 must be found on the first
        // object.
        Assert.Equal([gold, granite], stone.managedObjects.Select(o => o.GetComponent<MeshRenderer>()!.Material));
    }

    private static SceneObject Part(World world, bool withRenderer)
    {
        var o = new SceneObject("part", world);
        if (withRenderer)
        {
            // Each part starts with a material of its own, so an untouched renderer can be told
            // from one that received the marble.
            o.AddComponent<MeshRenderer>().Material = new Material("template");
        }

        return o;
    }
}
