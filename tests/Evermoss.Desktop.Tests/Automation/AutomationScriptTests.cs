/*
 * Pins down the text format of automation scripts: what `AutomationScript.Parse` makes of good
 * lines, which key names `ParseKey` knows, and how bad input is reported. Parsing yields a list of
 * commands in script order, each with its verb, its argument and its source line. Bad lines and
 * unreadable files both surface as a `ScriptException`.
 */
using System.Numerics;
using Evermoss.Desktop.Automation;
using Raylib_cs;

namespace Evermoss.Desktop.Tests.Automation;

public class AutomationScriptTests
{
    [Fact]
    public void A_script_parses_every_command_with_its_argument()
    {
        var commands = AutomationScript.Parse("""
            # open the list
            click ButtonTombsList
            type  Nonna Pina 
            key ctrl+v
            drag -120 30.5

            wait 0.5
            frames 3
            advance-clock 12
            screenshot out/night.png
            expect-state ListaTombe
            """);

        Assert.Equal(
            [ScriptVerb.Click, ScriptVerb.Type, ScriptVerb.Key, ScriptVerb.Drag, ScriptVerb.Wait, ScriptVerb.Frames, ScriptVerb.AdvanceClock, ScriptVerb.Screenshot, ScriptVerb.ExpectState],
            commands.Select(c => c.Verb));
        Assert.Equal("ButtonTombsList", commands[0].Text);
        // One space after the verb is the separator and the rest is kept as typed, so the second
        // leading space and the trailing one survive. Trimming the script's lines would break
        // this.
        Assert.Equal(" Nonna Pina ", commands[1].Text);
        Assert.Equal(new KeyChord(KeyboardKey.V, Control: true, Shift: false), commands[2].Key);
        Assert.Equal(new Vector2(-120f, 30.5f), commands[3].Offset);
        Assert.Equal(0.5, commands[4].Number);
        Assert.Equal(3, commands[5].Number);
        Assert.Equal(12, commands[6].Number);
        Assert.Equal("out/night.png", commands[7].Text);
        Assert.Equal(7, commands[4].Line);
    }

    [Theory]
    [InlineData("Escape", KeyboardKey.Escape)]
    [InlineData("esc", KeyboardKey.Escape)]
    [InlineData("back", KeyboardKey.Escape)]
    [InlineData("Return", KeyboardKey.Enter)]
    [InlineData("backspace", KeyboardKey.Backspace)]
    [InlineData("F11", KeyboardKey.F11)]
    [InlineData("home", KeyboardKey.Home)]
    public void Keys_are_known_by_name_and_alias(string name, KeyboardKey expected) =>
        Assert.Equal(expected, AutomationScript.ParseKey(name).Key);

    [Theory]
    [InlineData("clik Save", "line 1: unknown command 'clik'")]
    [InlineData("click", "line 1: 'click' needs an argument")]
    [InlineData("\n\nkey Hyper", "line 3: unknown key 'Hyper'")]
    [InlineData("key alt+x", "unknown modifier 'alt'")]
    [InlineData("drag 10", "'drag' wants two numbers")]
    [InlineData("wait soon", "wants seconds as a number")]
    [InlineData("frames 0", "above 0")]
    [InlineData("advance-clock -3", "wants hours")]
    public void A_bad_line_is_refused_with_its_number_and_reason(string script, string message)
    {
        var e = Assert.Throws<ScriptException>(() => AutomationScript.Parse(script, "demo.txt"));
        Assert.Contains(message, e.Message);
        Assert.StartsWith("demo.txt line", e.Message);
    }

    [Fact]
    public void A_missing_script_file_is_a_clear_error()
    {
        // `Load` must turn the failed read into a `ScriptException` that names the path, because
        // `Assert.Throws` accepts no other exception type.
        var e = Assert.Throws<ScriptException>(() => AutomationScript.Load("/nonexistent/evermoss.script"));
        Assert.Contains("/nonexistent/evermoss.script cannot be read", e.Message);
    }
}
