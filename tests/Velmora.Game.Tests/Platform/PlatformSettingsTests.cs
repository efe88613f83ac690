using System.Globalization;
using System.Text;
using Velmora.Game.Platform;

namespace Velmora.Game.Tests.Platform;

public sealed class PlatformSettingsTests
{
    private const string Defaults =
        "True True 3|True True 3|True True 3|system|http://127.0.0.1:5080/|http://127.0.0.1:5080/quillmarch/|https://store.example.com/apps/details?id=com.example.velmora";

    [Theory]
    [InlineData("{}", Defaults, false)]
    [InlineData("""{ "AdMob": { "Rewarded": false, "VideoSeconds": 5 }, "AppLovin": { "Ready": false } }""",
        "True False 5|False True 3|True True 3|system|http://127.0.0.1:5080/|http://127.0.0.1:5080/quillmarch/|https://store.example.com/apps/details?id=com.example.velmora", false)]
    [InlineData("""{ "reachability": "NotReachable", "vidoraads": { "videoseconds": 0 } }""",
        "True True 3|True True 3|True True 0|NotReachable|http://127.0.0.1:5080/|http://127.0.0.1:5080/quillmarch/|https://store.example.com/apps/details?id=com.example.velmora", false)]
    // The transfer folder follows a moved server unless it is given itself.
    [InlineData("""{ "ServerAddress": "http://127.0.0.1:5090" }""",
        "True True 3|True True 3|True True 3|system|http://127.0.0.1:5090/|http://127.0.0.1:5090/quillmarch/|https://store.example.com/apps/details?id=com.example.velmora", false)]
    [InlineData("// a developer's note\n{ \"StoreAppUrl\": \"https://store.example.org/velmora\", }",
        "True True 3|True True 3|True True 3|system|http://127.0.0.1:5080/|http://127.0.0.1:5080/quillmarch/|https://store.example.org/velmora", false)]
    // A value that does not fit keeps its default and is reported; the rest of the file still counts.
    [InlineData("""{ "StoreAppUrl": "javascript:alert(1)", "AppLovin": { "Ready": false } }""",
        "True True 3|False True 3|True True 3|system|http://127.0.0.1:5080/|http://127.0.0.1:5080/quillmarch/|https://store.example.com/apps/details?id=com.example.velmora", true)]
    [InlineData("""{ "StoreAppUrl": "https://user:pw@store.example.com/" }""", Defaults, true)]
    [InlineData("""{ "AdMob": { "VideoSeconds": -1 } }""", Defaults, true)]
    [InlineData("""{ "AdMob": { "VideoSeconds": 100000 } }""", Defaults, true)]
    [InlineData("""{ "Reachability": "offline-ish" }""", Defaults, true)]
    [InlineData("""{ "ServerAddress": "file:///etc/" }""", Defaults, true)]
    [InlineData("""{ "AdMobRewordId": "two words" }""", Defaults, true)]
    // A file that is not settings at all is reported and ignored whole.
    [InlineData("""{ "AdMob": { "Ready": "yes" } }""", Defaults, true)]
    [InlineData("not json", Defaults, true)]
    [InlineData("[1, 2]", Defaults, true)]
    public void A_settings_file_overrides_only_what_it_names_and_only_with_values_that_fit(string json, string expected, bool reported)
    {
        var log = new List<string>();

        var settings = PlatformSettings.Parse(Encoding.UTF8.GetBytes(json), log.Add);

        Assert.Equal(expected, Summary(settings));
        Assert.Equal(reported, log.Count > 0);
    }

    [Fact]
    public void Without_a_file_every_network_is_ready_and_rewarding()
    {
        using var scratch = new ScratchFolder();
        var log = new List<string>();

        var settings = PlatformSettings.Load(scratch.Folder, log.Add);

        Assert.Equal(Defaults, Summary(settings));
        Assert.Empty(log);
    }

    [Fact]
    public void The_file_is_read_from_the_data_folder()
    {
        using var scratch = new ScratchFolder();
        File.WriteAllText(scratch.PathOf(PlatformSettings.FileName), """{ "VidoraAds": { "Ready": false } }""");

        var settings = PlatformSettings.Load(scratch.Folder, _ => { });

        Assert.False(settings.VidoraAds.Ready);
    }

    private static string Summary(PlatformSettings s)
    {
        static string Net(VideoNetworkSettings n) => string.Create(CultureInfo.InvariantCulture, $"{n.Ready} {n.Rewarded} {n.VideoSeconds}");
        return string.Join('|', Net(s.AdMob), Net(s.AppLovin), Net(s.VidoraAds), s.ReachabilityOverride?.ToString() ?? "system",
            s.ServerAddress.BaseAddress, s.TransferBaseAddress.BaseAddress, s.Links.StoreAppUrl);
    }
}
