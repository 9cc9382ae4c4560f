using Hackline.Platform.Storage;

namespace Hackline.Desktop;

/// <summary>What must hold before the window opens: a usable data folder, a place for the screenshot
/// and a display. Each failure is one line on the error output and exit code 1, never a stack trace
/// or a crash inside the native window library.</summary>
internal static class StartChecks
{
    public const string NoDisplayMessage =
        "hackline: no display could be opened; to run without a screen use: xvfb-run -a -s \"-screen 0 1280x1024x24\" hackline ...";

    public static bool Pass(DesktopOptions options, out string dataDir)
    {
        if (!DataFolder.TryResolve(options.DataDir, out dataDir, out var error)) return Fail(error);
        if (options.Screenshot != null && !DataFolder.TryPrepareOutput(options.Screenshot, out _, out error))
            return Fail("--screenshot: " + error);
        if (!DisplayNamed()) return Fail(NoDisplayMessage, prefix: false);
        return true;
    }

    /// <summary>After the window library tried to open the window: false (and the line) when it failed.</summary>
    public static bool WindowOpened(bool ready) => ready || Fail(NoDisplayMessage, prefix: false);

    // On Linux the window library needs an X or Wayland display; without one it crashes later on.
    private static bool DisplayNamed() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static bool Fail(string message, bool prefix = true)
    {
        CliOutput.Error.WriteLine(prefix ? "hackline: " + message : message);
        return false;
    }
}
