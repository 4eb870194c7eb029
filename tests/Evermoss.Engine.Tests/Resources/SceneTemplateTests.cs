/*
 * Checks how JSON templates become scene objects, and how a resource library finds the files
 * behind them. Each test works on files in its own temporary folder, or parses inline JSON with
 * SceneTemplate.Parse, then instantiates the template in a fresh world and inspects the objects.
 * Failures are looked for in the captured log, since loading a missing or malformed template gives
 * null instead of throwing. Library builds the loader over the folder that the constructor fills
 * and Dispose removes.
 */
using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Physics;
using Evermoss.Engine.Resources;
using Evermoss.Engine.Tests.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.Engine.Tests.Resources;

public sealed class SceneTemplateTests : IDisposable
{
    /// <summary>
    /// One template that exercises most features at once: nested children, shorthands for mesh,
    /// material and collider, an inactive branch, and fields that refer to other nodes by path.
    /// Several tests assert its exact names and numbers, so a change here has to be carried over to
    /// them.
    /// </summary>
    private const string Tombstone = """
        {
          "name": "lapide_arch", "tag": "lapide",
          "components": [
            { "type": "TemplateProbe", "fields": {
                "label": "arch", "count": 3, "seconds": 0.08, "offset": {"x": 1, "y": 2, "z": 3}, "kind": 2,
                "states": ["fresh", "wilting"], "managedObjects": ["slab", "slab/border", "."],
                "anchor": "epigraph_anchor", "caption": "epigraph_anchor/name" } }
          ],
          "children": [
            { "name": "slab", "position": {"x": 0, "y": 0.1, "z": 0}, "rotation": {"y": 90},
              "mesh": { "kind": "extrude", "outline": {"shape": "gothicArch", "width": 0.8, "height": 1.2, "rise": 0.6}, "depth": 0.12 },
              "material": { "name": "marble_white", "color": "#F0EEE8", "smoothness": 0.85, "texture": "textures/veins", "textureScale": {"x": 2, "y": 1} },
              "collider": "box",
              "children": [ { "name": "border", "scale": 0.5, "mesh": {"kind": "box"} } ] },
            { "name": "epigraph_anchor", "active": false,
              "children": [ { "name": "name", "components": [
                { "type": "TextLabel3D", "fields": { "text": "Rosa Bianchi", "color": "#FFB529", "fontSize": 0.06, "alignment": "UpperCenter", "maxWidth": 0.7 } } ] } ] }
          ]
        }
        """;

    /// <summary>
    /// xUnit creates a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("evermoss-resources-").FullName;
    private readonly string root;

    public SceneTemplateTests()
    {
        // The library's root is a folder inside the test's own folder, so a file can sit just outside it.
        root = Path.Combine(folder, "resources");
        // This file really exists, so when "../outside" is refused it is because of the root and
        // not because nothing is there.
        File.WriteAllText(Path.Combine(folder, "outside.json"), "{}");
        Write("templates/tombstones/lapide_arch.json", Tombstone);
        var veins = new Texture2D(2, 2);
        Directory.CreateDirectory(Path.Combine(root, "textures"));
        File.WriteAllBytes(Path.Combine(root, "textures", "veins.png"), veins.EncodeToPng());
    }

    /// <summary>
    /// Removes the outer folder, which takes the root and the file beside it along.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Template_with_nested_children_and_components_instantiates_with_fields_and_references()
    {
        using var world = TestWorlds.Create();
        using var scope = world.Enter();
        var library = Library();

        var template = library.LoadTemplate("templates/tombstones/lapide_arch");
        var parent = new SceneObject("lapideTomba", world).Transform;
        var o = template!.Instantiate(world, parent);

        Assert.Same(parent, o.Transform.Parent);
        Assert.Equal("lapide", o.Tag);
        var probe = o.GetComponent<TemplateProbe>()!;
        // The kind is written as the number 2 in the JSON and arrives as an enum value. Enum names
        // work too, as the label's alignment shows.
        Assert.Equal(("arch", 3, 0.08f, new Vector3(1f, 2f, 3f), ProbeKind.Candle), (probe.label, probe.count, probe.seconds, probe.offset, probe.kind));
        Assert.Equal(["fresh", "wilting"], probe.states);
        // Paths are relative to the template's root, and "." is the root itself, which is why the
        // last name is lapide_arch.
        Assert.Equal(["slab", "border", "lapide_arch"], probe.managedObjects.Select(m => m.Name));
        // The field's type decides what a path yields: anchor gets the node's Transform, while
        // caption gets the text label on its node. Both resolve although that branch is inactive.
        Assert.Same(o.Transform.Find("epigraph_anchor"), probe.anchor);
        Assert.Equal("Rosa Bianchi", probe.caption!.Text);
        // The probe notes what it can see in Awake. Children, references and plain fields must all
        // be in place by then, so the whole tree has to be built and filled before any component
        // wakes.
        Assert.Equal(["children=2", "managed=slab,border,lapide_arch", "caption=Rosa Bianchi", "label=arch"], probe.SeenAtAwake);
    }

    [Fact]
    public void Shorthands_give_renderers_materials_and_colliders()
    {
        using var world = TestWorlds.Create();
        using var scope = world.Enter();
        // Loaded with its extension here and without it in other tests; both forms name the same
        // file.
        var template = Library().LoadTemplate("templates/tombstones/lapide_arch.json")!;

        var first = template.Instantiate(world);
        var second = template.Instantiate(world);

        var slab = first.Transform.Find("slab")!.SceneObject;
        Assert.Equal(0.1f, slab.Transform.LocalPosition.Y, 5);
        Assert.Equal(90f, slab.Transform.LocalEulerAngles.Y, 3);
        var renderer = slab.GetComponent<MeshRenderer>()!;
        Assert.Equal(2, renderer.Mesh!.SubMeshes.Count);
        Assert.Equal("marble_white", renderer.Material!.Name);
        Assert.Equal(new Color32(0xF0, 0xEE, 0xE8, 255), (Color32)renderer.Material.Color);
        Assert.Equal(new Vector2(2f, 1f), renderer.Material.MainTextureScale);
        Assert.NotNull(renderer.Material.MainTexture);
        // The "box" shorthand carries no size, so the collider takes it from the bounds of the
        // mesh.
        Assert.Equal(renderer.Mesh.Bounds.Size, slab.GetComponent<BoxCollider>()!.Size);
        // A single number as scale applies to all three axes.
        Assert.Equal(new Vector3(0.5f), slab.Transform.Find("border")!.LocalScale);

        var other = second.Transform.Find("slab")!.SceneObject.GetComponent<MeshRenderer>()!;
        // Each instance gets its own material, so recolouring one stone leaves the others alone.
        // Mesh and texture are shared, so a change to either would show on every instance.
        Assert.NotSame(renderer.Material, other.Material);
        Assert.Same(renderer.Mesh, other.Mesh);
        Assert.Same(renderer.Material.MainTexture, other.Material!.MainTexture);
    }

    [Fact]
    public void Components_of_inactive_nodes_wake_only_when_shown()
    {
        using var world = TestWorlds.Create();
        using var scope = world.Enter();
        var o = Library().LoadTemplate("templates/tombstones/lapide_arch")!.Instantiate(world);
        var anchor = o.Transform.Find("epigraph_anchor")!.SceneObject;
        // The search must include inactive objects, because the label's parent is switched off in
        // the template.
        var label = anchor.GetComponentInChildren<TextLabel3D>(includeInactive: true)!;

        Assert.False(label.IsActiveAndEnabled);
        // The fields are already filled while the node is inactive; only waking is put off.
        Assert.Equal(Alignment.UpperCenter, label.Alignment);
        Assert.Equal(0.7f, label.MaxWidth, 5);

        anchor.SetActive(true);
        Assert.True(label.IsDrawn);
    }

    /// <summary>
    /// Covers a missing file, a folder in place of a file, and a path that climbs out of the root.
    /// A path without a resource is logged as a warning, whereas a malformed template is an error.
    /// </summary>
    [Theory]
    [InlineData("templates/none")]
    [InlineData("templates/tombstones")]
    [InlineData("../outside")]
    [InlineData("")]
    public void A_path_that_names_no_template_gives_none_and_a_warning(string path)
    {
        using var world = TestWorlds.Create(out var log);
        using var scope = world.Enter();

        Assert.Null(Library().LoadTemplate(path));
        Assert.Equal(1, log.Count(LogLevel.Warning, "LoadTemplate(): no resource at"));
    }

    /// <summary>
    /// The reason must help to find the fault: for a nested node the message gives the path from
    /// the root, such as 'x/y'. The last case is JSON that breaks off midway.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "x", "children": [ { "name": "y", "mesh": { "kind": "pyramid" } } ] }""", "node 'x/y': Unknown mesh kind 'pyramid'")]
    [InlineData("""{ "name": "x", "material": { "shading": "Shiny" } }""", "node 'x': Unknown shading 'Shiny'")]
    [InlineData("""{ "name": "x", "position": "here" }""", "'position' must be a vector")]
    [InlineData("""{ "name": "x", "components": [ { "fields": {} } ] }""", "'type' must be")]
    [InlineData("""{ "name": "x", """, "Not valid JSON")]
    public void Malformed_templates_are_refused_with_the_reason(string json, string reason)
    {
        using var world = TestWorlds.Create(out var log);
        using var scope = world.Enter();
        Write("templates/bad.json", json);

        Assert.Null(Library().LoadTemplate("templates/bad"));
        Assert.Equal(1, log.Count(LogLevel.Error, reason));
    }

    [Fact]
    public void Unknown_components_and_members_are_reported_and_the_rest_is_built()
    {
        using var world = TestWorlds.Create(out var log);
        using var scope = world.Enter();
        var template = SceneTemplate.Parse("""
            { "name": "pot", "components": [
                { "type": "Vase" },
                { "type": "Light", "fields": { "kind": "Point", "range": 2.5, "colour": "#FFFFFF" } } ] }
            """, "inline");

        var o = template.Instantiate(world);

        var light = o.GetComponent<Light>()!;
        Assert.Equal((LightKind.Point, 2.5f), (light.Kind, light.Range));
        // An unknown component is an error and an unknown field only a warning, yet neither stops
        // the build: the light keeps its kind and range.
        Assert.Equal(1, log.Count(LogLevel.Error, "no component type is registered as 'Vase'"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "has no settable member 'colour'"));
    }

    [Fact]
    public void Fields_the_serializer_cannot_carry_are_set_by_the_template()
    {
        using var world = TestWorlds.Create();
        var registry = new ComponentRegistry();
        // Registered without a name, the component is found under its type name, which the JSON
        // has to match.
        registry.Register<TintedProbe>();
        var template = SceneTemplate.Parse("""
            { "name": "flame", "components": [ { "type": "TintedProbe", "fields": { "tint": "#FFB529", "strength": 0.5 } } ] }
            """, "inline", registry: registry);

        var probe = template.Instantiate(world).GetComponent<TintedProbe>()!;

        Assert.Equal(new Color32(255, 181, 41, 255), (Color32)probe.tint);
        Assert.Equal(0.5f, probe.strength);
    }

    /// <summary>
    /// Shows the accepted spellings: a size may be an array or an object with x, y and z, and an
    /// outline may be a list of points or a named shape. Entries that give only a kind, such as the
    /// cone, depend on default measures.
    /// </summary>
    public static TheoryData<string> MeshKinds =>
    [
        """{"kind":"box","size":[1,2,3]}""",
        """{"kind":"roundedBox","size":{"x":1,"y":0.2,"z":0.5},"radius":0.05}""",
        """{"kind":"cylinder","radius":0.1,"height":0.5}""",
        """{"kind":"cone"}""",
        """{"kind":"sphere","radius":0.2,"segments":12,"rings":8}""",
        """{"kind":"capsule"}""",
        """{"kind":"torus","majorRadius":0.3,"minorRadius":0.05}""",
        """{"kind":"plane","width":4,"depth":4}""",
        """{"kind":"quad"}""",
        """{"kind":"lathe","profile":[[0,0],[0.2,0],[0.25,0.3],[0.15,0.5]]}""",
        """{"kind":"extrude","outline":[[0,0],[1,0],[0,1]],"depth":0.2}""",
        """{"kind":"extrude","outline":{"shape":"roundedTopSlab","width":0.7,"height":1.1}}""",
        """{"kind":"extrude","outline":{"shape":"cross","width":0.6,"height":1.2}}""",
        """{"kind":"extrude","outline":{"shape":"openBook","width":0.9,"height":0.6}}""",
        """{"kind":"extrude","outline":{"shape":"heart","width":0.3}}""",
        """{"kind":"extrude","outline":{"shape":"circle","radius":0.2}}""",
        """{"kind":"extrude","outline":{"shape":"rectangle"}}""",
    ];

    [Theory]
    [MemberData(nameof(MeshKinds))]
    public void Every_mesh_kind_of_the_shorthand_builds(string mesh)
    {
        using var world = TestWorlds.Create();
        // With two dollar signs only double braces insert a value, so the single braces stay plain
        // JSON.
        var template = SceneTemplate.Parse($$"""{ "name": "piece", "mesh": {{mesh}} }""", "inline");

        var renderer = template.Instantiate(world).GetComponent<MeshRenderer>()!;

        Assert.True(renderer.Mesh!.TriangleCount > 0);
        // A mesh without a material entry still gets a renderer, but its material stays null.
        Assert.Null(renderer.Material);
    }

    [Fact]
    public void Library_loads_texts_bytes_textures_and_clips_inside_its_root_only()
    {
        using var world = TestWorlds.Create();
        using var scope = world.Enter();
        // Has to come before the sound is written, because Write creates the data folder that
        // WriteAllBytes needs.
        Write("data/catalogue.json", "{\"a\":1}");
        File.WriteAllBytes(Path.Combine(root, "data", "bell.wav"), Audio.AudioSourceTests.Wave(8000, 1, 16, 2f));
        var library = Library();

        Assert.Equal("{\"a\":1}", library.LoadText("data/catalogue.json"));
        // The text has seven ASCII characters and is written without a byte order mark, hence
        // seven bytes.
        Assert.Equal(7, library.LoadBytes("data/catalogue.json")!.Length);
        // Both spellings lead to one cached texture, not to two copies.
        Assert.Same(library.LoadTexture("textures/veins"), library.LoadTexture("textures/veins.png"));
        Assert.Equal(2f, library.LoadAudioClip("data/bell")!.LengthSeconds, 3);
        // The sibling folder's name begins with the root's name, so a plain text prefix check
        // would wrongly let it in.
        Assert.Null(library.ResolvePath("../resourcesx/file"));
        // An absolute path is refused even when it points to an existing file inside the root.
        Assert.Null(library.ResolvePath(Path.Combine(root, "data", "catalogue.json")));
        Assert.Null(library.LoadText("data/missing.json"));
    }

    /// <summary>
    /// Gives a new library on each call, so cached textures are shared only within one of them. The
    /// probe is registered before any load because the tombstone template names it.
    /// </summary>
    private ResourceLibrary Library()
    {
        var library = new ResourceLibrary(root);
        library.Components.Register<TemplateProbe>("TemplateProbe");
        return library;
    }

    /// <summary>
    /// Creates missing folders on the way, including the root on the constructor's first call, and
    /// overwrites an existing file.
    /// </summary>
    private void Write(string relative, string text)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
