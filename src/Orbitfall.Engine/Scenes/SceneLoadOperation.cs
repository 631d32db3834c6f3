namespace Orbitfall.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. Progress runs to 0.9 while the scene is built and stops there until
/// activation is allowed; at activation the old scene goes, the new one wakes and progress reads 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    /// <summary>When false, a built scene waits at 0.9 instead of replacing the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>Raised once the new scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal Scene? Staged { get; set; }

    internal IEnumerator<float>? Steps { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
