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
        var screenshot = new Option<string?>("--screenshot") { Description = "With --smoke: write a PNG of the last frame to this file" };
        var debugLevels = new Option<string?>("--debug-levels") { Description = "Play levels from this level-storage server" };
        var scene = new Option<string?>("--scene") { Description = "Open this scene instead of the default one" };

        var root = new RootCommand("Hackline — a top-down stealth game") { dataDir, smoke, screenshot, debugLevels, scene };
        root.SetAction(result =>
        {
            var options = new DesktopOptions
            {
                DataDir = result.GetValue(dataDir),
                SmokeFrames = result.GetValue(smoke),
                Screenshot = result.GetValue(screenshot),
                DebugLevelsUrl = result.GetValue(debugLevels),
                Scene = result.GetValue(scene),
            };
            if (options.Screenshot != null && options.SmokeFrames <= 0)
            {
                Console.Error.WriteLine("--screenshot needs --smoke FRAMES");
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
        var files = new Argument<string[]>("LEVEL.json") { Description = "Level map documents to check", Arity = ArgumentArity.ZeroOrMore };
        var databases = new Option<string?>("--databases") { Description = "Check the content databases in DIR (the shipped ones when DIR is left out)", Arity = ArgumentArity.ZeroOrOne, HelpName = "DIR" };
        var command = new Command("check", "Check level documents or the content databases: one line per problem, naming the file") { files, databases };
        command.SetAction(r => CheckCommand.Run(r.GetValue(files) ?? [], r.GetResult(databases) != null, r.GetValue(databases), Console.Out, Console.Error));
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
