using System.Collections;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Routines;
using BeatDuel.Engine.Tweens;
using BeatDuel.Engine.UI;

namespace BeatDuel.Foundation;

/// <summary>
/// The full-screen overlay shown around scene changes and ads: a creeping percentage over a
/// background that fades in and out. Made on demand from "AlphaLoadingCanvas", kept across scene
/// loads, and gone half a second after it ends.
/// </summary>
public sealed class AlphaLoading : Component
{
    public const string ResourcePath = "AlphaLoadingCanvas";
    private const float FadeSeconds = 0.5f;

    public static AlphaLoading? instance { get; private set; }

    static AlphaLoading() => Runtime.Started += _ => instance = null;

    public Text? loadingText;
    public Image? bg;
    public int percent;
    public string percentSuffix = "%";
    public int[] progressSteps = LoadingProgress.DefaultSteps();
    public float elapsed;
    public int timeout = 999999;

    private int shownPercent = -1;
    private bool finishing;

    /// <summary>The overlay in use; builds a fresh one when there is none.</summary>
    public static AlphaLoading Instance
    {
        get
        {
            if (instance.IsAlive())
            {
                return instance;
            }
            instance = LoadingProgress.Instantiate<AlphaLoading>(ResourcePath);
            return instance;
        }
    }

    public static void StartLoading()
    {
        var overlay = Instance;
        overlay.resetDisplay();
        overlay.FadeBackground(1f);
    }

    public static void EndLoading() => Instance.finishLoading();

    public void resetDisplay()
    {
        LoadingProgress.Show(loadingText, percent, percentSuffix, ref shownPercent);
        elapsed = 0f;
        if (bg != null)
        {
            bg.Color = bg.Color with { A = 0f };
        }
    }

    /// <summary>Fades out, shows 100 and removes the overlay half a second later.</summary>
    public void finishLoading()
    {
        finishing = true;
        FadeBackground(0f);
        percent = 100;
        LoadingProgress.Show(loadingText, percent, percentSuffix, ref shownPercent);
        StartCoroutine(removeLater());
    }

    public void advanceProgress()
    {
        percent = LoadingProgress.Creep(percent, progressSteps);
        LoadingProgress.Show(loadingText, percent, percentSuffix, ref shownPercent);
        elapsed += Time.DeltaTime;
        // Once ending, the timeout has nothing left to do; ending again would only queue more removals.
        if (elapsed > timeout && !finishing)
        {
            finishLoading();
        }
    }

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
    }

    protected override void Start() => resetDisplay();

    protected override void Update() => advanceProgress();

    private IEnumerator removeLater()
    {
        yield return new WaitForSeconds(FadeSeconds);
        SceneObject.Destroy(SceneObject);
    }

    private void FadeBackground(float alpha)
    {
        if (bg == null)
        {
            return;
        }
        // A new fade replaces the running one, so an end right after a start fades out, not in.
        Tween.KillAll(bg);
        bg.FadeTo(alpha, FadeSeconds);
    }
}
