using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using BeatDuel.Foundation;
using BeatDuel.SaveStress;

namespace BeatDuel.Game.Tests.Foundation;

/// <summary>Kills a child process that saves progress in a loop, then reads what it left behind.</summary>
[Collection("Game")]
public sealed class SaveUnderKillTests : HeadlessTest
{
    private static readonly TimeSpan RoundWait = TimeSpan.FromSeconds(60);

    [Fact]
    public void Killing_the_game_while_it_saves_loses_no_value_and_tears_none()
    {
        var lastPrinted = 0;
        // Each kill lands after a different number of rounds, so it falls at varied points of a round.
        foreach (var roundsBeforeKill in new[] { 7, 23, 41 })
        {
            lastPrinted = RunAndKill(roundsBeforeKill);
            Restart();

            var stored = PlayCounter.getGameCount();
            Assert.InRange(stored, lastPrinted, lastPrinted + 1);
            Assert.Contains(PlayCounter.getSongCount(), new[] { 2 * stored, 2 * (stored - 1) });
            var gameData = GameStatic.getGameData();
            Assert.True(
                gameData == StressRound.GameDataFor(stored) || gameData == StressRound.GameDataFor(stored - 1),
                "The stored game data is not one whole round near " + stored + ": " + gameData[..Math.Min(40, gameData.Length)]);
            var list = SaveFileManager.instance.load<List<string>>(StressRound.ListKey);
            Assert.NotNull(list);
            Assert.True(
                list.SequenceEqual(StressRound.ListFor(stored)) || list.SequenceEqual(StressRound.ListFor(stored + 1)),
                "The saved list is not one whole round near " + stored + ": " + list.Count + " ids, first " + list[0]);
        }
        Assert.True(lastPrinted > 7 + 23 + 41 - 3, "The child did not resume from its stored rounds.");
    }

    private int RunAndKill(int roundsBeforeKill)
    {
        // The runtime of this test must not hold the store open while the child writes it.
        Runtime.Dispose();
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveStress.dll"));
        start.ArgumentList.Add(DataFolder);
        using var child = new Process { StartInfo = start };
        using var lines = new BlockingCollection<string>();
        var errors = new StringBuilder();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lines.Add(e.Data);
            }
        };
        child.ErrorDataReceived += (_, e) => errors.AppendLine(e.Data);
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        var last = 0;
        try
        {
            for (var seen = 0; seen < roundsBeforeKill; seen++)
            {
                Assert.True(lines.TryTake(out var line, RoundWait), "SaveStress stalled or ended: " + errors);
                last = int.Parse(line, CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            // Waits for the pipe to drain too, so every round the child printed is in the lines.
            child.WaitForExit();
        }
        while (lines.TryTake(out var line))
        {
            last = int.Parse(line, CultureInfo.InvariantCulture);
        }
        // The round after the last printed one may have landed before the kill; the checks allow it.
        return last;
    }
}
