using BeatDuel.Engine.Core;

namespace BeatDuel.Gameplay;

/// <summary>
/// A beat ticker: forwards beats at <see cref="bpm"/> to its subscribers and to the
/// <see cref="IBeatListener"/> components of <see cref="listeners"/> (subscribed once, when it starts).
/// On its own it counts beats from the frame time; the music controller ticks on the music instead.
/// </summary>
public class BPMTick : Component
{
    public int bpm;
    public List<SceneObject> listeners = [];
    public int nextBeat;
    public float elapsed;

    private readonly List<IBeatListener> subscribed = [];
    private bool listening;

    public event Action<int>? onTick;

    public void fireTick(int bpm) => onTick?.Invoke(bpm);

    protected override void Start()
    {
        foreach (var listenerObject in listeners)
        {
            Subscribe(listenerObject);
        }
        listening = true;
    }

    /// <summary>Appends a listener object; once the ticker runs it is subscribed at once.</summary>
    public void addListener(SceneObject listenerObject)
    {
        listeners.Add(listenerObject);
        if (listening)
        {
            Subscribe(listenerObject);
        }
    }

    private void Subscribe(SceneObject listenerObject)
    {
        if (listenerObject.IsAlive() && listenerObject.GetComponent<IBeatListener>() is { } listener)
        {
            onTick += listener.Tick;
            subscribed.Add(listener);
        }
    }

    protected override void Update()
    {
        if (bpm <= 0)
        {
            return;
        }
        var beat = 60f / bpm;
        elapsed += Time.DeltaTime;
        if (elapsed > beat * nextBeat)
        {
            nextBeat = (int)(elapsed / beat) + 1;
            fireTick(bpm);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var listener in subscribed)
        {
            onTick -= listener.Tick;
        }
        subscribed.Clear();
    }
}
