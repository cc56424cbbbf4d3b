using System.Collections;
using System.Diagnostics.CodeAnalysis;
using BeatDuel.Engine.Routines;

namespace BeatDuel.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls, in order: Awake (once, when the object
/// is first active), OnEnable (each time it becomes active and enabled), Start (before its first
/// Update), Update, LateUpdate, OnDisable, OnDestroy; and the application notices.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool Destroyed { get; set; }
    internal long Serial { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            SceneObject.Runtime.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !Destroyed && SceneObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public void GetComponents<T>(List<T> results) where T : class => SceneObject.GetComponents(results);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren(results, includeInactive);
    public void GetComponentsInParent<T>(List<T> results) where T : class => SceneObject.GetComponentsInParent(results);

    /// <summary>Starts a routine owned by this component; it stops when the component is disabled or destroyed.</summary>
    public Routine StartCoroutine(IEnumerator routine) => SceneObject.Runtime.Routines.Start(routine, this);

    /// <summary>Makes a routine owned by this component that <see cref="StartCoroutine(Routine)"/> starts later.</summary>
    public Routine PrepareCoroutine(IEnumerator routine) => SceneObject.Runtime.Routines.Prepare(routine, this);

    /// <summary>Starts a routine made by <see cref="PrepareCoroutine"/>, once.</summary>
    public Routine StartCoroutine(Routine prepared) => SceneObject.Runtime.Routines.Start(prepared);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => SceneObject.Runtime.Routines.StopAll(this);
}

/// <summary>Lower values update earlier; components without it update at 0, in creation order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class UpdateOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

public static class ComponentExtensions
{
    /// <summary>Null-safe liveness test for any component reference.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component != null && !component.Destroyed;

    /// <summary>Null-safe liveness test for any scene object reference.</summary>
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj != null && !obj.Destroyed;
}
