using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using BeatDuel.Game.Tests.ShippedContent;
using Xunit.Abstractions;

namespace BeatDuel.Game.Tests.Window;

/// <summary>
/// Plays a built-in song in the real window with the sound device open on ALSA's null device (a
/// temporary HOME holds the .asoundrc), and reads from the log that both tracks loaded and played
/// and that a miss muted the voice while the instrumental went on at full volume.
/// </summary>
[Collection("Game")]
public sealed partial class SongAudioWindowTests(ITestOutputHelper output)
{
    private const string Song = "hai-dang_mua-dem-pho-cu";

    [GeneratedRegex(@"Vocal track muted at (?<vocal>[0-9.]+) s; instrumental at (?<music>[0-9.]+) s, volume 1, playing")]
    private static partial Regex MutedLine();

    [Fact]
    public async Task A_built_in_song_plays_both_tracks_on_the_device_and_the_voice_mutes_alone()
    {
        var xvfb = ExecutablePath.Find("xvfb-run");
        if (xvfb == null || !BuiltInSongs.HasAudio(output))
        {
            const string Skipped = "SKIPPED: the song window test needs xvfb-run and the generated song audio.";
            output.WriteLine(Skipped);
            Console.WriteLine(Skipped);
            return;
        }
        var home = Directory.CreateTempSubdirectory("audio-home").FullName;
        try
        {
            File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
            var game = Path.Combine(AppContext.BaseDirectory, "BeatDuel.dll");
            var start = new ProcessStartInfo(xvfb, ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", game, "--song", Song, "--frames", "2400", "--data", Path.Combine(home, "data")])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.Environment["HOME"] = home;
            using var process = Process.Start(start)!;
            var logs = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(240));
            await process.WaitForExitAsync(timeout.Token);
            var log = await logs + await errors;
            Assert.True(process.ExitCode == 0, "exit code " + process.ExitCode + ": " + log);

            Assert.DoesNotContain("No audio device", log, StringComparison.Ordinal);
            Assert.Contains("load from directory :: path :: " + BuiltInSongs.MusicPath(Song + "_Inst"), log, StringComparison.Ordinal);
            Assert.Contains("load from directory :: path :: " + BuiltInSongs.MusicPath(Song + "_Voices"), log, StringComparison.Ordinal);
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
            Assert.True(Math.Abs(vocal - music) < 0.1, "the voice is far from the instrumental: " + muted.Value);
        }
        finally
        {
            Directory.Delete(home, true);
        }
    }
}
