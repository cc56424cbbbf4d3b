using System.Collections;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Routines;

namespace BeatDuel.Foundation;

/// <summary>The temporary host of one routine: kept across scene loads, gone when its routine ends.</summary>
public sealed class RoutineHost : Component
{
    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);

    public Routine ProcessWork(IEnumerator routine) => StartCoroutine(DestroyWhenComplete(routine));

    public IEnumerator DestroyWhenComplete(IEnumerator routine)
    {
        yield return routine;
        SceneObject.Destroy(SceneObject);
    }
}
