using System.Diagnostics;
using Hackline.Game.Tests.Levels;

namespace Hackline.Game.Tests.Rendering;

/// <summary>The real window under Xvfb, over the render check scene: a box along +X lands right of
/// the centre and one along +Z above it (the world is mirrored correctly into Raylib's), a
/// landscape window shows the 9:16 game centred between dark bands, and the lit pillar's shadow
/// falls on its patch away from the sun.</summary>
public class RenderCheckScreenshotTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so a test's screenshot and data folder are its own
    /// and go away in Dispose.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("hackline-render-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private Bitmap Shoot(string size)
    {
        var shot = Path.Combine(_dir, size + ".bmp");
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", Executable(), "--data-dir", Path.Combine(_dir, "data"),
                     "--scene", "RenderCheck", "--window", size, "--smoke", "5", "--screenshot", shot })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both pipes are drained while the program runs. Left unread, a full pipe would block it
        // and the wait below would time out. The error text is kept for the failure message.
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the window run did not exit");
        Assert.True(p.ExitCode == 0 && File.Exists(shot), $"the window run failed ({p.ExitCode}): {err.Result}");
        return Bitmap.Read(shot);
    }

    /// <summary>
    /// The test's own output folder ends in configuration and framework, as in
    /// bin/Debug/&lt;framework&gt;. Reusing both names picks the desktop build made the same way,
    /// which must already exist. The root is found by climbing until Hackline.slnx appears.
    /// </summary>
    private static string Executable()
    {
        var here = Path.GetDirectoryName(typeof(RenderCheckScreenshotTests).Assembly.Location)!;
        var framework = Path.GetFileName(here);
        var configuration = Path.GetFileName(Path.GetDirectoryName(here)!);
        var root = here;
        while (!File.Exists(Path.Combine(root, "Hackline.slnx"))) root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no checkout above " + here);
        return Path.Combine(root, "src", "Desktop", "bin", configuration, framework, "hackline.dll");
    }

    private static bool IsRed((byte R, byte G, byte B) c) => c.R > 200 && c.G < 60 && c.B < 60;
    private static bool IsBlue((byte R, byte G, byte B) c) => c.B > 200 && c.R < 60 && c.G < 60;
    /// <summary>
    /// Compares green with the other channels instead of asking for a bright green, so shaded parts
    /// of the patch match too: (20, 50, 20) passes, since 50 is above 40 and above twice 20.
    /// </summary>
    private static bool IsPatch((byte R, byte G, byte B) c) => c.G > 40 && c.G > 2 * c.R && c.G > 2 * c.B;

    [ToolFact("xvfb-run")]
    public void In_a_portrait_window_plus_x_draws_right_of_the_centre_and_plus_z_above_it()
    {
        var image = Shoot("540x960");
        Assert.Equal((540, 960), (image.Width, image.Height));

        var red = image.Centroid(IsRed);
        var blue = image.Centroid(IsBlue);
        // The window's centre is (270, 480). A missing box gives (-1, -1) and fails as well: for
        // red X is too small, and for blue X is 271 away from the centre.
        Assert.True(red.X > 270 + 40 && Math.Abs(red.Y - 480) < 20, $"red box at {red}");
        Assert.True(blue.Y < 480 - 40 && Math.Abs(blue.X - 270) < 20, $"blue box at {blue}");
    }

    // Whatever the world's passes leave in the GL state (depth test, depth buffer, framebuffer), the
    // HUD and the labels drawn after them must show.
    [ToolFact("xvfb-run")]
    public void Widgets_and_world_labels_draw_over_the_world()
    {
        var image = Shoot("540x960");
        var widget = image.Count(c => c.R > 200 && c.G > 200 && c.B < 60);
        static bool IsLabel((byte R, byte G, byte B) c) => c.G > 200 && c.B > 200 && c.R < 60;
        var label = image.Count(IsLabel);
        Assert.True(widget > 90 * 100, $"the yellow widget covers {widget} pixels, not its 100 × 100");
        Assert.True(label > 200, $"the cyan label covers {label} pixels");
        // Letters straight on the grey world, not in the dark box a font atlas read without its
        // coverage as alpha would draw round them.
        var box = image.Bounds(IsLabel);
        var dark = 0;
        for (var y = box.Top; y < box.Top + box.Height; y++)
        for (var x = box.Left; x < box.Left + box.Width; x++)
            if (image[x, y] is { R: < 40, G: < 40, B: < 40 }) dark++;
        Assert.True(dark < box.Width * box.Height / 20, $"{dark} dark pixels round the label in its {box.Width} × {box.Height} box");
    }

    [ToolFact("xvfb-run")]
    public void A_ring_draws_as_a_hollow_circle()
    {
        var image = Shoot("540x960");
        static bool IsRing((byte R, byte G, byte B) c) => c.R > 200 && c.B > 200 && c.G < 60;
        // The mean position of a ring's pixels is the middle of its hole, so that pixel must not
        // have the ring's colour.
        var (cx, cy) = image.Centroid(IsRing);
        Assert.True(cx > 270 + 100 && cy < 480 - 100, $"the ring's centre at {(cx, cy)}, not to the upper right");
        Assert.False(IsRing(image[(int)cx, (int)cy]), "the ring is filled at its centre");
        // Its band runs from half its radius to all of it, all the way round.
        var inner = 0;
        while (inner < 200 && !IsRing(image[(int)cx + inner, (int)cy])) inner++;
        var outer = inner;
        while (outer < 200 && IsRing(image[(int)cx + outer, (int)cy])) outer++;
        Assert.InRange(inner, outer * 0.35, outer * 0.65);
        // Samples the middle of the band in six directions. The diagonal (0.7, 0.7) has a length
        // of about 0.99, so it lands at nearly the same radius as the straight ones.
        foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1), (0.7, 0.7), (-0.7, -0.7) })
        {
            var r = (inner + outer) * 0.5;
            var c = image[(int)(cx + dx * r), (int)(cy + dy * r)];
            Assert.True(IsRing(c), $"no ring at {dx}, {dy} × {r:0} px from its centre: {c}");
        }
    }

    [ToolFact("xvfb-run")]
    public void A_landscape_window_shows_the_game_centred_at_9_16_between_dark_bands()
    {
        var image = Shoot("1280x720");
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // 720 × 9 / 16 = 405 pixels of game in the middle.
        var left = (1280 - 405) / 2;
        foreach (var x in new[] { 10, left - 10, left + 405 + 10, 1270 })
        {
            var c = image[x, 360];
            Assert.True(c.R < 30 && c.G < 30 && c.B < 30, $"the band at x {x} is {c}");
        }
        var floor = image[left + 20, 100];
        Assert.True(floor.R > 100 && Math.Abs(floor.R - floor.B) < 20, $"the game at x {left + 20} shows {floor}, not the grey floor");
        var red = image.Centroid(IsRed);
        var blue = image.Centroid(IsBlue);
        Assert.True(red.X > 640 + 20 && red.X < left + 405, $"red box at {red}");
        Assert.True(blue.Y < 360 - 20 && Math.Abs(blue.X - 640) < 15, $"blue box at {blue}");
    }

    [ToolFact("xvfb-run")]
    public void The_sun_casts_the_pillars_shadow_to_its_lower_left_and_the_patch_in_it_still_reads()
    {
        var image = Shoot("540x960");
        // The first pass finds the brightest green, and shadow is then judged relative to it, so
        // the test does not depend on exact light levels. With a brightest green of 200, pixels
        // below 160 count as shadow and none may fall below 100.
        byte lit = 0, darkest = 255;
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
        {
            var c = image[x, y];
            if (!IsPatch(c)) continue;
            lit = Math.Max(lit, c.G);
            darkest = Math.Min(darkest, c.G);
        }
        Assert.True(lit > 100, $"no lit green patch (brightest green {lit})");

        var patch = image.Centroid(IsPatch);
        var shadow = image.Centroid(c => IsPatch(c) && c.G < lit * 0.8);
        // Centroid returns -1 when nothing matched. Without this check such a result would pass as
        // "left of the patch" in the next test of X.
        Assert.True(shadow.X >= 0, $"nothing on the patch is in shadow (greens {darkest}..{lit})");
        // The sun stands to the upper right, so the shadow lies left of and below the pillar.
        Assert.True(shadow.X < patch.X - 20 && shadow.Y > patch.Y + 20, $"the shadow at {shadow}, the patch at {patch}");
        Assert.True(darkest >= lit * 0.5, $"the shadow is too dark to read the patch in it ({darkest} of {lit})");
    }
}
