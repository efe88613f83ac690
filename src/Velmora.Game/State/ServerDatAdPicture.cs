namespace Velmora.Game.State;

/// <summary>
/// The picture of the current cross-promotion entry, fetched after a fresh server data file has applied
/// and kept as "VelmoraAd.png" in the data folder. A body that does not decode as a picture leaves the
/// earlier file as it was.
/// </summary>
public sealed class ServerDatAdPicture
{
    public const string FileName = "VelmoraAd.png";

    /// <summary>Pictures are small; a larger answer is not a picture of ours.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>The picture's path on the server per language; "{0}" is the entry's key.</summary>
    public static readonly IReadOnlyList<string> UrlPatterns =
    [
        "img/velmora_ad/{0}_jp.jpg",
        "img/velmora_ad/{0}_en.jpg",
        "img/velmora_ad/{0}_cn.jpg",
        "img/velmora_ad/{0}_tw.jpg",
        "img/velmora_ad/{0}_sp.jpg",
    ];

    private readonly Func<byte[], byte[]?> reencodeAsPng;
    private readonly Func<byte[], bool> writeFile;

    /// <param name="reencodeAsPng">decodes a downloaded picture and encodes it as PNG; null when it does not decode</param>
    /// <param name="writeFile">replaces the data folder's "VelmoraAd.png" whole with these bytes; true when written</param>
    public ServerDatAdPicture(Func<byte[], byte[]?> reencodeAsPng, Func<byte[], bool> writeFile)
    {
        this.reencodeAsPng = reencodeAsPng;
        this.writeFile = writeFile;
    }

    /// <summary>
    /// The picture's address for the language, with the time-stamp query; null when the key is not a plain
    /// word or the language is unknown, so a key can never reach another path or query.
    /// </summary>
    public static string? Address(string serverBase, int language, string key, DateTime now)
    {
        ServerDatUpdater.RequireServerBase(serverBase);
        if ((uint)language >= UrlPatterns.Count || !ServerDat.IsValidKey(key))
            return null;
        return serverBase + UrlPatterns[language].Replace("{0}", key, StringComparison.Ordinal) + "?a=" + Stamps.Time(now);
    }

    /// <summary>The answer of the GET; true when a picture was written (the caller then marks it downloaded).</summary>
    public bool Receive(bool ok, byte[]? body)
    {
        if (!ok || body is null || body.Length == 0 || body.Length > MaxBytes)
            return false;
        var png = reencodeAsPng(body);
        return png is not null && writeFile(png);
    }
}
