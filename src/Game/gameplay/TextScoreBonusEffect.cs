using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Tweens;
using BeatDuel.UI;

namespace BeatDuel.Gameplay;

/// <summary>The judgement pop-up of a stage: the word of the judgement with a combo text that pops, holds and fades.</summary>
public class TextScoreBonusEffect : Component
{
    public Color badColor = Color.White;
    public Color coolColor = Color.White;
    public Color goodColor = Color.White;
    public Color perfectColor = Color.White;
    public SceneObject? badObject;
    public SceneObject? coolObject;
    public SceneObject? goodObject;
    public SceneObject? perfectObject;
    public SpriteText? comboText;

    // The pop-up is built once per combo text and replayed, so a judgement allocates nothing.
    private Sequence? popUp;
    private SpriteText? popUpFor;
    private SceneObject? shownWord;

    // The pop-up is made with the stage and killed before it runs, so the first judgement allocates nothing either.
    protected override void Start()
    {
        if (comboText != null && popUp == null)
        {
            popUp = BuildPopUp(comboText);
            popUpFor = comboText;
            popUp.Kill();
        }
    }

    public void PlayEffectByState(Judgement judgement, string text)
    {
        switch (judgement)
        {
            case Judgement.PERFECT:
                PlayTextEffect(perfectObject, text, perfectColor);
                break;
            case Judgement.GOOD:
                PlayTextEffect(goodObject, text, goodColor);
                break;
            case Judgement.COOL:
                PlayTextEffect(coolObject, text, coolColor);
                break;
            case Judgement.BAD:
                PlayTextEffect(badObject, text, badColor);
                break;
        }
    }

    /// <summary>Shows one word; the combo text pops from half size, holds, then fades, and the word hides after 1 s.</summary>
    public void PlayTextEffect(SceneObject? word, string text, Color color)
    {
        badObject?.SetActive(false);
        coolObject?.SetActive(false);
        goodObject?.SetActive(false);
        perfectObject?.SetActive(false);
        word?.SetActive(true);
        if (comboText == null)
        {
            return;
        }
        var combo = comboText;
        combo.Content = text;
        combo.Color = color;
        Tween.KillAll(combo);
        combo.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        shownWord = word;
        if (popUp == null || popUpFor != combo)
        {
            popUp = BuildPopUp(combo);
            popUpFor = combo;
        }
        else
        {
            popUp.Restart();
        }
    }

    private Sequence BuildPopUp(SpriteText combo)
    {
        var sequence = Tween.Sequence();
        sequence.Append(combo.Transform.ScaleTo(Vector3.One, 0.1f))
            .AppendInterval(0.5f)
            .Append(Tween.To(() => combo.Color.A, a => combo.Color = combo.Color.WithAlpha(a), 0f, 0.4f))
            .SetId(combo)
            .SetTarget(combo)
            .OnComplete(() => shownWord?.SetActive(false));
        return sequence;
    }
}
