using System.Text.Json.Nodes;
using Rowfall.Game.App;
using Rowfall.Game.App.AutoPlay;
using Rowfall.Game.App.Replays;
using Rowfall.Game.Tests.Support;

namespace Rowfall.Game.Tests.Replays;

/// <summary>
/// Games recorded by the built-in player and replayed headless through the pointer: the same result, and
/// the first frame where an edited replay parts from its game; files that are not replays of this content.
/// </summary>
public sealed class ReplayTests
{
    /// <summary>A player past the tutorial with gold and each booster (and its tip seen).</summary>
    private static void Rich(GameScene built)
    {
        var data = built.GameManager.GetDataInGame;
        data.tutorial = false;
        data.gold = 5000;
        data.boosterMoveBlock = data.boosterHammer = data.boosterDestroyLine = 5;
        data.tipsBoosterMove = data.tipsBoosterHammer = data.tipsBoosterDestroyLine = true;
        data.lastLevel = 60;
    }

    /// <summary>A player past the tutorial with the gold for a second chance and no boosters.</summary>
    private static void SecondChanceGold(GameScene built)
    {
        var data = built.GameManager.GetDataInGame;
        data.tutorial = false;
        data.gold = 300;
        data.boosterMoveBlock = data.boosterHammer = data.boosterDestroyLine = 0;
    }

    private static ReplayFile Record(string start, int seed, Action<GameScene>? prepare = null)
    {
        var options = new SimulationOptions { Start = start, ContentRoot = ContentFolder.Path, RecordPath = "-", MaxGameSeconds = 900f };
        var result = Simulation.PlayOne(options, start, seed, prepare);
        Assert.Equal(0, result.Exceptions);
        var file = result.Replay!;

        // through the file's text, as a replay reaches the game
        return ReplayFile.FromJson(file.ToJson());
    }

    public static TheoryData<string, string, int, string, string> Games => new()
    {
        // name, start, seed, a rich player, what the game must contain for the case to stand
        { "challenge", "challenge", 3, "first run", "video" },
        { "level with boosters", "level:40", 2, "rich", "booster" },
        { "tutorial", "level:1", 1, "first run", "tutorial" },
        { "second chance", "challenge", 4, "gold", "secondchance" },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void A_recorded_game_replays_headless_to_the_same_result(string name, string start, int seed, string player, string contains)
    {
        var file = Record(start, seed, player switch { "rich" => Rich, "gold" => SecondChanceGold, _ => null });
        Assert.True(file.Result.Outcome is "win" or "gameOver", $"{name}: {file.Result}");
        Assert.True(file.Result.Turns > 0, name);
        switch (contains)
        {
            case "video":
                Assert.NotEmpty(file.Videos);
                break;
            case "booster":
                Assert.Contains(file.Events, e => e.Kind == ReplayEvent.Booster);
                break;
            case "tutorial":
                Assert.Contains("\"tutorial\":true", file.SaveRecord.Replace(" ", string.Empty), StringComparison.Ordinal);
                break;
            default:
                Assert.Contains(file.Events, e => e.Kind == ReplayEvent.Tap && e.Where == global::Rowfall.Game.UI.Popups.PopupIds.SecondChance);
                break;
        }

        Assert.Null(ReplayCheck.Run(file, ContentFolder.Path));
    }

    [Fact]
    public void A_replay_edited_by_one_action_reports_the_frame_where_it_differs()
    {
        var file = Record("challenge", 3);
        var slide = file.Events.Where(e => e.Kind == ReplayEvent.Slide).Skip(10).First();

        // The recorded slide said to go elsewhere: the replayed game still makes the slide its input makes.
        var text = JsonNode.Parse(file.ToJson())!;
        var events = text["events"]!.AsArray();
        var edited = events.First(e => (long)e!["frame"]! == slide.Frame && (string)e["kind"]! == ReplayEvent.Slide)!;
        edited["to"] = slide.ToX == 0 ? 1 : slide.ToX - 1;
        var difference = ReplayCheck.Run(ReplayFile.FromJson(text.ToJsonString()), ContentFolder.Path);
        Assert.NotNull(difference);
        Assert.Equal(slide.Frame, difference.Frame);

        // The pointer let go elsewhere: the replayed game makes another move at that frame.
        var moved = JsonNode.Parse(file.ToJson())!;
        foreach (var i in moved["input"]!.AsArray())
        {
            var frame = (long)i![0]!;
            if (frame > slide.Frame - 8 && frame <= slide.Frame)
            {
                i[2] = (float)i[2]! + (slide.ToX == 0 ? 160f : -160f);
            }
        }

        difference = ReplayCheck.Run(ReplayFile.FromJson(moved.ToJsonString()), ContentFolder.Path);
        Assert.NotNull(difference);
        Assert.Equal(slide.Frame, difference.Frame);
        Assert.Contains("slide", difference.Replayed, StringComparison.Ordinal);
    }

    [Fact]
    public void Damaged_or_foreign_files_are_refused_with_why()
    {
        var text = Record("challenge", 5).ToJson();
        var cases = new (string Name, string Text, string Says)[]
        {
            ("cut short", text[..(text.Length / 2)], "not JSON"),
            ("another program's", "{\"format\":\"something else\"}", "not a Rowfall replay"),
            ("a later version", text.Replace($"\"version\": {ReplayFile.CurrentVersion}", "\"version\": 9", StringComparison.Ordinal), "version 9"),
            ("a field missing", text.Replace("\"seed\"", "\"sead\"", StringComparison.Ordinal), "damaged"),
            ("a save record that is not one", text.Replace("\"save\": {", "\"save\": \"gold\", \"was\": {", StringComparison.Ordinal), "save record"),
            ("an unknown event", text.Replace("\"kind\": \"turn\"", "\"kind\": \"dance\"", StringComparison.Ordinal), "damaged"),
        };
        foreach (var (name, bad, says) in cases)
        {
            var ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.FromJson(bad));
            Assert.True(ex.Message.Contains(says, StringComparison.Ordinal), $"{name}: {ex.Message}");
        }

        using var other = new ContentCopy("replay-content");
        File.AppendAllText(Path.Combine(other.Root, "Scene", "Languages.json"), " ");
        var foreign = Assert.Throws<ReplayFormatException>(() => ReplayCheck.Run(ReplayFile.FromJson(text), other.Root));
        Assert.Contains("other content", foreign.Message, StringComparison.Ordinal);
    }
}
