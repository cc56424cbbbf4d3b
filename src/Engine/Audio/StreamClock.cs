namespace BeatDuel.Engine.Audio;

/// <summary>
/// Turns a stream position that moves in buffer steps into a smooth one that never goes back.
/// A model of the stream runs on the real-time clock at a learned rate; every observed step says the
/// stream crossed that value between the previous update and this one, and the intersection of those
/// windows pins the model's offset to well under a millisecond. A stream that stamps its steps with
/// when the device took them (the mixer does) says when each step happened, give or take the device's
/// wake-up jitter both ways, so the running mean of those stamps pins the offset instead. A step that
/// no window or stamp can explain (the stream stalled, starved or jumped) starts the model again from
/// that step. The reported time follows the model, up to half again faster or slower while they
/// disagree, so after a stall it re-converges without a jump back; it never runs more than about a
/// step ahead of a stopped stream.
/// </summary>
public sealed class StreamClock
{
    /// <summary>Seconds behind the model beyond which the reported time jumps ahead instead of catching up.</summary>
    private const double JumpDistance = 0.25;

    /// <summary>Seconds by which a step may fall behind the model's window before the model starts again.</summary>
    private const double Discontinuity = 0.02;

    /// <summary>Seconds a device may wake early or late to take sound, so that a step's stamp misses its true time.</summary>
    private const double WakeUpJitter = 0.01;

    /// <summary>Stamped readings in a row off the model after which the stream is taken to have moved, not to have woken off time.</summary>
    private const int StrayReadings = 6;

    /// <summary>Share of a stamped reading in the running mean of the model's offset (about two seconds of readings).</summary>
    private const double StampWeight = 0.01;

    private const double DriftTolerance = 0.0002;
    private const double CorrectionSpeed = 0.1;
    private const double CatchUp = 0.5;
    private const double RateWindow = 1.0;

    private double basePosition;
    private double baseReal;
    private double offset;
    private double lower;
    private double upper;
    private bool bounded;
    private double reported;
    private double lastReal;
    private double lastSeen;
    private double lastRaw;
    private bool seenRaw;
    private double maxStep;
    private bool stamped;
    private int strayInARow;
    private int stampedReadings;
    private bool anchored;
    private double anchorRaw;
    private double anchorFrom;
    private double anchorTo;

    /// <summary>Stream seconds per real second at pitch 1, learned from the steps (1 until known).</summary>
    public double Rate { get; private set; } = 1.0;

    public double Pitch { get; private set; } = 1.0;

    /// <summary>A looping stream's position wraps to its start: a large step back starts a new timeline.</summary>
    public bool Looping { get; set; }

    public double Position => reported;

    /// <summary>Starts again at <paramref name="position"/> (play, seek, resume, pitch change).</summary>
    public void Reset(double position, double realTime, double pitch)
    {
        basePosition = reported = position;
        baseReal = lastReal = lastSeen = realTime;
        Pitch = pitch;
        offset = 0;
        bounded = false;
        anchored = false;
        // The stream's next reading is where it stands now, not a step it took.
        seenRaw = false;
    }

    /// <summary>Takes a reading of the stream made at <paramref name="realTime"/>: it stepped there since the last reading. The smooth position then.</summary>
    public double Update(double raw, double realTime)
    {
        var previous = lastReal;
        return Update(raw, previous, Math.Max(realTime, previous), false, realTime);
    }

    /// <summary>
    /// Takes a stream position stamped with when it stepped there (<paramref name="seenAt"/>: when the
    /// device took sound, on time give or take its wake-up jitter); the smooth position at <paramref name="realTime"/>.
    /// Stamps are averaged: the model's offset is the running mean of what they say.
    /// </summary>
    public double Update(double raw, double seenAt, double realTime)
    {
        var stamp = Math.Clamp(seenAt, lastSeen, Math.Max(realTime, lastReal));
        return Update(raw, stamp, stamp, true, realTime);
    }

    private double Update(double raw, double stepFrom, double stepTo, bool isStamped, double realTime)
    {
        stamped = isStamped;
        var previousReal = lastReal;
        lastReal = Math.Max(realTime, lastReal);
        var elapsed = lastReal - previousReal;
        lastSeen = stepTo;
        if (bounded)
        {
            // Allow for a slow drift between the stream's clock and ours.
            lower -= elapsed * DriftTolerance;
            upper += elapsed * DriftTolerance;
        }
        if (!seenRaw)
        {
            seenRaw = true;
            lastRaw = raw;
        }
        else if (raw != lastRaw && !Observe(raw, new Step(stepFrom, stepTo, isStamped, elapsed)))
        {
            return reported;
        }
        if (bounded)
        {
            var target = (lower + upper) / 2;
            var limit = elapsed * CorrectionSpeed;
            offset += Math.Clamp(target - offset, -limit, limit);
        }
        Present(elapsed);
        return reported;
    }

    /// <summary>When a reading's step happened: between From and To, or about at To when Stamped; read Gap after the last reading.</summary>
    private readonly record struct Step(double From, double To, bool Stamped, double Gap);

    /// <summary>Takes a new stream reading; false when it started a new timeline (a looping stream wrapped).</summary>
    private bool Observe(double raw, Step step)
    {
        var stepFrom = step.From;
        var stepTo = step.To;
        var advanced = raw - lastRaw;
        if (advanced < 0)
        {
            if (Looping && -advanced > JumpDistance)
            {
                Reset(raw, stepTo, Pitch);
                lastRaw = raw;
                seenRaw = true;
                return false;
            }
            // A seek taking effect, or a lost device: no step was crossed, so the reading bounds nothing.
            lastRaw = raw;
            return true;
        }
        lastRaw = raw;
        var speed = Rate * Pitch;
        if (step.Stamped)
        {
            ObserveStamped(raw, stepTo, advanced, step.Gap, speed);
            return true;
        }
        var low = raw - Predict(stepTo, speed) + offset;
        var high = raw - Predict(stepFrom, speed) + offset;
        if (bounded && (high < lower - Discontinuity || low > upper + JumpDistance))
        {
            // The stream stalled, starved or jumped: model it afresh from this step, pace and all. A stream
            // a little ahead is only faster than we thought, and its windows teach the pace.
            basePosition = Predict(stepTo, speed);
            baseReal = stepTo;
            offset = 0;
            bounded = false;
            anchored = false;
        }
        else if (bounded && step.Gap < advanced / Math.Max(speed, 1e-6))
        {
            // One ordinary step between two close updates tells the stream's step size; a long gap does not.
            maxStep = Math.Max(maxStep, advanced);
        }
        LearnRate(raw, stepFrom, stepTo, speed);
        speed = Rate * Pitch;
        Constrain(raw - Predict(stepTo, speed) + offset, raw - Predict(stepFrom, speed) + offset);
        return true;
    }

    /// <summary>
    /// A stamped step: the offset it implies joins the running mean, unless it strays far from it, which
    /// a few strays in a row confirm as a stall or a jump (the model then starts again from this step).
    /// </summary>
    private void ObserveStamped(double raw, double stamp, double advanced, double gap, double speed)
    {
        var implied = raw - Predict(stamp, speed) + offset;
        if (bounded && Math.Abs(implied - lower) > Discontinuity)
        {
            if (++strayInARow < StrayReadings)
            {
                return;
            }
            basePosition = Predict(stamp, speed);
            baseReal = stamp;
            offset = 0;
            implied = raw - basePosition;
            bounded = false;
            anchored = false;
        }
        strayInARow = 0;
        if (!bounded)
        {
            bounded = true;
            stampedReadings = 0;
            lower = upper = offset = implied;
        }
        else if (gap < advanced / Math.Max(speed, 1e-6))
        {
            maxStep = Math.Max(maxStep, advanced);
        }
        // A plain mean at first, a running one after: settles fast, then forgets slowly.
        stampedReadings++;
        lower = upper = lower + ((implied - lower) * Math.Max(StampWeight, 1.0 / stampedReadings));
        LearnRate(raw, stamp - WakeUpJitter, stamp + WakeUpJitter, speed);
    }

    /// <summary>Moves the reported time toward the model without going back or far past a stopped stream.</summary>
    private void Present(double elapsed)
    {
        var speed = Rate * Pitch;
        var target = Predict(lastReal, speed);
        // A stopped stream holds the time at most half a step past its last one. A stamped stream tells
        // when its last step was, so its time runs on from there, a step ahead at most (a reading may
        // catch the device half-way through a block, and the device wakes early or late), and stops two
        // steps past a device that took nothing since.
        var ceiling = maxStep <= 0 ? double.PositiveInfinity
            : stamped ? lastRaw + Math.Min((speed * (lastReal - lastSeen)) + maxStep, maxStep * 2)
            : lastRaw + (maxStep * 1.5);
        target = Math.Min(target, ceiling);
        var free = reported + (speed * elapsed);
        var error = target - free;
        var limit = CatchUp * speed * elapsed;
        var next = error > JumpDistance ? target : free + Math.Clamp(error, -limit, limit);
        next = Math.Min(next, Math.Max(reported, ceiling));
        reported = Math.Max(reported, next);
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
