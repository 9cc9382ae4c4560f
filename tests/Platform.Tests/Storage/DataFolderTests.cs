/*
 * Checks how the data folder is chosen and prepared. `Locate` only picks a path from its
 * arguments, with a fake environment lookup, so the rules of every platform can be tested on one
 * machine. `Resolve`, `TryResolve` and `TryPrepareOutput` touch the disk, so their tests use a
 * temporary folder.
 */
using Hackline.Platform.Storage;

namespace Hackline.Platform.Tests.Storage;

public class DataFolderTests
{
    private const string Home = "/home/ada";
    private const string AppData = "/appdata";

    /// <summary>
    /// The first usable source wins: the given path, then the variable, then the platform's
    /// default. An empty variable counts as unset, and a relative XDG path is ignored, so that row
    /// falls back to the folder under home.
    /// </summary>
    [Theory]
    [InlineData("/given", "/env", "/xdg", "Linux", "/given")]
    [InlineData(null, "/env", "/xdg", "Windows", "/env")]
    [InlineData(null, null, "/xdg", "Linux", "/xdg/hackline")]
    [InlineData(null, null, null, "Linux", "/home/ada/.local/share/hackline")]
    [InlineData(null, null, "relative/xdg", "Linux", "/home/ada/.local/share/hackline")]
    [InlineData(null, "", "", "MacOS", "/home/ada/Library/Application Support/Hackline")]
    [InlineData(null, null, null, "Windows", "/appdata/Hackline")]
    public void The_folder_follows_the_override_the_variable_then_the_platform(string? given, string? envDir, string? xdg, string os, string expected)
    {
        string? Env(string name) => name switch
        {
            DataFolder.EnvironmentVariable => envDir,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };
        var dir = DataFolder.Locate(given, Env, Enum.Parse<DataFolder.OsKind>(os), Home, AppData);
        // Full paths on both sides keep the comparison independent of the separator style of the
        // machine running the test.
        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(dir));
    }

    [Fact]
    public void Resolving_an_override_creates_the_folder()
    {
        using var tmp = new TempFolder();
        var target = Path.Combine(tmp.Path, "deep", "data");
        Assert.Equal(Path.GetFullPath(target), DataFolder.Resolve(target));
        Assert.True(Directory.Exists(target));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_data_folder_that_is_a_file_or_lies_under_one_is_one_clear_error(bool throughVariable)
    {
        using var tmp = new TempFolder();
        var file = Path.Combine(tmp.Path, "plain.txt");
        File.WriteAllText(file, "x");

        // Neither path can become a folder: the first is a file, the second would need that file
        // as its parent. The error must be one line that names the path and where it came from,
        // the option or the variable.
        foreach (var wanted in new[] { file, Path.Combine(file, "data") })
        {
            string? Env(string name) => throughVariable && name == DataFolder.EnvironmentVariable ? wanted : null;
            Assert.False(DataFolder.TryResolve(throughVariable ? null : wanted, Env, out _, out var error));
            Assert.Contains(throughVariable ? DataFolder.EnvironmentVariable : "--data-dir", error);
            Assert.Contains(wanted, error);
            Assert.DoesNotContain("\n", error);
        }
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void An_output_file_under_a_file_cannot_be_prepared_and_says_so()
    {
        using var tmp = new TempFolder();
        var file = Path.Combine(tmp.Path, "plain.txt");
        File.WriteAllText(file, "x");

        Assert.False(DataFolder.TryPrepareOutput(Path.Combine(file, "shot.png"), out _, out var error));
        Assert.Contains("cannot write to", error);
        // Preparing creates the missing parent folder and returns the full path.
        Assert.True(DataFolder.TryPrepareOutput(Path.Combine(tmp.Path, "new", "shot.png"), out var full, out _));
        Assert.True(Directory.Exists(Path.GetDirectoryName(full)));
    }
}
