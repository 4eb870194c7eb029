using Evermoss.Engine.Audio;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Input;
using Evermoss.Engine.Resources;
using Evermoss.Engine.Storage;
using Evermoss.Engine.UI;

namespace Evermoss.Engine.Core;

/// <summary>Shortcuts to the world's engine-model services, each made on first use.</summary>
public sealed partial class World
{
    /// <summary>This frame's input, fed by the backend.</summary>
    public InputState Input => GetOrAddService(() => new InputState());

    /// <summary>The UI's pointer and keyboard routing.</summary>
    public EventSystem EventSystem => GetOrAddService(() => new EventSystem(this));

    /// <summary>The sound mix that audio sources without a mixer of their own play through.</summary>
    public AudioMixer AudioMixer => GetOrAddService(() => new AudioMixer(this));

    /// <summary>
    /// The app resources: the registered library, else one rooted at the app paths' resources
    /// folder, else at "assets/resources" beside the program.
    /// </summary>
    public ResourceLibrary Resources => GetOrAddService(() => new ResourceLibrary(
        TryGetService<AppPaths>()?.ResourcesFolder ?? Path.Combine(AppContext.BaseDirectory, "assets", "resources")));

    /// <summary>The first active camera tagged "MainCamera", or none.</summary>
    public Camera? MainCamera => Camera.FindMain(this);

    private T GetOrAddService<T>(Func<T> create)
        where T : class
    {
        if (TryGetService<T>() is { } existing)
        {
            return existing;
        }

        var made = create();
        SetService(made);
        return made;
    }
}
