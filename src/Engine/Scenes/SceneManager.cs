using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.Scenes;

/// <summary>
/// Scenes by name, each made by a builder. A load replaces the active scene at the end of the frame;
/// objects marked to be kept move to a persistent scene and survive.
/// </summary>
public sealed class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    private readonly Runtime runtime;
    private readonly Scene persistent = new("DontDestroyOnLoad");

    /// <summary>The scene of the objects kept across loads.</summary>
    internal Scene Persistent => persistent;
    private readonly List<SceneLoadOperation> background = [];
    private string? pendingLoad;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene("Untitled");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Raised after a scene is built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return persistent;
        }
    }

    /// <summary>Registers (or replaces) the builder of a scene; builders are kept across runtimes.</summary>
    public static void Register(string name, Action<Scene> builder) => Builders[name] = builder;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Loads a scene at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            Log.Error("Scene \"" + name + "\" is not registered.");
            return;
        }
        pendingLoad = name;
    }

    /// <summary>Builds the scene now, replacing the active one (start-up and tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (!Builders.TryGetValue(name, out var builder))
        {
            Log.Error("Scene \"" + name + "\" is not registered.");
            return;
        }
        pendingLoad = null;
        foreach (var root in ActiveScene.Roots.ToArray())
        {
            SceneObject.DestroyImmediate(root);
        }
        var scene = new Scene(name);
        ActiveScene = scene;
        Time.MarkLevelLoaded();
        Texture.BeginLoadBatch();
        using (runtime.DeferWake())
        {
            try
            {
                builder(scene);
            }
            catch (Exception e)
            {
                Log.Error("Building scene \"" + name + "\" failed: " + e);
            }
        }
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Loads in the background over a few frames; activation can be held and released later.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, int framesToLoad = 6)
    {
        var op = new SceneLoadOperation(name, framesToLoad);
        if (!Builders.ContainsKey(name))
        {
            Log.Error("Scene \"" + name + "\" is not registered.");
            op.Complete();
            return op;
        }
        background.Add(op);
        return op;
    }

    /// <summary>Drops a held background load; it never activates.</summary>
    public void Discard(SceneLoadOperation op)
    {
        op.Discarded = true;
        background.Remove(op);
    }

    internal void DestroyAll()
    {
        foreach (var root in ActiveScene.Roots.ToArray())
        {
            SceneObject.DestroyImmediate(root);
        }
        foreach (var root in persistent.Roots.ToArray())
        {
            SceneObject.DestroyImmediate(root);
        }
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Scene == persistent)
        {
            return;
        }
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(persistent);
        persistent.AddRoot(root);
    }

    internal void ApplyPendingLoad()
    {
        for (var i = 0; i < background.Count; i++)
        {
            var op = background[i];
            if (op.FramesLoaded < op.FramesToLoad)
            {
                op.FramesLoaded++;
            }
            else if (op.AllowSceneActivation && pendingLoad == null)
            {
                background.RemoveAt(i);
                LoadSceneNow(op.SceneName);
                op.Complete();
                return;
            }
        }
        if (pendingLoad != null)
        {
            LoadSceneNow(pendingLoad);
        }
    }
}
