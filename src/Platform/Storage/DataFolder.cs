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

    /// <summary>As <see cref="Resolve"/>, but a folder that cannot be made (a file of that name, a
    /// path under a file, no permission) gives one clear line instead of an exception.</summary>
    public static bool TryResolve(string? overrideDir, out string dir, out string error) =>
        TryResolve(overrideDir, Environment.GetEnvironmentVariable, out dir, out error);

    internal static bool TryResolve(string? overrideDir, Func<string, string?> env, out string dir, out string error)
    {
        error = "";
        dir = "";
        string wanted;
        try
        {
            wanted = Locate(overrideDir, env, CurrentPlatform(),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"the data folder \"{overrideDir ?? env(EnvironmentVariable)}\" is not a usable path ({ex.Message})";
            return false;
        }
        var source = !string.IsNullOrWhiteSpace(overrideDir) ? "--data-dir" : !string.IsNullOrWhiteSpace(env(EnvironmentVariable)) ? EnvironmentVariable : "the data folder";
        if (File.Exists(wanted))
        {
            error = $"{source} {wanted} is a file, not a folder";
            return false;
        }
        try { Directory.CreateDirectory(wanted); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = $"{source} {wanted} cannot be made into a folder ({ex.Message})";
            return false;
        }
        dir = wanted;
        return true;
    }

    /// <summary>Makes the folder an output file (a screenshot, say) goes into; false with one clear
    /// line when it cannot be made.</summary>
    public static bool TryPrepareOutput(string path, out string full, out string error)
    {
        error = "";
        full = "";
        try
        {
            full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                error = $"{full} is a folder, not a file name";
                return false;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write to {(full.Length > 0 ? full : path)}: the folder for it cannot be made ({ex.Message})";
            return false;
        }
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
