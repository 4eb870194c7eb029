/*
 * Pairs the two key enums by name once, when the type initialises, and serves both the per-frame
 * key polling and the reverse lookup from that list.
 */
using Evermoss.Engine.Input;
using Raylib_cs;

namespace Evermoss.Desktop.Input;

/// <summary>The engine's keys and their raylib counterparts (same names, digits spelled out).</summary>
internal static class KeyMap
{
    private static readonly string[] DigitNames = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    /// <summary>
    /// Must stay below DigitNames: static initialisers run in textual order, and Build reads that
    /// array.
    /// </summary>
    public static IReadOnlyList<(Key Engine, KeyboardKey Raylib)> All { get; } = Build();

    public static Key ToEngine(KeyboardKey key) => All.FirstOrDefault(p => p.Raylib == key).Engine;

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            var name = key.ToString();
            if (name.StartsWith("Digit", StringComparison.Ordinal))
            {
                // Digit5 has '5' at index 5, giving "Five".
                name = DigitNames[name[5] - '0'];
            }

            // A key whose name raylib lacks is left out.
            if (key != Key.None && Enum.TryParse<KeyboardKey>(name, out var raylib))
            {
                pairs.Add((key, raylib));
            }
        }

        return [.. pairs];
    }
}
