using System.ComponentModel;
using System.Diagnostics;
using ModeRush.Platform.Services;

namespace ModeRush.Platform.Tests.Services;

public sealed class AppServicesTests
{
    [Theory]
    [InlineData("http://moderush.example/store")]
    [InlineData("ftp://moderush.example/store")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("moderush.example/store")]
    [InlineData("/store")]
    [InlineData("")]
    [InlineData("https://user:secret@moderush.example/store")]
    public void A_store_address_that_is_not_plain_absolute_https_is_refused_at_construction(string url)
    {
        Assert.Throws<ArgumentException>(() => new DesktopAppServices(url));
    }

    [Fact]
    public void The_store_page_goes_to_the_opener_as_one_argument_without_a_shell()
    {
        if (DesktopAppServices.SystemOpener() is null)
            return; // no opener on this system: nothing to hand over
        ProcessStartInfo? started = null;
        var app = new DesktopAppServices("https://moderush.example/store?a=1&b=$(x)", info => { started = info; return true; });

        Assert.True(app.OpenStorePage());
        Assert.NotNull(started);
        Assert.False(started.UseShellExecute);
        Assert.Equal(DesktopAppServices.SystemOpener(), started.FileName);
        Assert.Equal([app.StoreUrl.AbsoluteUri], started.ArgumentList);
        Assert.StartsWith("https://moderush.example/store?", app.StoreUrl.AbsoluteUri);
    }

    [Fact]
    public void A_missing_opener_means_false_not_a_crash()
    {
        var app = new DesktopAppServices(DesktopAppServices.DefaultStoreUrl,
            _ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(app.OpenStorePage());
    }

    [Fact]
    public void Quit_raises_the_flag_the_host_loop_reads()
    {
        var app = new DesktopAppServices();
        Assert.False(app.QuitRequested);
        app.Quit();
        Assert.True(app.QuitRequested);
    }

    [Fact]
    public void The_game_sees_safe_defaults_and_never_a_missing_service()
    {
        var services = new ModeRush.Platform.Scene().Services;
        Assert.IsType<LocalPublisherKit>(services.PublisherKit);
        Assert.IsType<JoltVibration>(services.Vibration);
        var app = Assert.IsType<NullAppServices>(services.App);
        Assert.False(services.App.OpenStorePage());
        Assert.Equal(1, app.StorePageRequests);
        Assert.Throws<ArgumentNullException>(() => services.App = null!);
    }
}

public sealed class SystemOpenerTests : IDisposable
{
    private readonly Storage.TempFolder _folder = new();
    private readonly string? _path = Environment.GetEnvironmentVariable("PATH");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", _path);
        _folder.Dispose();
    }

    [Fact]
    public void The_real_opener_receives_the_address_verbatim()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // A stand-in xdg-open that records its arguments and chatters on both outputs.
        string record = _folder.File("args.txt");
        string opener = _folder.File("xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\necho noise; echo noise >&2\nprintf '%s\\n' \"$#\" \"$@\" > '{record}.part' && mv '{record}.part' '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Environment.SetEnvironmentVariable("PATH", _folder.Path + Path.PathSeparator + _path);

        var app = new DesktopAppServices("https://moderush.example/store?a=1&b=$(touch%20x);c");
        Assert.True(app.OpenStorePage());

        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(record) && DateTime.UtcNow < deadline)
            Thread.Sleep(20);
        Assert.Equal(["1", app.StoreUrl.AbsoluteUri], File.ReadAllLines(record));
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "x")));
    }

    [Fact]
    public void Without_any_opener_on_the_path_nothing_happens()
    {
        if (!OperatingSystem.IsLinux())
            return;
        Environment.SetEnvironmentVariable("PATH", _folder.Path);
        Assert.False(new DesktopAppServices().OpenStorePage());
    }
}
