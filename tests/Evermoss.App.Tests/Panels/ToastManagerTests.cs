/*
 * Tests the dialog's whole course: it slides up, takes one answer, slides down, calls back and
 * hides, with further dialogs waiting their turn. The constructor builds a small canvas with the
 * buttons and texts wired by hand, and Open starts OpenToastAnimated as a task on a separate
 * caller object. Time moves only through test.Frames, so the checks count frames: 30 make the
 * opening half second and 15 the closing quarter. Answers collect in a list, which shows both
 * their values and how often the callback ran.
 */
using System.Numerics;
using Evermoss.App.Gui;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Panels;

/// <summary>The dialog box's slides at a steady 60 frames per second, its buttons and its one callback.</summary>
public sealed class ToastManagerTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly ToastManager toast;
    private readonly RectTransform rect;
    private readonly List<bool> answers = [];

    public ToastManagerTests()
    {
        var canvas = new SceneObject("Canvas", test.World);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var panel = new SceneObject("Toast", canvas.Transform);
        rect = panel.AddComponent<RectTransform>();
        // The y of -350 is the resting height that a closed dialog must return to; fully open, it
        // stands at 325.
        rect.Place(new Vector2(0.5f, 0f), new Vector2(1500f, 560f), new Vector2(0f, -350f), new Vector2(0.5f, 0.5f));
        toast = panel.AddComponent<ToastManager>();
        toast.okButton = new SceneObject("Ok", panel.Transform);
        toast.cancelButton = new SceneObject("Cancel", panel.Transform);
        toast.yesButton = new SceneObject("Yes", panel.Transform);
        toast.titleText = new SceneObject("Title", panel.Transform).AddComponent<TextLabel>();
        toast.messageText = new SceneObject("Message", panel.Transform).AddComponent<TextLabel>();
        // The dialog starts hidden, so Open has to activate it before the task runs.
        panel.SetActive(false);
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void Opening_slides_up_in_half_a_second_with_a_sine_ease_out()
    {
        Open(ToastMode.YesNo);
        float start = rect.AnchoredPosition.Y;
        Assert.True(start < -350f, "closed at once below the screen");

        // The slide takes its first step in the frame that ends the one-frame wait; half its time
        // gives sin 45° of the way.
        test.Frames(15);
        // Follows start + distance * sin(45°), compared to one decimal: from a start of -400, for
        // example, -400 + 725 * 0.7071 is about 112.7.
        Assert.Equal(start + (325f - start) * MathF.Sin(MathF.PI / 4f), rect.AnchoredPosition.Y, 1);

        test.Frames(15);
        // Thirty steps of 1/60 s may add up to slightly less than half a second, so the exact 325
        // is asked for only two frames later.
        Assert.InRange(rect.AnchoredPosition.Y, 324f, 325f);
        test.Frames(2);
        Assert.Equal(325f, rect.AnchoredPosition.Y);
        Assert.Equal(("A question", "Stay?"), (toast.titleText!.Text, toast.messageText!.Text));
        Assert.Equal((false, true, true), (toast.okButton!.ActiveSelf, toast.cancelButton!.ActiveSelf, toast.yesButton!.ActiveSelf));
    }

    [Fact]
    public void Cancel_slides_down_in_a_quarter_second_then_answers_false_once_and_hides()
    {
        OpenFully(ToastMode.YesNo);

        toast.ButtonClick_CancelButton();
        Assert.True(toast.animating);
        // One frame short of the 15 that a quarter second takes, so the dialog must still be
        // visible and unanswered.
        test.Frames(14);
        Assert.Empty(answers);
        Assert.True(toast.SceneObject.ActiveSelf);

        test.Frames(3);
        Assert.Equal([false], answers);
        Assert.Equal(-350f, rect.AnchoredPosition.Y);
        Assert.False(toast.SceneObject.ActiveSelf);
        Assert.False(toast.animating);
    }

    [Fact]
    public void Two_quick_presses_of_ok_call_back_once()
    {
        OpenFully(ToastMode.OkOnly);

        toast.ButtonClick_OkButton();
        test.Frames(3);
        // Three frames into the closing slide the dialog is still on screen, so this press does
        // reach the handler and must not answer again.
        toast.ButtonClick_OkButton();
        test.Frames(30);

        Assert.Equal([true], answers);
        Assert.Null(toast.currentDelegate);
    }

    [Fact]
    public void An_ok_only_dialog_after_a_question_shows_only_ok()
    {
        OpenFully(ToastMode.YesNo);
        toast.ButtonClick_YesButton();
        test.Frames(30);

        OpenFully(ToastMode.OkOnly);

        Assert.Equal((true, false, false), (toast.okButton!.ActiveSelf, toast.cancelButton!.ActiveSelf, toast.yesButton!.ActiveSelf));
        Assert.Equal([true], answers);
    }

    [Fact]
    public void Without_a_rectangle_the_dialog_opens_and_closes_without_sliding()
    {
        // Only the component is created: with no RectTransform there is nothing to slide, and the
        // button and text fields stay null. Two frames must then do for opening, and two for
        // closing.
        var bare = new SceneObject("Bare", test.World).AddComponent<ToastManager>();
        bool? answer = null;
        bare.StartTask(bare.OpenToastAnimated("t", "m", ToastMode.OkOnly, a => answer = a));
        test.Frames(2);

        bare.ButtonClick_OkButton();
        test.Frames(2);

        Assert.True(answer);
        Assert.False(bare.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_dialog_opened_while_another_shows_waits_its_turn_and_the_same_one_twice_shows_once()
    {
        OpenFully(ToastMode.YesNo);
        var later = new List<bool>();
        Open(ToastMode.OkOnly, "New version", later.Add);
        Open(ToastMode.OkOnly, "New version", later.Add);
        // Longer than an opening takes, so a waiting dialog that wrongly took over would have
        // replaced the title by now.
        test.Frames(40);

        Assert.Equal(("A question", 325f), (toast.titleText!.Text, rect.AnchoredPosition.Y));
        Assert.True(toast.yesButton!.ActiveSelf);

        toast.ButtonClick_CancelButton();
        // Covers both the closing of the first dialog, about 15 frames, and the opening of the
        // waiting one, about 30.
        test.Frames(60);
        Assert.Equal([false], answers);
        Assert.Equal(("New version", 325f), (toast.titleText.Text, rect.AnchoredPosition.Y));
        Assert.Equal((true, false), (toast.okButton!.ActiveSelf, toast.yesButton.ActiveSelf));

        toast.ButtonClick_OkButton();
        test.Frames(60);
        // A single answer after two equal requests proves that the second was dropped rather than
        // queued.
        Assert.Equal([true], later);
        Assert.False(toast.SceneObject.ActiveSelf);
    }

    /// <summary>As callers do: close at once, make it active, then open it on the caller's own object.</summary>
    private void Open(ToastMode mode, string title = "A question", ToastResponseDialogDelegate? answer = null)
    {
        // A free dialog goes below the screen here, which gives the slide its start; one that is
        // showing stays up, as the waiting test relies on.
        toast.CloseToastImmediate();
        toast.SceneObject.SetActive(true);
        var caller = new SceneObject("Caller", test.World).AddComponent<ToastCaller>();
        caller.StartTask(toast.OpenToastAnimated(title, "Stay?", mode, answer ?? answers.Add));
    }

    private void OpenFully(ToastMode mode)
    {
        Open(mode);
        // Forty frames cover the one-frame wait and the 30 frames of the slide, with some to
        // spare.
        test.Frames(40);
    }

    /// <summary>
    /// Adds nothing to Component; it only gives the opening task an owner other than the dialog.
    /// </summary>
    private sealed class ToastCaller : Component;
}
