/*
 * Builds the `replay` subcommand and runs its action. The action settles the content folder, lets
 * `ContentRequest` refuse it, then loads the recording and holds it to that content before
 * anything is played. Only a recording that passes goes on, either to `Headless`, which compares,
 * or to `Window`, which calls the `play` delegate handed in by the caller. Nothing is kept between
 * runs: path, replay and root travel as parameters, and the action's return value is the exit
 * code.
 */
using System.CommandLine;
using Rowfall.Game.App.Replays;

namespace Rowfall.Desktop.Cli;

/// <summary>
/// `rowfall replay FILE`: a recorded game played back in the window, or with `--headless` played at full
/// speed and compared with its recording (exit 0 when they agree, 1 with the first frame that differs).
/// A file that is not a replay, is damaged or was made on other content is one line and exit 2.
/// </summary>
public static class ReplayCommand
{
    public static Command Create(Func<string?, string> contentRoot, Func<HostOptions, int> play)
    {
        var file = new Argument<string>("FILE") { Description = "The replay (written by --record or sim --save-replays)." };
        var headless = new Option<bool>("--headless") { Description = "Replay at full speed without a window and compare the result with the recorded one." };
        var content = new Option<string?>("--content") { Description = "Folder of the game's content.", HelpName = "DIR" };
        var verbose = new Option<bool>("--verbose") { Description = "Keep log output on." };
        var frames = new Option<int?>("--frames") { Description = "In the window: quit after N frames.", HelpName = "N" };
        // Zero, a sign or a non-number becomes a parse error here, so `RowfallCommand.Run` stops
        // before the action starts.
        frames.CustomParser = r => ToolCommands.PositiveInt(r, "--frames");
        var screenshot = new Option<string?>("--screenshot") { Description = "In the window: save the last frame as a PNG at exactly PATH.", HelpName = "PATH" };
        var command = new Command("replay", "Plays a recorded game back: in the window at its speed (space pauses, → held plays faster), or --headless to check it.") { file, headless, content, verbose, frames, screenshot };
        command.SetAction(r =>
        {
            var path = r.GetValue(file)!;
            var root = contentRoot(r.GetValue(content));
            // The option as typed goes in beside the resolved folder. A null result means go on;
            // anything else is the exit code to return at once.
            if (ContentRequest.Refused(r.GetValue(content), root, null) is { } code)
            {
                return code;
            }

            ReplayFile replay;
            try
            {
                replay = ReplayCheck.Load(path);
                // Needs the loaded replay, so it follows `Load`. Both report trouble with
                // `ReplayFormatException` and share the catch below; other exceptions pass
                // through.
                ReplayCheck.RequireContent(replay, root);
            }
            catch (ReplayFormatException ex)
            {
                Console.Error.WriteLine($"rowfall: {path} cannot be replayed: {ex.Message}.");
                return RowfallCommand.UsageError;
            }

            // The `HostOptions` made here only carries the three choices that apply to a window;
            // with `--headless` those options are not read.
            return r.GetValue(headless) ? Headless(path, replay, root) : Window(replay, root, new HostOptions { Verbose = r.GetValue(verbose), Frames = r.GetValue(frames), ScreenshotPath = r.GetValue(screenshot) }, play);
        });
        return command;
    }

    private static int Headless(string path, ReplayFile replay, string root)
    {
        ReplayDifference? difference;
        try
        {
            // Playing can still raise `ReplayFormatException` after a good load, hence a second
            // catch with the same message and code. A null result means the run agreed with the
            // recording.
            difference = ReplayCheck.Run(replay, root, StderrNotices.Once());
        }
        catch (ReplayFormatException ex)
        {
            Console.Error.WriteLine($"rowfall: {path} cannot be replayed: {ex.Message}.");
            return RowfallCommand.UsageError;
        }

        if (difference != null)
        {
            Console.Out.WriteLine($"{path}: {difference}");
            return 1;
        }

        Console.Out.WriteLine($"{path}: the replay matches its recording ({replay.Result}, {replay.Result.Frames} frames).");
        return 0;
    }

    /// <summary>In the window, on a data folder of its own: a replay must not touch the player's save.</summary>
    private static int Window(ReplayFile replay, string root, HostOptions asked, Func<HostOptions, int> play)
    {
        var data = Directory.CreateTempSubdirectory("rowfall-replay-");
        try
        {
            // Seed, size, start and autoplay come from the recording, since other values would
            // make a different game. Only logging, the frame limit and the screenshot follow the
            // command line.
            return play(new HostOptions
            {
                DataDir = data.FullName,
                ContentDir = root,
                Seed = replay.Seed,
                Size = (replay.ScreenWidth, replay.ScreenHeight),
                Start = replay.Start,
                Autoplay = replay.Autoplay,
                Replay = replay,
                Verbose = asked.Verbose,
                Frames = asked.Frames,
                ScreenshotPath = asked.ScreenshotPath,
            });
        }
        finally
        {
            // Runs when `play` throws too, so no temporary folder is left behind. `play` must be
            // done with the folder by the time it returns.
            data.Delete(recursive: true);
        }
    }
}
