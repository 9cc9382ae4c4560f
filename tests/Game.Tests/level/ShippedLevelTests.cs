/*
 * Runs the real content folder through the tools that read it: the level checker, the palette and
 * level loaders, and an external rasterizer. The tests find the maps by their numbers on disk, so
 * a newly added level is covered without a change here. They need the content directory to be
 * found, and the rendering test is skipped where the rasterizer is not on the PATH.
 */
using System.Diagnostics;
using Hackline.Game.Levels;

namespace Hackline.Game.Tests.Levels;

public class ShippedLevelTests
{
    private static readonly string Content = HacklineGame.FindContentDir();

    // The level maps, N.json; their replay scripts sit beside them.
    private static string[] LevelFiles()
    {
        var folder = Path.Combine(Content, "levels");
        return LevelContent.LevelNumbers(folder).Select(n => Path.Combine(folder, $"{n}.json")).ToArray();
    }

    [Fact]
    public void Every_shipped_level_passes_the_check()
    {
        var files = LevelFiles();
        var stdout = new StringWriter();

        // The checker's report is caught in a writer so that a failing run can show it as the
        // assertion message.
        var code = LevelChecker.Run(files, stdout, new StringWriter(), Content);

        // Without this, an empty level folder would let the test pass with nothing checked.
        Assert.NotEmpty(files);
        Assert.True(code == 0, stdout.ToString());
    }

    [Fact]
    public void The_shipped_palettes_give_every_entry_templates_and_level_one_is_built_in()
    {
        var engine = ToolEngine.Create(Content, out var palettes);

        Assert.True(palettes.Count >= 2);
        // Themes must be distinct, since a palette is chosen by its theme and a second one with
        // the same theme would never be reached.
        Assert.Equal(palettes.Count, palettes.Select(p => p.theme).Distinct().Count());
        Assert.All(palettes.SelectMany(p => p.tiles), t => Assert.True(t.templates is { Count: > 0 }, $"entry {t.id} ({t.type})"));
        var levels = LevelContent.LoadLevels(engine, Path.Combine(Content, "levels"));
        Assert.Equal(LevelContent.LevelNumbers(Path.Combine(Content, "levels")).Count, levels.Levels.Count);
        var one = LevelLoader.Build(engine, palettes, 1f, 1f, levels.Get(1));
        Assert.NotNull(one.Player);
        Assert.NotNull(one.Door);
    }

    [ToolFact("tmxrasterizer")]
    public void Every_shipped_level_renders_in_the_editor_s_rasterizer()
    {
        var output = Directory.CreateTempSubdirectory("hackline-render-").FullName;
        try
        {
            foreach (var file in LevelFiles())
            {
                var png = Path.Combine(output, Path.GetFileNameWithoutExtension(file) + ".png");
                var start = new ProcessStartInfo(ToolFactAttribute.Find("tmxrasterizer")!, new[] { file, png })
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                };
                // Qt's offscreen platform lets the tool run on a machine without a display.
                start.Environment["QT_QPA_PLATFORM"] = "offscreen";
                using var process = Process.Start(start)!;
                // The error stream is drained in the background while standard output is read.
                // Reading them one after the other could hang both sides once the unread pipe is
                // full.
                var errors = process.StandardError.ReadToEndAsync();
                process.StandardOutput.ReadToEnd();
                Assert.True(process.WaitForExit(60_000), $"{file}: the rasterizer did not finish");
                Assert.True(process.ExitCode == 0, $"{file}: {errors.Result}");
                // A zero exit code alone does not prove that something was drawn, so the size of
                // the image is checked as well; a missing file throws here.
                Assert.True(new FileInfo(png).Length > 1000, $"{file}: no image was drawn");
            }
        }
        finally { Directory.Delete(output, recursive: true); }
    }
}
