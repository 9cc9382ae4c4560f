using System.Runtime.InteropServices;

namespace Hackline.Desktop.Audio;

/// <summary>Runs native code with its standard error sent to a file and hands back what it wrote.
/// The sound library's back ends (ALSA above all) print dozens of lines when a machine has no
/// sound device; captured, they go to the log instead of the console. Where the C library cannot
/// be reached (Windows) the action just runs.</summary>
internal static partial class NativeStderr
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static IReadOnlyList<string> Capture(Action action)
    {
        if (OperatingSystem.IsWindows())
        {
            action();
            return Array.Empty<string>();
        }
        var path = Path.Combine(Path.GetTempPath(), $"hackline-stderr-{Environment.ProcessId}.txt");
        var saved = -1;
        try
        {
            File.WriteAllText(path, "");
            var file = Open(path, WriteOnly);
            if (file < 0) { action(); return Array.Empty<string>(); }
            saved = Dup(StandardError);
            Dup2(file, StandardError);
            Close(file);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            action();
            return Array.Empty<string>();
        }
        try
        {
            action();
        }
        finally
        {
            if (saved >= 0)
            {
                Dup2(saved, StandardError);
                Close(saved);
            }
        }
        try
        {
            var lines = File.ReadAllLines(path).Where(l => l.Length > 0).ToList();
            File.Delete(path);
            return lines;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<string>();
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
