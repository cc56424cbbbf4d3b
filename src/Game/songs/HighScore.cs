using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;

namespace BeatDuel.Songs;

/// <summary>Shows the stored high score of a song, a week ("week-" + n) or the story run; hidden while it is 0.</summary>
public sealed class HighScore : Component
{
    public string id = "";

    public void RefreshInfo(string id)
    {
        this.id = id;
        var score = GameStatic.getHighScore(id);
        var text = SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        if (text != null)
        {
            text.Content = "Highscore: " + StringUtils.getNumberDot(score);
        }
        SceneObject.SetActive(score > 0);
    }

    protected override void Start() => RefreshInfo(id);
}
