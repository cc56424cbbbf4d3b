using BeatDuel.Engine.Core;
using BeatDuel.Engine.Scenes;
using BeatDuel.Engine.UI;

namespace BeatDuel.Foundation;

/// <summary>
/// The boot screen: loads "Main" in the background and shows its progress as a bar and a
/// percentage. When loading is slow (past half and more than 5 s in) the percentage gives way to a
/// notice asking for the network, with the seconds left until the loading timeout.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const string NetworkNotice = "Bật mạng để tải bài hát mới...";
    private const float NoticeAfterSeconds = 5f;

    public Image? progressBar;
    public Text? progressText;
    public float barMinWidth = 76.86f;
    public float barMaxWidth = 634.32f;
    public float elapsed;
    public IAsyncOperation? loadOperation;

    // What the label shows now: a percentage (>= 0) or a countdown (encoded as -1 - seconds).
    private int shown = int.MinValue;

    protected override void Start() => loadOperation = Runtime.Current!.Scenes.LoadSceneAsync(SceneNames.Main);

    protected override void Update()
    {
        var progress = loadOperation?.Progress ?? 0f;
        progressBar?.RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, barMinWidth + (progress * (barMaxWidth - barMinWidth)));
        elapsed += Time.DeltaTime;
        if (progressText == null)
        {
            return;
        }
        if (progress > 0.5f && elapsed > NoticeAfterSeconds)
        {
            var secondsLeft = Math.Max(0, (int)MathF.Ceiling((GameConstants.loadingTimeoutMs / 1000) - elapsed));
            if (Changed(-1 - secondsLeft))
            {
                progressText.Content = NetworkNotice + secondsLeft + "s";
            }
        }
        else
        {
            var percent = (int)(progress * 100f);
            if (Changed(percent))
            {
                progressText.Content = percent + "%";
            }
        }
    }

    private bool Changed(int state)
    {
        if (state == shown)
        {
            return false;
        }
        shown = state;
        return true;
    }
}
