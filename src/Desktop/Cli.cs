using System.CommandLine;
using Hackline.Desktop.Commands;

namespace Hackline.Desktop;

/// <summary>The command line: no sub-command plays; the sub-commands serve designers and CI.</summary>
internal static class Cli
{
    public static RootCommand Build()
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Per-user data folder (preferences, save, purchases); overrides HACKLINE_DATA_DIR" };
        var smoke = new Option<int>("--smoke") { Description = "Run this many frames in the real window, then exit" };
        var screenshot = new Option<string?>("--screenshot") { Description = "With --smoke or --frame-stats: write a PNG of the last frame to this file" };
        var debugLevels = new Option<string?>("--debug-levels") { Description = "Play levels from this level-storage server" };
        var scene = new Option<string?>("--scene") { Description = "Open this scene instead of the default one" };

        var frameStats = new Option<int>("--frame-stats") { Description = "Time this many frames of uncapped play (after a warm-up) and print p50 / p99 frame time and peak memory" };
        var levelFile = new Option<string?>("--level-file") { Description = "With --frame-stats: play this level document" };
        var bare = new Option<bool>("--bare") { Description = "With --frame-stats: an empty window of the same size, for reference" };

        var root = new RootCommand("Hackline — a top-down stealth game") { dataDir, smoke, screenshot, debugLevels, scene, frameStats, levelFile, bare };
        root.SetAction(result =>
        {
            var options = new DesktopOptions
            {
                DataDir = result.GetValue(dataDir),
                SmokeFrames = result.GetValue(smoke),
                Screenshot = result.GetValue(screenshot),
                DebugLevelsUrl = result.GetValue(debugLevels),
                Scene = result.GetValue(scene),
                FrameStats = result.GetValue(frameStats),
                LevelFile = result.GetValue(levelFile),
                Bare = result.GetValue(bare),
            };
            if ((options.LevelFile != null || options.Bare) && options.FrameStats <= 0)
            {
                Console.Error.WriteLine("--level-file and --bare need --frame-stats FRAMES");
                return 2;
            }
            if (options.Screenshot != null && options.SmokeFrames <= 0 && options.FrameStats <= 0)
            {
                Console.Error.WriteLine("--screenshot needs --smoke FRAMES or --frame-stats FRAMES");
                return 2;
            }
            return new DesktopApp(options).Run();
        });
        root.Subcommands.Add(Check());
        root.Subcommands.Add(Inspect());
        root.Subcommands.Add(ServeLevels());
        return root;
    }

    private static Command Check()
    {
        var files = new Argument<string[]>("LEVEL.json") { Description = "Level map documents to check", Arity = ArgumentArity.OneOrMore };
        var command = new Command("check", "Check level documents: one line per problem, naming the file and the object id") { files };
        command.SetAction(r => CheckCommand.Run(r.GetValue(files) ?? [], Console.Out, Console.Error));
        return command;
    }

    private static Command Inspect()
    {
        var map = new Argument<string>("MAP.json") { Description = "The level map document" };
        var palette = new Option<string?>("--palette") { Description = "A palette document (Tiled tileset) to build with instead of the shipped ones" };
        var command = new Command("inspect", "Print the built level as JSON") { map, palette };
        command.SetAction(r => InspectCommand.Run(r.GetValue(map)!, r.GetValue(palette), Console.Out, Console.Error));
        return command;
    }

    private static Command ServeLevels()
    {
        var dir = new Argument<string>("DIR") { Description = "Folder of levels named N.json" };
        var port = new Option<int>("--port") { Description = "Port on 127.0.0.1", DefaultValueFactory = _ => ServeLevelsCommand.DefaultPort };
        var command = new Command("serve-levels", "Serve a folder of levels on 127.0.0.1 for --debug-levels") { dir, port };
        command.SetAction((r, cancel) => Task.FromResult(ServeLevelsCommand.Run(r.GetValue(dir)!, r.GetValue(port), Console.Out, cancel)));
        return command;
    }
}
