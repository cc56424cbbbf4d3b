using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Settings;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.UI;

namespace BeatDuel.Ads;

/// <summary>
/// Asks now and then whether the player likes the game and, if so, invites a review on the store
/// page. Once the player has gone to the store page from it ("Rated" = 1) it never asks again.
/// </summary>
public sealed class RatePopup : Popup
{
    public const string RatedKey = "Rated";

    public static readonly string likeQuestionText = "Bạn yêu quí có thích trò chơi này hay cần thêm bài hát không?";
    public static readonly string rateRequestText = "Hãy bình luận trên trang ứng dụng giúp mình nhé?";
    public static readonly string unlikeReplyText = "Méo thích thì thôi :))";

    public Text? messageText;
    public Button? yesButton;
    public Button? noButton;

    /// <summary>Decides the one chance in three of <see cref="RandomShow"/>.</summary>
    public Random random = ListRandomHelper.sharedRandom;

    /// <summary>Shows the like question one time in three, unless the game was rated from here.</summary>
    public void RandomShow()
    {
        var rated = StoredSettings.GetInt(RatedKey) == 1;
        Log.Info(" Is rate " + (rated ? "True" : "False"));
        if (!rated && random.Next(0, 3) == 0)
        {
            ShowLikeQuestion();
            showPopup();
        }
    }

    public void ShowLikeQuestion() => SetPage(likeQuestionText, "Có chứ <3", ShowLike, "Ghét vãi", NotRate);

    public void ShowLike()
    {
        SetPage(rateRequestText, "Ngay và luôn", RateNow, "Biến !!!", RemindLater);
        ReShow();
    }

    public void showUnlike()
    {
        SetPage(unlikeReplyText, "Ok, sure", RateNow, "No, thanks", RemindLater);
        ReShow();
    }

    public void RateNow()
    {
        hidePopup();
        GameStatic.openStore();
        StoredSettings.SetInt(RatedKey, 1);
        StoredSettings.Save();
    }

    public void NotRate() => hidePopup();

    // Closing the game from the first scene is left out: the scenes' names never match the test for it.
    public void RemindLater() => hidePopup();

    protected override void Start()
    {
        init();
        ShowLikeQuestion();
    }

    private void SetPage(string message, string yes, Action onYes, string no, Action onNo)
    {
        if (messageText != null)
        {
            messageText.Content = message;
        }
        SetButton(yesButton, yes, onYes);
        SetButton(noButton, no, onNo);
    }

    private static void SetButton(Button? button, string label, Action onClick)
    {
        if (button == null)
        {
            return;
        }
        if (button.SceneObject.GetComponentInChildren<Text>() is { } text)
        {
            text.Content = label;
        }
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(onClick);
    }
}
