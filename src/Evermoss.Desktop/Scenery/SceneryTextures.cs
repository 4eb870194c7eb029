/*
 * Provides the scenery's textures from two sources. Get reads a picture from the folder on first
 * request and answers later requests for that name from a dictionary, while Grass computes its
 * pixels anew at each call and uses neither folder nor dictionary.
 */
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Scenery;

/// <summary>The shipped stone and gravel textures, and a grass texture made here.</summary>
internal sealed class SceneryTextures(string texturesFolder)
{
    /// <summary>
    /// A null entry records a failed load, so a missing file is not looked up again and one added
    /// later goes unnoticed by this instance.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> loaded = [];

    /// <summary>The texture "NAME.png" of the textures folder; none when missing or unreadable.</summary>
    public Texture2D? Get(string name)
    {
        if (!loaded.TryGetValue(name, out var texture))
        {
            var file = Path.Combine(texturesFolder, name + ".png");
            texture = File.Exists(file) ? Texture2D.LoadImage(File.ReadAllBytes(file)) : null;
            if (texture is not null)
            {
                texture.Name = name;
                texture.WrapMode = TextureWrapMode.Repeat;
            }

            loaded[name] = texture;
        }

        return texture;
    }

    /// <summary>A tileable lawn: mottled greens with darker blade strokes.</summary>
    public static Texture2D Grass(int size = 256)
    {
        var texture = new Texture2D(size, size, mipChain: true) { Name = "grass", WrapMode = TextureWrapMode.Repeat };
        // A fixed seed of its own gives the same lawn each time, independent of the scenery's
        // generator.
        var random = new Random(11);
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = MathF.Tau * x / size, v = MathF.Tau * y / size;
                // Periodic low-frequency mottling keeps the tile seamless.
                float mottle = 0.5f + (0.25f * MathF.Sin(u * 2 + MathF.Cos(v * 3))) + (0.25f * MathF.Sin((v * 2) - (u * 1.5f) + 1.3f));
                float grain = (float)random.NextDouble();
                // Mottle and grain lie between 0 and 1, so the brightness stays between 0.8 and
                // 1.2.
                float g = 0.8f + (0.25f * mottle) + (0.15f * grain);
                pixels[(y * size) + x] = new Color(0.26f * g, 0.39f * g, 0.17f * g * (0.9f + (0.2f * mottle)));
            }
        }

        for (int s = 0; s < size * 6; s++)
        {
            int x = random.Next(size), y = random.Next(size), length = 2 + random.Next(5);
            // About half of the strokes darken the ground to 0.7, the others brighten it to 1.25.
            float shade = random.NextDouble() < 0.5 ? 0.7f : 1.25f;
            for (int k = 0; k < length; k++)
            {
                // A stroke moves one pixel sideways after three rows, which slants it, and the
                // remainder carries it over the border to the opposite edge: at size 256, column
                // 255 continues in column 0.
                int px = (x + (k / 3)) % size, py = (y + k) % size;
                Color c = pixels[(py * size) + px];
                pixels[(py * size) + px] = new Color(c.r * shade, c.g * shade, c.b * shade);
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
