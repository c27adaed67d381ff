/*
 * Checks how the data folder is chosen and prepared. ChoosePath takes its environment as a
 * function, so the cases supply their own variables and leave the real ones alone. Resolve works
 * on the disk and reports failure in its result instead of throwing.
 */
using Turnzone.Platform;

namespace Turnzone.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/srv/game", "/xdg", "/home/p", "/srv/game")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/turnzone")]
    [InlineData("", "/xdg", "/home/p", "/xdg/turnzone")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/turnzone")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/turnzone")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/turnzone")]
    public void The_path_comes_from_the_flag_then_xdg_then_home(string? flag, string? xdg, string home, string expected)
    {
        // The expected paths are Unix ones.
        if (OperatingSystem.IsWindows())
            return;
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.ChoosePath(flag, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void Resolve_creates_the_folder_or_says_why_it_cannot()
    {
        using var scratch = new ScratchFolder();
        // None of the three levels exists yet, so the parents must be created too.
        string wanted = scratch.File("a/b/turnzone");
        var folder = DataFolder.Resolve(wanted);
        Assert.True(folder.IsWritable);
        Assert.True(Directory.Exists(wanted));
        // Finding out whether the folder is writable must leave nothing behind in it.
        Assert.Empty(Directory.GetFileSystemEntries(wanted));

        // A plain file occupies the path, so no folder can be made there.
        File.WriteAllText(scratch.File("blocked"), "");
        var blocked = DataFolder.Resolve(scratch.File("blocked"));
        Assert.False(blocked.IsWritable);
        Assert.False(string.IsNullOrEmpty(blocked.Problem));
    }
}
