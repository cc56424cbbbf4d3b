using System.Globalization;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Tweens;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Songs;

namespace BeatDuel.Gameplay;

/// <summary>
/// The song's health, from half full: misses lower it, hits raise it, and every decrease that
/// leaves it at zero raises the death event. Shown as a bar, a number and the two characters' icons.
/// </summary>
public class HealthBar : Component
{
    public int health = 30;
    public Image? fillImage;
    public Slider? slider;
    public Image? myIcon;
    public Image? opIcon;
    public Text? healthText;
    public MapData? mapData;
    public int maxHealth;

    public event Action? onDeath;

    private const float BarTweenTime = 0.5f;

    // Each change replays the bar's two tweens toward the new value (the newest value wins, as a
    // fresh tween would) and writes the number into a kept buffer, so hits and misses allocate nothing.
    private readonly char[] healthDigits = new char[11];
    private ValueTween<float>? fillTween;
    private ValueTween<float>? sliderTween;

    // The loader may reset the bar before its Start runs, so the maximum is made on first need.
    protected override void Awake() => EnsureMaxHealth();

    protected override void Start() => EnsureMaxHealth();

    public void Reset(MapData? map)
    {
        EnsureMaxHealth();
        mapData = map;
        health = maxHealth / 2;
        UpdateBar();
    }

    public void Decrease(int units)
    {
        health = Math.Clamp(health - (units * GameConstants.healthLossPerMiss), 0, maxHealth);
        if (health <= 0)
        {
            onDeath?.Invoke();
        }
        UpdateBar();
    }

    public void Increase(int units)
    {
        health = Math.Clamp(health + (units * GameConstants.healthGainPerHit), 0, maxHealth);
        UpdateBar();
    }

    public void RefillFull()
    {
        health = maxHealth;
        UpdateBar();
    }

    public void UpdateBar()
    {
        var m = maxHealth;
        var h = health;
        var e = m > 0 ? (float)(m - h) / m : 0f;
        if (fillImage != null)
        {
            fillTween = fillTween == null ? fillImage.FillTo(e, BarTweenTime) : fillTween.RestartTo(e);
        }
        if (slider != null)
        {
            sliderTween = sliderTween == null ? slider.ValueTo(1 - e, BarTweenTime) : sliderTween.RestartTo(1 - e);
        }
        var me = mapData?.myCharacter;
        var op = mapData?.opCharacter;
        if (m / 4 < h)
        {
            SetIcon(myIcon, me?.icon);
            SetIcon(opIcon, h < m * 3 / 4 ? op?.icon : op?.losingIcon);
        }
        else
        {
            SetIcon(myIcon, me?.losingIcon);
            SetIcon(opIcon, op?.icon);
        }
        if (healthText != null)
        {
            h.TryFormat(healthDigits, out var length, default, CultureInfo.InvariantCulture);
            healthText.SetContent(healthDigits.AsSpan(0, length));
        }
    }

    private void EnsureMaxHealth()
    {
        if (maxHealth <= 0)
        {
            var rate = LevelController.instance?.GetBoostHealthRate() ?? 1f;
            maxHealth = Math.Max(1, (int)(GameConstants.maxHealthBase * rate));
        }
    }

    private static void SetIcon(Image? image, Engine.Rendering.Sprite? sprite)
    {
        if (image == null || sprite == null)
        {
            return;
        }
        image.Sprite = sprite;
        // Keep the icon's width and give it the sprite's aspect.
        var rect = image.RectTransform;
        var size = sprite.Rect.Width > 0 ? rect.SizeDelta.X * sprite.Rect.Height / sprite.Rect.Width : rect.SizeDelta.Y;
        rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, size);
    }
}
