/*
 * Checks how ObjectPool moves scene objects between its inUse and free lists. An empty pool's take
 * returns null and creates nothing, so new objects enter through addInUse. Releasing deactivates
 * an object, and taking it activates it again.
 */
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Foundation;

namespace BeatDuel.Game.Tests.Foundation;

[Collection("Game")]
public sealed class ObjectPoolTests : HeadlessTest
{
    private readonly ObjectPool pool = new();

    [Fact]
    public void A_released_object_is_taken_again_and_activated()
    {
        Assert.Null(pool.take());
        var a = new SceneObject("a");
        pool.addInUse(a);
        pool.release(a, false);
        Assert.False(a.ActiveSelf);
        Assert.Same(a, pool.take());
        Assert.True(a.ActiveSelf);
        Assert.Equal([a], pool.inUse);
    }

    [Fact]
    public void Destroyed_free_objects_are_skipped_and_dropped()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        pool.addInUse(a);
        pool.addInUse(b);
        pool.releaseAll();
        Assert.Equal([a, b], pool.free);
        Assert.False(a.ActiveSelf);
        Assert.Empty(pool.inUse);
        // Destroyed behind the pool's back, a is still listed as free. The next take must drop it
        // and go on to b, which leaves the list empty.
        SceneObject.DestroyImmediate(a);
        Assert.Same(b, pool.take());
        Assert.Empty(pool.free);
    }

    [Fact]
    public void DestroyAll_destroys_at_once_and_empties_both_lists()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        pool.addInUse(a);
        pool.addInUse(b);
        // Puts one object in each list, so destroyAll has to clear both.
        pool.release(b);
        pool.destroyAll();
        Assert.False(a.IsAlive());
        Assert.False(b.IsAlive());
        Assert.Empty(pool.inUse);
        Assert.Empty(pool.free);
    }
}
