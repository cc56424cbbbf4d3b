/*
 * Sets up a small test stage: a camera, a canvas with the menu backdrop and a line of key help,
 * the default player figure, and the TestCharacterController. The controller gets no reference to
 * the figure here.
 */
using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Scenes;
using BeatDuel.Selection;
using static BeatDuel.Content.UiWidgets;

namespace BeatDuel.Scenes;

/// <summary>"CharacterTest": the default player on the menu backdrop, its poses tried from the keyboard.</summary>
public static class CharacterTestScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        new SceneObject("Main Camera").AddComponent<Camera>().BackgroundColor = Night;
        var canvas = Canvas("CharacterTestCanvas", -100);
        Backdrop(canvas);
        Label(canvas, "Help", "0: nốt giữ · 1: hát · 2: trượt nốt · phím mũi tên: bốn hướng", 26, Bottom, new Vector2(0, 160), new Vector2(680, 80));
        // When no figure comes back for this path, the scene still opens with its backdrop, help
        // and controller, only without a character.
        if (Templates.Instantiate(CharacterBuilder.Folder + "/default-player") is { } figure)
        {
            figure.Transform.Position = new Vector3(0, -1.5f, 0);
        }
        new SceneObject("TestCharacterController").AddComponent<TestCharacterController>();
    }
}
