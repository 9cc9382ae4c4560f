/*
 * Checks the folder and the port, starts a LevelServer, then blocks the calling thread until the
 * server's run task ends. A failed check or a refused listen prints one line and returns 1; a
 * normal end returns 0.
 */
using System.Net.Sockets;
using Hackline.Game.Levels;

namespace Hackline.Desktop.Commands;

/// <summary>"hackline serve-levels DIR [--port N]": the level-storage server on 127.0.0.1 until cancelled.</summary>
internal static class ServeLevelsCommand
{
    public const int DefaultPort = LevelServer.DefaultPort;

    public static int Run(string dir, int port, TextWriter stdout, CancellationToken cancel)
    {
        if (!Directory.Exists(dir))
        {
            stdout.WriteLine($"serve-levels: the folder {dir} does not exist");
            return 1;
        }
        if (port is < 1 or > 65535)
        {
            stdout.WriteLine($"serve-levels: the port {port} is not between 1 and 65535");
            return 1;
        }
        using var server = new LevelServer(dir, port, stdout);
        // Start comes before the "Serving" line, so the address is announced only once it has
        // succeeded. Exceptions other than SocketException leave Run, after the using has disposed
        // the server.
        try { server.Start(); }
        catch (SocketException ex)
        {
            stdout.WriteLine($"serve-levels: cannot listen on {server.Prefix}: {ex.Message}");
            return 1;
        }
        stdout.WriteLine($"Serving the levels of {Path.GetFullPath(dir)} at {server.Prefix} (play them with: hackline --debug-levels {server.Prefix})");
        server.RunAsync(cancel).GetAwaiter().GetResult();
        return 0;
    }
}
