using System.Net.NetworkInformation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Logging;
using TinyMission.Engine.Platform;

namespace TinyMission.Engine.Tests.Platform;

public sealed class AppServicesTests
{
    private readonly StringWriter _problems = new();
    private readonly RecordingPlatformBackend _backend = new();
    private readonly GameEngine _engine;

    public AppServicesTests()
    {
        _engine = new GameEngine(new EngineOptions { Errors = _problems });
        _engine.App.Backend = _backend;
    }

    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://example.com/privacy-policy.html")]
    [InlineData("https://play.example.com/store/apps/details?id=org.tinymission.game")]
    [InlineData("HTTPS://Example.COM/a%20b#top")]
    [InlineData("https://[2001:db8::1]:8443/x")]
    [InlineData("game-page:privacy-policy.html")]
    [InlineData("game-page:how-to-play-2.html")]
    public void Absolute_http_and_https_addresses_and_the_games_pages_are_logged_and_opened(string address)
    {
        _engine.App.OpenUrl(address);

        Assert.Equal([address], _backend.Opened);
        Assert.Equal(1, _engine.Log.Count(LogKinds.Url, address));
        Assert.Equal("", _problems.ToString());
    }

    public static TheoryData<string?> RefusedAddresses => new()
    {
        null,
        "",
        "ftp://example.com/file",
        "file:///etc/passwd",
        "javascript:alert(1)",
        "mailto:someone@example.com",
        "data:text/html,hello",
        "/privacy-policy.html",
        "privacy-policy.html",
        "example.com/page",
        "https://",
        "https://example.com/a b",
        " https://example.com",
        "https://example.com/\n--help",
        "https://example.com/\u0007",
        "https://example.com/\"; rm -rf ~",
        "https://example.com/é",
        "http://user:secret@example.com/",
        "https://example.com/" + new string('a', 3000),
        "game-page:../../etc/passwd",
        "game-page:sub/page.html",
        "game-page:.html",
        "game-page:Page.html",
        "game-page:notes.txt",
        "game-page:",
    };

    [Theory]
    [MemberData(nameof(RefusedAddresses))]
    public void Anything_else_is_refused_with_one_reported_line_and_no_log_entry(string? address)
    {
        _engine.App.OpenUrl(address);

        Assert.Empty(_backend.Opened);
        Assert.Equal(0, _engine.Log.Count(LogKinds.Url));
        var report = _problems.ToString();
        Assert.Single(report.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.True(report.Length < 300, report);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void An_overridden_reachability_decides_whether_the_device_is_online(NetworkReachability reachability, bool online)
    {
        var machine = _engine.App.Reachability;

        _engine.App.Reachability = reachability;
        Assert.Equal(reachability, _engine.App.Reachability);
        Assert.Equal(online, _engine.App.IsOnline);

        _engine.App.OverrideReachability(null);
        Assert.Equal(machine, _engine.App.Reachability);
    }

    [Fact]
    public void Only_an_operational_interface_other_than_loopback_counts_as_a_local_network()
    {
        var loopback = new FakeNetworkInterface(NetworkInterfaceType.Loopback, OperationalStatus.Up);
        var cableOut = new FakeNetworkInterface(NetworkInterfaceType.Ethernet, OperationalStatus.Down);
        var wifi = new FakeNetworkInterface(NetworkInterfaceType.Wireless80211, OperationalStatus.Up);

        Assert.Equal(NetworkReachability.NotReachable, AppServices.FromInterfaces([]));
        Assert.Equal(NetworkReachability.NotReachable, AppServices.FromInterfaces([loopback, cableOut]));
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, AppServices.FromInterfaces([loopback, cableOut, wifi]));
    }

    [Fact]
    public void Quit_and_vibrate_are_logged_and_raise_their_events()
    {
        var quits = 0;
        var vibrations = 0;
        _engine.App.Quitting += () => quits++;
        _engine.App.Vibrated += () => vibrations++;

        _engine.App.Vibrate();
        _engine.App.Vibrate();
        Assert.False(_engine.App.QuitRequested);
        _engine.App.Quit();

        Assert.True(_engine.App.QuitRequested);
        Assert.Equal((1, 2), (quits, vibrations));
        Assert.Equal(1, _engine.Log.Count(LogKinds.Quit, ""));
        Assert.Equal(2, _engine.Log.Count(LogKinds.Vibrate, ""));
    }
}
