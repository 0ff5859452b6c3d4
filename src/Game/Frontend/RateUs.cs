using TinyMission.Engine.Core;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Frontend;

/// <summary>Invites the player to rate the game after every completed mission until the store page was opened from it once.</summary>
public sealed class RateUs : Component
{
    // One engine runs on one thread; per-thread statics keep engines that run side by side apart.
    [ThreadStatic]
    public static RateUs? instance;

    /// <summary>Rating checks made in this run; not saved.</summary>
    [ThreadStatic]
    public static int RateUsCount;

    public GameObject? RateUsPopup;
    public AddressSettings Addresses = AddressSettings.Default;

    protected override void Start() => instance = this;

    public void CheckForRateUs()
    {
        instance = this;
        if (Engine.Prefs.GetInt(SaveKeys.RateUsDone) != 0)
        {
            return;
        }

        RateUsCount++;
        if (RateUsCount >= 1)
        {
            RateUsPopup?.SetActive(true);
        }
    }

    public void GoToStoreLink()
    {
        Engine.App.OpenUrl(Addresses.StorePage(Engine.App.Identifier));
        Engine.Prefs.SetInt(SaveKeys.RateUsDone, 1);
        RateUsPopup?.SetActive(false);
    }

    public void NotNow() => RateUsPopup?.SetActive(false);
}
