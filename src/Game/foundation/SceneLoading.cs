using System.Collections;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Routines;
using BeatDuel.Engine.UI;

namespace BeatDuel.Foundation;

/// <summary>
/// A second loading overlay that shows and hides its two panels instead of fading. Made on demand
/// from "SceneLoadingCanvas" and kept across scene loads; it is never destroyed by itself.
/// </summary>
public sealed class SceneLoading : Component
{
    public const string ResourcePath = "SceneLoadingCanvas";
    private const float HideDelaySeconds = 0.2f;

    public static SceneLoading? instance { get; private set; }

    static SceneLoading() => Runtime.Started += _ => instance = null;

    public Text? loadingText;
    public SceneObject? bg;
    public SceneObject? content;
    public int percent;
    public string percentSuffix = "%";
    public int[] progressSteps = LoadingProgress.DefaultSteps();

    private int shownPercent = -1;
    private Routine? pendingHide;

    /// <summary>The overlay in use; a fresh one hides its panels 0.2 s after it is made.</summary>
    public static SceneLoading Instance
    {
        get
        {
            if (instance.IsAlive())
            {
                return instance;
            }
            instance = LoadingProgress.Instantiate<SceneLoading>(ResourcePath);
            instance.finishLoading();
            return instance;
        }
    }

    public static void StartLoading()
    {
        var overlay = Instance;
        // A hide still pending from an earlier end would cover this load's panels 0.2 s in.
        overlay.StopCoroutine(overlay.pendingHide);
        overlay.percent = 0;
        overlay.resetDisplay();
        overlay.showPanels();
    }

    public static void EndLoading() => Instance.finishLoading();

    public void resetDisplay() => LoadingProgress.Show(loadingText, percent, percentSuffix, ref shownPercent);

    public void finishLoading()
    {
        percent = 100;
        resetDisplay();
        StopCoroutine(pendingHide);
        pendingHide = StartCoroutine(hideLater());
    }

    public void advanceProgress()
    {
        percent = LoadingProgress.Creep(percent, progressSteps);
        resetDisplay();
    }

    public void showPanels() => SetPanels(true);

    public void hidePanels() => SetPanels(false);

    protected override void Awake()
    {
        if (!instance.IsAlive())
        {
            instance = this;
        }
    }

    protected override void Start() => resetDisplay();

    protected override void Update() => advanceProgress();

    private IEnumerator hideLater()
    {
        yield return new WaitForSeconds(HideDelaySeconds);
        hidePanels();
    }

    private void SetPanels(bool shown)
    {
        bg?.SetActive(shown);
        content?.SetActive(shown);
    }
}
