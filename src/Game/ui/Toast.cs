using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Tweens;
using BeatDuel.Engine.UI;

namespace BeatDuel.UI;

/// <summary>One message view: starts low, rises 50 units over 2.5 s, then hands itself back to its cache.</summary>
public sealed class Toast : Component
{
    private const float Rise = 50f;
    private const float RiseSeconds = 2.5f;
    private const float BackgroundPadding = 10f;

    public Text? label;
    public RectTransform? rect;
    public string message = "";
    public float startY = -400f;
    public ToastCache? cache;
    public Action? onDone;

    private bool fitted;

    public void showToast(ToastCache cache, string message, Action? onDone)
    {
        this.cache = cache;
        this.onDone = onDone;
        this.message = message;
        label = GetComponent<Text>() ?? SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        rect = GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }
        fitted = false;
        rect.AnchoredPosition = new Vector2(0, startY);
        if (label != null)
        {
            label.Content = message;
        }
        // The label's layout settles over two physics steps; fit the background after it.
        Tween.Sequence().AppendInterval(2 * Time.FixedDeltaTime).AppendCallback(fitBackground).SetUpdate(realTime: true);
        Transform.SetAsLastSibling();
        Tween.KillAll(SceneObject);
        var from = rect.AnchoredPosition.Y;
        rect.AnchorMoveYTo(from + Rise, RiseSeconds).SetEase(Ease.OutQuad).SetId(SceneObject).OnComplete(OnComplete);
    }

    public void OnComplete()
    {
        SceneObject.SetActive(false);
        cache?.backToCache(SceneObject);
        onDone?.Invoke();
    }

    /// <summary>
    /// Once fitted, the background keeps hugging the label: on a slow first frame the fit can come
    /// before the label has been sized to its text.
    /// </summary>
    protected override void LateUpdate()
    {
        if (fitted && rect != null && label != null && rect.Size != Padded(label.RectTransform.Size))
        {
            fitBackground();
        }
    }

    private void fitBackground()
    {
        if (rect != null && label != null && SceneObject.IsAlive())
        {
            rect.SetSize(Padded(label.RectTransform.Size));
            fitted = true;
        }
    }

    private static Vector2 Padded(Vector2 size) => new(size.X + BackgroundPadding, size.Y + BackgroundPadding);
}
