using System.Text.Json;
using Volley.Content;
using Volley.Meta;
using Volley.Platform;
using Volley.Tests.Support;

namespace Volley.Tests.Desktop;

/// <summary>
/// The real game, headless, plays quick matches and saves each result into its data folder; it is
/// killed with SIGKILL at random moments. After every kill the store reads, the saved game reads,
/// and every save the game acknowledged is there. (The store's own tight save loop is in
/// FileStoreTests.) It runs with the window tests, one at a time: five games at once would
/// steal the frames those tests time key presses against.
/// </summary>
[Collection(WindowCollection.NAME)]
public class CrashSafetyTests
{
    const int LANES = 5;

    readonly Xunit.Abstractions.ITestOutputHelper output;

    public CrashSafetyTests(Xunit.Abstractions.ITestOutputHelper output) => this.output = output;

    [Fact]
    public void KillingTheGameAtRandomNeverLosesAnAcknowledgedSave()
    {
        int rounds = LongRun.Count(15, 100);
        var failures = new List<string>();
        int saves = 0;
        Parallel.For(0, LANES, lane =>
        {
            int lanesaves = RunLane(lane, (rounds + LANES - 1 - lane) / LANES, failures);
            Interlocked.Add(ref saves, lanesaves);
        });
        output.WriteLine($"{rounds} kills, {saves} acknowledged saves");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(saves > 0, "no round lived to a save");
    }

    static int RunLane(int lane, int rounds, List<string> failures)
    {
        using var dir = new TempFolder();
        var random = new Random(4321 + lane);
        int acknowledged = 0, acknowledgedWins = 0, saves = 0;
        for (int round = 0; round < rounds; round++)
        {
            using var game = new GameProcess(["simulate", "--matches", "1000", "--seed", (lane * 1000 + round).ToString(),
                "--points", "2", "--save-to", dir.path], display: null);
            // Sometimes before the first save, mostly after one or two, always at a random instant.
            int waitFor = random.Next(0, 3);
            if (waitFor > 0) game.WaitForOutput($"{{\"saved\":{acknowledged + waitFor},");
            Thread.Sleep(random.Next(0, 400));
            game.Kill();
            foreach (var line in game.output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                if (line.StartsWith("{\"saved\":"))
                {
                    using var ack = JsonDocument.Parse(line);
                    acknowledged = Math.Max(acknowledged, ack.RootElement.GetProperty("saved").GetInt32());
                    acknowledgedWins = Math.Max(acknowledgedWins, ack.RootElement.GetProperty("wins").GetInt32());
                    saves++;
                }

            var store = new FileStore(Path.Combine(dir.path, FileStore.FILE_NAME), new Log());
            lock (failures)
            {
                if (store.movedAside != null) { failures.Add($"lane {lane} round {round}: the store was unreadable"); return saves; }
                var engine = new Engine(0, store, new Log());
                GameContent.Install(engine);
                var resources = GameResources.Instantiate(engine);
                int stored = store.GetInt(StoreKeys.SIMULATE_SAVES);
                if (stored < acknowledged || stored > acknowledged + 1)
                    failures.Add($"lane {lane} round {round}: the store holds save {stored}, save {acknowledged} was acknowledged");
                if (stored > 0 && !resources.Load()) { failures.Add($"lane {lane} round {round}: the saved game was unreadable"); return saves; }
                int wins = resources.data.player.stats.wins;
                // Every acknowledged save is there; at most the one in flight when the kill landed is extra.
                if (wins < acknowledgedWins || wins > acknowledgedWins + 1)
                    failures.Add($"lane {lane} round {round}: the saved game holds {wins} wins, {acknowledgedWins} were acknowledged");
                (acknowledged, acknowledgedWins) = (stored, wins);
            }
        }
        return saves;
    }
}
