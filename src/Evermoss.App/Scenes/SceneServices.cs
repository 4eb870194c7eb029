using Evermoss.App.Core;
using Evermoss.App.I18n;
using Evermoss.App.ServerLink;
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

    /// <summary>
    /// The services both scenes share, in their start order: settings, profile, then the scene's
    /// own (<paramref name="sceneOwn"/>), phrases, text translation and the server link; the
    /// phrase table is loaded at once for the labels composed next.
    /// </summary>
    public static void EnsureShared(SceneObject host, Action<SceneObject>? sceneOwn = null)
    {
        Ensure<AppConfigurationManager>(host);
        Ensure<PlayerManager>(host);
        sceneOwn?.Invoke(host);
        Ensure<I18NManager>(host);
        Ensure<TextTranslationsEngine>(host);
        Ensure<ServerAPIEngine>(host);
        LoadPhrasesNow();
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
