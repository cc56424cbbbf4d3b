/*
 * Tests toasts, tabs, popups and the exit question on small hand-built object trees instead of
 * loaded scenes. Toasts go through the shared ToastManager, which needs a registered template and
 * a holder in the tree and takes its views from a pool. Timing is checked by stepping frames, and
 * several components need a first step before their state can be relied on.
 */
using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.UI;

/// <summary>
/// ToastManager.Instance is reached through a static member, so these tests must not run alongside
/// others that use the same runtime.
/// </summary>
[Collection("Game")]
public sealed class PopupToastTabTests : HeadlessTest
{
    private static SceneObject CanvasRoot()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    private static ToastHolder Holder()
    {
        // The template is registered before the holder is made, so a toast can be built as soon as
        // a test asks for one.
        ToastTemplate.Register();
        return UiWidgets.Rect(CanvasRoot(), "ToastHolder", new Vector2(0.5f), Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<ToastHolder>();
    }

    /// <summary>
    /// A toast takes more than 130 steps and at most 160. The second starts 30 steps after the
    /// first, so after 130 more only the first is done, and 30 steps later both are.
    /// </summary>
    [Fact]
    public void Two_quick_toasts_rise_together_the_second_on_top_and_each_returns_to_the_pool()
    {
        var holder = Holder();
        var done = new List<string>();
        ToastManager.Instance!.showToast("Một", false, () => done.Add("Một"));
        Step(30);
        ToastManager.Instance.showToast("Hai", false, () => done.Add("Hai"));
        // These references are kept on purpose: the views are still inspected after they have gone
        // back to the pool.
        var toasts = holder.SceneObject.GetComponentsInChildren<Toast>();
        Assert.Equal(["Một", "Hai"], toasts.ConvertAll(t => t.message));
        // A toast starts at -400 and ends at -350, a rise of 50. Sibling index 1 puts the newer
        // one after the older, so it is drawn on top.
        Assert.Equal(-400f, toasts[1].rect!.AnchoredPosition.Y);
        Assert.Equal(1, toasts[1].Transform.SiblingIndex);

        Step(130);
        Assert.Equal(["Một"], done);
        Assert.Equal(-350f, toasts[0].rect!.AnchoredPosition.Y, 0.01f);
        Step(30);
        Assert.Equal(["Một", "Hai"], done);
        Assert.Equal(-350f, toasts[1].rect!.AnchoredPosition.Y, 0.01f);
        Assert.Equal(2, ToastManager.Instance.pool.free.Count);
        Assert.Empty(ToastManager.Instance.pool.inUse);

        // A pooled view serves the next message.
        ToastManager.Instance.showToast("Ba", false, null);
        // Two views were free and one remains, so the message took a pooled view and did not build
        // a third.
        Assert.Single(ToastManager.Instance.pool.free);
    }

    [Fact]
    public void An_empty_toast_still_rises_and_its_plate_is_ten_larger_than_its_label()
    {
        var holder = Holder();
        ToastManager.Instance!.showToast("", false, null);
        Step(5);
        var toast = holder.SceneObject.GetComponentInChildren<Toast>()!;
        // The margin of ten is the total per axis, not per side, and it applies even when the
        // label has no text.
        Assert.Equal(toast.label!.RectTransform.Size + new Vector2(10), toast.rect!.Size);
        Step(160);
        Assert.False(toast.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_toast_plate_keeps_hugging_its_label_when_the_label_is_sized_after_the_fit()
    {
        var holder = Holder();
        ToastManager.Instance!.showToast("Một", false, null);
        Step(5);
        var toast = holder.SceneObject.GetComponentInChildren<Toast>()!;
        // As on a slow first frame, where the label takes its text's size only after the fit.
        toast.label!.Content = "Thêm bài hát vào yêu thích thành công !";
        Step(2);
        // Without this check the comparison below could pass on the old, short label before the
        // new text had been measured.
        Assert.True(toast.label.RectTransform.Size.X > 300, "the label is " + toast.label.RectTransform.Size.X + " wide");
        Assert.Equal(toast.label.RectTransform.Size + new Vector2(10), toast.rect!.Size);
    }

    [Fact]
    public void Without_a_holder_a_toast_logs_and_never_runs_its_end_action()
    {
        var ran = false;
        ToastManager.Instance!.showToast("Không ai thấy", false, () => ran = true);
        // Longer than a toast lives, so an end action that was merely delayed would have shown up
        // by now.
        Step(200);
        Assert.True(Logs.StartsWith(LogLevel.Error, "Can not find toast holder. Please add one"));
        Assert.False(ran);
    }

    [Fact]
    public void Selecting_a_tab_deselects_the_others_and_colours_the_labels()
    {
        var group = CanvasRoot().AddComponent<TabController>();
        var headers = new List<TabHeader>();
        for (var i = 0; i < 3; i++)
        {
            // Headers are children of the group's object, which is how the group finds its three;
            // the loose one below has no such parent.
            var header = new SceneObject("Tab" + i, group.SceneObject).AddComponent<TabHeader>();
            header.activeObjects = [new SceneObject("On", header.SceneObject)];
            header.inactiveLook = new SceneObject("Off", header.SceneObject);
            header.label = new SceneObject("Label", header.SceneObject).AddComponent<Text>();
            headers.Add(header);
        }
        var loose = new SceneObject("Loose").AddComponent<TabHeader>();
        // The group gathers its headers only once the runtime has stepped.
        Step();
        Assert.Equal(3, group.headers.Length);

        headers[0].setActive(true);
        // Only the new header is told anything; the first one is switched off through the group.
        // Both looks and the label colour have to change on each side, white for deselected and
        // the main colour for selected.
        headers[1].setActive(true);
        Assert.False(headers[0].isActive);
        Assert.True(headers[0].inactiveLook!.ActiveSelf);
        Assert.False(headers[0].activeObjects[0].ActiveSelf);
        Assert.Equal(Color.White, headers[0].label!.Color);
        Assert.True(headers[1].activeObjects[0].ActiveSelf);
        Assert.False(headers[1].inactiveLook!.ActiveSelf);
        Assert.Equal(GameConstants.mainColor, headers[1].label!.Color);

        // Selecting it again leaves the group alone; a header without a group or label just selects itself.
        headers[1].setActive(true);
        Assert.True(headers[1].isActive);
        loose.setActive(true);
        Assert.True(loose.isActive);
        Assert.True(headers[1].isActive);
    }

    [Fact]
    public void A_popup_jumps_between_its_anchors_and_a_reshow_hides_it_for_a_fifth_of_a_second()
    {
        var canvas = CanvasRoot();
        var shown = UiWidgets.Rect(canvas, "Shown", new Vector2(0.5f), new Vector2(0, 100), Vector2.One);
        var hidden = UiWidgets.Rect(canvas, "Hidden", new Vector2(0.5f), new Vector2(0, -2000), Vector2.One);
        var popup = UiWidgets.Rect(canvas, "Popup", new Vector2(0.5f), new Vector2(0, 5), new Vector2(300)).SceneObject.AddComponent<Popup>();
        popup.shownAnchor = shown;
        popup.hiddenAnchor = hidden;
        Step();
        // No root was assigned, so the popup uses its own object. It also stays where it was
        // placed until it is first shown or hidden.
        Assert.Same(popup.SceneObject, popup.root);
        Assert.Equal(new Vector2(0, 5), popup.rect!.AnchoredPosition);

        popup.showPopup();
        Assert.True(popup.isShow());
        popup.hidePopup();
        Assert.Equal(hidden.AnchoredPosition, popup.rect.AnchoredPosition);
        // Hiding only moves the popup to its hidden anchor; the object stays active.
        Assert.True(popup.SceneObject.ActiveSelf);

        popup.showPopup();
        // The popup sits at the hidden anchor after one step and is back at the shown one after
        // sixteen, so its return must fall in between.
        popup.ReShow();
        Step();
        Assert.Equal(hidden.AnchoredPosition, popup.rect.AnchoredPosition);
        Step(15);
        Assert.Equal(shown.AnchoredPosition, popup.rect.AnchoredPosition);
    }

    [Fact]
    public void The_back_key_opens_the_exit_popup_and_cancel_hides_it()
    {
        var yes = new SceneObject("Yes").AddComponent<Button>();
        var no = new SceneObject("No").AddComponent<Button>();
        var root = new SceneObject("Root");
        root.SetActive(false);
        ExitGamePopup exit;
        // Waking is held back until the block ends, so the component already has its buttons and
        // root when it wakes and can hook them up.
        using (Runtime.DeferWake())
        {
            exit = new SceneObject("Exit").AddComponent<ExitGamePopup>();
            exit.yesButton = yes;
            exit.noButton = no;
            exit.popupRoot = root;
        }
        Step();
        Backend.Input.PressKey(Key.Escape);
        Step(2);
        Assert.True(exit.popupRoot!.ActiveSelf);
        // A second press must leave the question open: the key opens it but does not toggle it.
        Backend.Input.PressKey(Key.Escape);
        Step(2);
        Assert.True(exit.popupRoot.ActiveSelf);
        // These buttons are bare objects without a canvas or a place on the screen, so their click
        // is invoked directly instead of tapped.
        exit.noButton!.OnClick.Invoke();
        Assert.False(exit.popupRoot.ActiveSelf);
        exit.yesButton!.OnClick.Invoke();
        Assert.True(Runtime.QuitRequested);
    }
}
