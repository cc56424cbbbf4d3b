using System.Diagnostics;

namespace BeatDuel.TestSupport;

/// <summary>
/// A sound server that keeps real time, for tests that play through the sound device: the one that
/// answers already, else a PulseAudio daemon with a null sink started for the tests. The daemon leaves
/// by itself once nobody has played through it for a while, so test runs side by side can share it.
/// </summary>
public static class SoundServer
{
    private static readonly Lock Gate = new();

    /// <summary>Null once a server answers; else why there is none (a test's reason to skip).</summary>
    public static string? Ensure()
    {
        lock (Gate)
        {
            if (Answers())
            {
                return null;
            }
            if (!Installed("pulseaudio") || !Installed("pactl"))
            {
                return "no PulseAudio (pulseaudio, pactl) on this machine";
            }
            var started = Run("pulseaudio", "--daemonize=yes", "-n", "--exit-idle-time=30", "--load=module-null-sink sink_name=tests", "--load=module-native-protocol-unix");
            // A busy machine starts the daemon slowly: a short wait would skip the sound tests for nothing.
            var clock = Stopwatch.StartNew();
            while (!Answers() && clock.Elapsed < RealTimeWait.Deadline)
            {
                Thread.Sleep(100);
            }
            return Answers() ? null : "PulseAudio did not start (" + started + ")";
        }
    }

    private static bool Answers() => Installed("pactl") && Run("pactl", "info") == "";

    private static bool Installed(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, name)));

    /// <summary>Runs a command to its end; "" when it succeeded, else what it said.</summary>
    private static string Run(string command, params string[] arguments)
    {
        var start = new ProcessStartInfo(command, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
            return command + " did not finish";
        }
        return process.ExitCode == 0 ? "" : (output.Result + errors.Result).Trim();
    }
}
