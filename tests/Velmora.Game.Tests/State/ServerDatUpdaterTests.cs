/*
 * Checks the step around the parser: ServerDatUpdater builds the address, decodes the answer, has
 * Localize apply it and stores the text in the preferences. The constructor first puts a tuned
 * copy in force, so that each test starts from values a refused answer must leave alone. Most
 * tests hand bytes straight to Receive; the last two go through RunAsync with a fake request.
 */
using System.Text;
using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

public sealed class ServerDatUpdaterTests : LocalizeStateTest
{
    private const string Server = "http://127.0.0.1:5080/";
    private readonly ServerDatUpdater updater;

    public ServerDatUpdaterTests()
        : base(new DateTime(2025, 12, 31, 23, 59, 58))
    {
        updater = new ServerDatUpdater(Server, Clock, Prefs, Localize.SetVelmoraDat);
        // A copy downloaded earlier is in force and stored.
        Assert.True(updater.Receive(true, Encoding.UTF8.GetBytes(ServerDatText.Tuned)));
    }

    /// <summary>
    /// The names the parser refuses, plus failures that arise before parsing. Each name added here
    /// needs its own arm in the switch below, or the lookup in Malformed throws.
    /// </summary>
    public static TheoryData<string> BadAnswers()
    {
        var answers = ServerDatText.MalformedNames;
        answers.Add("request failed");
        answers.Add("not UTF-8");
        answers.Add("a lone surrogate encoded");
        answers.Add("too many bytes");
        return answers;
    }

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void ABadAnswerLeavesTheValuesInForceAndTheStoredCopy(string reason)
    {
        var before = Localize.ServerValues;
        // A copy, because Prefs.Values itself would show later writes and the comparison would
        // prove nothing.
        var stored = Prefs.Values.ToDictionary();
        var valid = Encoding.UTF8.GetBytes(ServerDat.BuiltIn);
        var (ok, body) = reason switch
        {
            "request failed" => (false, valid),
            // 0xFF never occurs in UTF-8; here it sits inside the English share text.
            "not UTF-8" => (true, [.. valid[..400], (byte)0xFF, .. valid[400..]]),
            "a lone surrogate encoded" => (true, [.. valid[..400], (byte)0xED, (byte)0xA0, (byte)0x80, .. valid[400..]]),
            "too many bytes" => (true, Encoding.UTF8.GetBytes(ServerDatText.With((45, new string('あ', ServerDat.MaxLength / 2))))),
            _ => (true, Encoding.UTF8.GetBytes(ServerDatText.Malformed[reason])),
        };

        Assert.False(updater.Receive(ok, body));

        Assert.Same(before, Localize.ServerValues);
        Assert.Equal(stored, Prefs.Values);
    }

    [Fact]
    public void AValidAnswerIsAppliedThenStoredWithItsLineBreaksConverted()
    {
        // The first replacement writes every line feed as a backslash and an n; the second
        // restores those that follow a carriage return. Only breaks inside a line stay escaped,
        // and the stored copy must have them converted back.
        var body = ServerDat.BuiltIn.Replace("\n", "\\n", StringComparison.Ordinal).Replace("\r\\n", "\r\n", StringComparison.Ordinal);

        Assert.True(updater.Receive(true, Encoding.UTF8.GetBytes(body)));

        Assert.Equal(ServerDat.BuiltIn, Prefs.GetString(ServerDat.FileName));
        Assert.Equal([6, 6, 6, 6, 6], Localize.VelmoraDatReviewRequest);
        Assert.Contains('\n', Localize.SocialText[1]);
        Assert.DoesNotContain('\\', Localize.SocialText[1]);
    }

    [Fact]
    public void TheAddressCarriesTheLocalTimeSoNoCacheAnswers() =>
        Assert.Equal(Server + "quillmarch_v2.dat?a=20251231235958", updater.Address());

    /// <summary>
    /// In order: no final slash, two schemes other than HTTP, no scheme at all, and a query that
    /// merely ends in a slash.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("file:///tmp/")]
    [InlineData("127.0.0.1/")]
    [InlineData("http://127.0.0.1/?x=/")]
    public void TheServerAddressMustBeAPlainWebFolder(string serverBase) =>
        Assert.Throws<ArgumentException>(() => new ServerDatUpdater(serverBase, Clock, Prefs, _ => true));

    [Fact]
    public async Task ADownloadGetsTheAddressAndAppliesItsAnswer()
    {
        var asked = "";

        var applied = await updater.RunAsync((url, _) =>
        {
            asked = url;
            return Task.FromResult<(bool, byte[]?)>((true, Encoding.UTF8.GetBytes(ServerDat.BuiltIn)));
        });

        Assert.True(applied);
        Assert.Equal(updater.Address(), asked);
        Assert.Equal(ServerDat.BuiltIn, Prefs.GetString(ServerDat.FileName));
    }

    [Fact]
    public async Task AnAnswerAfterTheSceneWasLeftIsDropped()
    {
        using var leave = new CancellationTokenSource();
        var before = Localize.ServerValues;

        var applied = await updater.RunAsync((_, _) =>
        {
            // Leaving happens while the request is running and the answer itself is valid, so only
            // a look at the token after the request can refuse it.
            leave.Cancel();
            return Task.FromResult<(bool, byte[]?)>((true, Encoding.UTF8.GetBytes(ServerDat.BuiltIn)));
        }, leave.Token);

        Assert.False(applied);
        Assert.Same(before, Localize.ServerValues);
    }
}
