/*
 * Runs the level checker as the command line would, with a palette file given by path, and checks
 * its exit code and its printed text.
 */
using Hackline.Game.Levels;

namespace Hackline.Game.Tests.Levels;

public class CheckPaletteTests
{
    private static readonly string Content = HacklineGame.FindContentDir();

    /// <summary>
    /// The given palette replaces the shipped ones: 14.json builds with foundry alone, while 4.json
    /// needs "lab" and ends in exit code 1.
    /// </summary>
    [Theory]
    [InlineData("14.json", 0, "0 error(s)")]
    [InlineData("4.json", 1, "no palette for the theme \"lab\" (there are: foundry)")]
    public void The_check_builds_with_a_designer_s_palette_instead_of_the_shipped_ones(string level, int code, string expected)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var result = LevelChecker.Run([Path.Combine(Content, "levels", level)], stdout, stderr, Content, Path.Combine(Content, "palettes", "foundry.tsj"));

        Assert.Equal(code, result);
        Assert.Contains(expected, stdout + stderr.ToString());
    }

    [Fact]
    public void A_palette_that_cannot_be_read_is_a_usage_error_and_scripts_beside_levels_are_skipped()
    {
        var stderr = new StringWriter();

        // Exit code 2 sets a bad palette argument apart from 1, a level with errors. A skipped
        // script counts as neither and gives 0.
        Assert.Equal(2, LevelChecker.Run([Path.Combine(Content, "levels", "4.json")], new StringWriter(), stderr, Content, Path.Combine(Content, "no-such.tsj")));
        Assert.Equal(0, LevelChecker.Run([Path.Combine(Content, "levels", "4.solution.json")], new StringWriter(), stderr, Content));
        Assert.Contains("a replay script, not a level: skipped", stderr.ToString());
    }
}
