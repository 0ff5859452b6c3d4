/*
 * Drives MainMenuController through its public handlers and checks panels, preferences, banners,
 * sounds and scene changes. BuildMenu registers the menu between its two neighbouring scenes and
 * loads it, with or without the sounds manager. The scene callback runs again on each load and
 * replaces _menu, so state that outlives a reload must come from the preferences. The last test
 * builds its own scene for the Experience consent panel instead.
 */
using TinyMission.Engine.Core;
using TinyMission.Game.Flow;
using TinyMission.Game.Frontend;

namespace TinyMission.Game.Tests.Frontend;

public sealed class MainMenuTests : FrontendTest
{
    private MainMenuController? _menu;

    private void BuildMenu(bool withManager = true)
    {
        // Registration order is the scene order: PlayBtn moves one scene on, so "03_Gender" has to
        // be registered directly after the menu.
        Register("01_Splash", _ => { });
        Register(SceneNames.MainMenu02, e =>
        {
            if (withManager)
            {
                BuildManager(e);
            }

            var exit = e.CreateObject("ExitPanel");
            exit.SetActive(false);
            var privacy = e.CreateObject("PrivacyPanel");
            privacy.SetActive(false);
            _menu = e.CreateObject("Menu").AddComponent(new MainMenuController
            {
                ExitPanel = exit,
                PrivacyPanel = privacy,
                SettingsPanel = Manager?.Settings,
                MainMenu = [e.CreateObject("Play"), e.CreateObject("Exit")],
            });
        });
        Register("03_Gender", _ => { });
        Load(SceneNames.MainMenu02);
    }

    /// <summary>
    /// True only if both menu objects are active; its negation already holds when one of them is
    /// hidden.
    /// </summary>
    private bool MenuShown => _menu!.MainMenu[0]!.ActiveSelf && _menu.MainMenu[1]!.ActiveSelf;

    [Fact]
    public void The_first_start_writes_the_settings_shows_the_privacy_panel_over_the_menu_and_plays_the_menu_music()
    {
        BuildMenu();
        Assert.Equal(1, Engine.Prefs.GetInt(SaveKeys.FirstTime));
        Assert.Equal(1, Engine.Prefs.GetInt(SaveKeys.Vibration));
        Assert.True(_menu!.PrivacyPanel!.ActiveSelf);
        Assert.True(MenuShown);
        Assert.True(Engine.App.ScreenNeverSleeps);
        Assert.True(Manager!.MainMenuMusic!.IsPlaying);
    }

    [Theory]
    [InlineData(nameof(MainMenuController.PolicyAccept), 1, 0)]
    [InlineData(nameof(MainMenuController.OpenPrivacyUrl), 1, 1)]
    [InlineData(nameof(MainMenuController.PolicyDecline), 0, 0)]
    [InlineData(nameof(MainMenuController.PrivacyToMainBack), 0, 0)]
    public void Closing_the_privacy_panel_records_acceptance_only_when_accepted_or_read(string handler, int privacy, int urls)
    {
        BuildMenu();
        // The handler is looked up by name, so it must stay public and take no parameters. The
        // nameof in the test data turns a rename into a compile error.
        typeof(MainMenuController).GetMethod(handler)!.Invoke(_menu, null);
        Assert.Equal(privacy, Engine.Prefs.GetInt(SaveKeys.Privacy));
        Assert.Equal(urls, Engine.Log.Count("url", AddressSettings.ShippedPrivacyPolicy));
        Assert.False(_menu!.PrivacyPanel!.ActiveSelf);
        Assert.True(MenuShown);

        Load(SceneNames.MainMenu02);
        // _menu is now the component of the reloaded scene. Its panel was created hidden, so it
        // shows again only because Privacy is still 0.
        Assert.Equal(privacy == 0, _menu.PrivacyPanel!.ActiveSelf);
    }

    [Fact]
    public void The_exit_dialog_opens_once_swaps_the_banners_and_closes_back_to_the_menu()
    {
        BuildMenu();
        var adverts = Engine.AdvertService;
        adverts.ShowBanner();
        _menu!.mainToPrivacyNext();
        // OnExit does not open the dialog at this point; PrivacyToMainBack has to come first.
        _menu.OnExit();
        Assert.False(_menu.ExitPanel!.ActiveSelf);
        _menu.PrivacyToMainBack();

        _menu.OnExit();
        // The repeated call must not open the dialog again, which the single banner2.show entry
        // below confirms.
        _menu.OnExit();
        Assert.True(_menu.ExitPanel.ActiveSelf && _menu.isback && !MenuShown);
        Assert.True(adverts.Banner2Visible && !adverts.BannerVisible);
        Assert.Equal(1, Engine.Log.Count("advert", "banner2.show"));
        // Five handlers have been called so far, which fits one click per call, including the two
        // OnExit calls that opened nothing.
        Assert.Equal(5, Sounds("play ButtonSound"));

        _menu.ExitNo();
        Assert.True(!_menu.ExitPanel.ActiveSelf && !_menu.isback && MenuShown);
        Assert.True(adverts.BannerVisible && !adverts.Banner2Visible);

        _menu.OnExit();
        _menu.ExitYes();
        Assert.True(Engine.App.QuitRequested);
    }

    [Fact]
    public void Play_goes_one_scene_on_and_the_rate_button_leaves_the_prompt_alone()
    {
        // With neither a sounds manager nor adverts present, the handlers must still run to the
        // end.
        BuildMenu(withManager: false);
        Engine.AdvertsPresent = false;
        _menu!.OnExit();
        _menu.RateUs();
        // The menu's rate button opens a page but leaves RateUsDone at 0, so the separate rating
        // prompt is not switched off.
        Assert.Equal(0, Engine.Prefs.GetInt(SaveKeys.RateUsDone));
        Assert.Equal(1, Engine.Log.Count("url"));
        _menu.PlayBtn();
        Step();
        Assert.Equal("03_Gender", Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_consent_panel_shows_once_per_installation_even_when_left_open()
    {
        // IsOnce is static and outlives a single test, so it is cleared before the scene loads.
        Experience.IsOnce = false;
        GameObject? panel = null;
        Register("Consent", e =>
        {
            panel = e.CreateObject("Panel");
            panel.SetActive(false);
            e.CreateObject("Experience").AddComponent(new Experience { panel = panel });
        });
        Load("Consent");
        Assert.True(panel!.ActiveSelf);
        // The saved flag is set as soon as the panel shows, without waiting for it to be closed.
        Assert.Equal(1, Engine.Prefs.GetInt(SaveKeys.Consent));

        // A new run of the application: the run's flag is clear, the saved one is not.
        Experience.IsOnce = false;
        Load("Consent");
        // The second load assigned a new, hidden object to panel, so this checks that the new
        // scene did not show it.
        Assert.False(panel.ActiveSelf);
    }
}
