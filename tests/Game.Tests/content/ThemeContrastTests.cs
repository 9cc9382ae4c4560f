/*
 * Computes the contrast ratio between each theme's two floor colours and the materials that must
 * be seen against them. Luminance feeds Contrast, and the theory requires at least 3 to 1 for both
 * themes.
 */
using Hackline.Game.Content;
using Hackline.Platform.Math;

namespace Hackline.Game.Tests.Content;

public class ThemeContrastTests
{
    // Relative luminance and contrast ratio of two sRGB colours, as accessibility checks measure them.
    private static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    private static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // The lighter colour goes on top, so argument order doesn't matter. White against black
        // gives 1.05 / 0.05 = 21, equal colours give 1.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Theory]
    [InlineData("lab")]
    [InlineData("foundry")]
    public void Walls_and_hazards_stand_out_from_both_floor_tiles_by_at_least_3_to_1(string theme)
    {
        var look = ThemeLook.For(theme);
        var shown = new[] { look.OuterWall, look.OuterCorner, look.InnerWall, look.Breakable, look.Laser, look.PlateWarning, look.Plate, look.Dynamite, look.HazardEdge };
        // Nine materials against two floors make 18 checks per theme.
        foreach (var floor in new[] { look.FloorA, look.FloorB })
        foreach (var m in shown)
        {
            var ratio = Contrast(floor.Color, m.Color);
            Assert.True(ratio >= 3.0, $"{m.Name} on {floor.Name}: {ratio:0.00}:1");
        }
    }
}
