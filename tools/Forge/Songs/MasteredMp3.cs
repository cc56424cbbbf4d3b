using BeatDuel.Forge.Songs.Master;

namespace BeatDuel.Forge.Songs;

/// <summary>One of the tracks that play together, with the file and bit rate it is written at.</summary>
public sealed record Mp3Track(string Path, float[] Samples, Mp3Bitrate Bitrate);

/// <summary>
/// Writes tracks that play together as MP3 files whose decoded sum sits at the loudness target.
/// At these bit rates the encoder drops treble that the loudness meter weighs up (its low pass near
/// 15 kHz and the coarse quantising of the hats, the breath and the hiss), so tracks mastered to the
/// target decode half a unit or more under it. Each round decodes the files, measures them and masters
/// the tracks again with the target moved by what was missing.
/// </summary>
public static class MasteredMp3
{
    private const int Rounds = 4;

    /// <summary>Close enough to stop: a tenth of what a listener could tell apart.</summary>
    private const double Tolerance = 0.05;

    /// <summary>Writes the files; returns the integrated loudness and true peak of their decoded sum.</summary>
    public static (double Lufs, double Dbtp) Write(int rate, params Mp3Track[] tracks)
    {
        var target = Mastering.TargetLufs;
        var measured = (Lufs: double.NegativeInfinity, Dbtp: double.NegativeInfinity);
        for (var round = 0; round < Rounds; round++)
        {
            var mastered = tracks.Select(t => (float[])t.Samples.Clone()).ToArray();
            Mastering.Apply(rate, target, mastered);
            for (var i = 0; i < tracks.Length; i++)
            {
                AudioFiles.WriteMp3(tracks[i].Path, mastered[i], rate, tracks[i].Bitrate);
            }
            var decoded = Mastering.Sum([.. tracks.Select(t => AudioFiles.ReadMp3(t.Path, rate))]);
            measured = (Loudness.Integrated(decoded, rate), TruePeak.Dbtp(decoded));
            if (double.IsNegativeInfinity(measured.Lufs) || Math.Abs(measured.Lufs - Mastering.TargetLufs) <= Tolerance)
            {
                break;
            }
            target += Mastering.TargetLufs - measured.Lufs;
        }
        return measured;
    }
}
