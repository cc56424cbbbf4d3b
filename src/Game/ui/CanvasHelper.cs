/*
 * Fits the safe area child of each canvas to the screen and tells listeners when the window size
 * or orientation changes. Awake registers the helper in a shared list and finds its rects, Start
 * then applies the safe area, and OnDestroy takes the helper off the list. The last seen screen
 * values are static and shared by the canvases, so only the first helper in the list polls in
 * Update. When that one is destroyed, the next takes over.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;

namespace BeatDuel.UI;

/// <summary>
/// Sits on each interface canvas: keeps the registry of canvases, watches the window's resolution
/// and fits the canvas's direct child named "SafeArea" to the screen's safe area.
/// </summary>
public sealed class CanvasHelper : Component
{
    public const string SafeAreaName = "SafeArea";

    public static readonly List<CanvasHelper> helpers = [];
    public static bool screenStateInitialized;
    public static ScreenOrientation lastOrientation = ScreenOrientation.Portrait;
    public static Vector2 lastResolution;
    public static RectF lastSafeArea;

    public static bool isLandscape { get; private set; }

    public static event Action? orientationChanged;
    public static event Action? resolutionChanged;

    /// <summary>
    /// Static state would otherwise carry over when the runtime starts again, with destroyed
    /// canvases and old listeners still in it.
    /// </summary>
    static CanvasHelper() => Runtime.Started += _ =>
    {
        helpers.Clear();
        screenStateInitialized = false;
        lastOrientation = ScreenOrientation.Portrait;
        lastResolution = Vector2.Zero;
        lastSafeArea = default;
        isLandscape = false;
        orientationChanged = null;
        resolutionChanged = null;
    };

    public Canvas? canvas;
    public RectTransform? canvasRect;
    public RectTransform? safeAreaRect;

    /// <summary>The first registered canvas's size in canvas units.</summary>
    public static Vector2 GetCanvasSize() => helpers[0].canvasRect?.Size ?? Vector2.Zero;

    /// <summary>The first registered safe area's size, else the canvas size.</summary>
    public static Vector2 GetSafeAreaSize()
    {
        foreach (var helper in helpers)
        {
            if (helper.safeAreaRect != null)
            {
                return helper.safeAreaRect.Size;
            }
        }
        // Reached when no canvas has a safe area child; at least one canvas must be registered, as
        // the first entry is read.
        return GetCanvasSize();
    }

    /// <summary>The anchors that fit <paramref name="safeArea"/> in a canvas of <paramref name="canvasPixels"/>; none for a zero-size canvas (a minimised window).</summary>
    public static (Vector2 Min, Vector2 Max)? SafeAreaAnchors(RectF safeArea, Vector2 canvasPixels)
    {
        if (canvasPixels.X <= 0 || canvasPixels.Y <= 0)
        {
            return null;
        }
        // Anchors are fractions of the canvas: in 1000 by 2000 pixels, an area at (0, 100) sized
        // 1000 by 1800 gives min (0, 0.05) and max (1, 0.95).
        var min = new Vector2(safeArea.X / canvasPixels.X, safeArea.Y / canvasPixels.Y);
        var max = new Vector2((safeArea.X + safeArea.Width) / canvasPixels.X, (safeArea.Y + safeArea.Height) / canvasPixels.Y);
        return (min, max);
    }

    public void applySafeArea()
    {
        if (safeAreaRect == null || canvasRect == null)
        {
            return;
        }
        // The safe area is in pixels, so the canvas size is scaled to match: 400 units at scale
        // 2.5 are 1000 pixels.
        var scale = canvas?.ScaleFactor ?? 1f;
        var anchors = SafeAreaAnchors(Screen.SafeArea, canvasRect.Size * scale);
        if (anchors is not { } fit)
        {
            Log.Warning("The canvas has no size; the safe area is left as it is.");
            return;
        }
        safeAreaRect.AnchorMin = fit.Min;
        safeAreaRect.AnchorMax = fit.Max;
    }

    public static void applySafeAreaToAll()
    {
        var safeArea = Screen.SafeArea;
        // An unchanged area costs no refit; a new canvas fits itself in Start.
        if (safeArea == lastSafeArea)
        {
            return;
        }
        lastSafeArea = safeArea;
        foreach (var helper in helpers)
        {
            helper.applySafeArea();
        }
    }

    public static void handleResolutionChange()
    {
        var (width, height) = Screen.WindowSize;
        if (width == lastResolution.X && height == lastResolution.Y)
        {
            return;
        }
        // Stored before the event, so listeners read the new values and the next poll finds no
        // change.
        lastResolution = new Vector2(width, height);
        isLandscape = height < width;
        resolutionChanged?.Invoke();
    }

    public static void handleOrientationChange()
    {
        lastOrientation = Screen.Orientation;
        // Taking the size here too keeps the next poll from raising resolutionChanged for the same
        // turn.
        lastResolution = new Vector2(Screen.WindowSize.Width, Screen.WindowSize.Height);
        isLandscape = lastOrientation == ScreenOrientation.Landscape;
        orientationChanged?.Invoke();
    }

    protected override void Awake()
    {
        if (!helpers.Contains(this))
        {
            helpers.Add(this);
        }
        canvas = GetComponent<Canvas>();
        canvasRect = GetComponent<RectTransform>();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            // Needs both the name and a RectTransform; the first match wins, and without one
            // applySafeArea does nothing.
            if (child.SceneObject.Name == SafeAreaName && child.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                safeAreaRect = rect;
                break;
            }
        }
        // Only the first canvas records the screen, so one made later can't overwrite the values
        // that changes are measured against.
        if (!screenStateInitialized)
        {
            lastOrientation = Screen.Orientation;
            lastResolution = new Vector2(Screen.WindowSize.Width, Screen.WindowSize.Height);
            lastSafeArea = Screen.SafeArea;
            screenStateInitialized = true;
        }
    }

    protected override void Start() => applySafeArea();

    protected override void Update()
    {
        // The desktop polls the window size only; the safe area and orientation never change here.
        if (helpers.Count > 0 && helpers[0] == this)
        {
            handleResolutionChange();
        }
    }

    protected override void OnDestroy() => helpers.Remove(this);
}
