using Evermoss.App.I18n;
using Evermoss.Engine.Core;

namespace Evermoss.App.Scenes;

/// <summary>Puts the single-instance services into a scene being composed.</summary>
internal static class SceneServices
{
    /// <summary>Adds a <typeparamref name="T"/> to <paramref name="host"/> unless one outlived the previous scene.</summary>
    public static void Ensure<T>(SceneObject host)
        where T : Component, new()
    {
        if (host.World.FindFirstObjectOfType<T>(includeInactive: true) is null)
        {
            host.AddComponent<T>();
        }
    }

    /// <summary>Loads the phrase table now: labels composed next read their phrases before the services' own start.</summary>
    public static void LoadPhrasesNow()
    {
        if (I18NManager.Instance is { initialized: false } phrases)
        {
            phrases.InitializeLanguageSystem();
        }
    }
}
