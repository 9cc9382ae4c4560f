using System.Text;

namespace Hackline.Platform.Storage;

/// <summary>Whole-file writes that never leave half a file behind: the new content is written to
/// a temporary file beside the target, flushed to disk, then renamed over the target.</summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; the folder is
    /// created when missing. On failure the old file is left as it was and the error is thrown.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(full)}.{Path.GetRandomFileName()}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> as UTF-8 without a
    /// byte-order mark.</summary>
    public static void Replace(string path, string text) => Replace(path, Utf8NoBom.GetBytes(text));

    /// <summary>Deletes the temporary files a write cut short (by a crash or a kill) left in
    /// <paramref name="folder"/>; the files they were meant to replace are untouched. The count deleted.</summary>
    public static int CleanLeftovers(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        var deleted = 0;
        foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp"))
        {
            TryDelete(file);
            if (!File.Exists(file)) deleted++;
        }
        return deleted;
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
