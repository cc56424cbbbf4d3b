/*
 * Registers a builder for the window demo scene, which creates a camera, four arrow sprites and a
 * small canvas in code. Register only hands Build to SceneManager, so the objects appear when the
 * builder runs. The four arrows share one white sprite and differ by colour, place and rotation;
 * its image comes from ArrowPng, which draws the file if it is missing and otherwise reuses it.
 */
using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Scenes;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;

namespace BeatDuel.Scenes;

/// <summary>
/// A small scene that shows the window works before the game's own scenes exist: a row of arrow
/// sprites over a backdrop, the boot notice in Vietnamese and a button.
/// </summary>
public static class WindowDemoScene
{
    public const string Notice = "Bật mạng để tải bài hát mới...";

    public static void Register() => SceneManager.Register(SceneNames.WindowDemo, Build);

    private static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.09f, 0.07f, 0.18f);
        var sprite = Sprite.Load(ArrowPng(), 100f);
        Color[] lanes = [new(0.76f, 0.29f, 0.6f), new(0f, 1f, 1f), new(0.07f, 0.98f, 0.02f), new(0.98f, 0.22f, 0.25f)];
        for (var i = 0; i < 4; i++)
        {
            var arrow = new SceneObject("Arrow" + i).AddComponent<SpriteRenderer>();
            arrow.Sprite = sprite;
            arrow.Color = lanes[i];
            // The x values run -2.1, -0.7, 0.7, 2.1, which centres the row on 0.
            arrow.Transform.Position = new Vector3(-2.1f + (i * 1.4f), 2f, 0);
            // The drawing points right, so index 3 needs no turn and index 0 takes a half turn to
            // point left.
            arrow.Transform.LocalRotation = i switch { 0 => 180f, 1 => -90f, 2 => 90f, _ => 0f };
        }

        var canvasObject = UiWidgets.Canvas("Canvas", 10);
        UiWidgets.Label(canvasObject, "Notice", Notice, 40, UiWidgets.Center, new Vector2(0, -120), new Vector2(660, 80));
        var face = UiWidgets.Box(UiWidgets.Rect(canvasObject, "Button", UiWidgets.Center, new Vector2(0, -300), new Vector2(320, 100)), new Color(0.98f, 0.6f, 0.1f));
        var labelText = UiWidgets.Label(UiWidgets.Fill(face.SceneObject, "Label"), "Chơi ngay", 44, Color.Black);
        UiWidgets.Button(face, () => labelText.Content = "Đã bấm!", sound: null);
        _ = scene;
    }

    /// <summary>A right-pointing arrow drawn in white (tinted per lane), written once into the data folder.</summary>
    private static string ArrowPng()
    {
        var path = Path.Combine(GameFiles.DataFolder, "demo-arrow.png");
        // Existence alone decides, so a change to the drawing below shows only after the old file
        // is deleted.
        if (File.Exists(path))
        {
            return path;
        }
        const int size = 128;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = (x - 64f) / 56f;
                var v = (y - 64f) / 56f;
                // A shaft and a head, both filled; the outline is darker.
                var shaft = u is > -0.9f and < 0.2f && MathF.Abs(v) < 0.3f;
                // The head's half-height shrinks from 0.85 at u = 0.1 to nothing at 0.95. It
                // overlaps the shaft up to 0.2, so no gap opens between them.
                var head = u is >= 0.1f and < 0.95f && MathF.Abs(v) < 0.95f - u;
                if (!shaft && !head)
                {
                    // Skipped pixels keep their zero alpha and stay transparent.
                    continue;
                }
                var i = ((y * size) + x) * 4;
                // Only the shaft's long rims are darkened; the head stays fully white.
                var edge = MathF.Abs(v) > 0.22f && shaft && !head;
                var shade = (byte)(edge ? 200 : 255);
                pixels[i] = pixels[i + 1] = pixels[i + 2] = shade;
                pixels[i + 3] = 255;
            }
        }
        PngEncoder.Write(path, size, size, pixels);
        return path;
    }
}
