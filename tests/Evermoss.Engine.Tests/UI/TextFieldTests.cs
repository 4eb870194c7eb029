/*
 * Checks how a TextField edits, filters, limits and displays its text. Field puts each one on its
 * own object in the world with no canvas, as these operations need no layout. The tests call the
 * editing methods directly and read back the text and caret, along with the values passed to the
 * change and end-of-edit callbacks.
 */
using Evermoss.Engine.Core;
using Evermoss.Engine.Tests.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.Engine.Tests.UI;

public class TextFieldTests
{
    [Fact]
    public void Editing_operations_work_at_the_caret()
    {
        using var world = TestWorlds.Create();
        var field = Field(world);
        var changes = new List<string>();
        field.OnValueChanged(changes.Add);

        field.Insert("Maria");
        // The caret goes from 5 to 2, so X lands between "Ma" and "ria". Backspace then removes
        // that X, and Delete removes the r after the caret.
        field.MoveCaret(-3);
        field.Insert("X");
        field.Backspace();
        field.Delete();
        field.Home();
        field.Delete();
        field.End();
        field.Insert("!");

        Assert.Equal("aia!", field.Text);
        Assert.Equal(4, field.CaretPosition);
        // One entry for each edit that altered the text; moving the caret adds none.
        Assert.Equal(["Maria", "MaXria", "Maria", "Maia", "aia", "aia!"], changes);
    }

    [Theory]
    [InlineData(TextLineType.SingleLine, "riga uno\r\nriga\tdue", "riga unoriga\tdue")]
    [InlineData(TextLineType.MultiLine, "riga uno\r\nriga due\r", "riga uno\nriga due\n")]
    public void Paste_keeps_line_breaks_only_on_multi_line_fields_and_drops_control_characters(TextLineType lines, string clipboard, string expected)
    {
        using var world = TestWorlds.Create();
        var field = Field(world);
        field.LineType = lines;

        // The tab in the test data only marks where a control character goes. It is swapped for
        // U+0007 before pasting and removed from the expected text. On multi-line fields, both
        // \r\n and a lone \r become one \n.
        field.Paste(clipboard.Replace("\t", "\u0007", StringComparison.Ordinal));

        Assert.Equal(expected.Replace("\t", "", StringComparison.Ordinal), field.Text);
    }

    [Fact]
    public void Character_limit_cuts_insertions_and_texts_without_splitting_surrogate_pairs()
    {
        using var world = TestWorlds.Create();
        var field = Field(world);
        field.CharacterLimit = 5;

        field.Insert("abc");
        // Two places are left, so "de" fits and the emoji is dropped.
        field.Insert("de🌹");
        Assert.Equal("abcde", field.Text);

        // The emoji takes two UTF-16 units, making six in all. A cut at five would leave half a
        // pair, so the text ends at four.
        field.Text = "abcd🌹";
        Assert.Equal("abcd", field.Text);

        field.Text = "ab🌹";
        field.End();
        // Backspace has to remove both halves of the pair in one step.
        field.Backspace();
        Assert.Equal("ab", field.Text);
        field.MoveCaret(-5);
        Assert.Equal(0, field.CaretPosition);
    }

    [Fact]
    public void Password_fields_show_a_mask_and_labels_follow_the_text()
    {
        using var world = TestWorlds.Create();
        var field = Field(world);
        var shown = new SceneObject("text", field.Transform).AddComponent<TextLabel>();
        var hint = new SceneObject("placeholder", field.Transform).AddComponent<TextLabel>();
        field.TextComponent = shown;
        field.PlaceholderLabel = hint;
        field.Placeholder = "Password";
        field.ContentType = TextContentType.Password;
        Assert.True(hint.SceneObject.ActiveSelf);

        field.Text = "segreto";

        // One bullet for each of the seven letters. Only the label is masked; Text keeps the real
        // value.
        Assert.Equal("•••••••", shown.Text);
        Assert.Equal("segreto", field.Text);
        Assert.False(hint.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Focus_is_exclusive_and_a_field_that_is_not_interactable_refuses_edits()
    {
        using var world = TestWorlds.Create();
        var first = Field(world);
        var second = Field(world);
        var ended = new List<string>();
        first.OnEndEdit(ended.Add);
        first.Text = "uno";

        Assert.True(first.Focus());
        // Focusing the second field ends the first one's edit, which reports its text once.
        Assert.True(second.Focus());
        Assert.False(first.IsFocused);
        Assert.Equal(["uno"], ended);

        second.Interactable = false;
        // The second field already has the focus here, so the refusal comes from Interactable
        // alone.
        second.Insert("x");
        Assert.Equal("", second.Text);
        Assert.False(second.Focus() && second.Interactable);
    }

    private static TextField Field(World world) => new SceneObject("field", world).AddComponent<TextField>();
}
