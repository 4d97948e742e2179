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
/// Listens to one game and writes it down as a <see cref="ReplayFile"/>: made at the game's set-up (by a
/// <see cref="RunRecorder"/>), with the start the game is set up from (the random source's state, the
/// physics' carry, the save record, the date, the screen), then each frame the input the pointer latched,
/// the steps, the answers of rewarded videos, and what the game took (moves, boosters, buttons, turn ends).
/// It ends at the game's result (a win or a game over shown, a won daily game back on its calendar).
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

    /// <summary>
    /// At the set-up of a game (<see cref="GameManager.onSettingUp"/>), before any of its steps. Set up
    /// inside a frame (after its input was latched: <paramref name="latched"/>), that frame is the game's
    /// first; set up between frames, the next one is.
    /// </summary>
    public ReplayRecorder(GameScene built, GameSetupCall call, bool autoplay, RawInput latched, bool inFrame)
    {
        this.built = built;
        scene = built.PlayingManager.Scene;
        var game = built.GameManager;
        var level = call.Mode == GameMode.CHALLENGE ? null : LevelOf(call);
        File = new ReplayFile
        {
            GameVersion = GameVersion(),
            Start = StartOf(call),
            Mode = call.Mode.ToString(),
            Level = call.Mode == GameMode.CHALLENGE ? 0 : call.Level,
            Seed = scene.Random.Seed,
            Draws = scene.Random.Draws,
            PhysicsCarry = scene.Time.FixedAccumulator,
            LastLevel = call.LastLevel,
            LevelCompleted = level?.IsLevelCompleted ?? false,
            Autoplay = autoplay,
            ScreenWidth = built.Camera.ScreenWidth,
            ScreenHeight = built.Camera.ScreenHeight,
            SaveRecord = Json.ToJson(game.GetDataInGame),
            Date = scene.Services.Clock.Now,
        };
        built.PlayingManager.onMoveTaken += OnMoveTaken;
        built.PlayingManager.onEndOfTurnTest += OnTurnEnded;
        scene.UI.Clicked += OnClicked;
        scene.Services.Ads = new RecordedVideos(scene.Services.Ads, this);
        if (inFrame)
        {
            // this frame's input is the game's first: the frame goes on after the set-up
            Take(latched, scene.Time.UnscaledDeltaTime);
        }
    }

    /// <summary>The start of <paramref name="call"/> as the command line says it: "challenge", "level:N", "daily:N".</summary>
    public static string StartOf(GameSetupCall call) => call.Mode switch
    {
        GameMode.CHALLENGE => "challenge",
        GameMode.DAILY => string.Create(CultureInfo.InvariantCulture, $"daily:{call.Level + 1}"),
        _ => string.Create(CultureInfo.InvariantCulture, $"level:{call.Level + 1}"),
    };

    /// <summary>The replay so far (complete once <see cref="Finished"/>).</summary>
    public ReplayFile File { get; }

    /// <summary>The game's result has been written down; nothing after it is recorded.</summary>
    public bool Finished { get; private set; }

    /// <summary>Frames latched so far (the current frame's index is one less).</summary>
    public long Frames => frame + 1;

    /// <summary>One frame's latched input (called once a frame, before the frame's input is handled).</summary>
    public void Observe(RawInput input)
    {
        if (Finished || CheckResult())
        {
            return;
        }

        Take(input, scene.Time.UnscaledDeltaTime);
    }

    private void Take(RawInput input, float step)
    {
        frame++;
        if (frame == 0)
        {
            // the screen the input's positions are on, as the host has set it by the first frame
            File.ScreenWidth = built.Camera.ScreenWidth;
            File.ScreenHeight = built.Camera.ScreenHeight;
        }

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
        File.ContentDigest = ContentDigest.Of(scene.Resources.Root);
        var game = built.GameManager;
        var goals = new List<string>();
        if (game.GetGameMode != GameMode.CHALLENGE && game.GetCurrentLevelData is { } level)
        {
            foreach (var t in level.GetTargetsOnLevel)
            {
                goals.Add(string.Create(CultureInfo.InvariantCulture, $"{t.targetID}:{t.currentTarget}/{t.targetValueComplete}"));
            }
        }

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
        if (scene.Services.Ads is RecordedVideos videos && videos.Recorder == this)
        {
            scene.Services.Ads = videos.Inner;
        }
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

    private static LevelData? LevelOf(GameSetupCall call)
    {
        var levels = call.Mode == GameMode.DAILY ? DataGameContainer.Instance?.GetLevelsDailyData : DataGameContainer.Instance?.GetLevelsNormalData;
        return levels != null && call.Level >= 0 && call.Level < levels.Count ? levels[call.Level] : null;
    }

    private static string GameVersion() =>
        typeof(ReplayRecorder).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
}
