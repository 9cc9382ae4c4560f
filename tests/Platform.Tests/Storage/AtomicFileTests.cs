/*
 * Checks that replacing a file swaps in the whole new content or leaves the target as it was, and
 * that damaged files are moved aside under a free name. Each test works in its own temporary
 * folder, which is disposed at the end.
 */
using Hackline.Platform.Storage;

namespace Hackline.Platform.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void A_replace_leaves_only_the_new_content_and_no_temporary_file()
    {
        using var dir = new TempFolder();
        var path = dir.File("save.json");
        // The old text is longer on purpose: writing over it without truncating would leave its
        // tail behind.
        File.WriteAllText(path, "old content that is longer than the new one");
        AtomicFile.Replace(path, "new");
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(new[] { "save.json" }, dir.Names());
    }

    [Fact]
    public void A_failed_replace_keeps_the_old_file()
    {
        using var dir = new TempFolder();
        var path = dir.File("taken");
        Directory.CreateDirectory(path); // a folder where the file should go: the rename fails
        Assert.ThrowsAny<Exception>(() => AtomicFile.Replace(path, "data"));
        Assert.True(Directory.Exists(path));
        // The folder `taken` still exists, so `Names` lists files only, and an empty result means
        // the failed attempt left no temporary file.
        Assert.Empty(dir.Names());
    }

    [Fact]
    public void A_missing_folder_is_created()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "a", "b", "file.bin");
        AtomicFile.Replace(path, new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void Setting_a_file_aside_never_overwrites_an_earlier_copy()
    {
        using var dir = new TempFolder();
        var path = dir.File("PlayerPurchases.json");
        File.WriteAllText(path, "one");
        Assert.Equal(path + ".corrupt", CorruptFiles.SetAside(path));
        File.WriteAllText(path, "two");
        Assert.Equal(path + ".corrupt.2", CorruptFiles.SetAside(path));
        Assert.Equal("one", File.ReadAllText(path + ".corrupt"));
        // Null means there was nothing to move. It also shows that the earlier calls moved the
        // file rather than copied it.
        Assert.Null(CorruptFiles.SetAside(path));
    }
}
