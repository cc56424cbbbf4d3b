using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Gameplay;
using static BeatDuel.Content.UiWidgets;

namespace BeatDuel.Scenes;

/// <summary>
/// The three boost buttons with their caption. They sit on a menu screen because a boost must be on
/// before the play scene loads: the play scene reads the flags while it sets up.
/// </summary>
public static class BoostRow
{
    private static readonly Vector2 ButtonSize = new(125, 140);
    private const float Spacing = 165;

    public static void Build(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var row = Rect(parent, "Boosts", anchor, position, new Vector2(3 * Spacing, ButtonSize.Y + 40)).SceneObject;
        Label(row, "Caption", "Xem quảng cáo để tăng lực cho ván tới", 22, Top, new Vector2(0, -12), new Vector2(600, 30)).Color = SoftWhite;
        Boost(row, "HealthBoost", "boost_health", BoostKind.Health, -Spacing);
        Boost(row, "SpeedDownBoost", "boost_speed_down", BoostKind.SpeedDown, 0);
        Boost(row, "SpeedUpBoost", "boost_speed_up", BoostKind.SpeedUp, Spacing);
    }

    private static void Boost(SceneObject row, string name, string sprite, BoostKind kind, float x)
    {
        var button = Button(row, name, sprite, Bottom, new Vector2(x, ButtonSize.Y / 2), ButtonSize, null);
        var item = button.SceneObject.AddComponent<BoostItem>();
        item.kind = kind;
        // The rate sits on the card's lower band.
        item.rateLabel = Title(button.SceneObject, "Rate", "", 30, Center, new Vector2(0, -ButtonSize.Y * 0.3f), new Vector2(ButtonSize.X, 40));
        item.activeMark = Icon(button.SceneObject, "ActiveMark", "boost_mark", TopRight, new Vector2(-6, -6), 52).SceneObject;
    }
}
