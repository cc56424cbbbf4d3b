using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Scenes;
using BeatDuel.Foundation;
using BeatDuel.Gameplay;
using BeatDuel.Songs;

namespace BeatDuel.Scenes;

/// <summary>
/// The play scene "Game": camera, the controller with its music, the note root, lane anchors, the
/// top and bottom lines, the stage root (the loader puts the song's stage under it), the default
/// note theme's templates and the health bar. The controller,
/// the note root and the lines' parent sit at the world origin without scale, so the world and
/// local comparisons of the note tests agree.
/// </summary>
public static class GameScene
{
    /// <summary>The camera size the scene is laid out for; the stage loader fits it to the window.</summary>
    public const float DesignCameraSize = 5f;

    /// <summary>Where boxes start, above the top of the screen.</summary>
    public const float LaneAnchorY = 6.2f;

    public const float TopLineY = 5f;
    public const float BottomLineY = -4.4f;
    public const string DefaultNoteTheme = "default-note";

    /// <summary>The stage of a song that has none of its own.</summary>
    public const string DefaultStage = "default-map";

    /// <summary>
    /// Makes the run state for playing one song straight away, without the menus (the command line
    /// and tests); false, logged, when no built-in song has that id.
    /// </summary>
    public static bool PrepareSong(string songId, Difficulty difficulty)
    {
        var levels = LevelController.instance ?? new SceneObject("LevelController").AddComponent<LevelController>();
        SceneObject.DontDestroyOnLoad(levels.SceneObject);
        var index = levels.songs.FindIndex(s => string.Equals(s.id, songId, StringComparison.OrdinalIgnoreCase));
        if (index < 0)
        {
            Log.Error("No built-in song with the id \"" + songId + "\"");
            return false;
        }
        levels.currentIndex = index;
        levels.difficulty = difficulty;
        levels.mode = PlayMode.FreePlay;
        return true;
    }

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = DesignCameraSize;
        camera.BackgroundColor = new Color(0.07f, 0.05f, 0.12f);

        var stageRoot = new SceneObject("StageRoot");

        var controllerObject = new SceneObject("GameController");
        var music = controllerObject.AddComponent<MusicController>();
        music.player = controllerObject.AddComponent<MusicPlayer>();
        var controller = controllerObject.AddComponent<GameController>();
        controller.musicController = music;
        controller.gameCamera = camera;
        controller.stageRoot = stageRoot;
        controller.noteRoot = new SceneObject("NoteRoot", controllerObject);

        var theme = NoteThemeBuilder.Load(DefaultNoteTheme);
        var laneX = theme?.LaneX ?? [-2.25f, -0.75f, 0.75f, 2.25f];
        var anchors = new SceneObject("LaneAnchors", controllerObject);
        controller.laneAnchors = new Transform[laneX.Length];
        for (var i = 0; i < laneX.Length; i++)
        {
            var anchor = new SceneObject("Lane" + i, anchors);
            anchor.Transform.LocalPosition = new Vector3(laneX[i], LaneAnchorY, 0);
            controller.laneAnchors[i] = anchor.Transform;
        }
        controller.topLine = Line(controllerObject, "TopLine", TopLineY);
        controller.bottomLine = Line(controllerObject, "BottomLine", BottomLineY);

        if (theme == null)
        {
            Log.Error("The default note theme is missing; the play scene has no notes to show.");
        }
        else
        {
            controller.defaultHitLine = theme.BuildLanes;
            controller.shortNoteTemplate = theme.BuildShortNote;
            controller.longNoteTemplate = theme.BuildLongNote;
            controller.touchEffectTemplate = theme.BuildTouchEffect;
        }

        controller.defaultStage = "maps/" + DefaultStage;
        controller.healthBar = HealthBarBuilder.Build(null, out var icons);
        var pulse = icons.AddComponent<ImageScaleTick>();
        pulse.targetScale = new Vector2(HealthBarBuilder.IconPulse);
        pulse.duration = 0.12f;
        music.listeners.Add(icons);

        GameInterfaceBuilder.Build(controller);
        var holder = new SceneObject("GameStatic").AddComponent<GameStatic>();
        holder.songData = LevelController.instance?.songData;
        holder.currentScreen = GameStatic.GameScreen.GAME_SCREEN;
        holder.gameController = controller;
        // The debug console's "kc" and "sc"; the scene has no debugging objects for it to hide.
        new SceneObject("DebugList").AddComponent<DebugList>();
    }

    private static Transform Line(SceneObject parent, string name, float y)
    {
        var line = new SceneObject(name, parent);
        line.Transform.LocalPosition = new Vector3(0, y, 0);
        return line.Transform;
    }
}
