namespace Evermoss.Engine.Core;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> climbs to 0.9 and stops there while
/// <see cref="AllowSceneActivation"/> is false; activation swaps the scenes and sets it to 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>Frames the load has been advanced.</summary>
    internal int Frames { get; set; }

    /// <summary>The scene being composed for this load, from its first frame on.</summary>
    internal SceneBuild? Build { get; set; }
}
