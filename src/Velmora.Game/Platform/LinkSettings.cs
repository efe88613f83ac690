namespace Velmora.Game.Platform;

/// <summary>
/// The outside pages the game opens, all build settings. The defaults are placeholders on reserved example
/// hosts; a build puts the real addresses in the platform settings file.
/// </summary>
public sealed record LinkSettings
{
    /// <summary>This game's page in the app store: the review request and the review present.</summary>
    public string StoreAppUrl { get; init; } = "https://store.example.com/apps/details?id=com.example.velmora";

    /// <summary>The store's list of the maker's games: the settings dialog.</summary>
    public string StoreVelmoraUrl { get; init; } = "https://store.example.com/apps/developer?id=Example+Games";

    public string PrivacyPolicyUrl { get; init; } = "https://www.example.com/velmora/privacy.html";

    public string TransactionNoticeUrl { get; init; } = "https://www.example.com/velmora/transactions.html";

    /// <summary>The maker's page on the social network.</summary>
    public string VelmoraSocialUrl { get; init; } = "https://social.example.com/velmora_dev";

    /// <summary>The music composer's page on the social network.</summary>
    public string PallowickSocialUrl { get; init; } = "https://social.example.com/pallowick";

    /// <summary>The store's details link up to the maker's package-name prefix; a cross-promotion key completes it.</summary>
    public string StoreLinkPrefix { get; init; } = "https://store.example.com/apps/details?id=com.example.";
}
