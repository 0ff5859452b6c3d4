using TinyMission.Engine.Core;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Frontend;

/// <summary>Shows a consent panel once in the life of the installation, recorded the moment it is shown.</summary>
public sealed class Experience : Component
{
    /// <summary>Set the first time the panel is shown in this run.</summary>
    [ThreadStatic]
    public static bool IsOnce;

    public GameObject? panel;
    public AddressSettings Addresses = AddressSettings.Default;

    protected override void Start() => experience();

    public void experience()
    {
        if (IsOnce || Engine.Prefs.GetInt(SaveKeys.Consent) != 0)
        {
            return;
        }

        panel?.SetActive(true);
        IsOnce = true;
        Engine.Prefs.SetInt(SaveKeys.Consent, 1);
    }

    public void I_Agree() => panel?.SetActive(false);

    public void Not_Agree() => panel?.SetActive(false);

    public void LearnHow() => Engine.App.OpenUrl(Addresses.ConsentPrivacyPolicy);
}
