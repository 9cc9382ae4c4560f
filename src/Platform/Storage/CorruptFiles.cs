namespace Hackline.Platform.Storage;

/// <summary>Keeps a file that could not be read out of the way without deleting it, so the game
/// can start over with defaults and the player's data can still be recovered by hand.</summary>
public static class CorruptFiles
{
    public const string Suffix = ".corrupt";

    /// <summary>Renames <paramref name="path"/> to NAME.corrupt (NAME.corrupt.2, .3, … when that
    /// exists already) and returns the new path; null when there was no file to move.</summary>
    public static string? SetAside(string path)
    {
        if (!File.Exists(path)) return null;
        var target = path + Suffix;
        for (var n = 2; File.Exists(target); n++) target = $"{path}{Suffix}.{n}";
        File.Move(path, target);
        return target;
    }
}
