using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Scenes;

namespace BeatDuel.Engine.Prefabs;

/// <summary>
/// Object templates by resource path ("Toast", "chars/default-player"). A template is a builder that
/// makes a fresh object tree each time; it runs in a wake scope, so it wires references before any
/// Awake. Builders are kept across runtimes, like scene builders.
/// <c>Templates.Register("Toast", parent => ToastBuilder.Build(parent));</c>
/// <c>var toast = Templates.Instantiate("Toast", holder);</c>
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Template> Registered = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the builder of a template; it receives the parent to build under (or null).</summary>
    public static void Register(string path, Func<SceneObject?, SceneObject> builder) => Registered[path] = new Template(path, builder);

    public static bool Exists(string path) => Registered.ContainsKey(path);

    /// <summary>The template at <paramref name="path"/>, or null when there is none.</summary>
    public static Template? Load(string path) => Registered.GetValueOrDefault(path);

    /// <summary>Looks the template up over a frame; poll <see cref="TemplateRequest.IsDone"/> or yield the request.</summary>
    public static TemplateRequest LoadAsync(string path) => new(Load(path));

    /// <summary>A new object from the template, or null (logged) when there is none.</summary>
    public static SceneObject? Instantiate(string path, SceneObject? parent = null)
    {
        var prefab = Load(path);
        if (prefab == null)
        {
            Log.Error("No template \"" + path + "\".");
            return null;
        }
        return prefab.Instantiate(parent);
    }
}

/// <summary>A registered template.</summary>
public sealed class Template
{
    private readonly Func<SceneObject?, SceneObject> builder;

    internal Template(string path, Func<SceneObject?, SceneObject> builder)
    {
        Path = path;
        this.builder = builder;
    }

    public string Path { get; }

    /// <summary>Builds a fresh copy under <paramref name="parent"/> (local values as built); null (logged) when the builder fails.</summary>
    public SceneObject? Instantiate(SceneObject? parent = null)
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("No runtime is running.");
        using (runtime.DeferWake())
        {
            try
            {
                var obj = builder(parent);
                if (parent != null && obj.Parent != parent)
                {
                    obj.Transform.SetParent(parent.Transform, keepWorld: false);
                }
                return obj;
            }
            catch (Exception e)
            {
                Log.Error("Building the template \"" + Path + "\" failed: " + e);
                return null;
            }
        }
    }

    public override string ToString() => Path;
}

/// <summary>A template lookup that is done from the next frame on.</summary>
public sealed class TemplateRequest : IAsyncOperation
{
    private readonly int readyFrame;

    internal TemplateRequest(Template? asset)
    {
        Asset = asset;
        readyFrame = Time.FrameCount + 1;
    }

    /// <summary>The template, or null when the path has none (read it once done).</summary>
    public Template? Asset { get; }

    public bool IsDone => Time.FrameCount >= readyFrame;
    public float Progress => IsDone ? 1f : 0f;
}
