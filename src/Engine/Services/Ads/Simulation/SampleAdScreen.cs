/*
 * Runs a small state machine for sample ads, with at most one ad current and the rest waiting in
 * arrival order. Present queues an ad and starts it if nothing is showing; Update reads touches
 * and Escape and ends the current ad; End moves on to the next and then reports the result through
 * the ad's own callback. Draw paints the banner and the ad from the same Layout that Update uses
 * for hit tests, so a button reacts where it is seen. Draw also stores the screen size Update
 * needs, and ShowNext keeps the start time, countdown cache and input blocker in step with the
 * current ad.
 */
using System.Globalization;
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;

namespace BeatDuel.Engine.Services.Ads.Simulation;

/// <summary>
/// The window's view of the stand-in networks: a full-screen sample ad, clearly marked as one, with a
/// real-time countdown, a skip button (interstitials) and a close button; and the sample banner
/// strip. A rewarded ad closed before its countdown ends pays nothing. Escape closes or skips.
/// While an ad is up, a clear canvas just below it keeps the pointer from the screens underneath.
/// </summary>
public sealed class SampleAdScreen : Component, IDrawable, IAdPresenter
{
    private const float TextSize = 34f;
    private static readonly Color Backdrop = new(0.07f, 0.05f, 0.15f);
    private static readonly Color Card = new(0.98f, 0.42f, 0.35f);
    private static readonly Color CardShade = new(0.85f, 0.25f, 0.45f);
    private static readonly Color Badge = new(1f, 0.85f, 0.2f);
    private static readonly Color ButtonColor = new(1f, 1f, 1f, 0.16f);
    private static readonly Color BannerColor = new(0.16f, 0.13f, 0.3f);

    /// <summary>
    /// Holds ads presented while another is up; the current ad has already been taken out, so an
    /// empty queue does not mean an empty screen.
    /// </summary>
    private readonly Queue<SampleAd> queue = new();
    private readonly CountdownText countdown = new();
    private SampleAd? current;
    /// <summary>
    /// Real-time clock reading taken when the current ad appeared; it means nothing while no ad is
    /// current.
    /// </summary>
    private float shownAt;
    private int bannerHeight;
    /// <summary>
    /// Size from the last Draw, used by Update for layout and for flipping touch positions. The
    /// starting value serves hit tests until a first frame has been drawn.
    /// </summary>
    private Vector2 screen = new(720, 1280);
    private SceneObject? blocker;

    /// <summary>
    /// Leaves room above for a few later layers while staying over ordinary ones; the blocker
    /// canvas takes the value one below, so changing this moves both.
    /// </summary>
    public int DrawOrder => int.MaxValue - 100;
    public bool InWorldSpace => false;

    /// <summary>Seconds the current ad has been on screen, in real time.</summary>
    public float ShownSeconds => current == null ? 0f : Time.RealtimeSinceStartup - shownAt;

    public SampleAd? Current => current;

    /// <summary>Creates the screen on an object kept across scene loads.</summary>
    public static SampleAdScreen Create()
    {
        var obj = new SceneObject("(ads) sample ad screen");
        SceneObject.DontDestroyOnLoad(obj);
        return obj.AddComponent<SampleAdScreen>();
    }

    public void Present(SampleAd ad)
    {
        // Goes through the queue even when the screen is free, so ShowNext is the one place that
        // starts an ad and resets its clock and texts.
        queue.Enqueue(ad);
        if (current == null)
        {
            ShowNext();
        }
    }

    /// <summary>
    /// Negative heights become 0, which Draw treats as hidden. The banner is independent of the ad
    /// queue and stays set while ads come and go.
    /// </summary>
    public void SetBanner(int heightInPixels) => bannerHeight = Math.Max(0, heightInPixels);

    protected internal override void Awake()
    {
        // A child of this object, so it shares its lifetime. Its stretched, fully transparent
        // image covers the screen without being seen, and it starts inactive because no ad is up
        // yet; ShowNext switches it from then on.
        blocker = new SceneObject("input blocker", SceneObject);
        blocker.AddComponent<Canvas>().SortingOrder = DrawOrder - 1;
        blocker.AddComponent<RectTransform>().Stretch();
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.SetActive(false);
    }

    protected internal override void OnEnable() => DrawList.Add(this);

    protected internal override void OnDisable() => DrawList.Remove(this);

    /// <summary>
    /// Decides once per frame whether the player left the ad. With 15 seconds and a skip after 5,
    /// an interstitial ignores input at 3 s, can be skipped from 5 s, and from 15 s can be closed
    /// as Completed but no longer skipped. A rewarded ad can be closed at any time, with the ending
    /// depending on whether the countdown ran out.
    /// </summary>
    protected internal override void Update()
    {
        if (current == null)
        {
            return;
        }
        var layout = Layout(screen);
        // Read once so that finished, canSkip and the reported ending all rest on the same moment.
        var elapsed = ShownSeconds;
        var finished = elapsed >= current.Seconds;
        var canSkip = !finished && current.SkipAfterSeconds >= 0 && elapsed >= current.SkipAfterSeconds;
        // An unfinished ad passes this test just when it is rewarded, so ClosedEarly is never
        // reported for an interstitial.
        var canClose = finished || current.IsRewarded;
        // A press anywhere takes this branch, even when it misses both buttons, so Escape is not
        // looked at in that frame.
        if (TryPress(out var point))
        {
            if (canClose && layout.Close.Contains(point))
            {
                End(finished ? AdEnding.Completed : AdEnding.ClosedEarly);
            }
            else if (canSkip && layout.Skip.Contains(point))
            {
                End(AdEnding.Skipped);
            }
        }
        else if (Input.Input.GetKeyDown(Key.Escape))
        {
            if (canClose)
            {
                End(finished ? AdEnding.Completed : AdEnding.ClosedEarly);
            }
            else if (canSkip)
            {
                End(AdEnding.Skipped);
            }
        }
    }

    public void Draw(IRenderer renderer)
    {
        // Stored before anything is drawn, so the next Update tests presses against the size this
        // frame was laid out for.
        screen = renderer.ScreenSize;
        // Drawn before the ad, whose backdrop fills the screen and so covers the strip while an ad
        // is up.
        if (bannerHeight > 0)
        {
            DrawBanner(renderer, UiFonts.Bold);
        }
        if (current != null)
        {
            DrawAd(renderer, current);
        }
    }

    /// <summary>
    /// Replaces the current ad with the oldest waiting one, or with null when the queue is empty.
    /// The clock and countdown restart even then, and the blocker follows whether there is an ad,
    /// so input underneath returns after the last one.
    /// </summary>
    private void ShowNext()
    {
        current = queue.Count > 0 ? queue.Dequeue() : null;
        shownAt = Time.RealtimeSinceStartup;
        countdown.Reset();
        blocker?.SetActive(current != null);
    }

    private void End(AdEnding ending)
    {
        var ad = current!;
        // Must come before the callback: it may present another ad, and Present has to see the new
        // state. Otherwise the ended ad would still be current, and advancing afterwards could
        // drop the wrong one.
        ShowNext();
        ad.End(ending);
    }

    /// <summary>
    /// Finds the first pointer that went down this frame and returns its position in layout
    /// coordinates; later touches in the same frame are ignored. Point is zero when the result is
    /// false.
    /// </summary>
    private bool TryPress(out Vector2 point)
    {
        var touches = Input.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            // Only pointers press buttons, as on the interface; higher ids are the game's own touches.
            if (t.Phase == TouchPhase.Began && t.FingerId < EventSystem.MaxPointerId)
            {
                // Touches measure Y from the bottom, layout from the top. On a screen 1280 high, a
                // touch at Y 140 becomes 1140, which lies inside the button row at 1100.8 to
                // 1180.8.
                point = new Vector2(t.Position.X, screen.Y - t.Position.Y);
                return true;
            }
        }
        point = default;
        return false;
    }

    private void DrawAd(IRenderer r, SampleAd ad)
    {
        var f = UiFonts.Regular;
        var bold = UiFonts.Bold;
        var size = r.ScreenSize;
        var layout = Layout(size);
        var elapsed = ShownSeconds;
        var finished = elapsed >= ad.Seconds;
        r.DrawRectangle(new RectF(0, 0, size.X, size.Y), Backdrop);

        r.DrawRectangle(layout.Card, CardShade);
        // The lighter colour covers the upper 55 percent of the card, leaving the shade visible
        // below, where the sample notice is written.
        r.DrawRectangle(layout.Card with { Height = layout.Card.Height * 0.55f }, Card);
        DrawCentered(r, bold, "Nhịp Phách Cafe", layout.Card.Y + (layout.Card.Height * 0.2f), 56, Color.White);
        DrawCentered(r, f, "Cà phê cho người mê nhạc", layout.Card.Y + (layout.Card.Height * 0.34f), 30, Color.White);
        DrawCentered(r, f, "Đây là quảng cáo mẫu, không phải thật.", layout.Card.Y + (layout.Card.Height * 0.66f), 28, Color.White);
        DrawCentered(r, f, "This is a sample ad, not a real one.", layout.Card.Y + (layout.Card.Height * 0.74f), 26, Color.White.WithAlpha(0.8f));

        r.DrawRectangle(layout.BadgeRect, Badge);
        DrawCentered(r, bold, "QUẢNG CÁO MẪU · Sample ad", layout.BadgeRect.Y + 12, TextSize, Color.Black);
        DrawCentered(r, f, ad.IsRewarded ? "Quảng cáo có thưởng · Rewarded" : "Quảng cáo xen kẽ · Interstitial", layout.BadgeRect.Bottom + 18, 26, Color.White.WithAlpha(0.75f));
        DrawCentered(r, f, ad.NetworkLabel, layout.BadgeRect.Bottom + 54, 22, Color.White.WithAlpha(0.5f));

        // Clamped so the remaining time does not go negative while a finished ad waits to be
        // closed.
        var left = Math.Max(0f, ad.Seconds - elapsed);
        r.DrawText(f, countdown.Get(ad.IsRewarded, left, finished), new Vector2(layout.Card.X, layout.Card.Bottom + 40), TextSize, 1, Color.White);

        if (finished || ad.IsRewarded)
        {
            DrawButton(r, bold, layout.Close, "Đóng");
        }
        // The button is visible from the start with its own countdown, but Update accepts a press
        // on it once that countdown has ended. Keep both conditions in agreement.
        if (!finished && ad.SkipAfterSeconds >= 0)
        {
            var skipIn = ad.SkipAfterSeconds - elapsed;
            DrawButton(r, bold, layout.Skip, skipIn > 0 ? countdown.SkipIn(skipIn) : "Bỏ qua ›");
        }
    }

    private void DrawBanner(IRenderer r, Font f)
    {
        var size = r.ScreenSize;
        var rect = new RectF(0, size.Y - bannerHeight, size.X, bannerHeight);
        r.DrawRectangle(rect, BannerColor);
        r.DrawRectangle(rect with { Width = 12 }, Badge);
        var text = "QUẢNG CÁO MẪU · Sample banner";
        var m = r.MeasureText(f, text, 28, 1);
        r.DrawText(f, text, new Vector2((size.X - m.X) / 2, rect.Y + ((bannerHeight - m.Y) / 2)), 28, 1, Color.White);
    }

    private static void DrawButton(IRenderer r, Font f, RectF rect, string text)
    {
        r.DrawRectangle(rect, ButtonColor);
        var m = r.MeasureText(f, text, 30, 1);
        r.DrawText(f, text, new Vector2(rect.X + ((rect.Width - m.X) / 2), rect.Y + ((rect.Height - m.Y) / 2)), 30, 1, Color.White);
    }

    private static void DrawCentered(IRenderer r, Font f, string text, float y, float size, Color color)
    {
        var m = r.MeasureText(f, text, size, 1);
        r.DrawText(f, text, new Vector2((r.ScreenSize.X - m.X) / 2, y), size, 1, color);
    }

    /// <summary>
    /// Computes the rectangles from the top left for both drawing and hit tests. At 720 by 1280 the
    /// margin is 43.2, the card spans Y 281.6 to 921.6, skip spans X 43.2 to 303.2 and close 486.8
    /// to 676.8. Button sizes are fixed in pixels, so on screens narrower than about 512 the two
    /// would overlap; Update then tests close first.
    /// </summary>
    internal static (RectF Card, RectF BadgeRect, RectF Close, RectF Skip) Layout(Vector2 size)
    {
        var margin = size.X * 0.06f;
        var badge = new RectF(margin, size.Y * 0.08f, size.X - (2 * margin), 60);
        var card = new RectF(margin, size.Y * 0.22f, size.X - (2 * margin), size.Y * 0.5f);
        var close = new RectF(size.X - margin - 190, size.Y * 0.86f, 190, 80);
        var skip = new RectF(margin, size.Y * 0.86f, 260, 80);
        return (card, badge, close, skip);
    }

    /// <summary>Countdown texts, rebuilt only when the shown whole second changes.</summary>
    private sealed class CountdownText
    {
        /// <summary>
        /// The second the cached text was built for; -1 matches no real countdown value and forces
        /// a rebuild.
        /// </summary>
        private int second = -1;
        private int skipSecond = -1;
        private string text = "";
        private string skipText = "";

        /// <summary>
        /// Needed between ads: the next one may start at the same second but be of the other kind,
        /// and would otherwise keep the old wording.
        /// </summary>
        public void Reset()
        {
            second = -1;
            skipSecond = -1;
        }

        public string Get(bool rewarded, float left, bool finished)
        {
            // Rounds up, so 4.2 s left shows 5 and an unfinished ad shows at least 1. That leaves
            // 0 to mean finished, and the cached second alone tells when the wording must change.
            var s = finished ? 0 : (int)MathF.Ceiling(left);
            if (s != second)
            {
                second = s;
                var n = s.ToString(CultureInfo.InvariantCulture);
                text = rewarded
                    ? finished ? "Đã nhận thưởng · Reward earned" : "Nhận thưởng sau " + n + " s · Reward in " + n + " s"
                    : finished ? "Hết giờ · Done" : "Còn " + n + " s · " + n + " s left";
            }
            return text;
        }

        public string SkipIn(float left)
        {
            var s = (int)MathF.Ceiling(left);
            if (s != skipSecond)
            {
                skipSecond = s;
                skipText = "Bỏ qua sau " + s.ToString(CultureInfo.InvariantCulture) + " s";
            }
            return skipText;
        }
    }
}
