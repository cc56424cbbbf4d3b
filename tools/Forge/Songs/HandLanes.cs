namespace BeatDuel.Forge.Songs;

/// <summary>
/// Picks lanes the way two hands play them: lanes 0 and 1 are the left hand, 2 and 3 the right.
/// The sung line moves the way its pitch moves, a repeated pitch crosses to the other hand, the
/// kick falls to the left hand and the snare to the right, quick notes roll across the lanes. A lane
/// is not struck twice quickly nor three times running, and a held lane (with its hand's other
/// lane while it is held) stays free until shortly after the hold ends.
/// </summary>
public sealed class HandLanes(Rng rng)
{
    /// <summary>A note comes at least this long after a hold in its lane ends.</summary>
    public const double HoldGap = 0.1;

    /// <summary>The same lane twice in a row only this far apart or more.</summary>
    private const double JackSeconds = 0.45;

    private readonly List<(int Lane, double Start, double End)> holds = [];
    private int lastLane = -1;
    private double lastTime = double.NegativeInfinity;
    private int lastMidi;
    private int repeats;
    private int runDirection = 1;
    private (int, int) lastChord = (-1, -1);

    /// <summary>Starts a new turn: the sung line takes its first lane from the turn's pitch range.</summary>
    public void NewPhrase() => lastMidi = 0;

    /// <summary>The lane of a row at <paramref name="time"/> seconds, <paramref name="beatGap"/> beats after the one before; -1 when every lane is busy.</summary>
    public int Next(ChartOnset onset, double time, double beatGap, double holdSeconds, int firstLaneOfPitch)
    {
        var blocked = Blocked(time);
        int wanted;
        if (onset.Midi != 0 && lastMidi != 0)
        {
            var interval = onset.Midi - lastMidi;
            wanted = interval == 0 ? lastLane ^ 2 : lastLane + Math.Sign(interval) * (Math.Abs(interval) >= 4 ? 2 : 1);
        }
        else if (onset.Midi != 0 || lastLane < 0)
        {
            wanted = firstLaneOfPitch;
        }
        else if (beatGap <= 0.25 + 1e-9)
        {
            wanted = lastLane + runDirection;
        }
        else if (onset.Has(OnsetSource.Kick))
        {
            wanted = lastLane == 0 ? 1 : lastLane == 1 ? 0 : rng.Next(2);
        }
        else if (onset.Has(OnsetSource.Snare))
        {
            wanted = lastLane == 3 ? 2 : lastLane == 2 ? 3 : 2 + rng.Next(2);
        }
        else
        {
            wanted = lastLane + (rng.Chance(0.5) ? 1 : -1) * (1 + rng.Next(2));
        }
        if (wanted is < 0 or > 3)
        {
            runDirection = -runDirection;
            wanted = wanted < 0 ? Math.Min(3, -wanted) : Math.Max(0, 6 - wanted);
        }
        var jack = wanted == lastLane && (time - lastTime < JackSeconds || repeats >= 1);
        var lane = jack || blocked[wanted] ? Nearest(wanted, blocked, avoid: lastLane) : wanted;
        if (lane < 0)
        {
            return -1;
        }
        if (lane != lastLane)
        {
            runDirection = lane > lastLane ? 1 : -1;
            repeats = 0;
        }
        else
        {
            repeats++;
        }
        lastLane = lane;
        lastTime = time;
        if (onset.Midi != 0)
        {
            lastMidi = onset.Midi;
        }
        if (holdSeconds > 0)
        {
            holds.Add((lane, time, time + holdSeconds));
        }
        return lane;
    }

    /// <summary>The second lane of a chord on <paramref name="lane"/>: the other hand, mirrored where it can be; -1 when that hand is busy.</summary>
    public int ChordPartner(int lane, double time, double holdSeconds)
    {
        var blocked = Blocked(time);
        blocked[lane] = true;
        var mirror = 3 - lane;
        var other = mirror ^ 1;
        // The same two lanes again (the primary crossed to the mirror's side) would be a chord struck twice: take the other finger.
        var repeat = (Math.Min(lane, mirror), Math.Max(lane, mirror)) == lastChord && !blocked[other];
        var partner = !blocked[mirror] && !repeat ? mirror : !blocked[other] && other / 2 != lane / 2 ? other : -1;
        lastChord = partner < 0 ? (-1, -1) : (Math.Min(lane, partner), Math.Max(lane, partner));
        if (partner >= 0 && holdSeconds > 0)
        {
            holds.Add((partner, time, time + holdSeconds));
        }
        return partner;
    }

    private bool[] Blocked(double time)
    {
        var blocked = new bool[4];
        foreach (var (lane, start, end) in holds)
        {
            if (time < end + HoldGap - 1e-9 && time > start - 1e-9)
            {
                blocked[lane] = true;
                if (time < end - 1e-9)
                {
                    // While one finger holds, the other finger of that hand rests.
                    blocked[lane ^ 1] = true;
                }
            }
        }
        return blocked;
    }

    /// <summary>The free lane closest to <paramref name="wanted"/>, other than <paramref name="avoid"/> when there is a choice.</summary>
    private int Nearest(int wanted, bool[] blocked, int avoid)
    {
        for (var d = 1; d <= 3; d++)
        {
            var first = rng.Chance(0.5) ? d : -d;
            foreach (var lane in new[] { wanted + first, wanted - first })
            {
                if (lane is >= 0 and <= 3 && !blocked[lane] && lane != avoid)
                {
                    return lane;
                }
            }
        }
        for (var lane = 0; lane < 4; lane++)
        {
            if (!blocked[lane])
            {
                return lane;
            }
        }
        return -1;
    }
}
