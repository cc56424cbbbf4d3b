/*
 * Walks the rating popup through its pages: the like question, the rate request and the unlike
 * reply. The constructor swaps in a recording link opener, builds the popup and steps once so that
 * it starts. Tests press the real buttons and then let time pass, because the next page opens a
 * moment after the last one hides. Accepting the rate request opens the store and stores the rated
 * key, which stops RandomShow from then on.
 */
using BeatDuel.Ads;
using BeatDuel.Content;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Services;
using BeatDuel.Engine.Settings;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Online;
using BeatDuel.Scenes;

namespace BeatDuel.Game.Tests.Ads;

[Collection("Game")]
public sealed class RatePopupTests : HeadlessTest
{
    private readonly RecordingUrlOpener opener = new();
    private readonly RatePopup popup;

    public RatePopupTests()
    {
        PlatformServices.UrlOpener = opener;
        popup = MenuPopups.RatePopup(UiWidgets.Canvas("Home"));
        Step();
    }

    private (string message, string yes, string no) Page() =>
        (popup.messageText!.Content, Caption(popup.yesButton!), Caption(popup.noButton!));

    private static string Caption(Button button) => button.SceneObject.GetComponentInChildren<Text>()!.Content;

    /// <summary>
    /// Being flagged as shown isn't enough: the popup must also have arrived at its shown position.
    /// </summary>
    private bool Shown => popup.isShow() && popup.rect!.AnchoredPosition == popup.shownAnchor!.AnchoredPosition;

    private void ShowLikeQuestion()
    {
        popup.ShowLikeQuestion();
        popup.showPopup();
    }

    [Fact]
    public void About_one_call_in_three_shows_the_like_question_as_the_random_source_decides()
    {
        // A second generator with the same seed gives the same numbers, so each call's result can
        // be predicted, provided RandomShow draws exactly one number per call.
        popup.random = new Random(1234);
        var same = new Random(1234);
        var shows = 0;
        for (var i = 0; i < 60; i++)
        {
            var expected = same.Next(0, 3) == 0;
            // Hidden before each draw, so that Shown reflects this call and not an earlier one.
            popup.hidePopup();
            popup.RandomShow();
            Assert.Equal(expected, Shown);
            shows += Shown ? 1 : 0;
        }

        // With a chance of 1 in 3, 60 calls should show it about 20 times; the range leaves 10
        // either way.
        Assert.InRange(shows, 10, 30);
        Assert.Equal((RatePopup.likeQuestionText, "Có chứ <3", "Ghét vãi"), Page());
        Assert.True(Logs.StartsWith(LogLevel.Info, " Is rate False"));
    }

    [Fact]
    public void Once_rated_it_only_logs_and_never_shows()
    {
        // Set before the first call. Over 20 draws an unrated popup would almost surely have shown
        // at least once.
        StoredSettings.SetInt(RatePopup.RatedKey, 1);
        popup.random = new Random(1);

        for (var i = 0; i < 20; i++)
        {
            popup.RandomShow();
        }

        Assert.False(popup.isShow());
        Assert.True(Logs.StartsWith(LogLevel.Info, " Is rate True"));
    }

    [Fact]
    public void Liking_it_leads_after_a_moment_to_the_rate_request_whose_yes_opens_the_store_and_marks_it_rated()
    {
        ShowLikeQuestion();

        popup.yesButton!.OnClick.Invoke();
        Assert.False(popup.isShow());
        // The request page comes after a short delay, so the popup is hidden straight after the
        // press and back within a quarter second.
        StepSeconds(0.25f);
        Assert.True(Shown);
        Assert.Equal((RatePopup.rateRequestText, "Ngay và luôn", "Biến !!!"), Page());

        popup.yesButton.OnClick.Invoke();

        Assert.False(popup.isShow());
        Assert.Equal([GameConstants.storeUrl], opener.Opened);
        Assert.Equal(1, StoredSettings.GetInt(RatePopup.RatedKey));
    }

    [Fact]
    public void Not_liking_it_or_putting_it_off_only_hides_it()
    {
        ShowLikeQuestion();
        popup.noButton!.OnClick.Invoke();
        Assert.False(popup.isShow());

        ShowLikeQuestion();
        popup.yesButton!.OnClick.Invoke();
        StepSeconds(0.25f);
        popup.noButton.OnClick.Invoke();

        Assert.False(popup.isShow());
        // Waits longer than the page change took, to prove that the refusal brings nothing back.
        StepSeconds(0.3f);
        Assert.False(popup.isShow());
        Assert.Empty(opener.Opened);
        Assert.Equal(0, StoredSettings.GetInt(RatePopup.RatedKey));
    }

    [Fact]
    public void The_unlike_reply_offers_the_store_once_more()
    {
        ShowLikeQuestion();
        // Called directly, since the "no" button of the like question only hides the popup.
        popup.showUnlike();
        StepSeconds(0.25f);

        Assert.Equal((RatePopup.unlikeReplyText, "Ok, sure", "No, thanks"), Page());
        popup.yesButton!.OnClick.Invoke();
        Assert.Single(opener.Opened);
    }
}
