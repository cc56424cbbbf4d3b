using System.Globalization;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Online;
using BeatDuel.Songs;

namespace BeatDuel.Gameplay;

/// <summary>
/// A boost button: shows its rate, and its mark while the boost is on; a watched rewarded ad turns
/// the boost on for the next game. The flag lives in the level controller, which clears it after that game.
/// </summary>
public class BoostItem : Component
{
    public SceneObject? activeMark;
    public Text? rateLabel;
    public BoostKind kind;

    /// <summary>The boost's rate as its label shows it.</summary>
    public static float Rate(BoostKind kind) => kind switch
    {
        BoostKind.Health => GameConstants.boostHealthRate,
        BoostKind.SpeedDown => GameConstants.boostSpeedRate,
        BoostKind.SpeedUp => GameConstants.boostSpeedFactor,
        _ => 1f,
    };

    /// <summary>Whether the level controller holds this boost for the next game.</summary>
    public static bool IsOn(BoostKind kind)
    {
        var levels = LevelController.instance;
        return levels != null && kind switch
        {
            BoostKind.Health => levels.boostHealth,
            BoostKind.SpeedDown => levels.boostSpeedDown,
            BoostKind.SpeedUp => levels.boostSpeedUp,
            _ => false,
        };
    }

    protected override void Start()
    {
        if (Enum.IsDefined(kind))
        {
            if (rateLabel != null)
            {
                rateLabel.Content = "x" + Rate(kind).ToString(CultureInfo.InvariantCulture);
            }
            ShowMarkFromFlag();
        }
        GetComponent<Button>()?.OnClick.AddListener(OnBtnClick);
    }

    public void OnBtnClick() => GameAds.ShowRewarded(Reward, ShowMarkFromFlag, ShowMarkFromFlag);

    private void Reward()
    {
        var levels = LevelController.instance;
        if (levels == null)
        {
            return;
        }
        switch (kind)
        {
            case BoostKind.Health:
                levels.boostHealth = true;
                break;
            case BoostKind.SpeedDown:
                levels.boostSpeedDown = true;
                break;
            case BoostKind.SpeedUp:
                levels.boostSpeedUp = true;
                break;
            default:
                return;
        }
        ShowMarkFromFlag();
        AnalyticsEvents.BoostItem(kind.ToString(), levels.GetCurrentSong()?.id ?? "");
    }

    /// <summary>An unfinished ad leaves the flag as it was, and a boost bought earlier still applies, so the mark follows the flag.</summary>
    private void ShowMarkFromFlag()
    {
        if (activeMark.IsAlive())
        {
            activeMark.SetActive(IsOn(kind));
        }
    }
}
