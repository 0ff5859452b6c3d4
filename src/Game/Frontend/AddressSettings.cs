namespace TinyMission.Game.Frontend;

/// <summary>
/// The web addresses the front end opens: two privacy-policy pages, the rating page and the host of
/// the store page. Each is a setting; the game ships with its own pages ("game-page:"), which exist
/// wherever it is installed, until a publisher sets real addresses. Only the store's path and query key are fixed.
/// </summary>
public sealed record AddressSettings
{
    /// <summary>The path of the application's page in the store.</summary>
    public const string StorePagePath = "/store/apps/details";

    /// <summary>The addresses the game ships with.</summary>
    public static AddressSettings Default { get; } = new();

    /// <summary>The game's own privacy-policy page, shipped with it.</summary>
    public const string ShippedPrivacyPolicy = "game-page:privacy-policy.html";

    /// <summary>The game's own page about rating it, opened while no store is set.</summary>
    public const string ShippedRatePage = "game-page:rate.html";

    /// <summary>The privacy-policy page of the main menu.</summary>
    public string MenuPrivacyPolicy { get; init; } = ShippedPrivacyPolicy;

    /// <summary>The privacy-policy page of the consent panel.</summary>
    public string ConsentPrivacyPolicy { get; init; } = ShippedPrivacyPolicy;

    /// <summary>Scheme and host of the store, without a trailing slash; empty while the game is in no store.</summary>
    public string StoreHost { get; init; } = "";

    /// <summary>The page a rating opens while no store is set.</summary>
    public string RatePage { get; init; } = ShippedRatePage;

    /// <summary>The store page of the application with that identifier, or <see cref="RatePage"/> while no store is set.</summary>
    public string StorePage(string identifier) =>
        StoreHost.Length == 0 ? RatePage : StoreHost + StorePagePath + "?id=" + Uri.EscapeDataString(identifier);
}
