using System.Collections.Concurrent;
using System.Reflection;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Routines;
using BeatDuel.Engine.Scenes;
using BeatDuel.Engine.Tweens;

namespace BeatDuel.Engine.Core;

/// <summary>
/// The scene runtime: owns the scenes, steps every live component once a frame in update order,
/// runs routines, applies deferred destroys and presents the frame through its backend.
/// One runtime runs at a time; tests start a fresh one each.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool late, int order)> TypeInfo = new();

    private readonly List<Component> updateList = [];
    private readonly List<Component> lateList = [];
    private readonly List<Component> startQueue = [];
    private readonly List<Component> wakeQueue = [];
    private readonly List<(object target, float at)> delayedDestroys = [];
    private readonly List<object> destroyQueue = [];
    private readonly Stack<List<Component>> activeChangeLists = new();
    private readonly List<Component> joining = [];
    private long serial;
    private int wakeDeferral;
    private bool listsDirty;

    public Runtime(IBackend backend)
    {
        if (Current != null)
        {
            throw new InvalidOperationException("A runtime is already running; dispose it first.");
        }
        Backend = backend;
        Current = this;
        Time.Reset(backend);
        BeatDuel.Engine.Input.Input.Reset();
        Rendering.DrawList.Reset();
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenEngine();
        Started?.Invoke(this);
    }

    /// <summary>Raised when a runtime starts, so static services can reset with it.</summary>
    public static event Action<Runtime>? Started;

    public static Runtime? Current { get; private set; }
    public IBackend Backend { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    internal TweenEngine Tweens { get; }
    public bool QuitRequested { get; private set; }
    public bool IsQuitting { get; private set; }

    /// <summary>Actions queued from any thread, run at the start of the next frame on the main thread.</summary>
    public ConcurrentQueue<Action> MainThreadQueue { get; } = new();

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Within this scope new components are not woken; they wake in creation order when the last
    /// scope closes, so builders can wire references first.
    /// </summary>
    public IDisposable DeferWake()
    {
        wakeDeferral++;
        return new WakeScope(this);
    }

    /// <summary>Runs one frame: main-thread queue, starts, updates, routines, late updates, destroys, scene loads, draw.</summary>
    public void Step(float realDelta)
    {
        Time.BeginFrame(realDelta);
        Backend.BeginFrame();
        while (MainThreadQueue.TryDequeue(out var action))
        {
            Invoke(action);
        }
        RunStarts();
        Compact();
        RunPass(updateList, static c => c.Update());
        Routines.Step();
        Tweens.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        RunPass(lateList, static c => c.LateUpdate());
        ProcessDestroys();
        Scenes.ApplyPendingLoad();
        Backend.EndFrame(this);
        if (Backend.CloseRequested)
        {
            QuitRequested = true;
        }
    }

    /// <summary>Runs frames on the backend's clock until quit (or <paramref name="maxFrames"/>).</summary>
    public void Run(int maxFrames = 0)
    {
        var last = Backend.RealTime;
        while (!QuitRequested && (maxFrames <= 0 || Time.FrameCount < maxFrames))
        {
            Backend.WaitForNextFrame(Time.TargetFrameRate);
            var now = Backend.RealTime;
            Step((float)(now - last));
            last = now;
        }
        NotifyQuit();
    }

    public void NotifyPause(bool paused) => Broadcast(c => c.OnApplicationPause(paused));

    public void NotifyFocus(bool focused) => Broadcast(c => c.OnApplicationFocus(focused));

    public void NotifyQuit()
    {
        if (IsQuitting)
        {
            return;
        }
        IsQuitting = true;
        Broadcast(c => c.OnApplicationQuit());
        Quitting?.Invoke();
    }

    /// <summary>Raised once at quit, after the components' quit notices (the settings store saves here).</summary>
    public event Action? Quitting;

    /// <summary>Quits: the quit notices, then every object is destroyed (so references kept in statics read as dead).</summary>
    public void Dispose()
    {
        NotifyQuit();
        Scenes.DestroyAll();
        Backend.Dispose();
        if (Current == this)
        {
            Current = null;
        }
    }

    internal void Register(Component c)
    {
        c.Serial = ++serial;
        // Joins the update lists before the next update pass: inserting while a pass runs would shift it.
        // A new component does not update before its Start, which also runs at the start of a frame.
        joining.Add(c);
        listsDirty = true;
        if (wakeDeferral > 0)
        {
            wakeQueue.Add(c);
        }
        else if (c.SceneObject.ActiveInHierarchy)
        {
            WakeAndEnable(c);
        }
    }

    internal void RefreshEnabled(Component c)
    {
        if (!c.Awoken || c.Destroyed)
        {
            return;
        }
        var shouldBeEnabled = c.Enabled && c.SceneObject.ActiveInHierarchy;
        if (shouldBeEnabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Invoke(c, static x => x.OnEnable());
            QueueStart(c);
        }
        else if (!shouldBeEnabled && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Routines.StopAll(c);
            Invoke(c, static x => x.OnDisable());
        }
    }

    internal void OnActiveChanged(SceneObject obj, bool active)
    {
        // OnEnable and OnDisable may change other objects' active flags, so each nesting level
        // walks a list of its own; the lists are kept for the next change.
        var list = activeChangeLists.Count > 0 ? activeChangeLists.Pop() : [];
        obj.GetComponentsInChildren(list, includeInactive: true);
        try
        {
            WakeOrRefresh(list, active);
        }
        finally
        {
            list.Clear();
            activeChangeLists.Push(list);
        }
    }

    private void WakeOrRefresh(List<Component> list, bool active)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Inside a wake scope, components not yet awake wait for the scope to close.
            if (c.Destroyed || (wakeDeferral > 0 && !c.Awoken))
            {
                continue;
            }
            if (active && c.SceneObject.ActiveInHierarchy)
            {
                WakeAndEnable(c);
            }
            else if (!active)
            {
                RefreshEnabled(c);
            }
        }
    }

    internal void QueueDestroy(object target, float delay)
    {
        if (delay > 0)
        {
            delayedDestroys.Add((target, Time.Elapsed + delay));
            return;
        }
        if (target is SceneObject o)
        {
            if (o.DestroyQueued)
            {
                return;
            }
            o.DestroyQueued = true;
        }
        destroyQueue.Add(target);
    }

    internal void DestroyNow(object target)
    {
        switch (target)
        {
            case SceneObject o:
                DestroyObject(o);
                break;
            case Component c:
                DestroyComponent(c);
                c.SceneObject.Components.Remove(c);
                break;
        }
    }

    private void DestroyObject(SceneObject o)
    {
        if (o.Destroyed)
        {
            return;
        }
        var wasActive = o.ActiveInHierarchy;
        foreach (var child in o.Transform.Children.ToArray())
        {
            DestroyObject(child.SceneObject);
        }
        foreach (var c in o.Components.ToArray())
        {
            if (wasActive && c.EnabledCalled)
            {
                c.EnabledCalled = false;
                Invoke(c, static x => x.OnDisable());
            }
            DestroyComponent(c);
        }
        o.Destroyed = true;
        if (o.Transform.Parent != null)
        {
            o.Transform.Parent.Children.Remove(o.Transform);
        }
        else
        {
            o.DetachRoot();
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Invoke(c, static x => x.OnDisable());
        }
        Routines.StopAll(c);
        if (c.Awoken)
        {
            Invoke(c, static x => x.OnDestroy());
        }
        c.Destroyed = true;
        listsDirty = true;
    }

    private void ProcessDestroys()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].at <= Time.Elapsed)
            {
                QueueDestroy(delayedDestroys[i].target, 0);
                delayedDestroys.RemoveAt(i);
            }
        }
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }
        destroyQueue.Clear();
    }

    internal void CloseWakeScope()
    {
        if (--wakeDeferral > 0)
        {
            return;
        }
        var queued = wakeQueue.ToArray();
        wakeQueue.Clear();
        foreach (var c in queued)
        {
            if (!c.Destroyed && c.SceneObject.ActiveInHierarchy)
            {
                WakeAndEnable(c);
            }
        }
    }

    private void WakeAndEnable(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.Awake());
        }
        RefreshEnabled(c);
    }

    private void QueueStart(Component c)
    {
        if (!c.Started && !startQueue.Contains(c))
        {
            startQueue.Add(c);
        }
    }

    private void RunStarts()
    {
        // Starts may add components that start in the same pass.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            if (c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }
            c.Started = true;
            Invoke(c, static x => x.Start());
        }
        startQueue.RemoveAll(c => c.Started || c.Destroyed);
    }

    /// <summary>One update pass: every started, active and enabled component of the list, in its order.</summary>
    private static void RunPass(List<Component> list, Action<Component> call)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsActiveAndEnabled && c.Started)
            {
                Invoke(c, call);
            }
        }
    }

    private void Compact()
    {
        if (!listsDirty)
        {
            return;
        }
        updateList.RemoveAll(c => c.Destroyed);
        lateList.RemoveAll(c => c.Destroyed);
        startQueue.RemoveAll(c => c.Destroyed);
        for (var i = 0; i < joining.Count; i++)
        {
            var c = joining[i];
            if (c.Destroyed)
            {
                continue;
            }
            var info = GetInfo(c.GetType());
            if (info.update)
            {
                InsertSorted(updateList, c, info.order);
            }
            if (info.late)
            {
                InsertSorted(lateList, c, info.order);
            }
        }
        joining.Clear();
        listsDirty = false;
    }

    private static void InsertSorted(List<Component> list, Component c, int order)
    {
        // Append when possible (the common case), else binary-search the (order, serial) position.
        if (list.Count == 0 || GetInfo(list[^1].GetType()).order <= order)
        {
            list.Add(c);
            return;
        }
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (GetInfo(list[mid].GetType()).order <= order)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        list.Insert(lo, c);
    }

    private static (bool update, bool late, int order) GetInfo(Type type) => TypeInfo.GetOrAdd(type, t =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var update = t.GetMethod(nameof(Component.Update), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        var late = t.GetMethod(nameof(Component.LateUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        var order = t.GetCustomAttribute<UpdateOrderAttribute>(inherit: true)?.Order ?? 0;
        return (update, late, order);
    });

    private void Broadcast(Action<Component> call)
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots.ToArray())
            {
                if (!root.IsAlive())
                {
                    continue;
                }
                foreach (var c in root.GetComponentsInChildren<Component>())
                {
                    if (c.IsActiveAndEnabled)
                    {
                        Invoke(c, call);
                    }
                }
            }
        }
    }

    /// <summary>Runs one of the component's event methods; static lambdas keep the calls free of allocation.</summary>
    private static void Invoke(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Report(c, e);
        }
    }

    private static void Invoke(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error("Queued action failed: " + e);
        }
    }

    internal static void Report(Component c, Exception e) =>
        Log.Error(c.GetType().Name + " on \"" + c.SceneObject.Name + "\" failed: " + e);

    private sealed class WakeScope(Runtime runtime) : IDisposable
    {
        private bool closed;

        public void Dispose()
        {
            if (!closed)
            {
                closed = true;
                runtime.CloseWakeScope();
            }
        }
    }
}
