/*
 * Checks the order in which DataFolder.Resolve picks a folder: the override, then an absolute
 * XDG_DATA_HOME, then .local/share under the home folder. The environment lookup and the home path
 * are passed in, so the tests steer them without touching real variables, and each case also
 * expects the folder to exist afterwards.
 */
using ModeRush.Platform.Storage;

namespace ModeRush.Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_override_wins_and_is_created()
    {
        string dir = _folder.File("custom");
        // The lookup offers a folder for every name, so the override has to win against a usable
        // rival.
        string resolved = DataFolder.Resolve(dir, _ => _folder.File("xdg"), _folder.File("home"));
        Assert.Equal(dir, resolved);
        Assert.True(Directory.Exists(dir));
    }

    [Fact]
    public void An_absolute_xdg_data_home_is_used()
    {
        string resolved = DataFolder.Resolve(null, name => name == "XDG_DATA_HOME" ? _folder.File("xdg") : null, _folder.File("home"));
        Assert.Equal(Path.Combine(_folder.File("xdg"), "moderush"), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/share")]
    public void Otherwise_the_home_share_folder_is_used(string? xdg)
    {
        string resolved = DataFolder.Resolve(null, _ => xdg, _folder.File("home"));
        Assert.Equal(Path.Combine(_folder.File("home"), ".local", "share", "moderush"), resolved);
        Assert.True(Directory.Exists(resolved));
    }
}
