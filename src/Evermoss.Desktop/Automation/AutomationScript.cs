/*
 * Load reads the file and hands its text to Parse, which splits it into lines and turns each
 * command line into a ScriptCommand through ParseCommand. ParseCommand looks up the verb, checks
 * that an argument is there and lets ParseKey, ParseOffset or ParseNumber convert it where the
 * verb needs more than text. The helpers throw a ScriptException that says only what is wrong, and
 * Parse catches it and adds the source name and line number. The first bad line ends the parsing,
 * so a caller gets the whole list or none.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Evermoss.Desktop.Automation;

/// <summary>
/// Parses automation scripts: one command per line, blank lines and lines starting with '#'
/// ignored. The whole file is checked before the game starts, so a typo fails at once.
/// </summary>
public static class AutomationScript
{
    /// <summary>
    /// Looked up before the KeyboardKey names, ignoring case, so "ESC" and "back" both give Escape.
    /// </summary>
    private static readonly Dictionary<string, KeyboardKey> KeyAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["esc"] = KeyboardKey.Escape,
        ["back"] = KeyboardKey.Escape,
        ["return"] = KeyboardKey.Enter,
        ["del"] = KeyboardKey.Delete,
        ["arrowleft"] = KeyboardKey.Left,
        ["arrowright"] = KeyboardKey.Right,
        ["arrowup"] = KeyboardKey.Up,
        ["arrowdown"] = KeyboardKey.Down,
    };

    public static IReadOnlyList<ScriptCommand> Load(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Turned into the same exception type as a syntax error, so a caller has one kind of
            // failure to handle.
            throw new ScriptException($"The script {file} cannot be read: {e.Message}");
        }

        return Parse(text, file);
    }

    public static IReadOnlyList<ScriptCommand> Parse(string text, string source = "script")
    {
        var commands = new List<ScriptCommand>();
        // Line endings are unified first, so i + 1 is the line number an editor shows, with blank
        // and comment lines counted.
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            // Only a space ends the command word; a tab there would become part of the word and
            // make it unknown. The index is found in the trimmed line but also fits
            // lines[i].TrimStart(), because both begin at the same character. For "  type a b " it
            // is 4, and the rest is "a b " with its last space kept.
            int space = line.IndexOf(' ');
            var word = space < 0 ? line : line[..space];
            // Typed text keeps its inner spaces; only the separating blank is dropped.
            var rest = space < 0 ? "" : lines[i].TrimStart()[(space + 1)..].TrimEnd('\r');
            try
            {
                commands.Add(ParseCommand(i + 1, word, rest));
            }
            catch (ScriptException e)
            {
                // The inner message has no position, so it is added here, once, for every helper.
                throw new ScriptException($"{source} line {i + 1}: {e.Message}");
            }
        }

        return commands;
    }

    private static ScriptCommand ParseCommand(int line, string word, string rest)
    {
        if (!ScriptVerbNames.TryParse(word, out var verb))
        {
            throw new ScriptException($"unknown command '{word}'; known: {string.Join(", ", ScriptVerbNames.Words)}.");
        }

        // Spaces are part of the text to type, but mean nothing around other arguments.
        var argument = verb == ScriptVerb.Type ? rest : rest.Trim();
        // ListObjects is the one verb that may stand alone.
        if (argument.Length == 0 && verb != ScriptVerb.ListObjects)
        {
            throw new ScriptException($"'{word}' needs an argument.");
        }

        var command = new ScriptCommand(line, verb, argument);
        // Verbs without a case here keep the plain text argument. A frame count is rounded down,
        // so "2.7" gives 2.
        return verb switch
        {
            ScriptVerb.Key => command with { Key = ParseKey(argument) },
            ScriptVerb.Drag => command with { Offset = ParseOffset(argument) },
            ScriptVerb.Wait => command with { Number = ParseNumber(argument, "seconds", allowZero: true) },
            ScriptVerb.Frames => command with { Number = Math.Floor(ParseNumber(argument, "a frame count", allowZero: false)) },
            ScriptVerb.AdvanceClock => command with { Number = ParseNumber(argument, "hours", allowZero: true) },
            _ => command,
        };
    }

    internal static KeyChord ParseKey(string text)
    {
        bool control = false, shift = false;
        // The last part is the key and those before it are modifiers: "ctrl+shift+v" gives
        // control, shift and the key V. Spaces around the plus signs are dropped.
        var parts = text.Split('+', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        foreach (var modifier in parts[..^1])
        {
            switch (modifier.ToLowerInvariant())
            {
                case "ctrl" or "control":
                    control = true;
                    break;
                case "shift":
                    shift = true;
                    break;
                default:
                    throw new ScriptException($"unknown modifier '{modifier}' in '{text}' (use ctrl or shift).");
            }
        }

        var name = parts.Length > 0 ? parts[^1] : "";
        // Enum.TryParse also accepts digits as a raw value, so a name such as "65" is refused by
        // the int check. Null is a member of the enum but no key to press.
        if (KeyAliases.TryGetValue(name, out var key)
            || (Enum.TryParse(name, ignoreCase: true, out key) && key != KeyboardKey.Null && !int.TryParse(name, out _)))
        {
            return new KeyChord(key, control, shift);
        }

        throw new ScriptException($"unknown key '{name}' (e.g. Escape, Enter, Backspace, Delete, Left, Right, Home, End, F11, A, ctrl+v).");
    }

    private static Vector2 ParseOffset(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The invariant culture makes "12.5 -40" read the same on every machine, as (12.5, -40).
        // Not-a-number and infinite values parse as floats, so they are refused separately.
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float dx)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float dy)
            && float.IsFinite(dx) && float.IsFinite(dy))
        {
            return new Vector2(dx, dy);
        }

        throw new ScriptException($"'drag' wants two numbers of pixels, DX DY; '{text}' is not.");
    }

    private static double ParseNumber(string text, string what, bool allowZero)
    {
        // Negative numbers always fail, and zero passes only with allowZero: "0" is a valid wait
        // but not a valid frame count.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            && double.IsFinite(value) && (value > 0 || (allowZero && value == 0)))
        {
            return value;
        }

        throw new ScriptException($"wants {what} as a number{(allowZero ? "" : " above 0")}; '{text}' is not.");
    }
}
