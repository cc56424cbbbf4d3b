using System.Diagnostics;

namespace BeatDuel.Game.Tests.Foundation;

/// <summary>The game process stopped by a terminal or a session: it winds down and saves instead of dying.</summary>
[Collection("Game")]
public sealed class StopSignalTests
{
    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_stop_signal_ends_the_game_through_its_quit_path(string signal)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "sending a signal needs the kill program of a Unix system");
        var folder = Directory.CreateTempSubdirectory("stop-signal").FullName;
        try
        {
            var game = Path.Combine(AppContext.BaseDirectory, "BeatDuel.dll");
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [game, "--headless", "--frames", "100000000", "--data", folder])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            // The first log line comes once the runtime runs, and with it the signal handlers.
            Assert.NotNull(await process.StandardOutput.ReadLineAsync());
            var logs = process.StandardOutput.ReadToEndAsync();
            using (var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync();
            }

            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await process.WaitForExitAsync(timeout.Token);
            Assert.True(process.ExitCode == 0, "exit code " + process.ExitCode + ": " + await logs + await errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
