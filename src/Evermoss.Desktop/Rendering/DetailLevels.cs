namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Which of a few forms of one thing to draw, from the finest to the cheapest, by the size of a
/// pixel where the thing is nearest. Each form may be drawn from a pixel size on; once taken it
/// is kept until pixels shrink below <see cref="Hold"/> of that size, so an orbiting camera at
/// the switching distance does not flip between two forms every frame. Within
/// <see cref="CloseUp"/> the finest form is drawn whatever the pixels.
/// </summary>
internal sealed class DetailLevels
{
    /// <summary>How far pixels may shrink below a form's start before the finer form comes back.</summary>
    public const float Hold = 0.75f;

    /// <summary>Metres within which the thing is drawn as it is: the tomb's close-ups and panels look at it from there, the general view from farther.</summary>
    public const float CloseUp = 2.2f;

    private readonly float[] from;

    /// <param name="from">For each form, finest first, the pixel size (metres) from which it may be drawn; 0 for the finest.</param>
    public DetailLevels(IReadOnlyList<float> from)
    {
        this.from = [.. from];
    }

    /// <summary>The form drawn last.</summary>
    public int Current { get; private set; }

    /// <summary>The form to draw for an eye <paramref name="distance"/> metres away whose pixels span <paramref name="pixelAngle"/> radians.</summary>
    public int Choose(float distance, float pixelAngle)
    {
        float pixel = distance >= CloseUp ? distance * pixelAngle : 0f;
        while (Current > 0 && pixel < from[Current] * Hold)
        {
            Current--;
        }

        while (Current + 1 < from.Length && pixel >= from[Current + 1])
        {
            Current++;
        }

        return Current;
    }
}
