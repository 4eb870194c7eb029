/*
 * Checks the horizontal scrolling of text inside a field. The two theories call TextFieldScroll
 * directly with arrays of caret positions in pixels, one more entry than there are characters. The
 * last test runs the same arithmetic through a real TextField, where Measured supplies the
 * positions that a later click is resolved against.
 */
using System.Numerics;
using Evermoss.Engine.Tests.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.Engine.Tests.UI;

public class TextFieldScrollTests
{
    // Twenty characters of 10 px each in a box of 100 px: the text is twice as wide as its box.
    private static readonly float[] Long = [.. Enumerable.Range(0, 21).Select(i => i * 10f)];
    private static readonly float[] Short = [0f, 10f, 20f, 30f, 40f, 50f];

    /// <summary>
    /// Short text ignores caret and previous offset: (100 - 50) × 0.5 of free space gives -25. Long
    /// text rests at 0 unless edited. While editing, the offset moves only as far as the caret
    /// needs: caret 15 at 150 px is visible from 60, so 60 stays, while caret 5 at 50 px pulls 100
    /// back to 50. An offset of 500 is cut to 200 - 100 = 100.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0, 0f, true, 0f)]
    [InlineData(false, 0.5f, 3, 0f, true, -25f)]
    [InlineData(false, 1f, 5, 40f, false, -50f)]
    [InlineData(true, 0f, 20, 70f, false, 0f)]
    [InlineData(true, 0.5f, 20, 0f, true, 100f)]
    [InlineData(true, 0f, 5, 100f, true, 50f)]
    [InlineData(true, 0f, 15, 60f, true, 60f)]
    [InlineData(true, 0f, 20, 500f, true, 100f)]
    [InlineData(true, 0f, 0, 80f, true, 0f)]
    public void The_offset_aligns_a_short_text_shows_a_long_ones_start_and_follows_the_caret_while_editing(bool longText, float alignX, int caret, float previous, bool editing, float expected)
    {
        Assert.Equal(expected, TextFieldScroll.Offset(longText ? Long : Short, 100f, caret, previous, editing, alignX));
    }

    /// <summary>
    /// The boundary is halfway between two positions: 34 is nearer to 30 and 36 nearer to 40.
    /// Points outside the text go to the first or last index.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0)]
    [InlineData(34f, 3)]
    [InlineData(36f, 4)]
    [InlineData(1000f, 20)]
    public void A_point_maps_to_the_nearest_caret_index(float x, int expected) =>
        Assert.Equal(expected, TextFieldScroll.CaretAt(Long, x));

    [Fact]
    public void A_click_places_the_caret_under_the_pointer_with_the_scroll_taken_into_account()
    {
        using var world = TestWorlds.Create();
        var rect = UiBuilder.Box(UiBuilder.Canvas(world), "field", new Vector2(0.5f, 0.5f), new Vector2(600f, 150f));
        rect.With<Image>();
        var field = rect.With<TextField>();
        // Twenty characters, to match the positions in Long.
        field.Text = "abcdefghijklmnopqrst";
        UiLayout.ComputeAll(world, 1280, 720);
        var box = rect.ScreenRect;
        field.Focus();
        field.Measured(Long, box.X, 100f, 0f);
        Assert.Equal(100f, field.ScrollOffset);

        // Scrolled to the end: 30 px into the box is the 13th character.
        world.EventSystem.ClickAt(new Vector2(box.X + 30f, box.Center.Y));
        Assert.Equal(13, field.CaretPosition);
        // The caret at 130 px is visible between 100 and 200, so the click must not shift the
        // text.
        field.Measured(Long, box.X, 100f, 0f);
        Assert.Equal(100f, field.ScrollOffset);

        // A field that is not being edited shows its start: the same point is the 3rd character.
        field.Blur();
        field.Measured(Long, box.X, 100f, 0f);
        world.EventSystem.ClickAt(new Vector2(box.X + 30f, box.Center.Y));
        Assert.True(field.IsFocused);
        Assert.Equal(3, field.CaretPosition);
        field.Measured(Long, box.X, 100f, 0f);
        Assert.Equal(0f, field.ScrollOffset);
    }
}
