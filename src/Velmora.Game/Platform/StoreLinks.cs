using Velmora.Engine.Platform;

namespace Velmora.Game.Platform;

/// <summary>
/// Opens the game's outside pages. Only an address from the link settings passes, or a cross-promotion link:
/// the store-link prefix followed by a package-name key. Anything else, such as an address that came in a
/// downloaded file with extra parts glued on, is refused and nothing opens.
/// </summary>
public sealed class StoreLinks
{
    private readonly LinkOpener opener;
    private readonly HashSet<string> known;
    private readonly string prefix;

    public StoreLinks(LinkSettings settings, LinkOpener opener)
    {
        Settings = settings;
        this.opener = opener;
        known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var address in new[]
                 {
                     settings.StoreAppUrl, settings.StoreVelmoraUrl, settings.PrivacyPolicyUrl,
                     settings.TransactionNoticeUrl, settings.VelmoraSocialUrl, settings.PallowickSocialUrl,
                 })
        {
            if (LinkOpener.Check(address) is { } checkedAddress)
                known.Add(checkedAddress);
        }
        prefix = LinkOpener.Check(settings.StoreLinkPrefix) ?? "";
    }

    public LinkSettings Settings { get; }

    public string StoreAppUrl => Settings.StoreAppUrl;
    public string StoreVelmoraUrl => Settings.StoreVelmoraUrl;
    public string PrivacyPolicyUrl => Settings.PrivacyPolicyUrl;
    public string TransactionNoticeUrl => Settings.TransactionNoticeUrl;
    public string VelmoraSocialUrl => Settings.VelmoraSocialUrl;
    public string PallowickSocialUrl => Settings.PallowickSocialUrl;

    /// <summary>The store link of a cross-promotion entry, or null when the key is not a package-name word.</summary>
    public string? CrossPromotionUrl(string? key) =>
        prefix.Length > 0 && IsPackageKey(key) ? prefix + key : null;

    /// <summary>Whether the address is one this game may open.</summary>
    public bool IsAllowed(string? address)
    {
        if (LinkOpener.Check(address) is not { } checkedAddress)
            return false;
        if (known.Contains(checkedAddress))
            return true;
        // The raw text must be exactly prefix and key; the checked form could hide what was escaped on the way.
        return prefix.Length > 0
               && address!.StartsWith(prefix, StringComparison.Ordinal)
               && IsPackageKey(address[prefix.Length..]);
    }

    /// <summary>Opens the page; false when the address is refused or no opener could start.</summary>
    public bool Open(string? address) => IsAllowed(address) && opener.Open(address);

    private static bool IsPackageKey(string? key) =>
        !string.IsNullOrEmpty(key) && key.Length <= 100 && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_');
}
