using System.Collections;
using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Gui;

/// <summary>
/// The cemetery scene's one dialog box. It slides up from below the screen with a message or a
/// question, slides back down when answered and then reports the answer to its caller once.
/// Callers make its object active and close it at once before opening it. A dialog opened while
/// another shows waits its turn, so no notice is replaced before it is read; the same dialog
/// twice in a row shows once.
/// </summary>
public sealed class ToastManager : Component
{
    private const float OpenDuration = 0.5f;
    private const float CloseDuration = 0.25f;

    /// <summary>Anchored height of the panel when open.</summary>
    public float positionOpenedY = 325f;

    /// <summary>Height of the panel when closed, out of view below.</summary>
    public float positionClosedY = -350f;

    public TextLabel? titleText;
    public TextLabel? messageText;
    public SceneObject? okButton;
    public SceneObject? cancelButton;
    public SceneObject? yesButton;

    /// <summary>The answer of the last button press.</summary>
    public bool responseAffirmative;

    /// <summary>The callback of the open dialog; cleared once called.</summary>
    public ToastResponseDialogDelegate? currentDelegate;

    /// <summary>A close slide is under way.</summary>
    public bool animating;

    private readonly Queue<Dialog> waiting = new();

    // The dialog open now, from its opening until its close has called back.
    private Dialog? shown;

    private bool closing;

    private RectTransform? Rect => SceneObject.GetComponent<RectTransform>();

    private bool Showing => shown is not null && SceneObject.ActiveSelf;

    /// <summary>
    /// Fills and shows the dialog, then slides it open. The caller runs it on its own object.
    /// While another dialog shows, this one is queued and opens when the ones before it are answered.
    /// </summary>
    public IEnumerator OpenToastAnimated(string title, string message, ToastMode mode, ToastResponseDialogDelegate? responseDelegate)
    {
        var dialog = new Dialog(title, message, mode, responseDelegate);
        if (Showing)
        {
            if (dialog != (waiting.Count > 0 ? waiting.Last() : shown))
            {
                waiting.Enqueue(dialog);
            }

            yield break;
        }

        yield return Show(dialog);
    }

    private IEnumerator Show(Dialog dialog)
    {
        shown = dialog;
        closing = false;
        currentDelegate = dialog.Callback;
        if (titleText is not null)
        {
            titleText.Text = dialog.Title;
        }

        if (messageText is not null)
        {
            messageText.Text = dialog.Message;
        }

        bool question = dialog.Mode == ToastMode.YesNo;
        okButton?.SetActive(!question);
        cancelButton?.SetActive(question);
        yesButton?.SetActive(question);
        yield return null;
        yield return Slide(positionOpenedY, OpenDuration);
        animating = false;
    }

    /// <summary>Puts the panel at the closed height at once, without sliding and without calling back.</summary>
    public void CloseToastImmediate()
    {
        if (Showing)
        {
            // A dialog is being read; the caller's dialog is queued behind it when it opens.
            return;
        }

        // The closed height is a screen position here, as the open slide starts from wherever the panel is.
        if (Rect is { } rect)
        {
            rect.PivotScreenPosition = new Vector2(rect.PivotScreenPosition.X, positionClosedY);
        }
    }

    /// <summary>Slides the dialog shut, then calls back once and hides it.</summary>
    public IEnumerator CloseToastAnimated()
    {
        yield return null;
        yield return Slide(positionClosedY, CloseDuration);
        animating = false;
        if (currentDelegate is { } callback)
        {
            currentDelegate = null;
            callback(responseAffirmative);
        }

        if (waiting.TryDequeue(out var next))
        {
            yield return Show(next);
            yield break;
        }

        shown = null;
        SceneObject.SetActive(false);

        // Hiding the dialog ended this task; the step still ends on a wait, as a stopped task has
        // nothing left to resume.
        yield return null;
    }

    public void ButtonClick_OkButton() => Answer(true);

    public void ButtonClick_YesButton() => Answer(true);

    public void ButtonClick_CancelButton() => Answer(false);

    private void Answer(bool affirmative)
    {
        if (closing)
        {
            return;
        }

        closing = true;
        responseAffirmative = affirmative;
        animating = true;
        StartTask(CloseToastAnimated());
    }

    /// <summary>Moves the anchored height to <paramref name="targetY"/> with a sine ease-out; no slide without a rectangle.</summary>
    private IEnumerator Slide(float targetY, float duration)
    {
        if (Rect is not { } rect)
        {
            yield break;
        }

        var start = rect.AnchoredPosition;
        var end = start with { Y = targetY };
        float elapsed = 0f;
        while (true)
        {
            elapsed += World.DeltaTime;
            if (elapsed > duration)
            {
                break;
            }

            rect.AnchoredPosition = start + (end - start) * MathF.Sin(elapsed / duration * MathF.PI / 2f);
            yield return null;
        }

        rect.AnchoredPosition = end;
    }

    private sealed record Dialog(string Title, string Message, ToastMode Mode, ToastResponseDialogDelegate? Callback);
}
