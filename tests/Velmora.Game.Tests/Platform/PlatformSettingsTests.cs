/*
 * Checks how platform.json becomes PlatformSettings, both from bytes through Parse and from a data
 * folder through Load. Summary flattens the result into one string, so a row shows at once which
 * value changed and that the others kept their defaults. Problems do not throw; they go to the log
 * callback, which the tests collect in a list.
 */
using System.Globalization;
using System.Text;
using Velmora.Game.Platform;

namespace Velmora.Game.Tests.Platform;

public sealed class PlatformSettingsTests
{
    /// <summary>
    /// Laid out as Summary prints it: Ready, Rewarded and VideoSeconds for AdMob, AppLovin and
    /// VidoraAds in that order, then the reach, the server, the transfer folder and the store
    /// address. A changed default must be changed here and in the rows that spell the string out.
    /// </summary>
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
    [InlineData("""{ "AdMob": { "Ready": "yes" } }""", Defaults, true)]
    [InlineData("""{ "AdMob": 5 }""", Defaults, true)]
    [InlineData("""{ "AdMob": { "VideoSeconds": 1e300 } }""", Defaults, true)]
    [InlineData("""{ "AdMob": null, "ServerAddress": null }""", Defaults, false)]
    // A misspelt name is reported rather than silently ignored, at the top and inside a network.
    [InlineData("""{ "ServerAdress": "http://127.0.0.1:5090/" }""", Defaults, true)]
    [InlineData("""{ "AdMob": { "Redy": false } }""", Defaults, true)]
    // A file that is not settings at all is reported and ignored whole.
    [InlineData("not json", Defaults, true)]
    [InlineData("[1, 2]", Defaults, true)]
    public void A_settings_file_overrides_only_what_it_names_and_only_with_values_that_fit(string json, string expected, bool reported)
    {
        var log = new List<string>();

        var settings = PlatformSettings.Parse(Encoding.UTF8.GetBytes(json), log.Add);

        Assert.Equal(expected, Summary(settings));
        // Only whether something was logged counts here. A null value is treated as not given, so
        // its row expects the defaults and no report.
        Assert.Equal(reported, log.Count > 0);
    }

    [Fact]
    public void One_value_of_the_wrong_type_falls_back_alone_and_the_rest_of_the_file_applies()
    {
        var log = new List<string>();
        // Three values have the wrong type, one of them beside a good value in the same section,
        // so the fallback has to work value by value and not by section.
        var json = """
            {
              "AdMob": { "Ready": "yes", "VideoSeconds": 5 },
              "Reachability": 3,
              "AppLovin": { "Ready": false },
              "ServerAddress": "http://127.0.0.1:5090/",
              "VidoraAdsGameId": 1234
            }
            """;

        var settings = PlatformSettings.Parse(Encoding.UTF8.GetBytes(json), log.Add);

        // AdMob keeps Ready as True but still takes the 5 seconds given next to the bad value, and
        // the transfer folder follows the moved server.
        Assert.Equal("True True 5|False True 3|True True 3|system|http://127.0.0.1:5090/|http://127.0.0.1:5090/quillmarch/|https://store.example.com/apps/details?id=com.example.velmora",
            Summary(settings));
        // Summary leaves this id out, so it is compared with a fresh instance.
        Assert.Equal(new PlatformSettings().VidoraAdsGameId, settings.VidoraAdsGameId);
        // Collection demands exactly these messages in this order. It is not the order of the
        // JSON, where Reachability stands before VidoraAdsGameId, so reordering the checks in the
        // parser breaks this test.
        Assert.Collection(log,
            m => Assert.Contains("AdMob.Ready must be true or false", m),
            m => Assert.Contains("VidoraAdsGameId must be text", m),
            m => Assert.Contains("Reachability must be text", m));
    }

    [Fact]
    public void An_unknown_name_is_reported_as_written()
    {
        var log = new List<string>();

        PlatformSettings.Parse("""{ "AppLovin": { "VideoSecs": 4 }, "StoreAppURL2": "https://store.example.com/" }"""u8, log.Add);

        // A nested name is reported with its section in front, and the letter case is kept
        // although known names match in any case, as the "vidoraads" row above shows.
        Assert.Equal(["platform.json: unknown setting 'AppLovin.VideoSecs'; it is ignored.",
            "platform.json: unknown setting 'StoreAppURL2'; it is ignored."], log);
    }

    [Fact]
    public void Without_a_file_every_network_is_ready_and_rewarding()
    {
        using var scratch = new ScratchFolder();
        var log = new List<string>();

        var settings = PlatformSettings.Load(scratch.Folder, log.Add);

        Assert.Equal(Defaults, Summary(settings));
        // A missing file is a normal start and must not be reported.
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
        // The invariant culture keeps a fraction such as 2.5 from printing as 2,5 on a machine
        // with other regional settings.
        static string Net(VideoNetworkSettings n) => string.Create(CultureInfo.InvariantCulture, $"{n.Ready} {n.Rewarded} {n.VideoSeconds}");
        // A null override means that the system decides, printed as "system". The addresses are
        // taken after parsing, so a server given without a closing slash appears with one.
        return string.Join('|', Net(s.AdMob), Net(s.AppLovin), Net(s.VidoraAds), s.ReachabilityOverride?.ToString() ?? "system",
            s.ServerAddress.BaseAddress, s.TransferBaseAddress.BaseAddress, s.Links.StoreAppUrl);
    }
}
