using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Gameplay;

namespace BeatDuel.Game.Tests.Content;

/// <summary>A stage's music is loaded once for the session, not again with every build of the stage.</summary>
[Collection("Game")]
public sealed class StageSoundTests : HeadlessTest
{
    [Fact]
    public void Every_build_of_a_stage_shares_the_one_loaded_end_music()
    {
        var first = StageBuilder.Load("default-map")!.Build(null).GetComponent<MapData>()!;
        var second = StageBuilder.Load("default-map")!.Build(null).GetComponent<MapData>()!;
        Assert.NotNull(first.endMusic);
        Assert.Same(first.endMusic, second.endMusic);
        SceneObject.DestroyImmediate(first.SceneObject);
        Assert.Same(first.endMusic, StageBuilder.Load("default-map")!.Build(null).GetComponent<MapData>()!.endMusic);
    }
}
