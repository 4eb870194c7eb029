using System.Numerics;
using Raylib_cs;

namespace Evermoss.Desktop.Automation;

/// <summary>One parsed script line. Only the fields its verb uses are set.</summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb, string Text)
{
    public KeyChord? Key { get; init; }

    public Vector2 Offset { get; init; }

    public double Number { get; init; }

    public override string ToString() => $"line {Line}: {Verb.ToScriptWord()} {Text}".TrimEnd();
}

/// <summary>A key with the modifiers held while it is pressed ("ctrl+v").</summary>
public readonly record struct KeyChord(KeyboardKey Key, bool Control, bool Shift);
