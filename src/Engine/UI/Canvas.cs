using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.UI;

/// <summary>
/// The root of an interface: covers the virtual screen and draws its element tree in hierarchy order
/// (parents before children, siblings in order) at <see cref="SortingOrder"/> in the frame's single
/// draw order. Its Update also runs the pointer pass once a frame, before game components update.
/// A canvas below another canvas is drawn as part of the outer one.
/// </summary>
[UpdateOrder(-1000)]
public sealed class Canvas : Component, IDrawable
{
    private static readonly List<Canvas> Live = [];
    private static Vector2 screenSize = new(Screen.Width, Screen.Height);
    private RectTransform? rect;

    static Canvas() => Runtime.Started += _ =>
    {
        Live.Clear();
        screenSize = new Vector2(Screen.Width, Screen.Height);
        LastRenderer = null;
    };

    public int SortingOrder { get; set; }

    public int DrawOrder => SortingOrder;

    public bool InWorldSpace => false;

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Canvas units to screen pixels, from the scaler on the same object (1 without one).</summary>
    public float ScaleFactor => GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ScaleFactor : 1f;

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size => RectTransform.Size;

    /// <summary>The virtual screen in pixels, as the renderer reported it on the last draw.</summary>
    public static Vector2 ScreenSize
    {
        get => screenSize;
        set
        {
            if (value != screenSize && value.X > 0 && value.Y > 0)
            {
                screenSize = value;
                RectTransform.InvalidateAll();
            }
        }
    }

    /// <summary>The renderer of the last draw: text measures with it between draws.</summary>
    public static IRenderer? LastRenderer { get; private set; }

    /// <summary>Root canvases that are enabled, in the order they were enabled.</summary>
    internal static List<Canvas> EnabledCanvases => Live;

    internal bool IsRoot => Transform.Parent == null || Transform.Parent.SceneObject.GetComponentInParent<Canvas>() == null;

    /// <summary>Lays every rectangle out again at once (after a scaler or screen change).</summary>
    public static void ForceUpdateCanvases() => RectTransform.InvalidateAll();

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable()
    {
        if (!IsRoot)
        {
            return;
        }
        Live.Add(this);
        DrawList.Add(this);
    }

    protected internal override void OnDisable()
    {
        Live.Remove(this);
        DrawList.Remove(this);
    }

    protected internal override void Update() => EventSystem.ProcessFrame();

    public void Draw(IRenderer renderer)
    {
        LastRenderer = renderer;
        ScreenSize = renderer.ScreenSize;
        RectTransform.InvalidateAll();
        CanvasPainter.DrawTree(renderer, SceneObject, 1f);
    }
}
