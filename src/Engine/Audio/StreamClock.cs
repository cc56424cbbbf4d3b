namespace BeatDuel.Engine.Audio;

/// <summary>
/// Turns a stream position that moves in buffer steps into a smooth, monotonic one. The position
/// runs on the real-time clock at a learned rate; every observed step says the stream crossed that
/// value somewhere between the previous update and this one, and the intersection of those
/// windows pins the offset to well under a millisecond. Corrections are applied gently and the
/// reported time never goes back.
/// </summary>
public sealed class StreamClock
{
    private const double SnapDistance = 0.25;
    private const double DriftTolerance = 0.0002;
    private const double CorrectionSpeed = 0.1;
    private const double RateWindow = 1.0;

    private double basePosition;
    private double baseReal;
    private double offset;
    private double lower;
    private double upper;
    private bool bounded;
    private double reported;
    private double lastReal;
    private double lastRaw;
    private double maxStep;
    private bool anchored;
    private double anchorRaw;
    private double anchorFrom;
    private double anchorTo;

    /// <summary>Stream seconds per real second at pitch 1, learned from the steps (1 until known).</summary>
    public double Rate { get; private set; } = 1.0;

    public double Pitch { get; private set; } = 1.0;

    public double Position => reported;

    /// <summary>Starts again at <paramref name="position"/> (play, seek, resume, pitch change).</summary>
    public void Reset(double position, double realTime, double pitch)
    {
        basePosition = reported = lastRaw = position;
        baseReal = lastReal = realTime;
        Pitch = pitch;
        offset = 0;
        bounded = false;
        anchored = false;
    }

    public double Update(double raw, double realTime)
    {
        var previousReal = lastReal;
        lastReal = realTime;
        var speed = Rate * Pitch;
        if (bounded)
        {
            // Allow for a slow drift between the stream's clock and ours.
            var widen = (realTime - previousReal) * DriftTolerance;
            lower -= widen;
            upper += widen;
        }
        if (raw != lastRaw)
        {
            var advanced = raw - lastRaw;
            if (advanced < 0 || (maxStep > 0 && advanced > maxStep * 3))
            {
                // A wrap or a jump: trust the stream.
                Reset(raw, realTime, Pitch);
                return reported;
            }
            maxStep = Math.Max(maxStep, advanced);
            lastRaw = raw;
            LearnRate(raw, previousReal, realTime, speed);
            speed = Rate * Pitch;
            if (Math.Abs(raw - Predict(realTime, speed)) > SnapDistance)
            {
                // Far off (a stall, or before the pace is known): start from the stream again.
                basePosition = reported = raw;
                baseReal = realTime;
                offset = 0;
                bounded = false;
                return reported;
            }
            Constrain(raw - basePosition - (speed * (realTime - baseReal)), raw - basePosition - (speed * (previousReal - baseReal)));
        }
        if (bounded)
        {
            var target = (lower + upper) / 2;
            var limit = (realTime - previousReal) * CorrectionSpeed;
            offset += Math.Clamp(target - offset, -limit, limit);
        }
        var estimate = Predict(realTime, speed);
        if (maxStep > 0)
        {
            // Never run further ahead of a stalled stream than about one step.
            estimate = Math.Min(estimate, raw + (maxStep * 1.5));
        }
        reported = Math.Max(reported, estimate);
        return reported;
    }

    private double Predict(double realTime, double speed) => basePosition + (speed * (realTime - baseReal)) + offset;

    private void Constrain(double low, double high)
    {
        if (!bounded)
        {
            bounded = true;
            lower = low;
            upper = high;
            // The first step is the first real evidence: take it at once.
            offset = (low + high) / 2;
            return;
        }
        var width = upper - lower;
        if (low > upper)
        {
            // The stream drifted ahead of every earlier window: follow it, keeping the width we had.
            lower = low;
            upper = Math.Min(high, low + width);
        }
        else if (high < lower)
        {
            upper = high;
            lower = Math.Max(low, high - width);
        }
        else
        {
            lower = Math.Max(lower, low);
            upper = Math.Min(upper, high);
        }
    }

    /// <summary>
    /// Checks the pace against the window of every step since the anchor step: when the pace we run at
    /// cannot explain them, takes the measured one and re-bases the clock on it.
    /// </summary>
    private void LearnRate(double raw, double stepFrom, double stepTo, double speed)
    {
        if (!anchored)
        {
            anchored = true;
            anchorRaw = raw;
            anchorFrom = stepFrom;
            anchorTo = stepTo;
            return;
        }
        var shortest = stepFrom - anchorTo;
        if (shortest < RateWindow || Pitch <= 0)
        {
            return;
        }
        var advanced = raw - anchorRaw;
        var slowest = advanced / (stepTo - anchorFrom);
        var fastest = advanced / shortest;
        if (speed >= slowest && speed <= fastest)
        {
            return;
        }
        var measured = advanced / (((stepFrom + stepTo) / 2) - ((anchorFrom + anchorTo) / 2));
        // Re-base at the step on the new pace; the offset's window carries over, measured from the new base.
        basePosition = Predict(stepTo, speed);
        baseReal = stepTo;
        lower -= offset;
        upper -= offset;
        offset = 0;
        // The anchor stays: the window keeps growing, so the pace gets ever more exact.
        Rate = Math.Clamp(measured / Pitch, 0.25, 4.0);
    }
}
