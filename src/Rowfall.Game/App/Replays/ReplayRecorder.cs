using System.Globalization;
using System.Reflection;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.Play.Board;
using Rowfall.Platform.Core;
using Rowfall.Platform.Data;
using Rowfall.Platform.Input;
using Rowfall.Platform.UI;
using BoosterType = Rowfall.Game.Boosters.BoosterManager.BoosterType;

namespace Rowfall.Game.App.Replays;

/// <summary>
/// Listens to a game and writes it down as a <see cref="ReplayFile"/>: the input the pointer latches each
/// frame, the steps, the answers of rewarded videos, and what the game took (moves, boosters, buttons, turn
/// ends). It ends at the game's result (a win or a game over shown, a won daily game back on its calendar).
/// A replay runs one beside the recorded game's input to see where the two part.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly GameScene built;
    private readonly Scene scene;
    private readonly BoardState board = new();
    private readonly List<BlockObj> objects = [];
    private readonly Dictionary<BlockObj, int> indices = [];
    private RawInput last;
    private float lastStep = float.NaN;
    private long frame = -1;

    public ReplayRecorder(GameScene built, string start, int seed, bool autoplay)
    {
        this.built = built;
        scene = built.PlayingManager.Scene;
        File = new ReplayFile
        {
            GameVersion = GameVersion(),
            ContentDigest = ContentDigest.Of(scene.Resources.Root),
            Start = start,
            Seed = seed,
            Autoplay = autoplay,
            ScreenWidth = built.Camera.ScreenWidth,
            ScreenHeight = built.Camera.ScreenHeight,
            SaveRecord = Json.ToJson(built.GameManager.GetDataInGame),
            Date = scene.Services.Clock.Now,
        };
        built.PlayingManager.onMoveTaken += OnMoveTaken;
        built.PlayingManager.onEndOfTurnTest += OnTurnEnded;
        scene.UI.Clicked += OnClicked;
        scene.Services.Ads = new RecordedVideos(scene.Services.Ads, this);
    }

    /// <summary>The replay so far (complete once <see cref="Finished"/>).</summary>
    public ReplayFile File { get; }

    /// <summary>The game's result has been written down; nothing after it is recorded.</summary>
    public bool Finished { get; private set; }

    /// <summary>Frames latched so far (the current frame's index is one less).</summary>
    public long Frames => frame + 1;

    /// <summary>Records while the game is played for real: the pointer's latched input is kept as it is.</summary>
    public void Listen() => scene.Pointer.Latching = input =>
    {
        Observe(input);
        return input;
    };

    /// <summary>One frame's latched input (called once a frame, before the frame's input is handled).</summary>
    public void Observe(RawInput input)
    {
        if (Finished || CheckResult())
        {
            return;
        }

        frame++;
        if (frame == 0)
        {
            // the screen the input's positions are on, as the host has set it by the first frame
            File.ScreenWidth = built.Camera.ScreenWidth;
            File.ScreenHeight = built.Camera.ScreenHeight;
        }

        var step = scene.Time.UnscaledDeltaTime;
        if (step != lastStep)
        {
            lastStep = step;
            File.Steps.Add((frame, step));
        }

        if (frame == 0 || input.Held != last.Held || input.Position != last.Position || input.Touches != last.Touches ||
            input.Scroll != 0f || input.Back || input.Keys != NavigationKeys.None || last.Scroll != 0f || last.Back || last.Keys != NavigationKeys.None)
        {
            File.Input.Add(new ReplayInput(frame, input));
        }

        last = input;
    }

    /// <summary>Writes the result down when the game has reached it; true once it has.</summary>
    public bool CheckResult()
    {
        if (Finished)
        {
            return true;
        }

        var game = built.GameManager;
        var popups = built.Popups;
        var screens = built.Screens?.ScreenManager;
        var backOnCalendar = game.IsWinDaily || (game.IsWinGame && game.GetGameMode == GameMode.DAILY && screens?.CurrentId == Daily.CalendarScreen.ID);
        if (popups?.Win.IsShowing == true || backOnCalendar)
        {
            Finish("win");
        }
        else if (popups?.GameOver.IsShowing == true)
        {
            Finish("gameOver");
        }

        return Finished;
    }

    /// <summary>Ends the recording with the game's state now (outcome "none" when it stopped before its result).</summary>
    public ReplayFile Finish(string outcome = "none")
    {
        if (Finished)
        {
            return File;
        }

        Finished = true;
        var game = built.GameManager;
        var goals = new List<string>();
        if (game.GetGameMode != GameMode.CHALLENGE && game.GetCurrentLevelData is { } level)
        {
            File.Level = level.id;
            foreach (var t in level.GetTargetsOnLevel)
            {
                goals.Add(string.Create(CultureInfo.InvariantCulture, $"{t.targetID}:{t.currentTarget}/{t.targetValueComplete}"));
            }
        }

        File.Mode = game.GetGameMode.ToString();
        File.Result = new ReplayResult
        {
            Outcome = outcome,
            Score = game.currentScore,
            Turns = File.Events.Count(e => e.Kind == ReplayEvent.Turn),
            Frames = Frames,
            Goals = goals,
        };
        return File;
    }

    /// <summary>Stops listening (the scene may go on without a recorder).</summary>
    public void Detach()
    {
        built.PlayingManager.onMoveTaken -= OnMoveTaken;
        built.PlayingManager.onEndOfTurnTest -= OnTurnEnded;
        scene.UI.Clicked -= OnClicked;
        if (scene.Services.Ads is RecordedVideos videos)
        {
            scene.Services.Ads = videos.Inner;
        }

        scene.Pointer.Latching = null;
    }

    internal void VideoAnswered(bool completed)
    {
        if (!Finished)
        {
            File.Videos.Add((frame, completed));
        }
    }

    private void Add(ReplayEvent e)
    {
        if (!Finished)
        {
            File.Events.Add(e);
        }
    }

    private void OnMoveTaken(BlockObj block, BoosterType booster, Vector2Int from, Vector2Int to) => Add(booster switch
    {
        BoosterType.NONE => new ReplayEvent(frame, ReplayEvent.Slide, from.x, from.y, to.x, to.y),
        BoosterType.MOVE_BLOCK => new ReplayEvent(frame, ReplayEvent.Booster, from.x, from.y, to.x, to.y, "move"),
        BoosterType.HAMMER => new ReplayEvent(frame, ReplayEvent.Booster, from.x, from.y, from.x, from.y, "hammer"),
        _ => new ReplayEvent(frame, ReplayEvent.Booster, from.x, from.y, from.x, from.y, "row"),
    });

    private void OnTurnEnded()
    {
        built.PlayingManager.FillBoard(board, objects, indices);
        var hash = 2166136261u;
        for (var i = 0; i < board.Count; i++)
        {
            ref var b = ref board[i];
            if (b.IsLive)
            {
                hash = (hash ^ (uint)((b.X * 31) + (b.Y * 977) + (b.Range * 7919))) * 16777619u;
            }
        }

        Add(new ReplayEvent(frame, ReplayEvent.Turn, Score: built.GameManager.currentScore, Board: hash.ToString("x8", CultureInfo.InvariantCulture)));
    }

    private void OnClicked(Button button)
    {
        var popups = built.PopupManager;
        var where = popups is { IsPopupOpen: true } ? popups.LastPopupOpen : built.Screens?.ScreenManager.CurrentId ?? string.Empty;
        Add(new ReplayEvent(frame, ReplayEvent.Tap, Name: button.SceneObject.Name, Where: where));
    }

    private static string GameVersion() =>
        typeof(ReplayRecorder).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
}
