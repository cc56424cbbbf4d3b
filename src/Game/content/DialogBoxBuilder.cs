using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.UI;

namespace BeatDuel.Content;

/// <summary>
/// Builds a dialogue box: a canvas whose whole screen takes the tap (a dim layer), a dark plate with
/// the typed text, and a talking portrait per speaker made at run time from the character's own art
/// (its idle frame between the frames of a sing pose). The box is built hidden; loading it shows it.
/// </summary>
public static class DialogBoxBuilder
{
    /// <summary>One portrait: the speaker id it answers to (its object's name), the figure, and its side.</summary>
    public readonly record struct Speaker(string Id, string CharacterId, bool OnRight);

    private const string TalkClip = "sing1";
    private const float TalkFrameTime = 0.11f;
    private static readonly Vector2 PlatePosition = new(0, 150);
    private static readonly Vector2 PlateSize = new(660, 210);
    private const float PortraitSize = 380;

    /// <summary>
    /// A box drawn at <paramref name="sortingOrder"/>. With <paramref name="namedPortraits"/> each
    /// speaker's portrait shows for the lines of its id; otherwise the first speaker on the right is the
    /// player's portrait and the first on the left everyone else's.
    /// </summary>
    public static Dialog Build(SceneObject? parent, string name, int sortingOrder, Color dim, bool namedPortraits, IReadOnlyList<Speaker> speakers, string textKey = "")
    {
        var root = UiWidgets.Canvas(name, sortingOrder, parent);
        UiWidgets.DimLayer(root, "TapArea", dim);
        var dialog = root.AddComponent<Dialog>();
        dialog.textKey = textKey;
        dialog.useNamedPortraits = namedPortraits;

        var portraits = new List<SceneObject>();
        foreach (var speaker in speakers)
        {
            var portrait = Portrait(root, speaker);
            portraits.Add(portrait);
            if (!namedPortraits && speaker.OnRight)
            {
                dialog.playerPortrait ??= portrait;
            }
            else if (!namedPortraits)
            {
                dialog.otherPortrait ??= portrait;
            }
        }
        dialog.portraits = [.. portraits];

        var plate = UiWidgets.Panel(root, "Plate", "panel_dark", UiWidgets.Center, PlatePosition, PlateSize);
        plate.BorderScale = 0.5f;
        var text = UiWidgets.Label(UiWidgets.Fill(plate.SceneObject, "Text", 38, 26, 38, 26), "", 32, Color.White, alignment: TextAnchor.UpperLeft);
        text.SupportRichText = true;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        dialog.textView = text;

        root.SetActive(false);
        return dialog;
    }

    /// <summary>The figure standing on the plate's top edge, facing the middle; hidden until its speaker talks.</summary>
    private static SceneObject Portrait(SceneObject root, Speaker speaker)
    {
        var x = (speaker.OnRight ? 1 : -1) * ((PlateSize.X / 2) - (PortraitSize / 2) + 10);
        var y = PlatePosition.Y + (PlateSize.Y / 2) + (PortraitSize / 2) - 12;
        var rect = UiWidgets.Rect(root, speaker.Id, UiWidgets.Center, new Vector2(x, y), new Vector2(PortraitSize));
        var image = rect.SceneObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var animate = rect.SceneObject.AddComponent<ImageAnimate>();
        animate.image = image;
        animate.playOnStart = false;
        animate.loop = true;
        animate.frameTime = TalkFrameTime;
        animate.frames = TalkFrames(speaker.CharacterId);
        image.Sprite = animate.frames.Length > 0 ? animate.frames[^1] : null;
        // The figures are drawn facing right: the ones on the right turn to the middle.
        if (speaker.OnRight)
        {
            rect.Transform.LocalScale = new Vector3(-1, 1, 1);
        }
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>The mouth moves through the sing pose and rests on the idle frame, the last one (a stopped portrait shows it).</summary>
    private static Sprite[] TalkFrames(string characterId)
    {
        var figure = CharacterBuilder.Load(characterId);
        var idle = figure?.Clips.GetValueOrDefault("idle")?.Frames;
        if (idle is not { Count: > 0 })
        {
            return [];
        }
        var rest = idle[0];
        var frames = new List<Sprite>();
        foreach (var sing in figure!.Clips.GetValueOrDefault(TalkClip)?.Frames ?? [])
        {
            frames.Add(sing);
            frames.Add(rest);
        }
        return frames.Count > 0 ? [.. frames] : [rest];
    }
}
