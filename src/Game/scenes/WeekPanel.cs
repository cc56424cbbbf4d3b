/*
 * Builds the week picker overlay and connects it to two objects: the arrows call the WeekSelect on
 * the overlay's root, while play and try call the mode-select controller passed in. The texts,
 * score and button groups are stored in WeekSelect, which needs them to show a week. Build does
 * not set the controller's weekSelect or open the overlay; the caller does both with the returned
 * Parts.
 */
using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;
using BeatDuel.Songs;
using BeatDuel.UI;
using static BeatDuel.Content.UiWidgets;

namespace BeatDuel.Scenes;

/// <summary>
/// The story-week picker overlay of mode select: the week's title between previous and next, its
/// songs, its high score, and play for an unlocked week or a try for a rewarded ad on a locked one.
/// </summary>
public static class WeekPanel
{
    /// <summary>The most songs a week holds.</summary>
    public const int SongSlots = 4;

    /// <summary>
    /// Root also tells the caller where the overlay sits among the canvas's children, which
    /// ModeSelectScene uses to place the character button beneath it.
    /// </summary>
    public sealed record Parts(WeekSelect Select, SceneObject Root, Image Panel)
    {
        public void Pop() => MenuPopups.Open(Root, Panel);
    }

    public static Parts Build(SceneObject canvas, ModeSelectController controller)
    {
        var (root, panel) = MenuPopups.Overlay(canvas, "WeekSelect", new Vector2(640, 1000));
        var box = panel.SceneObject;
        var select = root.AddComponent<WeekSelect>();

        select.previousButton = IconButton(box, "PreviousWeek", "button_purple", "icon_left", Center, new Vector2(-240, 380), new Vector2(100, 96), select.PrevWeek).SceneObject;
        select.nextButton = IconButton(box, "NextWeek", "button_purple", "icon_right", Center, new Vector2(240, 380), new Vector2(100, 96), select.NextWeek).SceneObject;
        select.titleText = Title(box, "Title", "", 44, Center, new Vector2(0, 384), new Vector2(360, 70));
        IconButton(box, "CloseButton", "button_pink", "icon_close", Center, new Vector2(290, 490), new Vector2(84, 80), () => root.SetActive(false), ButtonSound.SoundType.se_bt_cancel);

        Icon(box, "Disc", "disc_week2", Center, new Vector2(0, 235), 170);
        var list = Panel(box, "SongList", "panel_dark", Center, new Vector2(0, -10), new Vector2(540, 320)).SceneObject;
        Label(list, "Caption", "DANH SÁCH BÀI HÁT", 22, Center, new Vector2(0, 132), new Vector2(480, 34), bold: true).Color = SoftWhite;
        // Rows are centred at 80, 18, -44 and -106 in a list that ends at -160, so a fifth, at
        // -168, would fall off its edge. Texts are added from the top down, so index 0 is the top
        // row.
        for (var i = 0; i < SongSlots; i++)
        {
            var song = Label(list, "Song" + i, "", 32, Center, new Vector2(30, 80 - (i * 62)), new Vector2(420, 56), bold: true, alignment: TextAnchor.MiddleLeft);
            Icon(song.SceneObject, "Note", "icon_music", Center, new Vector2(-240, 0), 44);
            select.songNameTexts.Add(song);
        }

        var score = Label(box, "HighScore", "", 30, Center, new Vector2(0, -215), new Vector2(520, 48), bold: true);
        score.Color = Gold;
        select.highScore = score.SceneObject.AddComponent<HighScore>();

        // This group and the locked one below share the same place and neither is hidden here, so
        // they overlap until one is switched off through WeekSelect.
        var unlocked = UiWidgets.Rect(box, "Unlocked", Center, new Vector2(0, -360), new Vector2(600, 200)).SceneObject;
        TextButton(unlocked, "PlayButton", "button_green", "CHƠI", 56, Center, new Vector2(0, -10), new Vector2(380, 124), controller.OnClickStartStoryMode, null);
        select.unlockedObject = unlocked;

        var locked = UiWidgets.Rect(box, "Locked", Center, new Vector2(0, -360), new Vector2(600, 200)).SceneObject;
        // The lock stands just before the message (about 300 wide around x 30).
        Icon(locked, "Lock", "icon_lock", Center, new Vector2(-150, 62), 48);
        Label(locked, "Message", "Tuần này chưa mở khóa", 28, Center, new Vector2(30, 62), new Vector2(400, 44), bold: true).Color = SoftWhite;
        var tryButton = TextButton(locked, "TryButton", "button_orange", "    CHƠI THỬ", 42, Center, new Vector2(0, -30), new Vector2(420, 110), controller.OnClickTryWeekWithAds, null);
        Icon(tryButton.SceneObject, "AdIcon", "icon_ad", Center, new Vector2(-120, 4), 64);
        select.lockedObject = locked;

        // Past the local weeks the browser shows a promotion week's banner over the week's content.
        select.bannerAds = PromotionBanner.Build(box, "PromotionWeek", "week", Center, new Vector2(0, -160), new Vector2(600, 620), requestOnStart: false);
        // With requestOnStart false, Build leaves the banner's inner root active, so this hides
        // the outer view instead, and showing the banner starts with that view. It spans 150 down
        // to -470, covering the songs, score and both button groups, while the arrows at 380 stay
        // reachable.
        select.bannerAds.SceneObject.SetActive(false);
        return new Parts(select, root, panel);
    }
}
