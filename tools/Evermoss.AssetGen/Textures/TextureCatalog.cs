/*
 * Lists the textures to generate and writes them to a folder as PNG files plus one JSON index.
 * WriteAll walks Entries in order, calls each entry's painter, saves the canvas under the entry's
 * file name and records its size and details in the index. The index is kept in memory and written
 * after the loop, so it describes canvases that have already been saved. An exception from a
 * painter or a save ends the run before that point, leaving any earlier index in place beside PNGs
 * that may be newer.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Evermoss.AssetGen.Textures;

/// <summary>Every generated texture and the textures.json index the game loads them by name from.</summary>
public static class TextureCatalog
{
    public const string IndexFile = "textures.json";

    /// <summary>
    /// The name serves as both PNG file stem and index key, so it must be unique: a repeated name
    /// would overwrite the earlier image and index record, yet still be counted in the final
    /// message. Painters are stored as delegates, so building this list paints nothing. The
    /// tileable flag is only copied to the index and does not reach the painter, so it has to agree
    /// with what the painter really produces.
    /// </summary>
    public static IReadOnlyList<TextureEntry> Entries { get; } =
    [
        new("marble_white", "White Carrara marble with soft grey veins", true, MarbleTextures.White),
        new("marble_black", "Black Nero Marquina marble with crisp white veins", true, MarbleTextures.Black),
        new("marble_pink", "Pale pink marble with cloudy ground and light veins", true, MarbleTextures.Pink),
        new("granite_grey", "Grey salt-and-pepper granite grain", true, StoneTextures.GraniteGrey),
        new("granite_red", "Red granite with pink feldspar, grey quartz and dark mica", true, StoneTextures.GraniteRed),
        new("granite_black", "Black granite with faint grey crystals", true, StoneTextures.GraniteBlack),
        new("travertine", "Beige travertine with layered bands and pores", true, StoneTextures.Travertine),
        new("sandstone", "Warm tan sandstone with fine grain and faint bedding", true, StoneTextures.Sandstone),
        new("soil", "Dark crumbly garden soil", true, GroundTextures.Soil),
        new("gravel", "Small grey-brown pebbles with dark grit between them", true, GroundTextures.Gravel),
        new("path_gravel", "Light cream gravel for paths", true, GroundTextures.PathGravel),
        new("moss", "Soft green moss cushions", true, GroundTextures.Moss),
        new("grass", "Lawn seen from above: dense blades in varied greens", true, FoliageTextures.Grass),
        new("cypress_foliage", "Dark green cypress sprays pointing up the texture", true, FoliageTextures.CypressFoliage),
        new("leaves", "Deciduous tree foliage: overlapping green leaves", true, FoliageTextures.Leaves),
        new("bark", "Grey-brown furrowed tree bark, furrows along v", true, SceneTextures.Bark),
        new("stone_wall", "Low dry stone wall of rough courses with deep joints", true, StoneWallTexture.Paint),
        new("wood", "Planed warm wood with growth rings along u", true, SceneTextures.Wood),
        new("brass", "Brushed brass", true, MetalTextures.Brass),
        new("bronze", "Brushed bronze", true, MetalTextures.Bronze),
        new("silver", "Brushed silver", true, MetalTextures.Silver),
        new("gold", "Brushed gold", true, MetalTextures.Gold),
        new("iron_dark", "Dark brushed iron", true, MetalTextures.IronDark),
        new("flame", "Soft teardrop candle flame on transparency, wick at the bottom", false, SpriteTextures.Flame),
        new("glow", "White radial soft glow on transparency; tint when drawing", false, SpriteTextures.Glow),
        new("warning", "Round amber warning badge with a dark exclamation mark", false, BadgeTextures.Warning),
        new("coin", "Gold coin icon with rim, beads and an embossed leaf", false, CoinTexture.Paint),
        new("stars", "Night sky stars on transparency; wraps horizontally", false, SpriteTextures.Stars),
        new("petal", "A single pale petal on transparency; tint with the flower colour", false, SpriteTextures.Petal),
        new("photo_placeholder", "Neutral framed portrait silhouette shown until a photo is chosen", false, BadgeTextures.PhotoPlaceholder),
    ];

    public static void WriteAll(string folder)
    {
        // Does nothing if the folder exists. Files already there are not cleared, so the PNG of an
        // entry that is renamed or removed stays behind until deleted by hand.
        Directory.CreateDirectory(folder);
        var index = new JsonObject();
        foreach (var entry in Entries)
        {
            var clock = Stopwatch.StartNew();
            var canvas = entry.Paint();
            var path = Path.Combine(folder, entry.File);
            canvas.SavePng(path);
            // The file must be saved before its length is read. Integer division rounds the size
            // down, so 1500 bytes shows as 1 KiB, and the time covers both painting and saving.
            Console.WriteLine($"texture {entry.File} {canvas.Width}x{canvas.Height} {new FileInfo(path).Length / 1024} KiB {clock.ElapsedMilliseconds} ms");
            // Width and height come from the painted canvas, so a painter can change its size
            // without any edit here.
            index[entry.Name] = new JsonObject
            {
                ["file"] = entry.File,
                ["width"] = canvas.Width,
                ["height"] = canvas.Height,
                ["tileable"] = entry.Tileable,
                ["description"] = entry.Description,
            };
        }
        var json = index.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        // ToJsonString ends without a line break, so one is added. An existing index is replaced
        // whole, which drops records of entries no longer listed.
        File.WriteAllText(Path.Combine(folder, IndexFile), json + "\n");
        Console.WriteLine($"index {IndexFile}: {Entries.Count} textures");
    }
}
