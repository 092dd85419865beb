/*
 * Checks how the data folder is chosen and made ready for use. Resolve turns an optional override
 * into an absolute path or falls back to a per-user folder, and TryPrepare creates a folder or
 * reports why it cannot. The choice depends on environment variables, which belong to the whole
 * process, so their values are saved on construction and put back on disposal.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly string? savedXdgDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    readonly string? savedHome = Environment.GetEnvironmentVariable("HOME");

    public void Dispose()
    {
        // A saved null removes the variable again.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdgDataHome);
        Environment.SetEnvironmentVariable("HOME", savedHome);
        folder.Dispose();
    }

    [Fact]
    public void AnOverrideWinsAndIsMadeAbsolute()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/xdg");

        Assert.Equal("/tmp/mine", DataFolder.Resolve("/tmp/mine"));
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "some", "dir"), DataFolder.Resolve("some/dir"));
        // Empty is an error, whereas null asks for the per-user folder.
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve(""));
    }

    [Theory]
    [InlineData("/srv/xdg", "/srv/xdg/fling-run")]
    [InlineData(null, "/home/ana/.local/share/fling-run")]
    [InlineData("", "/home/ana/.local/share/fling-run")]
    [InlineData("relative/xdg", "/home/ana/.local/share/fling-run")]
    public void OnLinuxThePerUserFolderFollowsXdgDataHome(string? xdgDataHome, string expected)
    {
        Environment.SetEnvironmentVariable("HOME", "/home/ana");
        // Null unsets the variable; unset, empty and relative values all fall back to the folder
        // under HOME.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgDataHome);

        string resolved = DataFolder.Resolve(null);

        if (OperatingSystem.IsLinux())
            Assert.Equal(expected, resolved);
        else
            Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify), "fling-run"), resolved);
    }

    [Fact]
    public void PreparingCreatesTheFolderAndLeavesNothingInIt()
    {
        string path = Path.Combine(folder.Path, "a", "b", "fling-run");

        Assert.True(DataFolder.TryPrepare(path, out string error));

        Assert.Equal("", error);
        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.EnumerateFileSystemEntries(path));
        // Preparing a folder that already exists succeeds too.
        Assert.True(DataFolder.TryPrepare(path, out _));
    }

    [Theory]
    [InlineData("")]
    [InlineData("sub")]
    [InlineData("sub/deeper")]
    public void PreparingUnderARegularFileFailsWithAMessageNamingBoth(string below)
    {
        string file = folder.File("in-the-way");
        File.WriteAllText(file, "not a folder");
        // An empty second part leaves the path equal to the file itself. With "sub/deeper" the
        // message must still name the file, not the missing folder in between.
        string path = Path.Combine(file, below);

        Assert.False(DataFolder.TryPrepare(path, out string error));

        Assert.StartsWith($"Cannot use the data folder '{path}': ", error);
        Assert.Contains($"'{file}' is a file, not a folder", error);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }
}
