using System.Diagnostics;

namespace BeatDuel.Game.Tests.Foundation;

/// <summary>The game process stopped by a terminal or a session: it winds down and saves instead of dying.</summary>
[Collection("Game")]
public sealed class StopSignalTests
{
    [SkippableTheory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    [InlineData("HUP", 1)]
    public async Task A_stop_signal_ends_the_game_through_its_quit_path(string signal, int number)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "sending a signal needs the kill program of a Unix system");
        // A test run started in the background inherits SIGINT ignored (one under nohup SIGHUP), and the
        // game rightly keeps ignoring what its starter ignored: start it with the default, as a player's.
        var ignored = IgnoredHere(number);
        Skip.If(ignored && !EnvResetsSignals(signal), "this test process ignores SIG" + signal + " and its env program cannot give the game the default back (GNU env 8.31 or later can)");
        var folder = Directory.CreateTempSubdirectory("stop-signal").FullName;
        Process? process = null;
        try
        {
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            string[] gameArgs = [Path.Combine(AppContext.BaseDirectory, "BeatDuel.dll"), "--headless", "--frames", "100000000", "--data", folder];
            var start = ignored
                ? new ProcessStartInfo("env", ["--default-signal=" + signal, dotnet, .. gameArgs])
                : new ProcessStartInfo(dotnet, gameArgs);
            start.RedirectStandardOutput = start.RedirectStandardError = true;
            process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            // The first log line comes once the runtime runs, and with it the signal handlers.
            Assert.NotNull(await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(120)));
            var logs = process.StandardOutput.ReadToEndAsync();
            using (var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync();
            }

            await RealTimeWait.ForExitAsync(process, TimeSpan.FromSeconds(120), "the game after SIG" + signal);
            Assert.True(process.ExitCode == 0, "exit code " + process.ExitCode + ": " + await logs + await errors);
        }
        finally
        {
            // A game the test gave up on would run on, loading the machine for every test after it.
            if (process is { HasExited: false })
            {
                process.Kill(entireProcessTree: true);
                await process.WaitForExitAsync();
            }
            process?.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Whether this process ignores the signal, read from the kernel's view of it (Linux only).</summary>
    private static bool IgnoredHere(int number)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        var mask = File.ReadLines("/proc/self/status").First(l => l.StartsWith("SigIgn:", StringComparison.Ordinal))["SigIgn:".Length..].Trim();
        return ((ulong.Parse(mask, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) >> (number - 1)) & 1) == 1;
    }

    private static bool EnvResetsSignals(string signal)
    {
        using var probe = Process.Start(new ProcessStartInfo("env", ["--default-signal=" + signal, "true"]) { RedirectStandardError = true })!;
        probe.WaitForExit();
        return probe.ExitCode == 0;
    }
}
