/*
 * Checks how LevelServer maps a path and query to a status, a body and a change on disk. The tests
 * call Respond directly and do not start the server, so no sockets are involved. The levels lie in
 * a subfolder of the temporary root, and a file just outside it shows whether a request can
 * escape.
 */
using Hackline.Game.Levels;

namespace Hackline.Game.Tests.Levels;

public class LevelServerTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("hackline-serve-").FullName;
    private readonly string _dir;
    private readonly LevelServer _server;

    /// <summary>
    /// notes.json has no number for a name and must stay out of the list. 7.json lies one folder
    /// above the levels, where "../7" would lead.
    /// </summary>
    public LevelServerTests()
    {
        _dir = Directory.CreateDirectory(Path.Combine(_root, "levels")).FullName;
        File.WriteAllText(Path.Combine(_dir, "1.json"), "{\"one\":1}");
        File.WriteAllText(Path.Combine(_dir, "12.json"), "{\"twelve\":12}");
        File.WriteAllText(Path.Combine(_dir, "notes.json"), "{}");
        File.WriteAllText(Path.Combine(_root, "7.json"), "{\"outside\":7}");
        _server = new LevelServer(_dir, FreePort(), TextWriter.Null);
    }

    // A port nothing listens on, so a designer's own server on the default port never collides.
    private static int FreePort()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// A well-formed number without a file gives 404, and a malformed query gives 400. "0x0C" is 12
    /// in hexadecimal and "+12" is 12 with a sign, so a lenient parser would serve 12.json for
    /// both. A repeated levelId is refused rather than resolved to one of its values.
    /// </summary>
    [Theory]
    [InlineData("/", "", 200, "[1,12]")]
    [InlineData("/", "?levelId=12", 200, "{\"twelve\":12}")]
    [InlineData("/", "?levelId=3", 404, "")]
    [InlineData("/", "?levelId=0x0C", 400, "")]
    [InlineData("/", "?levelId=-1", 400, "")]
    [InlineData("/", "?levelId=+12", 400, "")]
    [InlineData("/", "?levelId=..%2F7", 400, "")]
    [InlineData("/", "?levelId=1&levelId=12", 400, "")]
    [InlineData("/", "?level=1", 400, "")]
    [InlineData("/levels/1.json", "", 404, "")]
    [InlineData("/delete", "?levelId=../7", 400, "")]
    public void Only_decimal_level_numbers_reach_files_and_only_inside_the_folder(string path, string query, int status, string body)
    {
        var reply = _server.Respond(path, query);

        Assert.Equal(status, reply.Status);
        // Bodies are compared for successes alone, so the empty text in the other rows is not an
        // expectation.
        if (status == 200) Assert.Equal(body, reply.Body);
        Assert.True(File.Exists(Path.Combine(_root, "7.json")));
    }

    [Fact]
    public void Deleting_moves_the_level_into_the_deleted_folder_without_overwriting_an_earlier_copy()
    {
        Assert.Equal(200, _server.Respond("/delete", "?levelId=12").Status);
        // Puts a new level under the same number, so the second delete meets a copy that is
        // already in the deleted folder and must take the name 12.1.json.
        File.WriteAllText(Path.Combine(_dir, "12.json"), "second");
        Assert.Equal(200, _server.Respond("/delete", "?levelId=12").Status);

        Assert.False(File.Exists(Path.Combine(_dir, "12.json")));
        Assert.Equal("{\"twelve\":12}", File.ReadAllText(Path.Combine(_dir, LevelServer.DeletedFolder, "12.json")));
        Assert.Equal("second", File.ReadAllText(Path.Combine(_dir, LevelServer.DeletedFolder, "12.1.json")));
        // The deleted copies must not show up in the list, and a third delete finds nothing left
        // to move.
        Assert.Equal("[1]", _server.Respond("/", "").Body);
        Assert.Equal(404, _server.Respond("/delete", "?levelId=12").Status);
    }

    [Fact]
    public void A_level_file_that_links_outside_the_folder_is_not_served()
    {
        // The name is a valid level number and the link's target exists, so a plain existence
        // check would accept it. On Windows, creating the link can need extra rights.
        File.CreateSymbolicLink(Path.Combine(_dir, "5.json"), Path.Combine(_root, "7.json"));

        Assert.Equal(404, _server.Respond("/", "?levelId=5").Status);
        Assert.Equal(404, _server.Respond("/delete", "?levelId=5").Status);
    }
}
