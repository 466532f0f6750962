using System.Diagnostics;
using Lexivoy.Platform;
using Lexivoy.TestPrograms;

namespace Lexivoy.Tests.Shell;

/// <summary>
/// Kills a process that saves the store in a loop, at random moments, many times over: every time,
/// the store loads afterwards with a whole generation of values, the last reported one or a later one.
/// </summary>
public class StoreKillTests
{
    const int Kills = 40;

    [Fact]
    public void A_store_killed_while_saving_always_loads_with_old_or_new_values()
    {
        var game = new GameProcess(GameProcess.NewRoot("kill"));
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var lastReported = 0;
        var killedMidRun = 0;
        for (var round = 0; round < Kills; round++)
        {
            using var p = Process.Start(SaveLoopProcess(game.DataDir))!;
            _ = p.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            // Let it save a random number of times, then kill it while it goes on saving.
            var saves = random.Next(1, 12);
            for (var i = 0; i < saves; i++)
            {
                var line = p.StandardOutput.ReadLine();
                Assert.True(line is not null, $"seed {seed}: the saving process ended early");
                lastReported = int.Parse(line!["saved ".Length..]);
            }
            if (!p.HasExited) killedMidRun++;
            p.Kill();
            p.WaitForExit();

            var log = new MemoryLogSink();
            var store = new FilePreferenceStore(game.DataDir, new Log(log));
            Assert.True(store.MovedAsideTo is null, $"seed {seed}, round {round}: {string.Join("; ", log.Lines)}");
            var n = store.GetInt("generation");
            Assert.True(n >= lastReported, $"seed {seed}, round {round}: generation {n} is older than the reported {lastReported}");
            Assert.Equal(7 * n, store.GetInt("check"));
            Assert.Equal(SaveLoop.Text(n), store.GetString("text"));
            lastReported = n;
        }
        Assert.True(killedMidRun > Kills / 2);
        Assert.DoesNotContain(Directory.GetFiles(game.DataDir), f => f.Contains(".damaged-"));
        Directory.Delete(game.Root, recursive: true);
    }

    /// <summary>The test's own saving program (not an option of the game), on the built store.</summary>
    static ProcessStartInfo SaveLoopProcess(string folder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lexivoy.SaveLoop.dll"));
        start.ArgumentList.Add(folder);
        return start;
    }
}
