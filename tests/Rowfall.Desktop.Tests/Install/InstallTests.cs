/*
 * Runs the packaging shell scripts as child processes, with HOME pointed into a temporary folder,
 * and judges them by exit code, output and the paths they leave. The two install tests first ask
 * Published for a build, which skips them when there is none or its scripts differ from
 * packaging/; the bad-request test runs the repository's own scripts and needs no build. Children
 * go through Run, which takes an environment map where null removes a variable. Snapshot lists a
 * tree by path, so whatever an uninstall leaves behind shows up by name.
 */
using System.Diagnostics;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Install;

/// <summary>
/// The published game's install.sh and uninstall.sh, run into a temporary home: the launcher starts the
/// installed game, the menu entry passes desktop-file-validate, the icons are there at every size, no debug
/// file is installed, and the uninstall takes away all of it but the player's save. They need a game built by packaging/publish.sh
/// (CI builds one first; ROWFALL_PUBLISHED names another folder); without one they are skipped.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class InstallTests(DisplayFixture display)
{
    /// <summary>
    /// How long Run waits for one child before it kills it and fails the test; each call gets the
    /// full time.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The first value only labels failure messages; the second picks the branch in the test, and
    /// "" takes none of them, which leaves the default places.
    /// </summary>
    public static TheoryData<string, string> Places => new()
    {
        // case, where the program, the launcher and the data places are
        { "plain home", "" },
        { "XDG_DATA_HOME set", "xdg" },
        { "--prefix", "prefix" },
        { "a home with a space and a quote", "odd home" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Install_puts_everything_in_its_place_and_uninstall_leaves_only_the_save(string name, string variant)
    {
        string published = Published();
        using var temp = new TempFolder();
        // The odd home puts quotes and spaces into the launcher's path, so the menu entry's Exec
        // line has something to escape.
        string home = Path.Combine(temp.Path, variant == "odd home" ? "my \"games\" home" : "home");
        Directory.CreateDirectory(home);
        // What the game itself writes beyond its save (its log, the sound library's runtime link) goes to a folder of its own.
        string gameFiles = Path.Combine(temp.Path, "game");
        // Null takes away an XDG_DATA_HOME inherited from the session, so the default below home
        // applies. State and config go outside home, where the leftover check can except them as
        // one folder.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["XDG_STATE_HOME"] = Path.Combine(gameFiles, "state"), ["XDG_CONFIG_HOME"] = Path.Combine(gameFiles, "config") };
        var args = new List<string>();
        // Two roots that move separately: prefix holds bin and opt, data holds the menu entry and
        // icons. XDG_DATA_HOME moves only data, --prefix moves both.
        string prefix = Path.Combine(home, ".local"), data = Path.Combine(home, ".local", "share");
        if (variant == "xdg")
        {
            data = Path.Combine(home, "xdg data");
            env["XDG_DATA_HOME"] = data;
        }
        else if (variant == "prefix")
        {
            // This prefix lies outside home and has a space in it, so the script must quote its
            // own paths.
            prefix = Path.Combine(temp.Path, "usr local");
            data = Path.Combine(prefix, "share");
            args.AddRange(["--prefix", prefix]);
        }

        var (code, stdout, stderr) = Run(Path.Combine(published, "install.sh"), args, env);
        Assert.True(code == 0, $"{name}: install.sh exited {code}\n{stdout}\n{stderr}");

        string program = Path.Combine(prefix, "opt", "rowfall");
        string launcher = Path.Combine(prefix, "bin", "rowfall");
        string entry = Path.Combine(data, "applications", "rowfall.desktop");
        Assert.True(File.Exists(Path.Combine(program, "rowfall")), $"{name}: no program in {program}");
        Assert.True(Directory.EnumerateFiles(Path.Combine(program, "content"), "*", SearchOption.AllDirectories).Any(), $"{name}: no content beside the program");
        // Debug files are the developer's: the native program's symbols, the assemblies' .pdb, a macOS .dSYM.
        var debug = Directory.EnumerateFileSystemEntries(program, "*", SearchOption.AllDirectories)
            .Where(p => Path.GetExtension(p) is ".dbg" or ".pdb" or ".dSYM").ToList();
        Assert.True(debug.Count == 0, $"{name}: debug files installed:\n{string.Join('\n', debug)}");

        // The menu entry: valid, starts the launcher, names the icon.
        var keys = File.ReadAllLines(entry).Where(l => l.Contains('=', StringComparison.Ordinal)).ToDictionary(l => l[..l.IndexOf('=', StringComparison.Ordinal)], l => l[(l.IndexOf('=', StringComparison.Ordinal) + 1)..]);
        Assert.Equal("rowfall", keys["Icon"]);
        // TryExec holds the bare path, while Exec is a command line and needs the quoting that
        // ExecQuoted builds.
        Assert.Equal(launcher, keys["TryExec"]);
        Assert.Equal(ExecQuoted(launcher), keys["Exec"]);
        Assert.Equal("Rowfall", keys["StartupWMClass"]);
        // The validator is optional on the machine. Where it is present, anything it prints fails
        // the test, even with exit code 0.
        if (DisplayFixture.OnPath("desktop-file-validate"))
        {
            var check = Run("desktop-file-validate", [entry], env);
            Assert.True(check.Code == 0 && check.Stdout.Length == 0 && check.Stderr.Length == 0, $"{name}: desktop-file-validate: {check.Stdout}{check.Stderr}");
        }

        foreach (int size in new[] { 48, 64, 128, 256 })
        {
            // Png.Load throws for anything but 8-bit, non-interlaced RGB or RGBA, so an icon in
            // another format fails here too.
            var png = Png.Load(Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "rowfall.png"));
            Assert.Equal((size, size), (png.Width, png.Height));
        }

        // The launcher starts the installed game, which keeps its save in the data folder.
        string save = Path.Combine(variant == "xdg" ? data : Path.Combine(home, ".local", "share"), "rowfall");
        var help = Run(launcher, ["--help"], env);
        Assert.True(help.Code == 0 && help.Stdout.Contains("Rowfall", StringComparison.Ordinal), $"{name}: {launcher} --help: {help.Code}\n{help.Stdout}{help.Stderr}");
        if (display.SkipReason == null)
        {
            // A single frame must be enough for the game to leave prefs.json, which the uninstall
            // must then spare.
            var game = Run(launcher, ["--frames", "1"], WithDisplay(env, temp));
            Assert.True(game.Code == 0, $"{name}: the installed game exited {game.Code}\n{game.Stderr}");
            Assert.True(File.Exists(Path.Combine(save, "prefs.json")), $"{name}: no save in {save}");
        }
        else
        {
            // Without a display no game runs, so a save is written by hand to give the uninstall
            // something to spare.
            Directory.CreateDirectory(save);
            File.WriteAllText(Path.Combine(save, "prefs.json"), "{}");
        }

        // Taken after the game has run and before the uninstall. Snapshot compares paths only, so
        // the content of prefs.json is kept beside it.
        var saved = Snapshot(save);
        string savedRecord = File.ReadAllText(Path.Combine(save, "prefs.json"));
        // Runs the installed copy, which lies in the very folder it has to remove. The prefix must
        // be given again; the data place comes from the same environment as at install.
        var uninstall = Run(Path.Combine(program, "uninstall.sh"), variant == "prefix" ? ["--prefix", prefix] : [], env);
        Assert.True(uninstall.Code == 0, $"{name}: uninstall.sh exited {uninstall.Code}\n{uninstall.Stdout}\n{uninstall.Stderr}");

        // Allowed to stay are home, the save with its parents and contents, and the game's own
        // folder. In the plain case .local and .local/share may stay because they lead to the
        // save, but .local/bin may not; in the prefix case even the prefix folder itself must be
        // gone.
        var left = Snapshot(temp.Path).Where(p => p != home && p != save && !IsAncestorOf(save, p) && !IsAncestorOf(p, save) && p != gameFiles && !IsAncestorOf(gameFiles, p)).ToList();
        Assert.True(left.Count == 0, $"{name}: left after uninstall:\n{string.Join('\n', left)}");
        Assert.Equal(saved, Snapshot(save));
        Assert.Equal(savedRecord, File.ReadAllText(Path.Combine(save, "prefs.json")));
    }

    /// <summary>
    /// The steps share one home and each starts from what the last one left, so their order matters
    /// and each must clean up before the next.
    /// </summary>
    [Fact]
    public void Install_refuses_what_is_not_its_own_and_uninstall_follows_only_its_own_list()
    {
        string published = Published();
        using var temp = new TempFolder();
        var env = new Dictionary<string, string?> { ["HOME"] = temp.Path, ["XDG_DATA_HOME"] = null };
        string launcher = Path.Combine(temp.Path, ".local", "bin", "rowfall");
        // Creating bin here makes .local and .local/bin older than the install, which is why the
        // snapshots below expect exactly these to survive.
        Directory.CreateDirectory(Path.GetDirectoryName(launcher)!);
        File.WriteAllText(launcher, "#!/bin/sh\necho someone else's rowfall\n");

        var refused = Run(Path.Combine(published, "install.sh"), [], env);
        // Code 1 is a refusal or a failed state; wrong arguments give 2, as the bad-request test
        // checks.
        Assert.Equal(1, refused.Code);
        Assert.Equal($"rowfall install: {launcher} exists and is not Rowfall's launcher; nothing installed.", refused.Stderr.Trim());
        Assert.Equal("#!/bin/sh\necho someone else's rowfall\n", File.ReadAllText(launcher));
        // No opt folder shows that the launcher was checked before anything was written.
        Assert.False(Directory.Exists(Path.Combine(temp.Path, ".local", "opt")));

        File.Delete(launcher);
        Assert.Equal(0, Run(Path.Combine(published, "install.sh"), [], env).Code);
        // Installing over an existing install must work: the launcher now in place is Rowfall's
        // own and must not be refused like the foreign one above.
        var again = Run(Path.Combine(published, "install.sh"), [], env);
        Assert.True(again.Code == 0, $"a second install exited {again.Code}\n{again.Stderr}");
        Assert.Equal(0, Run(Path.Combine(temp.Path, ".local", "opt", "rowfall", "uninstall.sh"), [], env).Code);
        // The folders that were there before the install stay; nothing else does.
        Assert.Equal([Path.Combine(temp.Path, ".local"), Path.Combine(temp.Path, ".local", "bin")], Snapshot(temp.Path));

        // An install list that names something an install never writes is refused whole.
        Assert.Equal(0, Run(Path.Combine(published, "install.sh"), [], env).Code);
        // The uninstall works from this list, so a line added to it would be an order to delete
        // that path.
        string list = Path.Combine(temp.Path, ".local", "opt", "rowfall", "installed-files");
        string precious = Path.Combine(temp.Path, "notes.txt");
        File.WriteAllText(precious, "mine");
        File.AppendAllText(list, $"file {precious}\n");
        // The published copy of the script is used here and acts on the same install in home as
        // the installed copy does.
        var tampered = Run(Path.Combine(published, "uninstall.sh"), [], env);
        Assert.Equal(1, tampered.Code);
        Assert.Equal($"rowfall uninstall: {list} has a line it should not ('file {precious}'); nothing removed.", tampered.Stderr.Trim());
        // All three still exist, so the whole list was checked before the first removal, not line
        // by line while deleting.
        Assert.True(File.Exists(precious) && File.Exists(launcher) && File.Exists(list));
        // ReadAllLines has the whole file in memory before WriteAllLines opens it, so the list can
        // be rewritten in place; a lazy read would collide with the write.
        File.WriteAllLines(list, File.ReadAllLines(list).Where(l => !l.Contains(precious, StringComparison.Ordinal)));
        Assert.Equal(0, Run(Path.Combine(published, "uninstall.sh"), [], env).Code);
        Assert.Equal("mine", File.ReadAllText(precious));
        // Removed so that the exact snapshot further down does not find it.
        File.Delete(precious);

        // An install cut short (here: a file where the menu's folder should be) can still be uninstalled.
        string blocker = Path.Combine(temp.Path, ".local", "share", "applications");
        // The last uninstall took share away, so it is made again. It now predates the next
        // install and must therefore survive the uninstall.
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        File.WriteAllText(blocker, "in the way");
        Assert.NotEqual(0, Run(Path.Combine(published, "install.sh"), [], env).Code);
        // Proves that the install failed midway; had it stopped earlier, the uninstall below would
        // have nothing partial to clear.
        Assert.True(File.Exists(launcher), "the install did not get as far as the launcher");
        File.Delete(blocker);
        Assert.Equal(0, Run(Path.Combine(temp.Path, ".local", "opt", "rowfall", "uninstall.sh"), [], env).Code);
        Assert.Equal([Path.Combine(temp.Path, ".local"), Path.Combine(temp.Path, ".local", "bin"), Path.Combine(temp.Path, ".local", "share")], Snapshot(temp.Path));
        // This delete is not recursive and throws on a folder with content; the snapshot above has
        // just shown that share is empty.
        Directory.Delete(Path.Combine(temp.Path, ".local", "share"));

        var nothing = Run(Path.Combine(published, "uninstall.sh"), [], env);
        Assert.Equal(1, nothing.Code);
        Assert.StartsWith($"rowfall uninstall: no Rowfall install in {Path.Combine(temp.Path, ".local")}", nothing.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// The text {packaging} is replaced in the test by the real folder, which differs between
    /// machines. That row passes no arguments: install.sh run straight from packaging/ has no built
    /// game beside it.
    /// </summary>
    public static TheoryData<string, string[], string> BadRequests => new()
    {
        // script, arguments, its one line on stderr
        { "install.sh", ["--frob"], "rowfall install: unknown argument '--frob'; usage: install.sh [--prefix DIR]." },
        { "install.sh", ["--prefix"], "rowfall install: --prefix needs a folder." },
        { "install.sh", [], "rowfall install: {packaging} is not a published game; build one with packaging/publish.sh and run the install.sh in it." },
        { "uninstall.sh", ["--prefix", "a", "b"], "rowfall uninstall: unknown argument 'b'; usage: uninstall.sh [--prefix DIR]." },
        { "publish.sh", ["--frob"], "publish.sh: unknown option '--frob'; usage: publish.sh [RID] [--output DIR]." },
        { "publish.sh", ["linux-x64", "win-x64"], "publish.sh: one RID at a time ('linux-x64', then 'win-x64')." },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void A_bad_request_to_a_packaging_script_exits_2_with_one_line(string script, string[] args, string line)
    {
        string packaging = Path.Combine(RepositoryRoot(), "packaging");
        using var temp = new TempFolder();

        var (code, stdout, stderr) = Run(Path.Combine(packaging, script), args, new Dictionary<string, string?> { ["HOME"] = temp.Path });

        Assert.Equal(2, code);
        // Trim only strips the ends, so a second line of output would break the equality.
        Assert.Equal(line.Replace("{packaging}", packaging, StringComparison.Ordinal), stderr.Trim());
        Assert.Empty(stdout);
        // A rejected request must not have touched home at all.
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp.Path));
    }

    /// <summary>The folder made by packaging/publish.sh, or the test is skipped (with why).</summary>
    private static string Published()
    {
        string root = RepositoryRoot();
        string? named = Environment.GetEnvironmentVariable("ROWFALL_PUBLISHED");
        // An empty variable counts as unset, so the default output folder is used.
        string folder = string.IsNullOrEmpty(named) ? Path.Combine(root, "out", "rowfall-linux-x64") : named;
        if (!File.Exists(Path.Combine(folder, "install.sh")))
        {
            Assert.Skip($"no published game in {folder}: run packaging/publish.sh first");
        }

        foreach (string script in new[] { "install.sh", "uninstall.sh", "rowfall.desktop.in" })
        {
            // A build made before a script was changed would test the old script, so any
            // difference in the text skips the test instead of giving a misleading result.
            if (File.ReadAllText(Path.Combine(folder, script)) != File.ReadAllText(Path.Combine(root, "packaging", script)))
            {
                Assert.Skip($"the published game in {folder} has an older {script} than packaging/: run packaging/publish.sh again");
            }
        }

        return folder;
    }

    /// <summary>
    /// Climbs from the folder of the test assembly until one holds Rowfall.sln, so it works at any
    /// build output depth but throws when the tests run from outside the repository.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Rowfall.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the tests are not inside the repository");
    }

    /// <summary>The Exec value a desktop file must hold for this program path: quoted, with \ " ` $ escaped, then \ doubled.</summary>
    private static string ExecQuoted(string path)
    {
        // Two passes, because a desktop file is unescaped twice: as a string, then as a quoted
        // argument. A quote becomes \" here and \\" below; a backslash becomes \\ here and four
        // below.
        var quoted = new System.Text.StringBuilder();
        foreach (char c in path)
        {
            if (c is '\\' or '"' or '`' or '$')
            {
                quoted.Append('\\');
            }

            quoted.Append(c);
        }

        // Doubling must come after the first pass so that the backslashes added there are doubled
        // too. A percent sign is doubled because a single one starts a field code.
        return "\"" + quoted.ToString().Replace("\\", "\\\\", StringComparison.Ordinal).Replace("%", "%%", StringComparison.Ordinal) + "\"";
    }

    /// <summary>
    /// Call only when SkipReason is null, since Display is set only then. Returns a copy, so the
    /// later uninstall still runs with the plain environment; a null XAuthority makes Run remove
    /// that variable.
    /// </summary>
    private Dictionary<string, string?> WithDisplay(Dictionary<string, string?> env, TempFolder temp)
    {
        // Lies in the same folder as the game's state and config, which the leftover check
        // excepts. The file defines no sound device, so the run does not depend on the machine's
        // audio.
        string alsa = Path.Combine(temp.Path, "game", "asound.conf");
        Directory.CreateDirectory(Path.GetDirectoryName(alsa)!);
        File.WriteAllText(alsa, "# no devices\n");
        return new(env) { ["DISPLAY"] = display.Display, ["XAUTHORITY"] = display.XAuthority, ["ALSA_CONFIG_PATH"] = alsa, ["LP_NUM_THREADS"] = "2" };
    }

    private static (int Code, string Stdout, string Stderr) Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?> env)
    {
        // Without the shell, streams can be redirected and the environment changed; ArgumentList
        // hands over each argument whole, spaces and quotes included.
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        foreach (var (key, value) in env)
        {
            // The child inherits the test's environment, so leaving a key out would keep its
            // value; null removes it.
            if (value == null)
            {
                psi.Environment.Remove(key);
            }
            else
            {
                psi.Environment[key] = value;
            }
        }

        using var p = Process.Start(psi)!;
        // Both reads start before the wait. A child that fills a pipe nobody empties would block
        // and run into the time limit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            // The whole tree is killed, as a script may have started further processes that would
            // outlive it.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not finish within {Limit.TotalSeconds} s");
        }

        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Every file and folder below <paramref name="folder"/> (none when it does not exist).</summary>
    private static List<string> Snapshot(string folder) =>
        !Directory.Exists(folder)
            ? []
            : [.. Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];

    /// <summary>
    /// The added separator keeps /t/home from counting as a parent of /t/home2. A path is not its
    /// own ancestor, so callers compare for equality separately.
    /// </summary>
    private static bool IsAncestorOf(string folder, string path) => path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
