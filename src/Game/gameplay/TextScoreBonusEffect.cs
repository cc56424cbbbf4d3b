using BeatDuel.Engine.Core;

namespace BeatDuel.Gameplay;

/// <summary>The judgement pop-up of a stage.</summary>
public class TextScoreBonusEffect : Component
{
    public Judgement lastJudgement;
    public string lastText = "";

    public void PlayEffectByState(Judgement judgement, string comboText)
    {
        lastJudgement = judgement;
        lastText = comboText;
    }
}
