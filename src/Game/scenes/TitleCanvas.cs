/*
 * Creates a named canvas with the backdrop and a logo area above its centre, and returns it for
 * the caller to build on.
 */
using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;

namespace BeatDuel.Scenes;

/// <summary>The backdrop and logo the boot and main scenes share.</summary>
public static class TitleCanvas
{
    public static SceneObject Build(string name)
    {
        var canvas = UiWidgets.Canvas(name);
        UiWidgets.Backdrop(canvas);
        var logo = UiWidgets.Rect(canvas, "Logo", UiWidgets.Center, new Vector2(0, 220), new Vector2(640, 400));
        // Without the logo picture, the game's title is written in the same area instead.
        if (UiArt.Get("logo") != null)
        {
            UiWidgets.Picture(logo, "logo");
        }
        else
        {
            UiWidgets.Label(logo, Foundation.GameConstants.gameTitle, 96, Color.White, bold: true);
        }
        return canvas;
    }
}
