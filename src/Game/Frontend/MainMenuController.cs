/*
 * Switches the menu between its panels and leaves the scene by the play button. Awake claims the
 * shared instance, and Start does nothing more on a copy that lost the claim. The handlers show
 * and hide panels and keep two flags in step, isback for the exit dialog and Isprivacy for the
 * privacy panel, which OnExit reads. Clicks and music go out as cues to the sound manager, and the
 * accepted policy is kept in the saved state.
 */
using TinyMission.Engine.Core;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Frontend;

/// <summary>The main menu: its panels, the first-run privacy panel, settings, rating link and the exit dialog with its banner swap.</summary>
public sealed class MainMenuController : Component
{
    // One engine runs on one thread; per-thread statics keep engines that run side by side apart.
    [ThreadStatic]
    public static MainMenuController? instance;

    public GameObject? ExitPanel;
    public GameObject? PrivacyPanel;
    public GameObject? SettingsPanel;
    public GameObject?[] MainMenu = [];
    public bool isback;
    public bool Isprivacy;
    public AddressSettings Addresses = AddressSettings.Default;

    private bool _duplicate;

    protected override void Awake()
    {
        Engine.Time.TimeScale = 1f;
        _duplicate = !Instances.Claim(ref instance, this);
    }

    protected override void Start()
    {
        if (_duplicate)
        {
            return;
        }

        OnMainMenu(true);
        // Must come before the MainMenu cue below: that cue reads the music setting, and a setting
        // still at 0 would pause the music instead of starting it.
        SoundsManager.FirstRunDefaults(Engine);
        OnPrivacyPanel();
        Engine.App.ScreenNeverSleeps = true;
        SoundsManager.Cue(Engine, SoundsLocation.MainMenu);
    }

    public void OnPrivacyPanel()
    {
        // A stored 0 means not yet accepted and shows the panel, 1 hides it, and another value
        // leaves the panel as it is.
        switch (Engine.Prefs.GetInt(SaveKeys.Privacy))
        {
            case 0:
                PrivacyPanel?.SetActive(true);
                break;
            case 1:
                PrivacyPanel?.SetActive(false);
                break;
        }
    }

    public void OnMainMenu(bool IsActive)
    {
        for (var i = 0; i < MainMenu.Length; i++)
        {
            MainMenu[i]?.SetActive(IsActive);
        }
    }

    public void buttonClick() => SoundsManager.Cue(Engine, SoundsLocation.ButtonSound);

    public void PlayBtn()
    {
        var player = Instances.Live(DontDestroy.instance, Engine);
        player?.PlayBtnSound?.Play();
        SoundsManager.Cue(Engine, SoundsLocation.PlayBtnSoun);
        Engine.Scenes.Load(Engine.Scenes.ActiveSceneIndex + 1);
    }

    public void MainToSettings()
    {
        buttonClick();
        // The panel that opens belongs to the sound manager, so nothing opens while no live
        // manager exists.
        Instances.Live(SoundsManager.instance, Engine)?.SettingsPanel();
    }

    public void Settongs_ok()
    {
        OnMainMenu(true);
        SettingsPanel?.SetActive(false);
        Isprivacy = false;
        buttonClick();
    }

    public void mainToPrivacyNext()
    {
        buttonClick();
        PrivacyPanel?.SetActive(true);
        Isprivacy = true;
        OnMainMenu(false);
    }

    public void PrivacyToMainBack()
    {
        buttonClick();
        OnMainMenu(true);
        PrivacyPanel?.SetActive(false);
        Isprivacy = false;
    }

    public void PolicyAccept()
    {
        Engine.Prefs.SetInt(SaveKeys.Privacy, 1);
        PrivacyPanel?.SetActive(false);
        Isprivacy = false;
        buttonClick();
        OnMainMenu(true);
    }

    public void PolicyDecline()
    {
        // The stored privacy value is not written, so after a decline it stays 0 and the panel
        // returns at the next start of the menu.
        PrivacyToMainBack();
        buttonClick();
        OnMainMenu(true);
    }

    public void OpenPrivacyUrl()
    {
        buttonClick();
        Engine.App.OpenUrl(Addresses.MenuPrivacyPolicy);
        // Opening the policy counts as accepting it: this is the same value that PolicyAccept
        // stores.
        Engine.Prefs.SetInt(SaveKeys.Privacy, 1);
        PrivacyPanel?.SetActive(false);
        OnMainMenu(true);
        Isprivacy = false;
    }

    public void RateUs()
    {
        buttonClick();
        Engine.App.OpenUrl(Addresses.StorePage(Engine.App.Identifier));
    }

    public void OnExit()
    {
        // Only the first press opens the dialog. While it is open, or while Isprivacy is set, a
        // press just clicks, so the banners are not swapped twice; ExitNo clears isback and swaps
        // them back.
        if (!isback && !Isprivacy)
        {
            ExitPanel?.SetActive(true);
            var adverts = Engine.Adverts;
            if (adverts is not null)
            {
                adverts.ShowBanner2();
                adverts.HideBanner();
            }

            OnMainMenu(false);
            isback = true;
        }

        buttonClick();
    }

    public void ExitYes()
    {
        buttonClick();
        Engine.App.Quit();
    }

    public void ExitNo()
    {
        ExitPanel?.SetActive(false);
        isback = false;
        buttonClick();
        var adverts = Engine.Adverts;
        if (adverts is not null)
        {
            adverts.HideBanner2();
            adverts.ShowBanner();
        }

        OnMainMenu(true);
    }
}
