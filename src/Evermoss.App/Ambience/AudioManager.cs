using System.Collections;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.Engine.Audio;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Ambience;

/// <summary>
/// The cemetery's sound: the prayer on request, the bells, the forest ambience in the general
/// view and silence on the configuration screens, each a prepared mix of the scene's mixer.
/// Sound effects off silences the ambience and the bells; the prayer plays regardless.
/// </summary>
public sealed class AudioManager : Component
{
    public AudioMixerSnapshot? noSound;
    public AudioMixerSnapshot? aveMaria;
    public AudioMixerSnapshot? campane;
    public AudioMixerSnapshot? forestaAmbient;
    public AudioSource? aSourceCampane;
    public AudioSource? aSourceAveMaria;

    /// <summary>The GUI controller, found in the scene when first enabled; none without one.</summary>
    public GuiEngine? guiEngine;

    protected override void Start()
    {
        NoAudio();
        guiEngine = World.FindFirstObjectOfType<GuiEngine>();
        if (guiEngine is null)
        {
            Debug.LogError("Non ho trovato il GuiEngine");
        }
    }

    /// <summary>Fades to silence over half a second.</summary>
    public void NoAudio() => noSound?.TransitionTo(0.5f);

    /// <summary>Fades to the forest ambience over five seconds, if sound effects are on.</summary>
    public void Foresta()
    {
        if (SoundFxEnabled())
        {
            forestaAmbient?.TransitionTo(5f);
        }
    }

    /// <summary>Starts the prayer, unless it is already playing, and watches it until it ends.</summary>
    public void AveMaria()
    {
        aSourceCampane?.Stop();
        if (aSourceAveMaria is null || aSourceAveMaria.IsPlaying)
        {
            return;
        }

        aveMaria?.TransitionTo(0.1f);
        aSourceCampane?.Stop();
        aSourceAveMaria.Play();
        StartTask(PreghieraIsPlayng(aSourceAveMaria));
    }

    /// <summary>Rings the bells, unless they or the prayer are playing or sound effects are off.</summary>
    public void Campane()
    {
        if (aSourceCampane is null || aSourceCampane.IsPlaying || aSourceAveMaria?.IsPlaying == true || !SoundFxEnabled())
        {
            return;
        }

        campane?.TransitionTo(0.1f);
        aSourceCampane.Play();
    }

    /// <summary>
    /// Waits while the prayer plays, then puts the ambience and the GUI back. The back key stops it
    /// through the interface's stop button, like any other open thing.
    /// </summary>
    public IEnumerator PreghieraIsPlayng(AudioSource audioSource)
    {
        while (audioSource.IsPlaying)
        {
            yield return null;
        }

        Foresta();
        guiEngine?.DoStopPreghiera();
    }

    private static bool SoundFxEnabled() => AppConfigurationManager.Instance?.IsSoundFxEnabled() ?? true;
}
