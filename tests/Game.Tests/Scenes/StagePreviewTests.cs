/*
 * Opens the stage screen through the real buttons and compares rectangles in screen space.
 * PreviewOf clicks a stage's cell and returns the stage once it stands alone in the preview
 * holder. ScreenRect projects a layer's world bounds through the main camera, and Covers compares
 * the result with the preview frame. The frame is measured once and used for both stages.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.UI;
using BeatDuel.Gameplay;
using BeatDuel.Scenes;
using BeatDuel.Selection;
using BeatDuel.Songs;
using BeatDuel.TestSupport;

namespace BeatDuel.Game.Tests.Scenes;

/// <summary>
/// A stage is drawn for the whole screen; on the stage screen it shows inside the preview frame:
/// each of its layers cut to the frame and the frame filled edge to edge, for any stage.
/// </summary>
[Collection("Game")]
public sealed class StagePreviewTests : HeadlessTest
{
    public StagePreviewTests() => SceneRegistry.RegisterAll();

    private static CharacterSelect StageScreen()
    {
        var screens = new List<CharacterSelect>();
        SceneObject.FindObjectsOfType(screens, includeInactive: true);
        return screens.Single(s => s.keyPrefix == "MAP-");
    }

    private void PressWhenReachable(string name) => MenuButtons.PressWhenReachable(Session, name);

    /// <summary>
    /// Both waits are bounded, 300 frames for the cell and 120 for the preview, and end in an
    /// exception that names the stage, so a missing one is told apart from a wrongly drawn one.
    /// </summary>
    private MapData PreviewOf(CharacterSelect screen, string id)
    {
        CharacterSelectCell? cell = null;
        // The song stages' cells come one a frame after the screen opens.
        for (var i = 0; i < 300 && cell == null; i++)
        {
            Step();
            cell = Enumerable.Range(0, screen.cellHolder!.ChildCount)
                .Select(n => screen.cellHolder.GetChild(n).SceneObject.GetComponent<CharacterSelectCell>())
                .FirstOrDefault(c => c?.characterModel == id);
        }
        var button = cell?.SceneObject.GetComponentInChildren<Button>() ?? throw new Xunit.Sdk.XunitException("no cell for the stage " + id);
        MenuButtons.Tap(Backend, button);
        for (var i = 0; i < 120; i++)
        {
            Step();
            // A single child means the previous preview is gone and the new one is in. The name is
            // matched by its end because the object's name has a folder in front of the id.
            if (screen.previewHolder!.ChildCount == 1 && screen.previewHolder.GetChild(0).SceneObject.GetComponent<MapData>() is { } map && map.SceneObject.Name.EndsWith(id, StringComparison.Ordinal))
            {
                return map;
            }
        }
        throw new Xunit.Sdk.XunitException("the stage " + id + " was never previewed");
    }

    /// <summary>
    /// Projects two opposite corners, half the size either side of the centre: a centre of (0, 0)
    /// and a size of (4, 2) give (-2, -1) and (2, 1).
    /// </summary>
    private static RectF ScreenRect(SpriteRenderer layer)
    {
        var (centre, size) = layer.Bounds;
        var camera = Camera.main!;
        var low = camera.WorldToScreenPoint(centre - new Vector3(size / 2, 0));
        var high = camera.WorldToScreenPoint(centre + new Vector3(size / 2, 0));
        return new RectF(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    /// <summary>
    /// Allows half a pixel on each side for rounding: with the inner left edge at 100, an outer
    /// edge at 100.4 still covers it and one at 100.6 does not.
    /// </summary>
    private static bool Covers(RectF outer, RectF inner) =>
        outer.X <= inner.X + 0.5f && outer.Y <= inner.Y + 0.5f && outer.Right >= inner.Right - 0.5f && outer.Bottom >= inner.Bottom - 0.5f;

    [Fact]
    public void A_previewed_stage_fills_the_preview_frame_and_draws_nothing_outside_it()
    {
        PlayCounter.setGameCount(1);
        Runtime.Scenes.LoadSceneNow(SceneNames.Boot);
        // No scene waits are needed between these presses, as each one waits until its button can
        // be reached.
        PressWhenReachable("StartButton");
        PressWhenReachable("CharacterSelectButton");
        PressWhenReachable("Tab3");
        var screen = StageScreen();
        Assert.True(screen.SceneObject.ActiveInHierarchy);
        var song = SongData.LoadBuiltIn().listSong.First();
        var frame = screen.previewFrame!.ScreenBounds;

        // The default stage and one that belongs to a built-in song, whose cell is among those
        // that arrive later.
        foreach (var id in new[] { MapSelectListLoad.DefaultMapId, song.id! })
        {
            var layers = PreviewOf(screen, id).SceneObject.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Sprite != null).ToList();
            Assert.NotEmpty(layers);
            // Here the frame is the outer rectangle: a layer without a clip, or with one that
            // reaches past the frame, fails.
            Assert.All(layers, layer => Assert.True(layer.Clip is { } clip && Covers(frame, clip), id + ": " + layer.SceneObject.Name + " is not cut to the frame"));
            // The roles are reversed: one layer alone has to span the whole frame, so several that
            // cover it between them would not pass.
            Assert.Contains(layers, layer => Covers(ScreenRect(layer), frame));
        }
    }
}
