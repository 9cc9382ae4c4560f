namespace Hackline.Platform.Storage;

/// <summary>The per-user folder that holds the preference store, the save and the purchases.</summary>
public static class DataFolder
{
    /// <summary>Environment variable that overrides the folder (tests and CI use it).</summary>
    public const string EnvironmentVariable = "HACKLINE_DATA_DIR";

    /// <summary>The data folder, created when missing, as a full path: the override when given,
    /// else HACKLINE_DATA_DIR, else $XDG_DATA_HOME/hackline (~/.local/share/hackline) on Linux,
    /// %APPDATA%\Hackline on Windows, ~/Library/Application Support/Hackline on macOS.</summary>
    public static string Resolve(string? overrideDir)
    {
        var dir = Locate(overrideDir, Environment.GetEnvironmentVariable, CurrentPlatform(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
        Directory.CreateDirectory(dir);
        return dir;
    }

    internal enum OsKind { Linux, Windows, MacOS }

    internal static OsKind CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OsKind.Windows : OperatingSystem.IsMacOS() ? OsKind.MacOS : OsKind.Linux;

    /// <summary>The folder rule without touching the disk, so every platform's branch can be tested.</summary>
    internal static string Locate(string? overrideDir, Func<string, string?> env, OsKind os, string home, string appData)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        var fromEnv = env(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        switch (os)
        {
            case OsKind.Windows:
                return Path.Combine(appData, "Hackline");
            case OsKind.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Hackline");
            default:
                // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
                var xdg = env("XDG_DATA_HOME");
                var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(baseDir, "hackline");
        }
    }
}
