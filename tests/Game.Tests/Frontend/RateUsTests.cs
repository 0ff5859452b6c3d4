/*
 * Covers the RateUs prompt: when it appears, which address it opens and what becomes of its static
 * instance. Build puts the component and a hidden popup into a fixture scene and returns once the
 * first frame has run. From there the tests call the handlers directly and read the popup, the
 * RateUsDone preference and the logged addresses.
 */
using TinyMission.Game.Flow;
using TinyMission.Game.Frontend;

namespace TinyMission.Game.Tests.Frontend;

public sealed class RateUsTests : GameTest
{
    private RateUs Build()
    {
        RateUs? rate = null;
        Scene(e =>
        {
            var popup = e.CreateObject("RateUsPopup");
            popup.SetActive(false);
            rate = e.CreateObject("RateUs").AddComponent(new RateUs { RateUsPopup = popup });
        });
        return rate!;
    }

    [Fact]
    public void Every_check_shows_the_popup_until_the_store_link_was_followed()
    {
        var rate = Build();
        Assert.Same(rate, RateUs.instance);

        rate.CheckForRateUs();
        Assert.True(rate.RateUsPopup!.ActiveSelf);
        // NotNow only hides the popup and saves nothing, so the next check shows it again.
        rate.NotNow();
        Assert.False(rate.RateUsPopup.ActiveSelf);
        Assert.Equal(0, Engine.Prefs.GetInt(SaveKeys.RateUsDone));

        rate.CheckForRateUs();
        Assert.True(rate.RateUsPopup.ActiveSelf);
        Engine.App.Identifier = "org.example.game";
        rate.GoToStoreLink();
        Assert.False(rate.RateUsPopup.ActiveSelf);
        Assert.Equal(1, Engine.Prefs.GetInt(SaveKeys.RateUsDone));
        // No StoreHost is set here, so the shipped page opens even though the application has an
        // identifier.
        Assert.Equal(1, Engine.Log.Count("url", AddressSettings.ShippedRatePage));

        rate.CheckForRateUs();
        Assert.False(rate.RateUsPopup.ActiveSelf);
    }

    [Fact]
    public void With_a_store_set_the_rating_opens_the_games_store_page()
    {
        var rate = Build();
        // Replacing the addresses after the scene has started still works, because they are read
        // when the link is followed.
        rate.Addresses = new AddressSettings { StoreHost = "https://store.example" };
        Engine.App.Identifier = "org.example.game";

        rate.GoToStoreLink();

        Assert.Equal(1, Engine.Log.Count("url", "https://store.example/store/apps/details?id=org.example.game"));
    }

    [Fact]
    public void A_destroyed_prompt_no_longer_counts_as_registered()
    {
        var rate = Build();
        Engine.Destroy(rate.GameObject);
        // The destroyed object is checked after one frame has run.
        Step();
        Assert.Null(Instances.Live(RateUs.instance, Engine));
        Assert.True(RateUs.instance == null);
    }
}
