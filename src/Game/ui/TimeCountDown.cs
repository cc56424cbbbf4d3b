/*
 * Counts down against Time.RealtimeSinceStartup and writes the result to a label. StartRun, or
 * Start when remaining is already above 0, goes through Begin, which resets the clock. Update then
 * subtracts elapsed time once per interval and reports through onSecond and onFinish.
 */
using System.Globalization;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;

namespace BeatDuel.UI;

/// <summary>
/// A countdown label on real time, so it runs on while the game is paused or its time scale
/// changes: steps once per interval, reports each whole second it drops and finishes below 0.
/// </summary>
public class TimeCountDown : Component
{
    public Text? label;
    public bool durationFormat;
    public string prefix = "";
    public string suffix = "";
    public float remaining;
    public bool running;
    public bool updateText;
    public int lastSecond;
    public Action<bool>? onFinish;
    public Action<int>? onSecond;
    public float interval = 1f;
    public float lastTime;

    public void StartRun(int seconds, Action<bool>? finish, Action<int>? second)
    {
        Begin(seconds);
        onFinish = finish;
        onSecond = second;
    }

    public void Stop() => running = false;

    public void setText(string text)
    {
        if (label != null)
        {
            label.Content = text;
        }
    }

    public int GetTime() => (int)remaining;

    public void setUpdateTextFlag(bool value) => updateText = value;

    protected override void Start()
    {
        label ??= GetComponent<Text>();
        if (remaining > 0f)
        {
            Begin((int)remaining);
        }
    }

    protected override void Update()
    {
        if (!running)
        {
            return;
        }
        // Tested before the subtraction, so the finish comes an Update after remaining drops below
        // 0; exactly 0 does not finish.
        if (remaining < 0f)
        {
            running = false;
            onFinish?.Invoke(true);
            // onFinish may have called StartRun, which sets running again; the new countdown then
            // carries on.
            if (!running)
            {
                return;
            }
        }
        var now = Time.RealtimeSinceStartup;
        if (now < lastTime + interval)
        {
            return;
        }
        // Takes off the real time passed, not one interval, so a late frame loses nothing: 2.3 s
        // after starting at 5, remaining is 2.7 and onSecond gets 3 without a 4.
        remaining -= now - lastTime;
        var second = (int)MathF.Ceiling(remaining);
        if (second < lastSecond)
        {
            lastSecond = second;
            onSecond?.Invoke(second);
        }
        Refresh();
        lastTime = now;
    }

    private void Begin(int seconds)
    {
        remaining = seconds;
        lastTime = Time.RealtimeSinceStartup;
        running = true;
        // Label updates come back on with each start, so setUpdateTextFlag(false) must follow
        // StartRun to have effect.
        updateText = true;
        Refresh();
        lastSecond = seconds;
    }

    private void Refresh()
    {
        if (!updateText || label == null)
        {
            return;
        }
        var whole = (int)MathF.Ceiling(remaining);
        label.Content = prefix + (durationFormat ? GameUtils.formatDuration(whole) : whole.ToString(CultureInfo.InvariantCulture)) + suffix;
    }
}
