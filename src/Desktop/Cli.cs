using System.CommandLine;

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
        return root;
    }
}
