namespace TinyMission.Game.Frontend;

/// <summary>
/// The web addresses the front end opens: two privacy-policy pages and the host of the store page.
/// Only the paths and the store's query key are fixed; the hosts are settings.
/// </summary>
public sealed record AddressSettings
{
    /// <summary>The path of both privacy-policy pages.</summary>
    public const string PrivacyPolicyPath = "/privacy-policy.html";

    /// <summary>The path of the application's page in the store.</summary>
    public const string StorePagePath = "/store/apps/details";

    /// <summary>The addresses the game ships with.</summary>
    public static AddressSettings Default { get; } = new();

    /// <summary>The privacy-policy page of the main menu.</summary>
    public string MenuPrivacyPolicy { get; init; } = "https://tinymission.example" + PrivacyPolicyPath;

    /// <summary>The privacy-policy page of the consent panel.</summary>
    public string ConsentPrivacyPolicy { get; init; } = "https://consent.tinymission.example" + PrivacyPolicyPath;

    /// <summary>Scheme and host of the store, without a trailing slash.</summary>
    public string StoreHost { get; init; } = "https://store.tinymission.example";

    /// <summary>The store page of the application with that identifier.</summary>
    public string StorePage(string identifier) => StoreHost + StorePagePath + "?id=" + Uri.EscapeDataString(identifier);
}
