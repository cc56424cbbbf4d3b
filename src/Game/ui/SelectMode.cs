using BeatDuel.Ads;
using BeatDuel.Engine.Core;
using BeatDuel.Songs;

namespace BeatDuel.UI;

/// <summary>The difficulty picker: one label per difficulty, previous and next wrap around; every change offers an interstitial.</summary>
public class SelectMode : Component
{
    private const int Count = 3;

    public Difficulty difficulty;

    /// <summary>The label of each difficulty, easy, normal, hard.</summary>
    public SceneObject[] modeObjects = [];

    protected override void Start()
    {
        difficulty = LevelController.instance?.difficulty ?? Difficulty.normal;
        Show();
    }

    public void NextMode() => Change(((int)difficulty + 1) % Count);

    public void PreviousMode() => Change(((int)difficulty + Count - 1) % Count);

    private void Change(int index)
    {
        difficulty = (Difficulty)index;
        Show();
        AdsManager.instance?.ShowAdsAndLoading(false, null, null);
    }

    private void Show()
    {
        for (var i = 0; i < modeObjects.Length; i++)
        {
            modeObjects[i].SetActive(i == (int)difficulty);
        }
    }
}
