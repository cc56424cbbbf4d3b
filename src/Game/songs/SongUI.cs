using System.Collections;
using System.Globalization;
using BeatDuel.Ads;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Routines;
using BeatDuel.Engine.Scenes;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Online;
using BeatDuel.Selection;
using BeatDuel.UI;

namespace BeatDuel.Songs;

/// <summary>
/// One row of the free-play list (and the card of the unlock popup): number, title, singer,
/// stars, high score, favourite mark and lock state, with play, favourite and watch-an-ad buttons.
/// </summary>
public sealed class SongUI : RecyclingListCell
{
    private const float WaitBeforeGame = 1f;

    public Text? numberText;
    public Text? songNameText;
    public Text? singerText;
    public Text? voteText;
    public Text? infoText;
    public List<SceneObject> starObjects = [];
    public TabHeader? favoriteTab;
    public SceneObject? labelObject;

    /// <summary>Beside the "Difficult" tag: the difficulty the play button starts.</summary>
    public Text? difficultyText;
    public SceneObject? unlockedGroup;
    public SceneObject? lockedGroup;
    public SceneObject? adsGroup;
    public SceneObject? infoGroup;
    public Text? adsLeftText;
    public Image? panelImage;
    public Image? unlockedImage;
    public List<Color> panelColors = [];
    public string songId = "";
    public int adsPrice;
    public Song? song;
    public Image? discImage;

    /// <summary>The difficulty picker whose choice the run takes; without one the run keeps the difficulty chosen on mode select.</summary>
    public SelectMode? selectMode;

    /// <summary>The "Highscore" child's label.</summary>
    public HighScore? highScore;

    /// <summary>The song's side choice; absent on the popup card.</summary>
    public SwapCharacterSelect? swapCharacterSelect;

    private static GameStatic? Holder => GameStatic.instance.IsAlive() ? GameStatic.instance : null;

    public void SetInfo(string number, Song song, int stars, int adsLeft, bool favorite, bool unlocked, int adsPrice)
    {
        this.song = song;
        songId = song.id ?? "";
        SetTexts(number, song.songName, song.singer);
        ShowStars(stars);
        favoriteTab?.setActive(favorite);
        ShowLockState(unlocked, adsLeft);
        this.adsPrice = adsPrice;
        highScore?.RefreshInfo(songId);
        ShowDisc();
        swapCharacterSelect?.Init(song);
    }

    /// <summary>Fills the popup card: title, singer and disc.</summary>
    public void updateInfo(Song song)
    {
        this.song = song;
        songId = song.id ?? "";
        if (songNameText != null)
        {
            songNameText.Content = song.songName ?? "";
        }
        if (singerText != null)
        {
            singerText.Content = song.singer ?? "";
        }
        ShowDisc();
    }

    /// <summary>Plays the cell's song in free play.</summary>
    public void Play()
    {
        if (song == null)
        {
            Log.Error("Song :: " + songId + " undefined!!!");
            return;
        }
        PlaySong(song, selectMode, swapCharacterSelect?.isSwapCharacter ?? false);
    }

    public void toggleLikeSong()
    {
        var holder = Holder;
        if (holder == null)
        {
            return;
        }
        var wasFavorite = holder.isFavoriteSong(songId);
        favoriteTab?.setActive(!wasFavorite);
        holder.setFavoriteSong(songId, wasFavorite ? 0 : 1);
        ToastManager.Instance?.showToast(wasFavorite ? "Xoá khỏi yêu thích!" : "Thêm bài hát vào yêu thích thành công !", false, null);
    }

    /// <summary>Watches a rewarded ad towards the unlock; every reward also plays the song once.</summary>
    public void viewAdsToUnlock()
    {
        // The reward counts for the song and price on show when the ad was asked for, whatever the cell shows by then.
        var requested = song;
        var price = adsPrice;
        if (requested == null)
        {
            Log.Error("Song :: " + songId + " undefined!!!");
            return;
        }
        if (GameConstants.testMode)
        {
            CountWatch(requested, price, testMode: true);
            return;
        }
        var ads = AdsManager.instance;
        if (!ads.IsAlive())
        {
            NoAds();
            return;
        }
        ads!.ShowRewardedAd(() => CountWatch(requested, price, testMode: false), NoAds, null, false);
    }

    public void SetVoteNumber(int n)
    {
        if (voteText != null)
        {
            voteText.SceneObject.SetActive(true);
            voteText.Content = n.ToString(CultureInfo.InvariantCulture) + " Yêu cầu";
        }
        infoText?.SceneObject.SetActive(false);
    }

    // Named handlers of the cell that no button is wired to; they stay empty.
    public void ShowLeaderBoard()
    {
    }

    public void DownloadSong()
    {
    }

    /// <summary>Shows the unlocked or locked look with the ads still needed.</summary>
    public void ShowLockState(bool unlocked, int adsLeft)
    {
        if (!unlocked && adsLeftText != null)
        {
            adsLeftText.Content = "x" + adsLeft.ToString(CultureInfo.InvariantCulture);
        }
        unlockedGroup?.SetActive(unlocked);
        lockedGroup?.SetActive(!unlocked);
        adsGroup?.SetActive(!unlocked);
        var colorIndex = unlocked ? 1 : 0;
        if (panelImage != null && colorIndex < panelColors.Count)
        {
            panelImage.Color = panelColors[colorIndex];
        }
        unlockedImage?.SceneObject.SetActive(unlocked);
        if (labelObject?.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Content = "Difficult";
        }
        if (difficultyText != null)
        {
            difficultyText.Content = DifficultyNames.Of(LevelController.instance?.difficulty ?? Difficulty.normal);
        }
        infoGroup?.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (songId.Length > 0)
        {
            ShowStars(GameStatic.getHighScoreStar(songId));
        }
    }

    private void SetTexts(string number, string? title, string? singer)
    {
        if (numberText != null)
        {
            numberText.Content = number;
        }
        if (songNameText != null)
        {
            songNameText.Content = title ?? "";
        }
        if (singerText != null)
        {
            singerText.Content = singer ?? "";
        }
    }

    private void ShowDisc()
    {
        if (discImage != null && SongDiscAvatar.instance.IsAlive())
        {
            discImage.Sprite = SongDiscAvatar.instance!.getAvatar(songId);
        }
    }

    private void ShowStars(int stars)
    {
        for (var i = 0; i < starObjects.Count; i++)
        {
            starObjects[i].SetActive(i < stars);
        }
    }

    private void CountWatch(Song requested, int price, bool testMode)
    {
        var holder = Holder;
        var id = requested.id ?? "";
        if (holder == null)
        {
            Log.Error("No state holder to count the ad for " + id);
            return;
        }
        var watched = holder.getNumberAdsOfSong(id);
        holder.setNumberAdsOfSong(id, watched + 1);
        var left = price - watched - 1;
        // The cell may show another song by now (the list scrolled); only then is its look left alone.
        var stillShown = id == songId;
        if (left > 0)
        {
            if (stillShown)
            {
                ShowLockState(false, left);
            }
        }
        else
        {
            holder.setSongStatus(id, 1);
            holder.setLastSongsUnlock(id);
            holder.countTotalNumberSongUnlock();
            if (stillShown)
            {
                ShowLockState(true, 0);
            }
            if (testMode)
            {
                holder.listSongController?.loadListSong(ListSongController.KindAll, true);
                return;
            }
            ToastManager.Instance?.showToast("Unlock song success!", false, null);
        }
        PlaySong(requested, selectMode, stillShown && (swapCharacterSelect?.isSwapCharacter ?? false));
        AnalyticsEvents.WatchAdsForSong(id);
    }

    private static void PlaySong(Song song, SelectMode? picker, bool swapSides)
    {
        var id = song.id ?? "";
        var levels = LevelController.instance;
        if (!levels.IsAlive())
        {
            Log.Error("No level controller to start " + id);
            return;
        }
        if (picker != null)
        {
            levels!.difficulty = picker.difficulty;
        }
        levels!.isSwapCharacter = swapSides;
        levels.StartGame(PlayMode.FreePlay, id, false);
        AudioManager2.Instance.StopBGM();
        AudioManager2.Instance.PlaySFX(HomeController.ConfirmSound, "", -1f);
        AlphaLoading.StartLoading();
        RoutineRunner.run(PlayRoutine(id, levels.difficulty));
        AnalyticsEvents.PlaySong(id);
    }

    private static void NoAds()
    {
        Log.Info("No ads avaiable now");
        ToastManager.Instance?.showToast(AdsManager.NoAdsToast, false, null);
    }

    private static IEnumerator PlayRoutine(string id, Difficulty difficulty)
    {
        yield return new WaitForSeconds(WaitBeforeGame);
        if (!ChartLoads(id, difficulty))
        {
            yield break;
        }
        MenuAdGate.LoadAfterAd(SceneNames.Game);
    }

    /// <summary>A chart that cannot load keeps the player on the list with a toast, rather than under the overlay.</summary>
    private static bool ChartLoads(string id, Difficulty difficulty)
    {
        var song = LevelController.instance?.GetCurrentSong();
        try
        {
            _ = new ChartData(id, (song ?? new Song { id = id }).getChartName(difficulty));
            return true;
        }
        catch (ChartLoadException e)
        {
            Log.Error("Cannot play " + id + ": " + e.Message);
            AlphaLoading.EndLoading();
            ToastManager.Instance?.showToast("Không mở được bài hát này, hãy thử bài khác nhé!", false, null);
            return false;
        }
    }
}
