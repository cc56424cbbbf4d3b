/*
 * Builds the week panel's object tree in code and hands its parts to a WeekSelect component. Build
 * makes the root rect first, adds the component to it, then creates each child and stores the
 * reference in the component's fields or lists. The State and Arrow helpers return the objects to
 * store. Song, title and score texts start empty, to be filled after the build.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.Selection;

namespace BeatDuel.Content;

/// <summary>
/// The story-week browser's panel: the week's singer as its title, a slot for each song, the week's
/// high score, its lock state and the arrows to the previous and next week.
/// </summary>
public static class WeekSelectTemplate
{
    public const int SongSlots = 4;

    /// <summary>Builds the panel centred at <paramref name="position"/> in <paramref name="parent"/>.</summary>
    public static WeekSelect Build(SceneObject parent, Vector2 position)
    {
        // Spans the whole wiring, so waking that is deferred here comes after WeekSelect has its
        // texts, buttons and state objects.
        using (Runtime.Current!.DeferWake())
        {
            var panel = UiWidgets.Rect(parent, "WeekSelect", new Vector2(0.5f), position, new Vector2(640, 600));
            UiWidgets.Picture(panel, "panel_light");
            var week = panel.SceneObject.AddComponent<WeekSelect>();
            var card = panel.SceneObject;

            var ribbon = UiWidgets.Rect(card, "Ribbon", new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(520, 100));
            UiWidgets.Picture(ribbon, "button_purple", borderScale: 0.6f);
            week.titleText = UiWidgets.Label(UiWidgets.Fill(ribbon.SceneObject, "Title", 16, 10, 16, 0), "", 42, Color.White, bold: true);
            // The title is made at size 42 and may shrink to 26, so a long singer name can still
            // fit the ribbon.
            week.titleText.ResizeTextForBestFit = true;
            week.titleText.ResizeTextMinSize = 26;
            week.titleText.ResizeTextMaxSize = 42;

            // Slots step down 64 units from -120 (-120, -184, -248, -312); at 56 high, that leaves
            // 8 between neighbours.
            for (var i = 0; i < SongSlots; i++)
            {
                // The slot is its text, so hiding an empty slot hides its note too.
                var slot = UiWidgets.Rect(card, "Song" + i, new Vector2(0.5f, 1), new Vector2(30, -120 - (i * 64)), new Vector2(400, 56));
                // Added in loop order, so index i in songNameTexts is the slot "Song" + i.
                week.songNameTexts.Add(UiWidgets.Label(slot, "", 34, UiWidgets.Ink, bold: true, TextAnchor.MiddleLeft));
                UiWidgets.Icon(slot.SceneObject, "icon_music", new Vector2(-34, 0), 40, new Vector2(0, 0.5f));
            }

            var score = UiWidgets.Rect(card, "Highscore", new Vector2(0.5f, 0), new Vector2(0, 138), new Vector2(460, 44));
            UiWidgets.Label(score, "", 30, new Color(0.85f, 0.45f, 0.1f), bold: true);
            week.highScore = score.SceneObject.AddComponent<HighScore>();

            // Both state rows take the same place on the card, so showing them together would
            // overlap their icons and captions.
            week.lockedObject = State(card, "Locked", "icon_lock", "Chưa mở khoá", UiWidgets.SoftInk);
            week.unlockedObject = State(card, "Unlocked", "icon_check", "Đã mở khoá", new Color(0.2f, 0.6f, 0.3f));

            // The handlers are bound to this WeekSelect, so the component must exist before the
            // arrows are made.
            week.previousButton = Arrow(card, "Previous", new Vector2(0, 0.5f), new Vector2(-10, 0), "icon_left", week.PrevWeek);
            week.nextButton = Arrow(card, "Next", new Vector2(1, 0.5f), new Vector2(10, 0), "icon_right", week.NextWeek);
            return week;
        }
    }

    private static SceneObject State(SceneObject card, string name, string icon, string caption, Color color)
    {
        // The row sits 70 above the card's bottom edge, below the high score at 138.
        var row = UiWidgets.Rect(card, name, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(360, 60));
        UiWidgets.Icon(row.SceneObject, icon, new Vector2(30, 0), 52, new Vector2(0, 0.5f));
        UiWidgets.Label(UiWidgets.Fill(row.SceneObject, "Text", 70, 0, 0, 0), caption, 32, color, bold: true, TextAnchor.MiddleLeft);
        return row.SceneObject;
    }

    private static SceneObject Arrow(SceneObject card, string name, Vector2 anchor, Vector2 position, string icon, Action onClick)
    {
        var rect = UiWidgets.Rect(card, name, anchor, position, new Vector2(96, 110));
        UiWidgets.Button(rect, "button_blue", onClick, 0.5f);
        UiWidgets.Icon(rect.SceneObject, icon, new Vector2(0, 4), 60).Color = Color.White;
        return rect.SceneObject;
    }
}
