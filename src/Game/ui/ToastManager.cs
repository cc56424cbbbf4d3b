using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Foundation;

namespace BeatDuel.UI;

/// <summary>
/// Shows short messages over any screen: each toast takes a pooled view (or a new one from the
/// "Toast" template) under the scene's holder. Reached through <c>ToastManager.Instance</c>.
/// </summary>
public sealed class ToastManager : Singleton<ToastManager>, ToastCache
{
    public const string ResourcePath = "Toast";

    public ObjectPool pool = new();

    /// <summary>Shows <paramref name="message"/>; the flag is accepted and ignored; <paramref name="onDone"/> runs once the toast has gone.</summary>
    public void showToast(string message, bool unused = false, Action? onDone = null)
    {
        _ = unused;
        var holder = ToastHolder.instance;
        if (!holder.IsAlive())
        {
            Log.Error("Can not find toast holder. Please add one");
            return;
        }
        var obj = pool.take();
        if (obj == null)
        {
            obj = createToast();
            if (obj == null)
            {
                return;
            }
            pool.addInUse(obj);
        }
        obj.SetActive(true);
        obj.Transform.SetParent(holder!.Transform, keepWorld: false);
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.Position = Vector3.Zero;
        obj.GetComponent<Toast>()?.showToast(this, message, onDone);
    }

    public void backToCache(SceneObject toast) => pool.release(toast);

    public SceneObject? createToast() => Templates.Instantiate(ResourcePath);
}
