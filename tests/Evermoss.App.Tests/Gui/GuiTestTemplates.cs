/*
 * Holds JSON element templates by name and writes them to disk for a test. All maps each name to
 * its text; the two covers come from Cover, which fills one shared layout with different anchor
 * coordinates. WriteAll saves each entry under templates, the path that GuiTestCatalogue puts in
 * prefabFileName. Elements are tied together by tags: a catalogue entry's placeholderTag names an
 * anchor, which is a child of a cover or, for pot flowers, of the pot.
 */
namespace Evermoss.App.Tests.Gui;

/// <summary>
/// Small element templates for the GUI tests. The two covers put the anchors of the soil flowers,
/// the pot, the candle holder and the accessory in different places, so a cover change shows
/// whether the dependent elements were placed again.
/// </summary>
internal static class GuiTestTemplates
{
    /// <summary>
    /// Names inside a template must agree with each other. The tombstone's managedObjects lists its
    /// children front and back, the candle's cera and stoppino name its children wax and wick, and
    /// "." is used where the mesh sits on the root itself. The flowers' nextConfigurationName,
    /// dead, matches the configurationName held by the second child. The keys become file names and
    /// must match the template arguments in GuiTestCatalogue.
    /// </summary>
    public static readonly Dictionary<string, string> All = new()
    {
        ["tombstone"] = """
            { "name": "tombstone", "tag": "lapide", "position": {"x": 0, "y": 0.5, "z": -1},
              "components": [ { "type": "MaterialManagerClass", "fields": { "managedObjects": ["front", "back"] } } ],
              "children": [
                { "name": "front", "mesh": {"kind": "box"}, "material": {"name": "template_front"} },
                { "name": "back", "mesh": {"kind": "box"}, "material": {"name": "template_back"} } ] }
            """,
        ["base"] = """
            { "name": "base", "tag": "base", "mesh": {"kind": "box"}, "material": {"name": "template_base"},
              "components": [ { "type": "MaterialManagerClass", "fields": { "managedObjects": ["."] } } ] }
            """,
        ["cover_flat"] = Cover("cover_flat", soilX: "-0.5", potX: "0.5"),
        ["cover_raised"] = Cover("cover_raised", soilX: "-0.8", potX: "0.9"),
        ["epigraph"] = """
            { "name": "epigraph", "tag": "epigrafe_object",
              "children": [ { "name": "writing", "children": [
                { "name": "go_name_text", "components": [ { "type": "TextLabel3D" } ] },
                { "name": "go_lastname_text", "components": [ { "type": "TextLabel3D" } ] },
                { "name": "go_borndate_text", "components": [ { "type": "TextLabel3D" } ] },
                { "name": "go_deathdate_text", "components": [ { "type": "TextLabel3D" } ] },
                { "name": "go_message_text", "components": [ { "type": "TextLabel3D" } ] } ] } ] }
            """,
        ["flowers"] = """
            { "name": "flowers", "collider": "box", "scale": {"x": 0.3, "y": 0.45, "z": 0.25},
              "components": [ { "type": "ItemManager", "fields": { "elementType": "SOILFLOWERS", "cameraShot": 5 } } ],
              "children": [
                { "name": "fresh", "components": [ { "type": "ItemManagerConfiguration", "fields": { "cfg": {
                    "configurationName": "fresh", "isInitialConfiguration": true, "expirationTime": 3600, "nextConfigurationName": "dead" } } } ] },
                { "name": "dead", "components": [ { "type": "ItemManagerConfiguration", "fields": { "cfg": {
                    "configurationName": "dead", "isFinalState": true, "canTrash": true } } } ] } ] }
            """,
        ["pot"] = """
            { "name": "pot", "tag": "vaso", "mesh": {"kind": "box"}, "scale": {"x": 0.2, "y": 0.2, "z": 0.2},
              "components": [ { "type": "MaterialManagerClass", "fields": { "managedObjects": ["."] } } ],
              "children": [ { "name": "a_potflowers", "tag": "anchor_potflowers", "position": {"x": 0, "y": 1, "z": 0} } ] }
            """,
        ["accessory"] = """{ "name": "accessory", "mesh": {"kind": "box"} }""",
        ["candleholder"] = """
            { "name": "candleholder", "tag": "portalumino", "mesh": {"kind": "box"},
              "components": [ { "type": "MaterialManagerClass", "fields": { "managedObjects": ["."] } } ] }
            """,
        ["candle"] = """
            { "name": "candle", "collider": "box", "scale": {"x": 0.2, "y": 0.2, "z": 0.2},
              "components": [ { "type": "CandleConsumption", "fields": { "elementType": "CANDLE", "cameraShot": 8, "cera": "wax", "stoppino": "wick" } } ],
              "children": [ { "name": "wax", "mesh": {"kind": "box"} }, { "name": "wick" } ] }
            """,
        ["photoholder"] = """
            { "name": "photoholder", "tag": "portafoto", "mesh": {"kind": "box"},
              "components": [
                { "type": "MaterialManagerClass", "fields": { "managedObjects": ["."] } },
                { "type": "PhotoHolderItemManager", "fields": { "photo_0": "p0", "photo_90": "p90", "photo_180": "p180", "photo_270": "p270" } } ],
              "children": [ { "name": "p0" }, { "name": "p90" }, { "name": "p180" }, { "name": "p270" } ] }
            """,
    };

    /// <summary>Writes every template as "templates/NAME.json" under <paramref name="root"/>.</summary>
    public static void WriteAll(string root)
    {
        // CreateDirectory also succeeds when the folder exists, so this can run again on the same
        // root.
        var folder = Directory.CreateDirectory(Path.Combine(root, "templates")).FullName;
        foreach (var (name, json) in All)
        {
            // An existing file of that name is overwritten, which puts the template text back if a
            // test changed it.
            File.WriteAllText(Path.Combine(folder, name + ".json"), json);
        }
    }

    /// <summary>
    /// The doubled $ makes double braces the interpolation and leaves the single braces of the JSON
    /// as text. Each coordinate is used twice: soilX is x of the soil anchor and z of the accessory
    /// anchor, potX is x of the pot and candle anchors. Going from cover_flat to cover_raised thus
    /// moves the soil's x and the accessory's z from -0.5 to -0.8, and the pot and candle from 0.5
    /// to 0.9. The numbers come as strings, so they land in the JSON unchanged whatever the
    /// culture's decimal separator.
    /// </summary>
    private static string Cover(string name, string soilX, string potX) => $$"""
        { "name": "{{name}}", "tag": "copertura", "mesh": {"kind": "box"}, "material": {"name": "template_cover"},
          "components": [ { "type": "MaterialManagerClass", "fields": { "managedObjects": ["."] } } ],
          "children": [
            { "name": "a_soil", "tag": "anchor_soilflowers", "position": {"x": {{soilX}}, "y": 0.2, "z": 0.3} },
            { "name": "a_pot", "tag": "anchor_pot", "position": {"x": {{potX}}, "y": 0.2, "z": 0.6}, "rotation": {"y": 90} },
            { "name": "a_candle", "tag": "anchor_candleholder", "position": {"x": {{potX}}, "y": 0.2, "z": -0.4} },
            { "name": "a_accessory", "tag": "anchor_accessory", "position": {"x": 0, "y": 0.2, "z": {{soilX}}} } ] }
        """;
}
