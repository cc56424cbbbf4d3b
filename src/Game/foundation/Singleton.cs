using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Foundation;

/// <summary>
/// One reachable T, found in the loaded scenes or created on demand and kept across loads.
/// Once any T is destroyed (as at quit) the type is closed: <see cref="Instance"/> answers null.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? instance;
    private static readonly object instanceLock = new();
    private static bool destroyedOnQuit;

    static Singleton() => Runtime.Started += _ => ResetStatics();

    public static T? Instance
    {
        get
        {
            var name = typeof(T).FullName;
            if (destroyedOnQuit)
            {
                Log.Warning("[Singleton] Instance '" + name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (instanceLock)
            {
                if (instance.IsAlive())
                {
                    return instance;
                }
                var all = new List<T>();
                SceneObject.FindObjectsOfType(all);
                instance = all.Count > 0 ? all[0] : null;
                if (all.Count >= 2)
                {
                    Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    return instance;
                }
                if (instance == null)
                {
                    var host = new SceneObject("(singleton) " + name);
                    instance = host.AddComponent<T>();
                    instance.onInstanceCreated();
                    SceneObject.DontDestroyOnLoad(host);
                    Log.Info("[Singleton] An instance of " + name + " is needed in the scene, so '" + host + "' was created with DontDestroyOnLoad.");
                }
                else
                {
                    Log.Info("[Singleton] Using instance already created: " + instance.SceneObject.Name);
                    SceneObject.DontDestroyOnLoad(instance.SceneObject);
                }
                return instance;
            }
        }
    }

    /// <summary>Called on an instance that <see cref="Instance"/> has just created.</summary>
    protected virtual void onInstanceCreated() { }

    /// <summary>A placed T publishes itself; a subclass with its own creation step replaces this.</summary>
    protected override void Awake() => instance = (T)this;

    protected override void OnDestroy() => destroyedOnQuit = true;

    private static void ResetStatics()
    {
        instance = null;
        destroyedOnQuit = false;
    }
}
