using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Ui;

/// <summary>
/// The pictures of the interface: textures of the app resources by name, round cut-outs of
/// material textures for the swatches (the backend draws textured images square) and the variant
/// silhouettes of the cards, filled with their material.
/// </summary>
internal sealed class UiTextures(World world)
{
    private const int RoundSide = 128;
    private const float RimWidth = 2.5f;
    private const float RimAlpha = 0.35f;

    private readonly Dictionary<Texture2D, Texture2D> rounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(string?, string?, Texture2D?, Color), Texture2D> silhouettes = [];

    /// <summary>"textures/<paramref name="name"/>" of the app resources; none (and a warning) when there is none.</summary>
    public Texture2D? Get(string name) => world.Resources.LoadTexture("textures/" + name);

    /// <summary>A disc cut from the middle of <paramref name="source"/>, with a soft edge.</summary>
    public Texture2D Round(Texture2D source)
    {
        if (rounds.TryGetValue(source, out var made))
        {
            return made;
        }

        var round = new Texture2D(RoundSide, RoundSide) { Name = source.Name + "_round" };
        float radius = RoundSide / 2f;
        for (int y = 0; y < RoundSide; y++)
        {
            for (int x = 0; x < RoundSide; x++)
            {
                float dx = x + 0.5f - radius;
                float dy = y + 0.5f - radius;
                float edge = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                var c = source.GetPixelBilinear((x + 0.5f) / RoundSide, (y + 0.5f) / RoundSide);
                round.SetPixel(x, y, c.WithAlpha(c.a * edge));
            }
        }

        round.Apply();
        rounds[source] = round;
        return round;
    }

    /// <summary>
    /// The silhouette of a variant (<see cref="Silhouette.Of"/>) filled with <paramref name="material"/>'s
    /// picture, or with <paramref name="tint"/> when it has none, lit a little from above.
    /// </summary>
    public Texture2D Silhouette(string? elementType, string? uuid, Texture2D? material, Color tint)
    {
        var key = (elementType, uuid, material, tint);
        if (silhouettes.TryGetValue(key, out var made))
        {
            return made;
        }

        var shape = Ui.Silhouette.Of(elementType, uuid);
        var picture = new Texture2D(RoundSide, RoundSide) { Name = "silhouette_" + uuid };
        for (int y = 0; y < RoundSide; y++)
        {
            for (int x = 0; x < RoundSide; x++)
            {
                var at = new Vector2((x + 0.5f) / RoundSide, (y + 0.5f) / RoundSide);
                float cover = shape.Coverage(at, 1f / RoundSide);

                // A faint light rim keeps dark iron and black stone readable on the dark card.
                float rim = (1f - cover) * shape.Coverage(at, 1f / RoundSide, RimWidth / RoundSide) * RimAlpha;
                if (cover + rim <= 0f)
                {
                    continue;
                }

                var c = material is null ? tint : material.GetPixelBilinear(at.X, at.Y) * tint;
                float light = (0.82f + 0.18f * at.Y) * cover;
                float alpha = cover + rim;
                picture.SetPixel(x, y, new Color((c.r * light + rim) / alpha, (c.g * light + rim) / alpha, (c.b * light + rim) / alpha, alpha));
            }
        }

        picture.Apply();
        silhouettes[key] = picture;
        return picture;
    }
}
