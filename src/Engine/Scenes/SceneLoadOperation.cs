namespace BeatDuel.Engine.Scenes;

/// <summary>Something a routine can wait for.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
    float Progress { get; }
}

/// <summary>
/// A background scene load. Progress creeps to 0.9 and stops there while
/// <see cref="AllowSceneActivation"/> is false; once released the scene replaces the active one at
/// the end of a frame and the operation is done.
/// </summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string sceneName, int framesToLoad)
    {
        SceneName = sceneName;
        FramesToLoad = Math.Max(1, framesToLoad);
    }

    public string SceneName { get; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : Math.Min(0.9f, 0.9f * FramesLoaded / FramesToLoad);
    public event Action<SceneLoadOperation>? Completed;
    internal int FramesToLoad { get; }
    internal int FramesLoaded { get; set; }
    internal bool Discarded { get; set; }

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
