using System.Collections;
using Evermoss.Engine.Core;

namespace Evermoss.App.Gui;

/// <summary>
/// The one way the app changes scenes: an asynchronous load with its activation held back until
/// the load reports 0.9, so the scene swaps only once it is ready.
/// </summary>
public static class HeldBackSceneLoad
{
    /// <summary>The progress at which a held-back load waits for its activation.</summary>
    public const float ReadyProgress = 0.9f;

    /// <summary>
    /// Begins loading <paramref name="sceneName"/> and, each frame until it is done, reports the
    /// progress and allows the activation once the load is ready.
    /// </summary>
    public static IEnumerator Run(World world, string sceneName, Action<float>? onProgress = null)
    {
        var loading = world.LoadSceneAsync(sceneName);
        loading.AllowSceneActivation = false;
        while (!loading.IsDone)
        {
            onProgress?.Invoke(loading.Progress);
            if (loading.Progress >= ReadyProgress)
            {
                loading.AllowSceneActivation = true;
            }

            yield return null;
        }
    }
}
