/*
 * Builds the System.CommandLine tree: a root command that opens the game and one factory method
 * per sub-command. Each action closes over the option objects declared beside it and uses them as
 * keys to read the parsed values. The root action checks option combinations, gathers the values
 * into DesktopOptions and runs DesktopApp; the sub-commands hand theirs to the Run method of their
 * command class. The integer an action returns is the exit code, and the usage errors found here
 * return 2 before a window opens.
 */
using System.CommandLine;
using Hackline.Desktop.Commands;

namespace Hackline.Desktop;

/// <summary>The command line: no sub-command plays; the sub-commands serve designers and CI.</summary>
internal static class Cli
{
    /// <summary>
    /// Only describes the commands; nothing runs until the caller parses arguments against the
    /// returned root and invokes the result.
    /// </summary>
    public static RootCommand Build()
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Per-user data folder (preferences, save, purchases); overrides HACKLINE_DATA_DIR" };
        var smoke = new Option<int>("--smoke") { Description = "Run this many frames in the real window, then exit" };
        var screenshot = new Option<string?>("--screenshot") { Description = "With --smoke or --frame-stats: write a PNG of the last frame to this file" };
        var debugLevels = new Option<string?>("--debug-levels") { Description = "Play levels from this level-storage server" };
        var scene = new Option<string?>("--scene") { Description = "Open this scene instead of the default one" };

        var window = new Option<string?>("--window") { Description = "Window size WIDTHxHEIGHT for this run (e.g. 1280x720)" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open fullscreen for this run" };
        var level = new Option<int?>("--level") { Description = "Open the level scene at this level number" };

        var openPathMap = new Option<int?>("--open-path-map") { Description = "On the main menu, open this location's path map (0 or 1; for screenshots)" };
        var skipIntro = new Option<bool>("--skip-intro") { Description = "Close a level's opening popup and hint at once (for screenshots)" };

        var frameStats = new Option<int>("--frame-stats") { Description = "Time this many frames of uncapped play (after a warm-up) and print p50 / p99 frame time and peak memory" };
        var levelFile = new Option<string?>("--level-file") { Description = "With --frame-stats: play this level document" };
        var bare = new Option<bool>("--bare") { Description = "With --frame-stats: an empty window of the same size, for reference" };

        var verbose = new Option<bool>("--verbose") { Description = "Show every log line on the console, not only warnings and errors" };
        var record = new Option<string?>("--record") { Description = "Play one level (--level N, default 1) and write the input as a replay script to this file" };
        // An option is recognised only when it is listed here; one that is declared above but left
        // out would be refused as an unknown argument.
        var root = new RootCommand("Hackline — a top-down stealth game") { dataDir, smoke, screenshot, debugLevels, scene, frameStats, levelFile, bare, window, fullscreen, level, skipIntro, openPathMap, record, verbose };
        root.SetAction(result =>
        {
            // Stays null when --window is absent, which lets the app tell "no size asked for" from
            // a given size.
            System.Numerics.Vector2? size = null;
            if (result.GetValue(window) is { } text)
            {
                if (!TryParseSize(text, out var parsed))
                {
                    CliOutput.Error.WriteLine($"--window wants WIDTHxHEIGHT with each between 200 and 16384, not '{text}'");
                    return 2;
                }
                size = parsed;
            }
            // A missing --level gives null, which does not match this pattern and passes; 0 and -3
            // are refused.
            if (result.GetValue(level) is <= 0)
            {
                CliOutput.Error.WriteLine("--level wants a level number from 1");
                return 2;
            }
            // In a type position Replay means the Hackline.Desktop.Replay namespace; the Replay()
            // method of this class does not get in the way.
            Replay.IWindowSession? session = null;
            if (result.GetValue(record) is { } recordFile)
            {
                var number = result.GetValue(level) ?? 1;
                // With --level 3 this is levels/3.json in the content folder, and with no --level
                // it is levels/1.json. The file is checked first so that a wrong number gives a
                // usage error instead of an exception from the read below.
                var map = Path.Combine(Game.HacklineGame.FindContentDir(), "levels", $"{number}.json");
                if (!File.Exists(map))
                {
                    CliOutput.Error.WriteLine($"--record: there is no level {number} ({map})");
                    return 2;
                }
                // The session gets the map's text, read once here, and a repository-relative name
                // for it instead of this machine's full path. The null stands where PlayCommand
                // passes a tileset's text: no palette is given with this form.
                session = new Replay.RecordSession(recordFile, File.ReadAllText(map), $"content/levels/{number}.json", null, CliOutput.Error);
            }
            var options = new DesktopOptions
            {
                Session = session,
                WindowSize = size,
                Fullscreen = result.GetValue(fullscreen),
                Level = result.GetValue(level),
                SkipIntro = result.GetValue(skipIntro),
                OpenPathMap = result.GetValue(openPathMap),
                DataDir = result.GetValue(dataDir),
                SmokeFrames = result.GetValue(smoke),
                Screenshot = result.GetValue(screenshot),
                DebugLevelsUrl = result.GetValue(debugLevels),
                Scene = result.GetValue(scene),
                FrameStats = result.GetValue(frameStats),
                LevelFile = result.GetValue(levelFile),
                Bare = result.GetValue(bare),
                Verbose = result.GetValue(verbose),
            };
            // An absent integer option reads as 0, so this one test covers both a missing
            // --frame-stats and a zero or negative count.
            if ((options.LevelFile != null || options.Bare) && options.FrameStats <= 0)
            {
                CliOutput.Error.WriteLine("--level-file and --bare need --frame-stats FRAMES");
                return 2;
            }
            // A picture of the last frame needs a run with a set number of frames, so either way
            // of limiting the run will do.
            if (options.Screenshot != null && options.SmokeFrames <= 0 && options.FrameStats <= 0)
            {
                CliOutput.Error.WriteLine("--screenshot needs --smoke FRAMES or --frame-stats FRAMES");
                return 2;
            }
            return new DesktopApp(options).Run();
        });
        root.Subcommands.Add(Check());
        root.Subcommands.Add(Inspect());
        root.Subcommands.Add(ServeLevels());
        root.Subcommands.Add(Replay());
        root.Subcommands.Add(Play());
        return root;
    }

    /// <summary>
    /// Accepts "1280x720" or "1280X720" and gives (1280, 720). On false, size is left at its
    /// default and the caller prints the usage error.
    /// </summary>
    private static bool TryParseSize(string text, out System.Numerics.Vector2 size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        // "1280" splits into one part and "1x2x3" into three; both are refused.
        if (parts.Length != 2) return false;
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        // NumberStyles.None allows digits only, so signs, spaces and thousands separators fail, as
        // does a number too large for an int: "-800x600" and "800 x 600" are both refused.
        if (!int.TryParse(parts[0], System.Globalization.NumberStyles.None, ci, out var w) ||
            !int.TryParse(parts[1], System.Globalization.NumberStyles.None, ci, out var h)) return false;
        // Both ends are allowed: 200x16384 passes, 199x720 does not.
        if (w is < 200 or > 16384 || h is < 200 or > 16384) return false;
        size = new System.Numerics.Vector2(w, h);
        return true;
    }

    private static Command Check()
    {
        // Zero files must be allowed, or "check --databases" on its own would be a parse error.
        var files = new Argument<string[]>("LEVEL.json") { Description = "Level map documents to check", Arity = ArgumentArity.ZeroOrMore };
        var databases = new Option<string?>("--databases") { Description = "Check the content databases in DIR (the shipped ones when DIR is left out)", Arity = ArgumentArity.ZeroOrOne, HelpName = "DIR" };
        var palette = new Option<string?>("--palette") { Description = "A palette document (Tiled tileset) to check against instead of the shipped ones" };
        var command = new Command("check", "Check level documents or the content databases: one line per problem, naming the file") { files, databases, palette };
        // The value alone cannot show whether --databases was given, as it is null both when the
        // option is absent and when DIR is left out. The presence of a result decides:
        // "--databases" passes true and null, "--databases d" passes true and "d", and neither
        // passes false and null.
        command.SetAction(r => CheckCommand.Run(r.GetValue(files) ?? [], r.GetResult(databases) != null, r.GetValue(databases), r.GetValue(palette), CliOutput.Out, CliOutput.Error));
        return command;
    }

    private static Command Inspect()
    {
        var map = new Argument<string>("MAP.json") { Description = "The level map document" };
        var palette = new Option<string?>("--palette") { Description = "A palette document (Tiled tileset) to build with instead of the shipped ones" };
        var command = new Command("inspect", "Print the built level as JSON") { map, palette };
        // The argument is required, so a missing MAP.json is a parse error and this action does
        // not run; that is why the null-forgiving mark holds.
        command.SetAction(r => InspectCommand.Run(r.GetValue(map)!, r.GetValue(palette), CliOutput.Out, CliOutput.Error));
        return command;
    }

    private static Command Play()
    {
        var level = new Argument<string>("LEVEL.json") { Description = "The level map document" };
        var palette = new Option<string?>("--palette") { Description = "A palette document (Tiled tileset) to build with instead of the shipped ones" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Play over this data folder instead of a fresh temporary one" };
        var record = new Option<string?>("--record") { Description = "Write the play as a replay script to this file (no rebuilding then)" };
        // Left out, this reads as 0, and PlayCommand then drops any screenshot path instead of
        // refusing it as the root command does.
        var smoke = new Option<int>("--smoke") { Description = "Stop after this many frames" };
        var screenshot = new Option<string?>("--screenshot") { Description = "With --smoke: write a PNG of the last frame to this file" };
        var command = new Command("play", "Open the window straight into a level, built again whenever the file changes") { level, palette, dataDir, record, smoke, screenshot };
        command.SetAction(r => PlayCommand.Run(r.GetValue(level)!, r.GetValue(palette), r.GetValue(dataDir), r.GetValue(record), r.GetValue(smoke), r.GetValue(screenshot), CliOutput.Error));
        return command;
    }

    private static Command Replay()
    {
        var level = new Argument<string>("LEVEL.json") { Description = "The level map document" };
        var script = new Argument<string>("SCRIPT.json") { Description = "The replay script: {\"expect\": {…}, \"steps\": […]}" };
        var palette = new Option<string?>("--palette") { Description = "A palette document (Tiled tileset) to build with instead of the shipped ones" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Play over this data folder instead of a fresh temporary one" };
        var watch = new Option<bool>("--watch") { Description = "Play the replay in the window at real speed (it plays as the headless run does)" };
        var shotFrames = new Option<int>("--smoke") { Description = "With --watch: stop after this many frames" };
        var shot = new Option<string?>("--screenshot") { Description = "With --watch and --smoke: write a PNG of the last frame to this file" };
        var trace = new Option<bool>("--trace") { Description = "Print the character's position (column, row) every half second on stderr" };
        var command = new Command("replay", "Play a scripted input into a level: one JSON line per event; exit 0 when the script's expect holds, 1 when not, 2 on a bad script")
            { level, script, palette, dataDir, trace, watch, shotFrames, shot };
        // Arguments go by position, and trace and watch are neighbouring bools, as are several
        // neighbouring strings: swapping two of them would still compile. Keep this order in step
        // with ReplayCommand.Run.
        command.SetAction(r => ReplayCommand.Run(r.GetValue(level)!, r.GetValue(script)!, r.GetValue(palette), r.GetValue(dataDir), r.GetValue(trace), r.GetValue(watch), r.GetValue(shotFrames), r.GetValue(shot), CliOutput.Out, CliOutput.Error));
        return command;
    }

    private static Command ServeLevels()
    {
        var dir = new Argument<string>("DIR") { Description = "Folder of levels named N.json" };
        // Without the factory an absent --port would read as 0 instead of the default port.
        var port = new Option<int>("--port") { Description = "Port on 127.0.0.1", DefaultValueFactory = _ => ServeLevelsCommand.DefaultPort };
        var command = new Command("serve-levels", "Serve a folder of levels on 127.0.0.1 for --debug-levels") { dir, port };
        // Run is synchronous and holds this thread until it returns. Its result is wrapped in a
        // task only to fit the SetAction overload that supplies a cancellation token, which is how
        // a cancelled invocation reaches the command.
        command.SetAction((r, cancel) => Task.FromResult(ServeLevelsCommand.Run(r.GetValue(dir)!, r.GetValue(port), CliOutput.Out, cancel)));
        return command;
    }
}
