using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using BeatDuel.Game.Tests.ShippedContent;
using Xunit.Abstractions;

namespace BeatDuel.Game.Tests.Window;

/// <summary>
/// Plays a built-in song in the real window with the sound device open — on a sound server that keeps
/// real time when there is one, else on ALSA's null device (a temporary HOME holds the .asoundrc) — and
/// reads from the log that both tracks loaded and played and that a miss muted the voice while the
/// instrumental went on at full volume, the two positions read in the same frame from the one mixer.
/// </summary>
[Collection("Game")]
public sealed partial class SongAudioWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Vocal track muted at (?<vocal>[0-9.]+) s; instrumental at (?<music>[0-9.]+) s, volume 1, playing")]
    private static partial Regex MutedLine();

    /// <summary>The first song of the catalogue that has both a vocal and an instrumental track and starts with nobody playing.</summary>
    private static string? SongWithTwoTracks() =>
        BuiltInSongs.SongsThatStartAlone()
            .Select(s => ((string)s!["id"]!, (string?)s["fileId"] is { Length: > 0 } f ? f : (string)s["id"]!))
            .Where(s => File.Exists(BuiltInSongs.MusicPath(s.Item2 + "_Inst")) && File.Exists(BuiltInSongs.MusicPath(s.Item2 + "_Voices")))
            .Select(s => s.Item1 + "\n" + s.Item2)
            .FirstOrDefault();

    [SkippableFact]
    public async Task A_built_in_song_plays_both_tracks_on_the_device_and_the_voice_mutes_alone()
    {
        var xvfb = ExecutablePath.Find("xvfb-run");
        Skip.If(xvfb == null, "SKIPPED: the song window test needs xvfb-run.");
        var song = BuiltInSongs.HasAudio ? SongWithTwoTracks() : null;
        Skip.If(song == null, "SKIPPED: the song window test needs the generated song audio.");
        var (id, fileId) = (song.Split('\n')[0], song.Split('\n')[1]);
        var server = SoundServer.Ensure();
        output.WriteLine(server == null ? "on the sound server" : "on ALSA's null device: " + server);
        var home = Directory.CreateTempSubdirectory("audio-home").FullName;
        try
        {
            var game = Path.Combine(AppContext.BaseDirectory, "BeatDuel.dll");
            var start = new ProcessStartInfo(xvfb, ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", game, "--song", id, "--frames", "2400", "--data", Path.Combine(home, "data")])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            if (server != null)
            {
                File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
                start.Environment["HOME"] = home;
            }
            using var process = Process.Start(start)!;
            var logs = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            await RealTimeWait.ForExitAsync(process, TimeSpan.FromSeconds(240), "the game playing the song");
            var log = await logs + await errors;
            Assert.True(process.ExitCode == 0, "exit code " + process.ExitCode + ": " + log);

            Assert.DoesNotContain("No audio device", log, StringComparison.Ordinal);
            Assert.Contains("load from directory :: path :: " + BuiltInSongs.MusicPath(fileId + "_Inst"), log, StringComparison.Ordinal);
            Assert.Contains("load from directory :: path :: " + BuiltInSongs.MusicPath(fileId + "_Voices"), log, StringComparison.Ordinal);
            Assert.Contains("Load song complete  audio 1  audio 2", log, StringComparison.Ordinal);
            Assert.Contains("SongAudioLoadFinished", log, StringComparison.Ordinal);
            // Nobody plays, so the player's second untouched note at the line mutes the voice; the run
            // is long enough for that even at a full 60 frames a second.
            var muted = MutedLine().Match(log);
            Assert.True(muted.Success, "no vocal mute in the log: " + log);
            var vocal = double.Parse(muted.Groups["vocal"].Value, CultureInfo.InvariantCulture);
            var music = double.Parse(muted.Groups["music"].Value, CultureInfo.InvariantCulture);
            output.WriteLine(muted.Value);
            Assert.True(music > 1, "the instrumental had not started: " + muted.Value);
            // Both positions come from one mixer in one frame: only the log's rounding parts them.
            Assert.True(Math.Abs(vocal - music) < 0.0015, "the voice is apart from the instrumental: " + muted.Value);
        }
        finally
        {
            Directory.Delete(home, true);
        }
    }
}
