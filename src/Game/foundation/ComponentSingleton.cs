using BeatDuel.Engine.Core;

namespace BeatDuel.Foundation;

/// <summary>
/// A lighter singleton: no lock, no messages; created on demand and kept across loads. A copy
/// created after the instance exists removes its own component (its object stays).
/// </summary>
public abstract class ComponentSingleton<T> : Component where T : ComponentSingleton<T>, new()
{
    private static T? instance;

    static ComponentSingleton() => Runtime.Started += _ => instance = null;

    public static T Instance
    {
        get
        {
            if (instance.IsAlive())
            {
                return instance;
            }
            instance = SceneObject.FindFirstObjectOfType<T>();
            if (instance == null)
            {
                var host = new SceneObject(typeof(T).FullName ?? typeof(T).Name);
                instance = host.AddComponent<T>();
            }
            SceneObject.DontDestroyOnLoad(instance.SceneObject);
            return instance;
        }
    }

    /// <summary>True when this is the instance; otherwise schedules this component for removal.</summary>
    protected bool keepIfInstance()
    {
        if (Instance == this)
        {
            return true;
        }
        SceneObject.Destroy(this);
        return false;
    }

    /// <summary>Subclasses with their own creation step call this first.</summary>
    protected override void Awake() => keepIfInstance();
}
