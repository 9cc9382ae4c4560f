/*
 * Checks that pressing F12 saves one screenshot when a screen capture is attached to the engine,
 * and only logs an error when none is. The fake capture takes the place of the renderer and
 * records each path it is given.
 */
using Hackline.Platform.Input;
using Hackline.Platform.Rendering;
using Hackline.Game.Tests.Progression;

namespace Hackline.Game.Tests.Util;

public class ScreenShotMakerTests
{
    /// <summary>
    /// Writes a four-byte stub to the requested path, so the file really exists on disk, and
    /// reports success.
    /// </summary>
    private sealed class FakeCapture : IScreenCapture
    {
        public List<string> Written { get; } = new();

        public bool WritePng(string path)
        {
            File.WriteAllBytes(path, new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' });
            Written.Add(path);
            return true;
        }
    }

    [Fact]
    public void F12_writes_one_png_into_the_data_folder_s_screenshots_folder_and_logs_its_path()
    {
        using var run = new SaveFixture();
        var capture = new FakeCapture();
        ScreenCaptures.Use(run.Host.Engine, capture);

        // The key is held for three frames yet one file is expected, so the shot is taken per
        // press and not per frame.
        run.Host.HoldKey(Key.F12);
        run.Host.Step(3);
        run.Host.ReleaseKey(Key.F12);
        run.Host.Step(2);

        var path = Assert.Single(capture.Written);
        Assert.Equal(Path.Combine(run.DataDir, ScreenShotMaker.Folder), Path.GetDirectoryName(path));
        // The name carries a GUID in its hyphenated lower-case form, so repeated shots do not
        // overwrite each other.
        Assert.Matches(@"^ScreenShot[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\.png$", Path.GetFileName(path));
        Assert.True(File.Exists(path));
        Assert.True(run.Host.Engine.Log.Contains("Screenshot written to " + path, Hackline.Platform.Core.LogLevelKind.Information));
    }

    [Fact]
    public void Without_a_window_the_key_logs_that_it_cannot_and_writes_nothing()
    {
        using var run = new SaveFixture();
        run.Host.HoldKey(Key.F12);
        run.Host.Step(2);

        Assert.True(run.Host.Engine.Log.Contains("Screenshots need the game window", Hackline.Platform.Core.LogLevelKind.Error));
        // The folder must not be created either, so the failure leaves no trace on disk.
        Assert.False(Directory.Exists(Path.Combine(run.DataDir, ScreenShotMaker.Folder)));
    }
}
