/*
 * Checks that the links in the default settings lead to pages present in the build, and that a
 * page which cannot be opened is reported. A failure goes two ways: a notice for the screen,
 * fetched with TakeNotice, and a line with the address for the error writer.
 */
using TinyMission.Content.Gameplay;
using TinyMission.Desktop.Platform;
using TinyMission.Engine.Platform;
using TinyMission.Game.Frontend;

namespace TinyMission.Desktop.Tests;

public sealed class DesktopPlatformTests
{
    public static TheoryData<string> ShippedLinks => new()
    {
        AddressSettings.Default.MenuPrivacyPolicy,
        AddressSettings.Default.ConsentPrivacyPolicy,
        AddressSettings.Default.StorePage("org.tinymission.game"),
        GameplaySettings.Default.HelpPage,
    };

    [Theory]
    [MemberData(nameof(ShippedLinks))]
    public void Every_link_the_game_ships_with_is_one_of_its_own_pages_and_the_page_is_shipped(string address)
    {
        var page = AppServices.GamePageName(address);

        Assert.NotNull(page);
        Assert.True(File.Exists(Path.Combine(new DesktopPlatform(TextWriter.Null).PagesDirectory, page)), $"{page} is not in the build");
    }

    /// <summary>
    /// The second case names an opener that would succeed, so the notice can only come from the
    /// missing page.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/", "no-such-opener-program", "No web browser could be started")]
    [InlineData("game-page:no-such-page.html", "true", "missing from the game's folder")]
    public void The_player_is_told_on_screen_when_a_page_cannot_be_opened(string address, string opener, string told)
    {
        var errors = new StringWriter();
        var platform = new DesktopPlatform(errors) { OpenerProgram = opener };

        platform.OpenUrl(address);

        Assert.Contains(told, platform.TakeNotice(), StringComparison.Ordinal);
        // Taking the notice clears it, so it is handed out once.
        Assert.Null(platform.TakeNotice());
        Assert.Contains(address, errors.ToString(), StringComparison.Ordinal);
    }
}
