/*
 * Turns the configuration into one immutable set of server settings. From falls back to a default
 * where a key is absent, but a number that is present and malformed throws, so a bad value stops
 * the start-up instead of being replaced. ServerApp calls it before it configures Kestrel, the
 * form limits and the folders, which all take their values from the result.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Velmora.Server;

/// <summary>The "Server" section of the settings, with relative folders resolved against the server's own folder.</summary>
public sealed record ServerSettings(
    int Port,
    string ContentFolder,
    string StoreFolder,
    string KeyFolder,
    long MaxBodyBytes,
    TimeSpan Retention)
{
    public const int DefaultPort = 5080;
    public const long DefaultMaxBodyBytes = 256 * 1024;
    public const int DefaultRetentionDays = 7;

    public static ServerSettings From(IConfiguration configuration, string baseFolder)
    {
        var section = configuration.GetSection("Server");
        return new ServerSettings(
            ResolvePort(configuration),
            Resolve(baseFolder, section["ContentFolder"] ?? "Content"),
            Resolve(baseFolder, section["StoreFolder"] ?? "Data/transfer"),
            Resolve(baseFolder, section["KeyFolder"] ?? "Data/keys"),
            ReadPositive(section, "MaxBodyBytes", DefaultMaxBodyBytes),
            TimeSpan.FromDays(ReadPositive(section, "RetentionDays", DefaultRetentionDays)));
    }

    /// <summary>
    /// The port comes from "--urls" when one is given, else from "Server:Port". The stand-in only ever
    /// listens on 127.0.0.1, so an address naming another host is refused rather than quietly ignored.
    /// </summary>
    public static int ResolvePort(IConfiguration configuration)
    {
        var urls = configuration["urls"];
        if (!string.IsNullOrWhiteSpace(urls))
        {
            var first = urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[0];
            var address = BindingAddress.Parse(first);
            if (address.Scheme != "http" || !IsLoopbackName(address.Host))
            {
                throw new InvalidOperationException(
                    $"The server listens on http://127.0.0.1 only; '{first}' names another scheme or host.");
            }
            // An address without a port arrives here as 80, the http default, and not as
            // DefaultPort.
            return CheckPort(address.Port.ToString(CultureInfo.InvariantCulture));
        }
        var port = configuration["Server:Port"];
        return port is null ? DefaultPort : CheckPort(port);
    }

    private static bool IsLoopbackName(string host) =>
        host is "127.0.0.1" or "localhost";

    private static int CheckPort(string text)
    {
        // NumberStyles.None takes digits only, so "-1", "+80" and " 80" fail to parse and no lower
        // bound is needed; 0 and 65535 pass, 65536 does not.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port > 65535)
        {
            throw new InvalidOperationException($"'{text}' is not a port number.");
        }
        return port;
    }

    /// <summary>
    /// The fallback covers only an absent key: an empty text, "0" or "1.5" throws.
    /// </summary>
    private static long ReadPositive(IConfigurationSection section, string key, long fallback)
    {
        var text = section[key];
        if (text is null)
        {
            return fallback;
        }
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value <= 0)
        {
            throw new InvalidOperationException($"Server:{key} must be a positive whole number, not '{text}'.");
        }
        return value;
    }

    /// <summary>
    /// Path.Combine drops the base when the folder is absolute, so such a setting is used as it
    /// stands; "Data/keys" under "/srv/app" becomes "/srv/app/Data/keys".
    /// </summary>
    private static string Resolve(string baseFolder, string folder) =>
        Path.GetFullPath(Path.Combine(baseFolder, folder));
}
