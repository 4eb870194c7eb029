/*
 * Sorts the stops by position once, then finds the pair around t by a linear scan and mixes their
 * colours; positions outside the stops take the nearest end colour.
 */
using System.Numerics;

namespace Evermoss.AssetGen.Imaging;

/// <summary>Piecewise-linear colour gradient over [0, 1], built from (position, colour) stops.</summary>
public sealed class ColorRamp
{
    private readonly (float At, Vector3 Colour)[] _stops;

    public ColorRamp(params (float At, Vector3 Colour)[] stops)
    {
        _stops = stops.OrderBy(s => s.At).ToArray();
    }

    public Vector3 At(float t)
    {
        if (t <= _stops[0].At)
        {
            return _stops[0].Colour;
        }

        for (var i = 1; i < _stops.Length; i++)
        {
            if (t <= _stops[i].At)
            {
                var (a, ca) = _stops[i - 1];
                var (b, cb) = _stops[i];
                // Here a < t <= b, so duplicate stops cannot cause a zero division.
                return Col.Mix(ca, cb, (t - a) / (b - a));
            }
        }
        return _stops[^1].Colour;
    }
}
