namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Which of a few forms of one thing to draw, from the finest to the cheapest, by the size of a
/// pixel where the thing is nearest. Each form may be drawn from a pixel size on; once taken it
/// is kept until pixels shrink below <see cref="Hold"/> of that size, so an orbiting camera at
/// the switching distance does not flip between two forms every frame.
/// </summary>
internal sealed class DetailLevels
{
    /// <summary>How far pixels may shrink below a form's start before the finer form comes back.</summary>
    public const float Hold = 0.75f;

    private readonly float[] from;

    /// <param name="from">For each form, finest first, the pixel size (metres) from which it may be drawn; 0 for the finest.</param>
    public DetailLevels(IReadOnlyList<float> from)
    {
        this.from = [.. from];
    }

    /// <summary>The form drawn last.</summary>
    public int Current { get; private set; }

    /// <summary>The form to draw where a pixel spans <paramref name="pixel"/> metres.</summary>
    public int Choose(float pixel)
    {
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
