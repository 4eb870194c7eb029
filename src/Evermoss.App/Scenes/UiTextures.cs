using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Scenes;

/// <summary>
/// The pictures of the interface: textures of the app resources by name and round cut-outs of
/// material textures for the swatches (the backend draws textured images square).
/// </summary>
internal sealed class UiTextures(World world)
{
    private const int RoundSide = 128;

    private readonly Dictionary<Texture2D, Texture2D> rounds = new(ReferenceEqualityComparer.Instance);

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
}
