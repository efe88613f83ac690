using System.Text.Json;
using Velmora.Engine.IO;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.Web;

namespace Velmora.Game.Platform;

/// <summary>
/// The build settings and the desktop's stand-in switches, read from the file "platform.json" in the data folder.
/// Every entry is optional and a missing file means all defaults (every network ready and rewarding, 3 s videos,
/// the system's reachability, the loopback server). A value that does not fit (wrong type or out of range) is
/// reported and only it keeps its default, a name the program does not know is reported, and a file that is not
/// JSON is reported and ignored, so a typing slip never stops the game and never goes unnoticed. Example:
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

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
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
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json.ToArray(), ReadOptions);
        }
        catch (JsonException e)
        {
            log($"{FileName}: not valid JSON ({e.Message}); the defaults are used.");
            return new PlatformSettings();
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log($"{FileName}: the settings must be one JSON object {{ ... }}; the defaults are used.");
                return new PlatformSettings();
            }
            var file = new SettingsSection(document.RootElement, "", log);
            var settings = FromFile(file, log);
            file.ReportUnknown();
            return settings;
        }
    }

    private static PlatformSettings FromFile(SettingsSection file, Action<string> log)
    {
        var defaults = new PlatformSettings();
        var links = defaults.Links;
        var serverText = file.Text(nameof(ServerAddress));
        var server = Address(serverText, nameof(ServerAddress), defaults.ServerAddress, log);
        var transferDefault = serverText is null ? defaults.TransferBaseAddress : new ServerAddress(server.BaseAddress + TransferFolder);
        return new PlatformSettings
        {
            AdMob = Network(file, nameof(AdMob), log),
            AppLovin = Network(file, nameof(AppLovin), log),
            VidoraAds = Network(file, nameof(VidoraAds), log),
            AdMobAppId = Identifier(file, nameof(AdMobAppId), defaults.AdMobAppId, log),
            AdMobRewordId = Identifier(file, nameof(AdMobRewordId), defaults.AdMobRewordId, log),
            AppLovinSdkKey = Identifier(file, nameof(AppLovinSdkKey), defaults.AppLovinSdkKey, log),
            VidoraAdsGameId = Identifier(file, nameof(VidoraAdsGameId), defaults.VidoraAdsGameId, log),
            ReachabilityOverride = ReachOverride(file.Text("Reachability"), log),
            ServerAddress = server,
            TransferBaseAddress = Address(file.Text(nameof(TransferBaseAddress)), nameof(TransferBaseAddress), transferDefault, log),
            Links = new LinkSettings
            {
                StoreAppUrl = Link(file, nameof(links.StoreAppUrl), links.StoreAppUrl, log),
                StoreVelmoraUrl = Link(file, nameof(links.StoreVelmoraUrl), links.StoreVelmoraUrl, log),
                PrivacyPolicyUrl = Link(file, nameof(links.PrivacyPolicyUrl), links.PrivacyPolicyUrl, log),
                TransactionNoticeUrl = Link(file, nameof(links.TransactionNoticeUrl), links.TransactionNoticeUrl, log),
                VelmoraSocialUrl = Link(file, nameof(links.VelmoraSocialUrl), links.VelmoraSocialUrl, log),
                PallowickSocialUrl = Link(file, nameof(links.PallowickSocialUrl), links.PallowickSocialUrl, log),
                StoreLinkPrefix = Link(file, nameof(links.StoreLinkPrefix), links.StoreLinkPrefix, log),
            },
        };
    }

    private static VideoNetworkSettings Network(SettingsSection file, string name, Action<string> log)
    {
        var defaults = new VideoNetworkSettings();
        if (file.Section(name) is not { } section)
            return defaults;
        var seconds = defaults.VideoSeconds;
        if (section.Number(nameof(VideoNetworkSettings.VideoSeconds)) is { } s)
        {
            if (s is >= 0f and <= VideoNetworkSettings.MaxVideoSeconds)
                seconds = s;
            else
                log($"{FileName}: {name}.VideoSeconds must lie between 0 and {VideoNetworkSettings.MaxVideoSeconds}; the default is used.");
        }
        var settings = new VideoNetworkSettings
        {
            Ready = section.Flag(nameof(VideoNetworkSettings.Ready)) ?? defaults.Ready,
            Rewarded = section.Flag(nameof(VideoNetworkSettings.Rewarded)) ?? defaults.Rewarded,
            VideoSeconds = seconds,
        };
        section.ReportUnknown();
        return settings;
    }

    private static string Identifier(SettingsSection file, string name, string fallback, Action<string> log)
    {
        if (file.Text(name) is not { } value)
            return fallback;
        if (value.Length > 0 && value.Length <= 200 && !value.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
            return value;
        log($"{FileName}: {name} must be a short word without spaces; the default is used.");
        return fallback;
    }

    private static string Link(SettingsSection file, string name, string fallback, Action<string> log)
    {
        if (file.Text(name) is not { } value)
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

    /// <summary>One object of the file: each value read by its name (any letter case) and checked for its type,
    /// so one wrong value falls back alone; names nobody asked for are reported as unknown.</summary>
    private sealed class SettingsSection
    {
        private readonly Dictionary<string, (string Written, JsonElement Value)> values = new(StringComparer.OrdinalIgnoreCase);
        private readonly HashSet<string> asked = new(StringComparer.OrdinalIgnoreCase);
        private readonly string prefix;
        private readonly Action<string> log;

        public SettingsSection(JsonElement element, string prefix, Action<string> log)
        {
            this.prefix = prefix;
            this.log = log;
            foreach (var property in element.EnumerateObject())
                values[property.Name] = (property.Name, property.Value);
        }

        public string? Text(string name) => Read(name, JsonValueKind.String, "text in quotes", v => v.GetString());

        public bool? Flag(string name) => Read<bool?>(name, JsonValueKind.True, "true or false", v => v.GetBoolean());

        // A number past the float range reads as infinite, which every range check then refuses.
        public float? Number(string name) =>
            Read<float?>(name, JsonValueKind.Number, "a number", v => v.TryGetSingle(out var f) ? f : float.PositiveInfinity);

        public SettingsSection? Section(string name) =>
            Read(name, JsonValueKind.Object, "an object { ... }", v => new SettingsSection(v, prefix + name + ".", log));

        public void ReportUnknown()
        {
            foreach (var (key, (written, _)) in values)
            {
                if (!asked.Contains(key))
                    log($"{FileName}: unknown setting '{prefix}{written}'; it is ignored.");
            }
        }

        private T? Read<T>(string name, JsonValueKind kind, string what, Func<JsonElement, T> get)
        {
            asked.Add(name);
            if (!values.TryGetValue(name, out var entry) || entry.Value.ValueKind == JsonValueKind.Null)
                return default;
            var found = entry.Value.ValueKind;
            if (found == kind || (kind == JsonValueKind.True && found == JsonValueKind.False))
                return get(entry.Value);
            log($"{FileName}: {prefix}{name} must be {what}; the default is used.");
            return default;
        }
    }
}
