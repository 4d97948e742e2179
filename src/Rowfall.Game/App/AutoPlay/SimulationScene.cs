using System.Globalization;
using Rowfall.Game.App.Replays;
using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Game.UI;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Core;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Hosting;

namespace Rowfall.Game.App.AutoPlay;

/// <summary>
/// The scene a run's headless games are played in. It is built for the first game, and its content, level
/// store, boards, screens, popups and pools are kept for the games after it: each is set up in it through the
/// game's own set-up, as the window sets up a next game, from the start a scene built anew gives the game.
/// That is: the objects the last game made (pooled blocks, effects) taken out of the scene, so that the
/// pools make them afresh and they start and update in the frames new objects do; its popups, tweens,
/// scheduled callbacks, routines and particles gone; an empty store; the pointer released and the board's
/// keys and the built-in player as new; and, at the set-up, made in the next frame's Start phase after every
/// other start, the random source at the game's seed and the physics' carry of a first frame. A game that
/// threw or stalled may have left anything anywhere: its scene is not used again.
/// </summary>
public sealed class SimulationScene
{
    private readonly SimulationOptions options;
    private readonly Scene scene;
    private readonly HeadlessHost host;
    private readonly GameScene built;
    private readonly AutoTapper? tapper;

    // What the first game's set-up met in the scene built for it, given to every next game's set-up.
    private IReadOnlyList<Routine> buildRoutines = [];
    private int buildObjects;
    private long startDraws;
    private double startCarry;
    private bool startSeen;
    private int? nextSeed;

    private int rows;
    private int combos;
    private PrizeTally prizes = new();
    private int games;

    /// <summary>Builds the scene for a first game of <paramref name="start"/> with <paramref name="seed"/>.</summary>
    public SimulationScene(SimulationOptions options, string start, int seed, LevelStore? levels)
    {
        this.options = options;
        var log = new Log { Enabled = false };
        if (options.Notice != null)
        {
            log.AddNoticeSink(options.Notice);
        }

        scene = new Scene(new SceneOptions { Seed = seed, ContentRoot = options.ContentRoot, Log = log }) { Undrawn = true };
        host = new HeadlessHost(scene, options.StepSeconds);
        host.Sound.Record = false;
        built = SceneBuilder.Build(scene, new GameOptions { Start = start, Autoplay = true, AutoplayKeys = options.Keys, Levels = levels });
        tapper = built.AutoPlayer.SceneObject.GetComponent<AutoTapper>();

        // heard before any recorder's, which takes the game's start from the scene
        built.GameManager.onSettingUp += _ => OnSettingUp();
        built.PlayingManager.onDeleteLine += (deleted, combo, _) =>
        {
            rows += deleted;
            if (deleted > 0 && combo - 1 >= 1)
            {
                combos++;
            }
        };
        if (built.AutoPlayer.gift != null)
        {
            built.AutoPlayer.gift.onPrizePaid += prize => prizes.Add(prize);
        }

        built.AutoPlayer.thinkSeconds = 0.05f;
        built.AutoPlayer.replayAfterGameOver = false;
    }

    /// <summary>The last game ended cleanly (a result, no exception): the next one may be played here.</summary>
    public bool Reusable { get; private set; } = true;

    /// <summary>
    /// Plays one game of <paramref name="start"/> with <paramref name="seed"/> to its result (the first in the
    /// scene as it was built; each later one set up afresh in it); <paramref name="prepare"/> sees the scene
    /// before the game's first frame.
    /// </summary>
    public SimulationResult Play(string start, int seed, Action<GameScene>? prepare = null)
    {
        if (!Reusable)
        {
            throw new InvalidOperationException("A game that threw or stalled leaves its scene: build another.");
        }

        if (games++ > 0)
        {
            NextGame(start, seed);
        }

        var player = built.AutoPlayer;
        var game = built.GameManager;
        var playing = built.PlayingManager;
        player.watchGiftVideos = seed % Simulation.GiftVideoEvery == 0;
        rows = 0;
        combos = 0;
        prizes = new PrizeTally();
        var exceptions = scene.ExceptionCount;
        var disagreements = playing.GridDisagreements;
        var check = options.Check ? new TurnCheck { Label = string.Create(CultureInfo.InvariantCulture, $"seed {seed} ({start})") } : null;
        player.check = check;
        prepare?.Invoke(built);
        var recorder = options.RecordPath != null || options.SaveReplaysDir != null ? new RunRecorder(built, autoplay: true) : null;
        recorder?.Listen();

        // Game time from this game's first frame (a scene built for it starts at 0).
        var begin = scene.Time.TimeAsDouble;
        var lastProgress = 0.0;
        var lastMoves = 0;
        var stalled = false;
        var popups = built.Popups!;

        // A won DAILY game is back on its calendar (one started without a calendar day plays no completion there).
        var screens = built.Screens?.ScreenManager;
        bool BackOnCalendar() => game.IsWinDaily || (game.IsWinGame && game.GetGameMode == GameMode.DAILY && screens?.CurrentId == Daily.CalendarScreen.ID);
        while (!popups.Win.IsShowing && !popups.GameOver.IsShowing && !BackOnCalendar())
        {
            host.Step();
            var now = scene.Time.TimeAsDouble - begin;

            if (player.movesMade != lastMoves)
            {
                lastMoves = player.movesMade;
                lastProgress = now;
            }

            if (now - lastProgress > Simulation.StallSeconds || now > options.MaxGameSeconds)
            {
                stalled = true;
                break;
            }
        }

        var won = !stalled && (popups.Win.IsShowing || BackOnCalendar());
        recorder?.Current?.CheckResult();
        var replay = recorder?.Current?.Finish();
        recorder?.Stop();
        exceptions = scene.ExceptionCount - exceptions;
        Reusable = !stalled && exceptions == 0;
        return new SimulationResult(seed, player.movesMade, rows, combos, game.currentScore, scene.Time.TimeAsDouble - begin, stalled, exceptions, won)
        {
            GiftVideos = player.giftVideosWatched,
            KeyMovesGivenUp = player.KeyMovesGivenUp,
            Prizes = prizes,
            Predictions = check?.Predictions ?? 0,
            Uncompared = check?.Uncompared ?? 0,
            NotAsPlanned = check?.NotAsPlanned ?? 0,
            Mismatches = check?.Reports ?? (IReadOnlyList<string>)Array.Empty<string>(),
            GridDisagreements = playing.GridDisagreements - disagreements,
            Replay = replay,
        };
    }

    /// <summary>
    /// The last game is left as the window leaves it for another (its Replay), what a scene built anew would
    /// not have is put away, and a new starter sets the next game up in the next frame's Start phase, after
    /// every other start, as the starter of a scene built anew does.
    /// </summary>
    private void NextGame(string start, int seed)
    {
        // the managers found are this scene's, as in a scene built anew (another may have been built meanwhile)
        built.Resume();
        var game = built.GameManager;
        built.PopupManager?.DropAll();
        game.ReplayGame();

        scene.Tweens.KillAll();
        scene.Scheduler.CancelAll();
        scene.Routines.StopAllBut(buildRoutines);
        foreach (var effect in scene.ParticleEffects.ToArray())
        {
            effect.Stop(clear: true);
        }

        scene.RemoveMadeSince(buildObjects);
        built.AssetManager.ForgetRemoved();

        if (built.Screens is { } screens && screens.ScreenManager.CurrentId != GameScreen.ID)
        {
            screens.ScreenManager.Show(GameScreen.ID, false, true);
        }

        scene.Prefs.DeleteAll();
        scene.Pointer.Reset();
        built.PlayingManager.Keyboard.Forget();
        built.AutoPlayer.NewGame();
        tapper?.NewGame();

        var starter = scene.CreateObject("GameStart").AddComponent<BareGameStarter>();
        starter.start = start;
        starter.board8x10 = built.Board8x10;
        starter.board10x12 = built.Board10x12;
        nextSeed = seed;
    }

    private void OnSettingUp()
    {
        if (!startSeen)
        {
            startSeen = true;
            startDraws = scene.Random.Draws;
            startCarry = scene.Time.FixedAccumulator;
            buildRoutines = scene.Routines.Running();
            buildObjects = scene.ObjectMark;
        }
        else if (nextSeed is { } seed)
        {
            nextSeed = null;
            scene.Random.Restore(seed, startDraws);
            scene.Time.FixedAccumulator = startCarry;
        }
    }
}
