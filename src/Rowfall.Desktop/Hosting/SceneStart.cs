using Rowfall.Desktop.Cli;
using Rowfall.Desktop.Rendering;
using Rowfall.Game.App;
using Rowfall.Game.App.Replays;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Makes the scene on a worker thread while the main thread opens the window: the scene, the services, the
/// game, and, when the window's size is known ahead (asked for, remembered from the last quit, or fitted to
/// the monitor the display probe found), the scene's first frame for it, after which every picture that
/// frame shows is asked for. Until <see cref="Finish"/> returns only this thread touches the scene.
/// </summary>
public sealed class SceneStart
{
    private readonly Thread thread;
    private Exception? failure;

    internal SceneStart(HostOptions options, (int Width, int Height)? windowSize, SceneOptions sceneOptions, Action<Scene> setServices, TextureCache textures, Func<GameScene, WindowRecording>? record = null)
    {
        thread = new Thread(() =>
        {
            try
            {
                Scene = new Scene(sceneOptions);
                setServices(Scene);
                if (options.Replay is { } replay)
                {
                    ReplayPlayback.Prepare(Scene, replay);
                    Built = SceneBuilder.Build(Scene, ReplayPlayback.Options(replay));
                    Replay = new WindowReplay(new ReplayPlayback(Built, replay));
                }
                else
                {
                    Built = SceneBuilder.Build(Scene, new GameOptions { Start = options.Start, Autoplay = options.Autoplay, AutoplayKeys = options.AutoplayKeys, PseudoLanguage = options.PseudoLanguage });
                    Recording = record?.Invoke(Built);
                }

                StartupTrace.Mark("game built");
                if (windowSize is { } w && !options.Fullscreen && Scene.MainCamera is { } camera)
                {
                    var area = ScreenLayout.Fit(w.Width, w.Height);
                    camera.SetScreenSize(area.Width, area.Height);
                    // a replay's first frame takes its recorded step (a game set up in a run's later frame has one)
                    Scene.BeginFrame(Replay?.Step ?? 0f);
                    FirstFrameRun = true;
                    RequestShown(Scene, textures);
                    StartupTrace.Mark("first scene frame");
                }

                // Loading every level file leaves megabytes of text and parse garbage: collected here, while
                // the window opens (its thread is in native code and goes on), not after the first frame.
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                StartupTrace.Mark("start-up garbage of the scene returned");
            }
            catch (Exception ex)
            {
                failure = ex;
            }
        })
        { IsBackground = true, Name = "scene" };
        thread.Start();
    }

    public Scene? Scene { get; private set; }

    /// <summary>The game built in the scene.</summary>
    public GameScene? Built { get; private set; }

    /// <summary>The replay played back, when one was asked for.</summary>
    internal WindowReplay? Replay { get; private set; }

    /// <summary>The recording of the player's games (not made for a replay played back).</summary>
    internal WindowRecording? Recording { get; private set; }

    /// <summary>The scene's first frame ran here (the host then ends it, after drawing).</summary>
    public bool FirstFrameRun { get; private set; }

    /// <summary>Waits for the scene; rethrows what stopped its making.</summary>
    public Scene Finish()
    {
        thread.Join();
        if (failure != null)
        {
            throw new InvalidOperationException("the scene could not be made", failure);
        }

        return Scene!;
    }

    /// <summary>Asks for the picture of every active sprite and UI image of the scene.</summary>
    public static void RequestShown(Scene scene, TextureCache textures)
    {
        var sprites = scene.Sprites.InDrawOrder();
        for (var i = 0; i < sprites.Count; i++)
        {
            if (sprites[i].Sprite is { } sprite && sprites[i].IsActiveAndEnabled)
            {
                textures.Request(sprite.Name);
            }
        }

        var canvases = scene.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
            {
                RequestImages(canvases[i].SceneObject, textures);
            }
        }
    }

    private static void RequestImages(SceneObject node, TextureCache textures)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIImage { Sprite: { } sprite } image && image.IsActiveAndEnabled)
            {
                textures.Request(sprite.Name);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                RequestImages(children[i], textures);
            }
        }
    }
}
