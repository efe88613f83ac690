using System.Text.Json;
using Velmora.Engine.IO;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.Web;

namespace Velmora.Game.Platform;

/// <summary>
/// The build settings and the desktop's stand-in switches, read from the file "platform.json" in the data folder.
/// Every entry is optional and a missing file means all defaults (every network ready and rewarding, 3 s videos,
/// the system's reachability, the loopback server). A value that does not fit is reported and its default kept;
/// a file that is not JSON is reported and ignored, so a typing slip never stops the game. Example:
/// <code>
/// {
///   "AdMob": { "Ready": true, "Rewarded": false, "VideoSeconds": 5 },
///   "AppLovin": { "Ready": false },
///   "VidoraAds": { "Rewarded": true },
///   "Reachability": "NotReachable",
///   "ServerAddress": "http://127.0.0.1:5090/",
///   "StoreAppUrl": "https://store.example.com/apps/details?id=com.example.velmora"
/// }
/// </code>
/// Reachability is "system" or one of NotReachable, ViaCarrierData, ViaLocalNetwork. The other entries are
/// AdMobAppId, AdMobRewordId, AppLovinSdkKey, VidoraAdsGameId, TransferBaseAddress (by default the server
/// address followed by "quillmarch/") and the addresses of <see cref="LinkSettings"/> by their names.
/// </summary>
public sealed record PlatformSettings
{
    public const string FileName = "platform.json";
    public const string TransferFolder = "quillmarch/";

    // Far more than any real settings file; a larger one is a mistake, not settings.
    private const int MaxFileBytes = 64 * 1024;

    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public VideoNetworkSettings AdMob { get; init; } = new();
    public VideoNetworkSettings AppLovin { get; init; } = new();
    public VideoNetworkSettings VidoraAds { get; init; } = new();

    /// <summary>The AdMob application identifier; a placeholder in the format AdMob uses.</summary>
    public string AdMobAppId { get; init; } = "ca-app-pub-0000000000000000~0000000000";

    /// <summary>The AdMob rewarded-video unit identifier.</summary>
    public string AdMobRewordId { get; init; } = "ca-app-pub-0000000000000000/0000000000";

    public string AppLovinSdkKey { get; init; } = "placeholder-applovin-sdk-key";

    public string VidoraAdsGameId { get; init; } = "0000000";

    /// <summary>When set, the network status the game sees whatever the system says.</summary>
    public NetworkReach? ReachabilityOverride { get; init; }

    /// <summary>The maker's server: the data file and the cross-promotion pictures.</summary>
    public ServerAddress ServerAddress { get; init; } = ServerAddress.Default;

    /// <summary>The transfer folder on the maker's server.</summary>
    public ServerAddress TransferBaseAddress { get; init; } = new(ServerAddress.DefaultValue + TransferFolder);

    public LinkSettings Links { get; init; } = new();

    public static PlatformSettings Load(DataFolder folder, Action<string> log)
    {
        var files = new DataFiles(folder);
        byte[] bytes;
        try
        {
            if (!files.Exists(FileName))
                return new PlatformSettings();
            if (new FileInfo(files.PathOf(FileName)).Length > MaxFileBytes)
            {
                log($"{FileName}: larger than {MaxFileBytes} bytes; the defaults are used.");
                return new PlatformSettings();
            }
            bytes = files.ReadAllBytes(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"{FileName}: cannot be read ({e.Message}); the defaults are used.");
            return new PlatformSettings();
        }
        return Parse(bytes, log);
    }

    public static PlatformSettings Parse(ReadOnlySpan<byte> json, Action<string> log)
    {
        SettingsFile? file;
        try
        {
            file = JsonSerializer.Deserialize<SettingsFile>(json, ReadOptions);
        }
        catch (JsonException e)
        {
            log($"{FileName}: not valid settings ({e.Message}); the defaults are used.");
            return new PlatformSettings();
        }
        return file is null ? new PlatformSettings() : FromFile(file, log);
    }

    private static PlatformSettings FromFile(SettingsFile file, Action<string> log)
    {
        var defaults = new PlatformSettings();
        var links = defaults.Links;
        var server = Address(file.ServerAddress, nameof(ServerAddress), defaults.ServerAddress, log);
        var transferDefault = file.ServerAddress is null ? defaults.TransferBaseAddress : new ServerAddress(server.BaseAddress + TransferFolder);
        return new PlatformSettings
        {
            AdMob = Network(file.AdMob, nameof(AdMob), log),
            AppLovin = Network(file.AppLovin, nameof(AppLovin), log),
            VidoraAds = Network(file.VidoraAds, nameof(VidoraAds), log),
            AdMobAppId = Identifier(file.AdMobAppId, nameof(AdMobAppId), defaults.AdMobAppId, log),
            AdMobRewordId = Identifier(file.AdMobRewordId, nameof(AdMobRewordId), defaults.AdMobRewordId, log),
            AppLovinSdkKey = Identifier(file.AppLovinSdkKey, nameof(AppLovinSdkKey), defaults.AppLovinSdkKey, log),
            VidoraAdsGameId = Identifier(file.VidoraAdsGameId, nameof(VidoraAdsGameId), defaults.VidoraAdsGameId, log),
            ReachabilityOverride = ReachOverride(file.Reachability, log),
            ServerAddress = server,
            TransferBaseAddress = Address(file.TransferBaseAddress, nameof(TransferBaseAddress), transferDefault, log),
            Links = new LinkSettings
            {
                StoreAppUrl = Link(file.StoreAppUrl, nameof(links.StoreAppUrl), links.StoreAppUrl, log),
                StoreVelmoraUrl = Link(file.StoreVelmoraUrl, nameof(links.StoreVelmoraUrl), links.StoreVelmoraUrl, log),
                PrivacyPolicyUrl = Link(file.PrivacyPolicyUrl, nameof(links.PrivacyPolicyUrl), links.PrivacyPolicyUrl, log),
                TransactionNoticeUrl = Link(file.TransactionNoticeUrl, nameof(links.TransactionNoticeUrl), links.TransactionNoticeUrl, log),
                VelmoraSocialUrl = Link(file.VelmoraSocialUrl, nameof(links.VelmoraSocialUrl), links.VelmoraSocialUrl, log),
                PallowickSocialUrl = Link(file.PallowickSocialUrl, nameof(links.PallowickSocialUrl), links.PallowickSocialUrl, log),
                StoreLinkPrefix = Link(file.StoreLinkPrefix, nameof(links.StoreLinkPrefix), links.StoreLinkPrefix, log),
            },
        };
    }

    private static VideoNetworkSettings Network(NetworkFile? file, string name, Action<string> log)
    {
        var defaults = new VideoNetworkSettings();
        if (file is null)
            return defaults;
        var seconds = defaults.VideoSeconds;
        if (file.VideoSeconds is { } s)
        {
            if (s is >= 0f and <= VideoNetworkSettings.MaxVideoSeconds)
                seconds = s;
            else
                log($"{FileName}: {name}.VideoSeconds must lie between 0 and {VideoNetworkSettings.MaxVideoSeconds}; the default is used.");
        }
        return new VideoNetworkSettings
        {
            Ready = file.Ready ?? defaults.Ready,
            Rewarded = file.Rewarded ?? defaults.Rewarded,
            VideoSeconds = seconds,
        };
    }

    private static string Identifier(string? value, string name, string fallback, Action<string> log)
    {
        if (value is null)
            return fallback;
        if (value.Length > 0 && value.Length <= 200 && !value.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
            return value;
        log($"{FileName}: {name} must be a short word without spaces; the default is used.");
        return fallback;
    }

    private static string Link(string? value, string name, string fallback, Action<string> log)
    {
        if (value is null)
            return fallback;
        if (LinkOpener.Check(value) is { } checkedLink)
            return checkedLink;
        log($"{FileName}: {name} is not a plain http or https address; the default is used.");
        return fallback;
    }

    private static ServerAddress Address(string? value, string name, ServerAddress fallback, Action<string> log)
    {
        if (value is null)
            return fallback;
        try
        {
            return new ServerAddress(value);
        }
        catch (ArgumentException)
        {
            log($"{FileName}: {name} is not a plain http or https base address; the default is used.");
            return fallback;
        }
    }

    private static NetworkReach? ReachOverride(string? value, Action<string> log)
    {
        if (Reachability.TryParseOverride(value, out var reach))
            return reach;
        log($"{FileName}: Reachability must be \"system\", NotReachable, ViaCarrierData or ViaLocalNetwork; the system's status is used.");
        return null;
    }

    private sealed class SettingsFile
    {
        public NetworkFile? AdMob { get; set; }
        public NetworkFile? AppLovin { get; set; }
        public NetworkFile? VidoraAds { get; set; }
        public string? AdMobAppId { get; set; }
        public string? AdMobRewordId { get; set; }
        public string? AppLovinSdkKey { get; set; }
        public string? VidoraAdsGameId { get; set; }
        public string? Reachability { get; set; }
        public string? ServerAddress { get; set; }
        public string? TransferBaseAddress { get; set; }
        public string? StoreAppUrl { get; set; }
        public string? StoreVelmoraUrl { get; set; }
        public string? PrivacyPolicyUrl { get; set; }
        public string? TransactionNoticeUrl { get; set; }
        public string? VelmoraSocialUrl { get; set; }
        public string? PallowickSocialUrl { get; set; }
        public string? StoreLinkPrefix { get; set; }
    }

    private sealed class NetworkFile
    {
        public bool? Ready { get; set; }
        public bool? Rewarded { get; set; }
        public float? VideoSeconds { get; set; }
    }
}
