using System.Text.RegularExpressions;

namespace Velmora.Server.Site;

/// <summary>
/// The server data file and the cross-promotion pictures, from the content folder. The game adds a
/// time-stamp query to both to defeat caches; it is ignored here.
/// </summary>
public static partial class ContentEndpoints
{
    public const string DataFileName = "quillmarch_v2.dat";
    public const string PictureFolder = "img/velmora_ad";

    /// <summary>The language suffixes of the picture names, by language index Jp, En, Cn, Tw, Sp.</summary>
    private static readonly string[] LanguageSuffixes = ["jp", "en", "cn", "tw", "sp"];

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/" + DataFileName, ServeDataFile);
        routes.MapGet("/" + PictureFolder + "/{name}", ServePicture);
    }

    private static IResult ServeDataFile(ServerSettings settings)
    {
        var path = Path.Join(settings.ContentFolder, DataFileName);
        // Sent byte for byte: the game splits it at CR LF, so nothing may touch the line ends.
        return File.Exists(path) ? Results.Bytes(File.ReadAllBytes(path), "text/plain; charset=utf-8") : Results.NotFound();
    }

    private static IResult ServePicture(string name, ServerSettings settings)
    {
        var match = PictureName().Match(name);
        if (!match.Success)
        {
            return Results.NotFound();
        }
        var path = Path.Join(settings.ContentFolder, PictureFolder, name);
        if (File.Exists(path))
        {
            var bytes = File.ReadAllBytes(path);
            return Results.Bytes(bytes, PictureType(bytes));
        }
        var key = match.Groups["key"].Value;
        var dataFile = Path.Join(settings.ContentFolder, DataFileName);
        if (!File.Exists(dataFile) || !PromotionKeys.Read(File.ReadAllText(dataFile)).Contains(key))
        {
            return Results.NotFound();
        }
        var language = Array.IndexOf(LanguageSuffixes, match.Groups["lang"].Value);
        return Results.Bytes(PlaceholderPicture.Create(key, language), "image/png");
    }

    /// <summary>The game asks for ".jpg" names but decodes whatever picture it gets, so the bytes decide the type.</summary>
    private static string PictureType(byte[] bytes) =>
        bytes is [0x89, 0x50, 0x4E, 0x47, ..] ? "image/png"
        : bytes is [0xFF, 0xD8, 0xFF, ..] ? "image/jpeg"
        : "application/octet-stream";

    // A single word key, then the language; nothing that could step out of the picture folder.
    [GeneratedRegex("^(?<key>[A-Za-z0-9_-]{1,64})_(?<lang>jp|en|cn|tw|sp)\\.jpg\\z", RegexOptions.CultureInvariant)]
    private static partial Regex PictureName();
}
