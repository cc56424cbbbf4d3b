/*
 * Joins a name, a transform, components and a place in a scene into one node of the scene tree,
 * and passes changes on to the runtime that was current when the object was made. Parent links
 * live in Transform, so activity and parent searches here climb it, and reparenting there calls
 * back to update root lists, scenes and active state. Adding a component or changing an active
 * flag can run Awake, OnEnable or OnDisable before the call returns. Destroy only queues the work,
 * while DestroyImmediate does it at once. Construction and the static searches need a running
 * runtime and throw without one.
 */
using BeatDuel.Engine.Scenes;

namespace BeatDuel.Engine.Core;

/// <summary>A named object in a scene: an active flag, a transform, ordered children and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    /// <summary>Creates an object in the active scene (or under <paramref name="parent"/>).</summary>
    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        // Held for the object's lifetime, so later calls reach this runtime even if
        // Runtime.Current changes.
        Runtime = Runtime.Current ?? throw new InvalidOperationException("No runtime is running.");
        Transform = new Transform(this);
        // Scene must be set before attaching: AttachRoot uses it, and so does SetParent, which
        // detaches a transform without a parent from its scene and then compares the two scenes.
        Scene = parent?.Scene ?? Runtime.Scenes.ActiveScene;
        if (parent == null)
        {
            AttachRoot();
        }
        else
        {
            Transform.SetParent(parent.Transform, keepWorld: false);
        }
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public string Tag { get; set; } = "";
    public int Layer { get; set; }
    internal Runtime Runtime { get; }
    /// <summary>
    /// Set by the runtime only after the children and components are torn down, so OnDestroy
    /// handlers still find their object alive.
    /// </summary>
    internal bool Destroyed { get; set; }
    /// <summary>
    /// Lets Runtime.QueueDestroy drop a second undelayed request for the same object.
    /// </summary>
    internal bool DestroyQueued { get; set; }
    internal List<Component> Components => components;
    /// <summary>
    /// Gives -1 for an object with a parent, because only parentless objects are looked up among
    /// the scene's roots.
    /// </summary>
    internal int RootIndex => Transform.Parent == null ? Scene.Roots.IndexOf(this) : -1;

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Climbs from this object to its root and stops at the first cleared flag: with the parent off
    /// and the child on, the child reads false here while its ActiveSelf stays true. Nothing is
    /// cached, and a destroyed object reads false even when the flags are set.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.SceneObject.activeSelf)
                {
                    return false;
                }
            }
            return !Destroyed;
        }
    }

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        // Taken before the flag flips so the two effective states can be compared. Under an
        // inactive parent both are false, and no component is notified.
        var was = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public Component AddComponent(Component component)
    {
        if (Destroyed)
        {
            throw new InvalidOperationException("Cannot add a component to a destroyed object.");
        }
        // Owner and list entry must be in place before Register, which may run Awake and OnEnable
        // at once, and those may use SceneObject or look the component up. On an inactive object
        // or inside a DeferWake scope, waking waits. Start is left to the runtime's start pass.
        component.SceneObject = this;
        components.Add(component);
        Runtime.Register(component);
        return component;
    }

    /// <summary>
    /// Returns the earliest added match or null. T may be an interface, since the test is a type
    /// check on each component.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (!c.Destroyed && c is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends without clearing, which lets the child and parent searches gather many objects into
    /// one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (!c.Destroyed && c is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>First match on this object or its children, pre-order; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Checked again at each level, so an inactive child is skipped together with its whole
        // branch.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every match on this object and its children, pre-order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// The caller gets a new list, so components can be added or removed while it is walked.
    /// </summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>
    /// Begins with this object itself, then climbs to the root. Active flags are not consulted.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every match on this object and its parents, nearest first.</summary>
    public void GetComponentsInParent<T>(List<T> results) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            t.SceneObject.GetComponents(results);
        }
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in the loaded scenes (active scene first), pre-order.</summary>
    public static T? FindFirstObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var scenes = RunningRuntime.Scenes;
        return FindFirstIn<T>(scenes.ActiveScene, includeInactive) ?? FindFirstIn<T>(scenes.Persistent, includeInactive);
    }

    /// <summary>Every live component of type <typeparamref name="T"/> in the loaded scenes, in the order of <see cref="FindFirstObjectOfType"/>.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        var scenes = RunningRuntime.Scenes;
        foreach (var root in scenes.ActiveScene.Roots)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }
        foreach (var root in scenes.Persistent.Roots)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first root object of the loaded scenes with this name, or null.</summary>
    public static SceneObject? FindRoot(string name)
    {
        var scenes = RunningRuntime.Scenes;
        foreach (var root in scenes.ActiveScene.Roots)
        {
            // Inactive roots count too, and when names repeat the earliest root wins.
            if (root.Name == name && !root.Destroyed)
            {
                return root;
            }
        }
        foreach (var root in scenes.Persistent.Roots)
        {
            if (root.Name == name && !root.Destroyed)
            {
                return root;
            }
        }
        return null;
    }

    private static Runtime RunningRuntime => Runtime.Current ?? throw new InvalidOperationException("No runtime is running.");

    private static T? FindFirstIn<T>(Scene scene, bool includeInactive) where T : class
    {
        foreach (var root in scene.Roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Destroys at the end of the frame (or after <paramref name="delay"/> scaled seconds).</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj.IsAlive())
        {
            // A delay of 2 requested at Time.Elapsed 10 falls due in the first frame where Elapsed
            // reaches 12, so a time scale of 0 holds it back. Until then the object stays alive
            // and in the tree.
            obj.Runtime.QueueDestroy(obj, delay);
        }
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component.IsAlive())
        {
            component.SceneObject.Runtime.QueueDestroy(component, delay);
        }
    }

    /// <summary>
    /// Runs OnDisable and OnDestroy before returning, children first, and unlinks the object from
    /// its parent. Calling it inside a foreach over that parent's children would therefore break
    /// the enumeration.
    /// </summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj.IsAlive())
        {
            obj.Runtime.DestroyNow(obj);
        }
    }

    public static void DestroyImmediate(Component? component)
    {
        if (component.IsAlive())
        {
            // Also takes the component out of its owner's list, so the same caution applies to
            // loops over components.
            component.SceneObject.Runtime.DestroyNow(component);
        }
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        // Climbs to the root first, so passing a child moves the whole tree it belongs to,
        // siblings included.
        var root = obj;
        while (root.Parent != null)
        {
            root = root.Parent;
        }
        root.Runtime.Scenes.MoveToPersistent(root);
    }

    public override string ToString() => Name;

    internal void AttachRoot() => Scene.AddRoot(this);

    /// <summary>
    /// Works on the current Scene, which is why SetParent detaches before it switches scenes.
    /// </summary>
    internal void DetachRoot() => Scene.RemoveRoot(this);

    /// <summary>
    /// Takes the effective state from before a change and notifies the subtree only if it differs
    /// now. SetActive and SetParent call it last, because the handlers it triggers may read or
    /// change the hierarchy.
    /// </summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now != wasActive)
        {
            Runtime.OnActiveChanged(this, now);
        }
    }

    /// <summary>
    /// A subtree shares one scene, so each descendant must follow when its top object moves. Root
    /// lists are left to the caller.
    /// </summary>
    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetSceneRecursive(scene);
        }
    }
}
