/*
 * Plays seeded challenge games through the built program, keeps their replays in a temp folder,
 * and replays them headless to check exit codes and output. Every command goes through Run, which
 * fixes the environment, so a test reads as a series of typed commands. The first test reuses one
 * recording three ways: as it is, with one slide's input edited, and against changed content.
 * xUnit makes a new instance for each test, so recordings are not shared between tests.
 */
using System.Text.Json.Nodes;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Host;

/// <summary>`rowfall sim --record`, `--save-replays` and `rowfall replay --headless` as typed: exit codes and lines.</summary>
public sealed class ReplayCommandTests : IDisposable
{
    private readonly TempFolder home = new();

    [Fact]
    public async Task A_recorded_game_checks_headless_and_an_edited_or_foreign_one_says_where_or_why()
    {
        var replay = home.File("game.replay.json");
        var (code, stdout, _) = await Run("sim", "--start", "challenge", "--games", "1", "--seed", "3", "--record", replay);
        Assert.Equal(0, code);
        Assert.Contains("replay: " + replay, stdout, StringComparison.Ordinal);

        (code, stdout, var stderr) = await Run("replay", replay, "--headless");
        Assert.Equal(0, code);
        Assert.StartsWith(replay + ": the replay matches its recording (gameOver, score ", stdout, StringComparison.Ordinal);
        Assert.Equal(string.Empty, stderr);

        // one slide's release moved three columns' worth along
        var json = JsonNode.Parse(await File.ReadAllTextAsync(replay, TestContext.Current.CancellationToken))!;
        // Only a slide after frame 2000 will do; First throws if the game has none, so the seed
        // must give a game that lasts that long.
        var slide = json["events"]!.AsArray().First(e => (string)e!["kind"]! == "slide" && (long)e["frame"]! > 2000)!;
        var frame = (long)slide["frame"]!;
        foreach (var i in json["input"]!.AsArray())
        {
            // Takes the eight frames that end with the slide's own: for a slide at frame 2100,
            // input of frames 2093 to 2100.
            if ((long)i![0]! > frame - 8 && (long)i[0]! <= frame)
            {
                // The shift goes towards the roomier side: a slide to column 5 is pulled left, one
                // to column 1 pushed right, so the changed release still lands on the board.
                i[2] = (float)i[2]! + ((int)slide["to"]! > 3 ? -300f : 300f);
            }
        }

        var edited = home.File("edited.replay.json");
        await File.WriteAllTextAsync(edited, json.ToJsonString(), TestContext.Current.CancellationToken);
        (code, stdout, _) = await Run("replay", edited, "--headless");
        Assert.Equal(1, code);
        // Input changes a few frames earlier, but the difference is reported at the slide's frame,
        // where the recorded event first fails to come out the same.
        Assert.StartsWith($"{edited}: the replay differs from frame {frame}: recorded slide", stdout, StringComparison.Ordinal);

        // the same file on a content folder with one file changed
        var other = home.File("content");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), other);
        // A newline after the JSON changes the file but not what it parses to, so the refusal must
        // rest on the file's text, not on its meaning.
        await File.AppendAllTextAsync(Path.Combine(other, "Scene", "BlockCatalogue.json"), "\n", TestContext.Current.CancellationToken);
        (code, stdout, stderr) = await Run("replay", replay, "--headless", "--content", other);
        Assert.Equal(2, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"rowfall: {replay} cannot be replayed: it was recorded on other content (game ", line, StringComparison.Ordinal);
        Assert.Equal(string.Empty, stdout);
    }

    [Fact]
    public async Task Sim_keeps_the_replays_of_the_games_it_lost()
    {
        var dir = home.File("kept");
        // Two games from seed 3 use seeds 3 and 4, the numbers the file names below carry.
        var (code, stdout, _) = await Run("sim", "--start", "challenge", "--games", "2", "--seed", "3", "--save-replays", dir);
        Assert.Equal(0, code);

        // challenge games always end lost; each is named by its start, seed and why
        Assert.Equal(["challenge-seed3-lost.replay.json", "challenge-seed4-lost.replay.json"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        Assert.Contains("replay: " + Path.Combine(dir, "challenge-seed4-lost.replay.json"), stdout, StringComparison.Ordinal);
        (code, _, _) = await Run("replay", Path.Combine(dir, "challenge-seed4-lost.replay.json"), "--headless");
        Assert.Equal(0, code);
    }

    public void Dispose() => home.Dispose();

    private async Task<(int Code, string Stdout, string Stderr)> Run(params string[] args) =>
        await RowfallRun.RunToEnd(args, env =>
        {
            env.Remove("DISPLAY");
            env["XDG_DATA_HOME"] = home.File("data");
            env["XDG_STATE_HOME"] = home.File("state");
        });

    private static void CopyFolder(string from, string to)
    {
        // Creates each file's folder before copying into it, so empty folders are not carried
        // over. File.Copy throws if the target exists, so the destination must be fresh.
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
