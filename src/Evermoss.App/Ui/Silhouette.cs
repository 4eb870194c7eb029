using System.Numerics;

namespace Evermoss.App.Ui;

/// <summary>
/// The small drawn outline of a catalogue variant on its card, so a tombstone, a base and a cover
/// tell themselves apart at a glance. A shape is built in steps from rounded boxes, discs and rings
/// in a unit square (x right, y up), each step adding to or cutting from what came before;
/// <see cref="Coverage"/> gives its anti-aliased cover of a point.
/// </summary>
internal sealed class Silhouette
{
    private readonly List<(Func<Vector2, float> Distance, bool Cut)> steps = [];

    /// <summary>The shape of a variant: by its uuid where it has one of its own, else by its slot.</summary>
    public static Silhouette Of(string? elementType, string? uuid) => (uuid ?? "") switch
    {
        "tombstone_gothic" => new Silhouette().Box(0.25f, 0.08f, 0.75f, 0.5f, 0.02f).Lens(0.5f, 0.5f, 0.25f, 0.43f),
        "tombstone_cross" => new Silhouette().Box(0.3f, 0.06f, 0.7f, 0.22f, 0.03f).Box(0.44f, 0.22f, 0.56f, 0.94f, 0.02f).Box(0.27f, 0.62f, 0.73f, 0.74f, 0.02f),
        "tombstone_book" => new Silhouette().Box(0.36f, 0.06f, 0.64f, 0.34f, 0.03f).Box(0.12f, 0.36f, 0.485f, 0.78f, 0.05f).Box(0.515f, 0.36f, 0.88f, 0.78f, 0.05f),
        "base_stepped" => new Silhouette().Box(0.08f, 0.28f, 0.92f, 0.42f, 0.02f).Box(0.2f, 0.42f, 0.8f, 0.56f, 0.02f).Box(0.32f, 0.56f, 0.68f, 0.68f, 0.02f),
        "base_moulded" => new Silhouette().Box(0.08f, 0.3f, 0.92f, 0.44f, 0.02f).Box(0.14f, 0.44f, 0.86f, 0.62f, 0.09f),
        "cover_raised" => new Silhouette().Ring(0.26f, 0.05f, 0.74f, 0.95f, 0.04f, 0.06f).Box(0.36f, 0.15f, 0.64f, 0.85f, 0.02f),
        "cover_flowerbed" => new Silhouette().Ring(0.26f, 0.05f, 0.74f, 0.95f, 0.04f, 0.07f).Dots(0.5f, 0.5f, 0.09f, 0.16f, 0.06f),
        "cover_gravel" => new Silhouette().Ring(0.26f, 0.05f, 0.74f, 0.95f, 0.04f, 0.07f).Dots(0.5f, 0.5f, 0.08f, 0.13f, 0.035f),
        "photo_rectangular" => new Silhouette().Ring(0.28f, 0.16f, 0.72f, 0.84f, 0.03f, 0.07f),
        "photo_round" => new Silhouette().Disc(0.5f, 0.5f, 0.32f).Cut(v => Disc(v, new Vector2(0.5f, 0.5f), 0.24f)),
        "pot_amphora" => new Silhouette().Ellipse(0.5f, 0.42f, 0.22f, 0.28f).Box(0.42f, 0.6f, 0.58f, 0.84f, 0.02f).Box(0.36f, 0.82f, 0.64f, 0.88f, 0.02f)
            .RingDisc(0.27f, 0.6f, 0.09f, 0.035f).RingDisc(0.73f, 0.6f, 0.09f, 0.035f).Box(0.4f, 0.08f, 0.6f, 0.16f, 0.02f),
        "pot_bowl" => new Silhouette().Disc(0.5f, 0.52f, 0.34f).Cut(v => 0.52f - v.Y).Box(0.14f, 0.5f, 0.86f, 0.56f, 0.02f).Box(0.38f, 0.12f, 0.62f, 0.2f, 0.02f),
        "accessory_cross" => new Silhouette().Box(0.44f, 0.08f, 0.56f, 0.92f, 0.03f).Box(0.24f, 0.6f, 0.76f, 0.72f, 0.03f),
        "accessory_heart" => new Silhouette().Disc(0.38f, 0.6f, 0.17f).Disc(0.62f, 0.6f, 0.17f).Diamond(0.5f, 0.48f, 0.32f),
        "accessory_lantern" or "holder_lantern" => Lantern(),
        "holder_cup" => new Silhouette().Disc(0.5f, 0.42f, 0.26f).Cut(v => 0.42f - v.Y).Box(0.4f, 0.12f, 0.6f, 0.18f, 0.02f).Flame(0.5f, 0.52f),
        "holder_stand" => new Silhouette().Box(0.46f, 0.12f, 0.54f, 0.66f, 0.02f).Box(0.34f, 0.06f, 0.66f, 0.12f, 0.02f).Box(0.36f, 0.66f, 0.64f, 0.74f, 0.03f).Flame(0.5f, 0.82f),
        _ => OfSlot(elementType),
    };

    private static Silhouette OfSlot(string? elementType) => elementType switch
    {
        "BASE" => new Silhouette().Box(0.08f, 0.32f, 0.92f, 0.6f, 0.03f),
        "COVER" => new Silhouette().Box(0.28f, 0.05f, 0.72f, 0.95f, 0.04f),
        "PHOTOHOLDER" => new Silhouette().Ellipse(0.5f, 0.5f, 0.24f, 0.34f).Cut(v => Ellipse(v, new Vector2(0.5f, 0.5f), new Vector2(0.17f, 0.26f))),
        "EPIGRAPHS_OBJECT" => new Silhouette().Box(0.12f, 0.26f, 0.88f, 0.74f, 0.05f)
            .Cut(v => Box(v, 0.24f, 0.58f, 0.76f, 0.62f, 0.02f)).Cut(v => Box(v, 0.3f, 0.48f, 0.7f, 0.52f, 0.02f)).Cut(v => Box(v, 0.34f, 0.38f, 0.66f, 0.42f, 0.02f)),
        "SOILFLOWERS" or "POTFLOWERS" => Flowers(),
        "POT" => new Silhouette().Ellipse(0.5f, 0.4f, 0.24f, 0.26f).Box(0.38f, 0.56f, 0.62f, 0.8f, 0.03f).Box(0.32f, 0.78f, 0.68f, 0.86f, 0.03f).Box(0.38f, 0.08f, 0.62f, 0.16f, 0.02f),
        "ACCESSORY" => Angel(),
        "CANDLEHOLDER" => Lantern(),
        "CANDLE" => new Silhouette().Box(0.36f, 0.1f, 0.64f, 0.62f, 0.05f).Flame(0.5f, 0.74f),
        _ => new Silhouette().Box(0.25f, 0.08f, 0.75f, 0.62f, 0.02f).Disc(0.5f, 0.62f, 0.25f),
    };

    /// <summary>
    /// How much of the pixel at <paramref name="point"/>, <paramref name="pixel"/> wide, the shape
    /// covers (0 to 1); <paramref name="grow"/> widens the shape all round by that much.
    /// </summary>
    public float Coverage(Vector2 point, float pixel, float grow = 0f)
    {
        float inside = float.MaxValue;
        foreach (var (distance, cut) in steps)
        {
            float d = distance(point);
            inside = cut ? MathF.Max(inside, -d) : MathF.Min(inside, d);
        }

        return Math.Clamp(0.5f - (inside - grow) / pixel, 0f, 1f);
    }

    private static Silhouette Lantern() =>
        new Silhouette().Diamond(0.5f, 0.68f, 0.24f).Cut(v => v.Y - 0.68f).Ring(0.3f, 0.14f, 0.7f, 0.66f, 0.03f, 0.05f).Box(0.26f, 0.08f, 0.74f, 0.14f, 0.02f)
            .RingDisc(0.5f, 0.86f, 0.06f, 0.025f).Flame(0.5f, 0.36f);

    private static Silhouette Angel() =>
        new Silhouette().Disc(0.5f, 0.78f, 0.09f).Box(0.38f, 0.1f, 0.62f, 0.66f, 0.1f).Ellipse(0.3f, 0.5f, 0.12f, 0.22f).Ellipse(0.7f, 0.5f, 0.12f, 0.22f).Box(0.3f, 0.06f, 0.7f, 0.12f, 0.02f);

    private static Silhouette Flowers() =>
        new Silhouette().Box(0.485f, 0.08f, 0.515f, 0.7f, 0.01f).Box(0.3f, 0.08f, 0.33f, 0.56f, 0.01f).Box(0.67f, 0.08f, 0.7f, 0.6f, 0.01f)
            .Disc(0.5f, 0.76f, 0.1f).Disc(0.315f, 0.62f, 0.09f).Disc(0.685f, 0.66f, 0.09f).Ellipse(0.4f, 0.3f, 0.08f, 0.03f).Ellipse(0.6f, 0.36f, 0.08f, 0.03f);

    private Silhouette Box(float x0, float y0, float x1, float y1, float radius) => Add(v => Box(v, x0, y0, x1, y1, radius));

    private Silhouette Disc(float x, float y, float radius) => Add(v => Disc(v, new Vector2(x, y), radius));

    private Silhouette Ellipse(float x, float y, float rx, float ry) => Add(v => Ellipse(v, new Vector2(x, y), new Vector2(rx, ry)));

    /// <summary>A frame: a rounded box less its inside, <paramref name="width"/> thick.</summary>
    private Silhouette Ring(float x0, float y0, float x1, float y1, float radius, float width) =>
        Add(v => MathF.Max(Box(v, x0, y0, x1, y1, radius), -Box(v, x0 + width, y0 + width, x1 - width, y1 - width, radius / 2f)));

    private Silhouette RingDisc(float x, float y, float radius, float width) => Add(v => MathF.Abs(Disc(v, new Vector2(x, y), radius - width / 2f)) - width / 2f);

    /// <summary>A pointed arch on the line <paramref name="y"/>: two discs crossing, <paramref name="halfWidth"/> either side of <paramref name="x"/>.</summary>
    private Silhouette Lens(float x, float y, float halfWidth, float radius) =>
        Add(v => MathF.Max(MathF.Max(Disc(v, new Vector2(x + halfWidth - radius, y), radius), Disc(v, new Vector2(x - halfWidth + radius, y), radius)), y - v.Y));

    private Silhouette Diamond(float x, float y, float half) => Add(v => (MathF.Abs(v.X - x) + MathF.Abs(v.Y - y) - half) * 0.7071f);

    /// <summary>A small flame with a thin gap around it, so it reads apart from what holds it.</summary>
    private Silhouette Flame(float x, float y)
    {
        var centre = new Vector2(x, y);
        var radii = new Vector2(0.05f, 0.09f);
        return Cut(v => Ellipse(v, centre, radii) - 0.025f).Add(v => Ellipse(v, centre, radii));
    }

    /// <summary>A ring of small dots around a centre one, as flowers or pebbles in a bed.</summary>
    private Silhouette Dots(float x, float y, float spread, float height, float radius)
    {
        for (int i = -2; i <= 2; i++)
        {
            Disc(x - spread, y + i * height, radius).Disc(x + spread, y + i * height + height / 2f, radius);
        }

        return this;
    }

    private Silhouette Add(Func<Vector2, float> part)
    {
        steps.Add((part, false));
        return this;
    }

    private Silhouette Cut(Func<Vector2, float> cut)
    {
        steps.Add((cut, true));
        return this;
    }

    private static float Disc(Vector2 v, Vector2 centre, float radius) => Vector2.Distance(v, centre) - radius;

    private static float Ellipse(Vector2 v, Vector2 centre, Vector2 radii)
    {
        var q = (v - centre) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    private static float Box(Vector2 v, float x0, float y0, float x1, float y1, float radius)
    {
        var centre = new Vector2(x0 + x1, y0 + y1) / 2f;
        var half = new Vector2(x1 - x0, y1 - y0) / 2f - new Vector2(radius);
        var q = Vector2.Abs(v - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
