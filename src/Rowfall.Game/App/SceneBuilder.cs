/*
 * Assembles the whole scene in one straight pass, and the order of its statements is the
 * dependency order: each builder is handed objects made above it. Content read from the scene's
 * resources comes early and is spread over the components that follow. The GameManager object
 * stays inactive while its fields are filled and the screens are built, then it is switched on,
 * and the popups, assets, boards and play objects are added around it. The finished parts go back
 * to the caller as one GameScene, which the recorders, the simulation save and the text tour work
 * from.
 */
using System.Numerics;
using Rowfall.Game.App.AutoPlay;
using Rowfall.Game.Boosters;
using Rowfall.Game.Daily;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.Play.Keyboard;
using Rowfall.Game.Presentation;
using Rowfall.Game.Presentation.Board;
using Rowfall.Game.Presentation.Effects;
using Rowfall.Game.Presentation.ScreenAdapt;
using Rowfall.Game.UI;
using Rowfall.Game.UI.Header;
using Rowfall.Game.UI.Gifts;
using Rowfall.Game.UI.Language;
using Rowfall.Game.UI.Menu;
using Rowfall.Game.UI.Play;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;

namespace Rowfall.Game.App;

/// <summary>
/// Builds the game's one scene: the camera and the UI canvas attached to it, the block catalogue, the
/// managers, the block pool and row sweeps, both boards and their views, the play screen with its header,
/// the screen manager, the built-in player, and the start of a game.
/// </summary>
public static class SceneBuilder
{
    public static GameScene Build(Scene scene, GameOptions options)
    {
        // Comes before the first object is created, so the singleton components made further down,
        // ReplayShelf among them, all follow it.
        SingletonScene.Begin(scene);

        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        scene.MainCamera = camera;
        // Read once for two users: its camera entries go to CameraAdjust just below, and the whole
        // set goes to ScreensBuilder later.
        var classes = ScreenClassContent.Read(scene.Resources, scene.Log);
        var cameraAdjust = cameraObject.AddComponent<CameraAdjust>();
        cameraAdjust.cameraObj = camera;
        cameraAdjust.adjustDatas.AddRange(classes.camera);

        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<CanvasScaleDisplay>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.Camera = camera;
        canvas.SortingOrder = 100;

        var catalogueObject = scene.CreateObject("BlockContainer");
        var catalogue = catalogueObject.AddComponent<BlockContainer>();
        // The catalogue is filled in place: the lambda hands back the component made above, so the
        // reference given to the controller below is the filled one.
        ContentFile.Read(scene.Resources, scene.Log, CatalogueFile.Path, CatalogueFile.Into(catalogue), () => catalogue, CatalogueFile.Fallback);

        var tuning = PlayTuning.Read(scene.Resources, scene.Log);

        // The level store exists before the controller, whose creation loads the level files.
        var levels = scene.CreateObject("DataGameContainer").AddComponent<DataGameContainer>();
        // Must be set before the controller is activated, because the level files are loaded then.
        levels.kept = options.Levels;

        // The controller is created with its references set: its creation prepares the catalogue.
        var gameObject = scene.CreateObject("GameManager");
        // Holds back the controller's creation step until SetActive(true) below. A field that step
        // reads has to be assigned between the two calls.
        gameObject.SetActive(false);
        var game = gameObject.AddComponent<GameManager>();
        game.blockContainer = catalogue;
        game.LINE_BLOCK_SPECIAL = tuning.LINE_BLOCK_SPECIAL;
        game.dataInGameDefault = DefaultSaveRecord.Read(scene);
        game.pseudoLanguage = options.PseudoLanguage;

        // Only Menu is used here. Null, blank or "menu" starts on MenuScreen; "level:3" starts on
        // GameScreen, and so does "calendar", whose request leaves Menu false and names its target
        // in Screen instead.
        var request = StartRequest.Parse(options.Start);
        var screens = GameScreenBuilder.Build(scene, canvasObject, game, request.Menu ? MenuScreen.ID : GameScreen.ID);
        var popups = PopupLayer.Build(scene, canvasObject);
        // The screens exist by now, but the AssetManager object does not and the two boards are
        // not yet in boardPlaying, so nothing run by this activation can rely on them.
        gameObject.SetActive(true);

        // Built once the controller is there: their labels and buttons look it up as they are made.
        var resultPopups = ResultPopupsBuilder.Build(scene, popups, game, screens.ScreenManager);
        var languagePopup = LanguagePopupBuilder.Build(scene, popups, game);
        TutorialBoosterPopupBuilder.Build(scene, popups, game);

        var assetObject = scene.CreateObject("AssetManager");
        var assets = assetObject.AddComponent<AssetManager>();
        assets.blockContainer = scene.CreateObject("Blocks");
        for (var r = 1; r <= 5; r++)
        {
            // Added in order of r, so in a list that starts empty the template for r = 3 sits at
            // index 2.
            assets.blockObjsTemplate.Add(BlockTemplates.Create(scene, r));
        }

        assets.lineDestroyLeftToRightTemplate = LineSweepTemplates.LeftToRight(scene);
        assets.lineDestroyRightToLeftTemplate = LineSweepTemplates.RightToLeft(scene);
        assets.colorGrid.AddRange(tuning.colorGrid);
        assets.blockTreasureIcon = new Sprite("treasure", Vector2.One);
        ScreensBuilder.Build(scene, screens, game, assets, classes, popups);

        CalendarScreenBuilder.Build(scene, screens.ScreenManager, game, assets);

        var boards = scene.CreateObject("Boards");
        var board8 = BoardLook.Build(scene, BoardType.Board_8x10, boards);
        var board10 = BoardLook.Build(scene, BoardType.Board_10x12, boards);
        board8.SceneObject.SetActive(false);
        // The order of these two calls is the order in boardPlaying: 8x10 first, then 10x12.
        game.boardPlaying.Add(BoardViewBuilder.Attach(scene, board8));
        game.boardPlaying.Add(BoardViewBuilder.Attach(scene, board10));
        GameScreenBuilder.PlaceAnchors(scene, screens.GameScreen, board8, board10);
        EffectsBuilder.Build(scene, assets, board8, board10, canvasObject);
        assets.targetUITemplate = GoalDisplayTemplate.Create(scene);
        GiftPopupsBuilder.Build(scene, popups, game, assets);

        var playingObject = scene.CreateObject("PlayingManager");
        var playing = playingObject.AddComponent<PlayingManager>();
        playing.anicurve = tuning.anicurve;
        playing.warningArea8x10 = board8.warningArea;
        playing.warningArea10x12 = board10.warningArea;
        playing.moveGuide_Board_8x10 = board8.moveGuide;
        playing.moveGuide_Board_10x12 = board10.moveGuide;
        // Wraps the same random source whose seed and draw count ReplayRecorder writes down as a
        // game's start; draws from another source would not be covered by that record.
        playing.randomDraws = new SceneRandomDraws(scene.Random);
        scene.UI.Focus.BoardHasKeys = playing.Keyboard.WantsKeys;
        // A lambda, so the role is worked out from the play state each time it is asked for, not
        // once during the build.
        scene.Pointer.StartRole = () => GamepadStart.Role(playing);

        var boosters = scene.CreateObject("BoosterManager").AddComponent<BoosterManager>();
        // Built before the tutorial, which is handed the boosters' buttonsBooster below.
        BoosterBarBuilder.Build(scene, game.HeaderObj(HeaderSlot.BoosterBar), boosters, game);
        // The pause button stays: a first-time player can reach the sound switches, the language and Home.
        var tutorial = TutorialBuilder.Build(scene, board8, board10, boosters.buttonsBooster, screens.GameScreen.SceneObject);

        var playerObject = scene.CreateObject("AutoPlayer");
        // Created even when autoplay is off, with only Enabled differing, so GameScene.AutoPlayer
        // is set in both cases and SimulationSave can read its booster counts.
        var player = playerObject.AddComponent<AutoPlayer>();
        player.Enabled = options.Autoplay;
        player.useKeys = options.AutoplayKeys;
        var tapper = playerObject.AddComponent<AutoTapper>();
        tapper.screenManager = screens.ScreenManager;
        tapper.autoPlayer = player;
        tapper.Enabled = options.Autoplay;
        player.popups = resultPopups;
        // Looked up after the popup builders have run; the cast leaves null when what is found is
        // not a RandomGiftPopup.
        player.gift = popups.Find(RandomGiftPopup.ID) as RandomGiftPopup;

        // Starts with neither kept nor watch assigned here, so it offers no replay until both are
        // set.
        var shelf = scene.CreateObject("ReplayShelf").AddComponent<Replays.ReplayShelf>();
        var starter = scene.CreateObject("GameStart").AddComponent<BareGameStarter>();
        // Gets the raw text, not the request parsed above; both come from options.Start, so the
        // first screen and the starter work from the same wording.
        starter.start = options.Start;
        starter.setup = options.Setup;
        starter.board8x10 = board8;
        starter.board10x12 = board10;

        // PopupManager is the layer that tracks which popups are open, while Popups holds the
        // result popups; ReplayRecorder reads the first to name where a tap fell and the second to
        // detect a win or game over.
        return new GameScene
        {
            GameManager = game,
            PlayingManager = playing,
            AssetManager = assets,
            BoosterManager = boosters,
            TutorialManager = tutorial,
            BlockContainer = catalogue,
            Camera = camera,
            CameraAdjust = cameraAdjust,
            Board8x10 = board8,
            Board10x12 = board10,
            AutoPlayer = player,
            Starter = starter,
            Replays = shelf,
            DataGameContainer = levels,
            Screens = screens,
            PopupManager = popups,
            LanguagePopup = languagePopup,
            Popups = resultPopups,
        };
    }
}
