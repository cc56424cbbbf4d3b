using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Tweens;
using BeatDuel.Foundation;
using BeatDuel.UI;

namespace BeatDuel.Songs;

/// <summary>
/// The free-play screen ("LevelSelect"): the list tabs (1 all, 2 favourites, 4 online, 5 new), the
/// way back to mode select, and a popup card for songs that have just been unlocked.
/// </summary>
public sealed class FreePlayController : Component
{
    private const float PopupOpenSeconds = 0.5f;

    public SceneObject? unlockPopup;
    public TabHeader? allTab;
    public TabHeader? newTab;
    public TabHeader? favoriteTab;
    public TabHeader? onlineTab;
    public SongUI? unlockSongCard;
    public ListSongController? listSongController;
    public string unlockSongId = "";
    public List<string> pendingUnlockIds = [];
    public int startTab = 1;
    public int currentTab = -1;

    public void selectListSong(int tab)
    {
        if (tab == currentTab)
        {
            return;
        }
        currentTab = tab;
        switch (tab)
        {
            case 1:
                // The all-songs header lights itself up as the group's own selection.
                allTab?.setActive(true);
                listSongController?.loadListSong(ListSongController.KindAll, true);
                break;
            case 2:
                SelectOnly(favoriteTab);
                listSongController?.loadListSong(ListSongController.KindFavorite, true);
                break;
            case 4:
                SelectOnly(onlineTab);
                listSongController?.loadListSong(ListSongController.KindOnline, true);
                break;
            case 5:
                SelectOnly(newTab);
                listSongController?.loadListSong(ListSongController.KindNew, true);
                break;
        }
    }

    public void OnBackButtonClick()
    {
        AlphaLoading.StartLoading();
        Runtime.Current?.Scenes.LoadSceneAsync(SceneNames.ModeSelect);
    }

    public void checkAndShowUnlockSong()
    {
        Log.Info("unlockSongID :: " + unlockSongId);
        if (unlockSongId.Length == 0)
        {
            if (pendingUnlockIds.Count == 0)
            {
                return;
            }
            var id = pendingUnlockIds[0];
            pendingUnlockIds.RemoveAt(0);
            if (GameStatic.instance?.getSongByID(id) is { } song)
            {
                unlockSongId = id;
                OpenPopup(song);
            }
            return;
        }
        if (listSongController?.getSongByID(unlockSongId) is { } shown)
        {
            OpenPopup(shown);
        }
    }

    public void hideUnlockSongScreen()
    {
        unlockPopup?.SetActive(false);
        unlockSongId = "";
        checkAndShowUnlockSong();
    }

    protected override void Start()
    {
        selectListSong(startTab);
        AlphaLoading.EndLoading();
    }

    /// <summary>Escape is the back key here as on the other screens: it closes the popup, else goes back.</summary>
    protected override void Update()
    {
        // While the overlay is up the screen is changing or an ad runs (Escape is the ad's own key then).
        if (!Input.GetKeyDown(Key.Escape) || AlphaLoading.instance.IsAlive())
        {
            return;
        }
        if (unlockPopup is { ActiveSelf: true })
        {
            hideUnlockSongScreen();
            return;
        }
        OnBackButtonClick();
    }

    private void SelectOnly(TabHeader? selected)
    {
        foreach (var header in (ReadOnlySpan<TabHeader?>)[allTab, favoriteTab, newTab, onlineTab])
        {
            if (header != selected)
            {
                header?.setActive(false);
            }
        }
        selected?.setActive(true);
    }

    private void OpenPopup(Song song)
    {
        unlockSongCard?.updateInfo(song);
        if (unlockPopup == null)
        {
            return;
        }
        unlockPopup.SetActive(true);
        unlockPopup.Transform.LocalScale = System.Numerics.Vector3.Zero;
        unlockPopup.Transform.ScaleTo(1f, PopupOpenSeconds);
    }
}
