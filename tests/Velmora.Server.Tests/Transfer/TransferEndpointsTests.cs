/*
 * Exercises upload, fetch and delete of transfers over HTTP against a running server host, and
 * checks the host's store folder and logs for what the answers alone do not show. xUnit builds a
 * new instance for each test case, so InitializeAsync starts a host before the case and
 * DisposeAsync ends it afterwards; the file counts rely on that host starting with an empty store.
 * Requests go through the extension methods of TransferRequests, which also judges a restore as
 * the device would. Days pass only when a test moves the host's clock.
 */
using System.Net;
using System.Text;
using System.Text.RegularExpressions;

namespace Velmora.Server.Tests.Transfer;

public sealed class TransferEndpointsTests : IAsyncLifetime
{
    private const string Pass = "Pa55 word";
    private ServerHost host = null!;

    /// <summary>
    /// Read through the host on each use and not kept, so a test that restarts the host goes on
    /// with whatever client the host has by then.
    /// </summary>
    private HttpClient Client => host.Client;

    public async Task InitializeAsync() => host = await ServerHost.StartAsync();

    public async Task DisposeAsync() => await host.DisposeAsync();

    [Fact]
    public async Task UploadAnswersABareIdWhoseFileHoldsThePostedFields()
    {
        var date = TransferRequests.TransferDate(host.Clock);
        var data = TransferRequests.Payload();

        var id = await Client.UploadOkAsync(Pass, date, data);

        // The device takes the whole answer as the ID, untrimmed.
        Assert.Matches(new Regex(@"\A[0-9]{12}\z"), id);
        using var fetched = await Client.FetchTransferAsync(id);
        Assert.Equal(HttpStatusCode.OK, fetched.StatusCode);
        var file = await fetched.Content.ReadAsStringAsync();
        // The date was taken from the host's clock, so the literal also pins the day on which that
        // clock starts.
        Assert.Equal(Pass + "\r\n" + "2026/12/17" + "\r\n" + data, file);
        // One piece for the password, one for the date, 763 values and the empty piece that Split
        // yields after the last CR LF: 1 + 1 + 763 + 1 = 766.
        Assert.Equal(766, file.Split("\r\n").Length);
    }

    [Fact]
    public async Task DeleteDropsTheTransferOnce()
    {
        var id = await Client.UploadOkAsync(Pass, TransferRequests.TransferDate(host.Clock), TransferRequests.Payload());

        using var deleted = await Client.DeleteTransferAsync(id);
        using var fetched = await Client.FetchTransferAsync(id);
        using var deletedAgain = await Client.DeleteTransferAsync(id);

        Assert.Equal(HttpStatusCode.OK, deleted.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, fetched.StatusCode);
        // A well-formed ID that is no longer stored gets 404; a malformed one gets 400 on delete,
        // as MalformedIdsAreRefusedWithoutTouchingAnyFile expects.
        Assert.Equal(HttpStatusCode.NotFound, deletedAgain.StatusCode);
        Assert.Empty(Directory.GetFiles(host.StoreFolder));
    }

    /// <summary>
    /// On day 7 the file is still served and its old date makes it Expired; on day 8 the fetch
    /// fails, which reads as IdNotFound. The wrong passwords differ only in case or by a trailing
    /// space, so the password must be stored exactly as typed.
    /// </summary>
    [Theory]
    [InlineData(Pass, 0, false, RestoreAnswer.Accepted)]
    [InlineData("pa55 word", 0, false, RestoreAnswer.WrongPassword)]
    [InlineData("Pa55 word ", 0, false, RestoreAnswer.WrongPassword)]
    [InlineData(Pass, 1, false, RestoreAnswer.Expired)]
    [InlineData(Pass, 7, false, RestoreAnswer.Expired)]
    [InlineData(Pass, 8, false, RestoreAnswer.IdNotFound)]
    [InlineData(Pass, 0, true, RestoreAnswer.IdNotFound)]
    public async Task RestoreAnswersFollowTheStoredPasswordAndDay(string typedPass, int daysLater, bool otherId, RestoreAnswer expected)
    {
        var id = await Client.UploadOkAsync(Pass, TransferRequests.TransferDate(host.Clock), TransferRequests.Payload());
        host.Clock.Advance(TimeSpan.FromDays(daysLater));
        // Only the first digit changes: "123456789012" becomes "923456789012", and an ID starting
        // with 9 gets a 0 instead. The result is still twelve digits, so the case tests an unknown
        // ID and not a malformed one.
        var asked = otherId ? (id[0] == '9' ? "0" : "9") + id[1..] : id;

        using var response = await Client.FetchTransferAsync(asked);

        Assert.Equal(expected, await TransferRequests.JudgeRestoreAsync(response, typedPass, TransferRequests.TransferDate(host.Clock)));
    }

    [Fact]
    public async Task UploadsOutliveARestart()
    {
        var data = TransferRequests.Payload();
        var id = await Client.UploadOkAsync(Pass, "2026/12/17", data);

        await host.RestartAsync();
        using var fetched = await Client.FetchTransferAsync(id);

        Assert.Equal(Pass + "\r\n2026/12/17\r\n" + data, await fetched.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task StoredFilesHoldNeitherPasswordNorProgressInTheClear()
    {
        await Client.UploadOkAsync("Secret-Pass-7731", "2026/12/17", TransferRequests.Payload("MARKER-4411"));

        // Bytes that are not valid UTF-8 decode to replacement characters, but ASCII text stored
        // in the clear would come through and be found. Assert.Single also fails unless the upload
        // left exactly one file.
        var stored = Encoding.UTF8.GetString(File.ReadAllBytes(Assert.Single(Directory.GetFiles(host.StoreFolder))));

        Assert.DoesNotContain("Secret-Pass-7731", stored);
        Assert.DoesNotContain("MARKER-4411", stored);
    }

    [Fact]
    public async Task AStoredFileThatWasTamperedWithCountsAsMissing()
    {
        var id = await Client.UploadOkAsync(Pass, "2026/12/17", TransferRequests.Payload());
        var path = Assert.Single(Directory.GetFiles(host.StoreFolder));
        var bytes = File.ReadAllBytes(path);
        // XOR with 0xFF flips every bit of the last byte, so the content is sure to differ while
        // the length stays the same.
        bytes[^1] ^= 0xFF;
        File.WriteAllBytes(path, bytes);

        using var fetched = await Client.FetchTransferAsync(id);

        Assert.Equal(HttpStatusCode.NotFound, fetched.StatusCode);
    }

    /// <summary>
    /// Some are near misses of twelve digits 0-9: eleven, thirteen, a letter, a leading space, a
    /// trailing line feed, and twelve Arabic-Indic digits, which char.IsDigit accepts. Others are
    /// paths, plain or percent-encoded: "%2E%2E%2Fx" decodes to "../x".
    /// </summary>
    public static TheoryData<string> MalformedIds =>
    [
        "../x", "..\\x", "1/2", "abc", "", new string('1', 400), "12345678901", "1234567890123",
        "12345678901a", " 123456789012", "123456789012\n", "١٢٣٤٥٦٧٨٩٠١٢", "%2E%2E%2Fx", "/tmp/x",
    ];

    [Theory]
    [MemberData(nameof(MalformedIds))]
    public async Task MalformedIdsAreRefusedWithoutTouchingAnyFile(string id)
    {
        // Bait for the path-like IDs: with ".dat" added, "../x" aims at a file above the store
        // folder and "1/2" at one in a subfolder of it. Both hold the word SECRET, which no answer
        // may contain.
        var outside = Path.Join(host.Root, "x.dat");
        File.WriteAllText(outside, "OUTSIDE-SECRET");
        Directory.CreateDirectory(Path.Join(host.StoreFolder, "1"));
        var nested = Path.Join(host.StoreFolder, "1", "2.dat");
        File.WriteAllText(nested, "NESTED-SECRET");
        var before = Snapshot(host.Root);

        // Sent raw, "quillmarch/../x.dat" is collapsed to "x.dat" by Uri before it leaves the
        // client. Escaped, the ID travels as "..%2Fx", so the dots and the slash reach the server.
        using var fetchedRaw = await Client.FetchTransferAsync(id);
        using var fetchedEscaped = await Client.FetchTransferAsync(Uri.EscapeDataString(id));
        using var deleted = await Client.DeleteTransferAsync(id);

        Assert.Equal(HttpStatusCode.NotFound, fetchedRaw.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, fetchedEscaped.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, deleted.StatusCode);
        foreach (var response in new[] { fetchedRaw, fetchedEscaped, deleted })
        {
            Assert.DoesNotContain("SECRET", await response.Content.ReadAsStringAsync());
        }
        Assert.Equal(before, Snapshot(host.Root));
    }

    /// <summary>
    /// The stored text is split at CR LF, password first and date second, so a password "a\r\nb"
    /// would put "b" where the date belongs. The first item of each row is only the message shown
    /// on failure.
    /// </summary>
    public static TheoryData<string, FormUrlEncodedContent> MalformedUploads => new()
    {
        { "no password", TransferRequests.Form(("date", "2026/12/17"), ("data", "1\r\n")) },
        { "no progress", TransferRequests.Form(("pass", Pass), ("date", "2026/12/17")) },
        { "password given twice", TransferRequests.Form(("pass", Pass), ("pass", "x"), ("date", "2026/12/17"), ("data", "1\r\n")) },
        { "line break in password", TransferRequests.Form(("pass", "a\r\nb"), ("date", "2026/12/17"), ("data", "1\r\n")) },
        { "line break in date", TransferRequests.Form(("pass", Pass), ("date", "2026/12/17\n"), ("data", "1\r\n")) },
        { "too many fields", TransferRequests.Form([.. Enumerable.Range(0, 20).Select(i => ("f" + i, "v"))]) },
    };

    [Theory]
    [MemberData(nameof(MalformedUploads))]
    public async Task MalformedUploadsStoreNothing(string why, FormUrlEncodedContent form)
    {
        using var response = await Client.PostAsync("quillmarch/user_make.php", form);

        Assert.True((int)response.StatusCode >= 400, why);
        Assert.Empty(Directory.GetFiles(host.StoreFolder));
    }

    /// <summary>
    /// Digits need no form escaping, so the body is barely longer than dataLength. The cases place
    /// the cap somewhere between 4 KB and 300 KB without fixing its exact value.
    /// </summary>
    [Theory]
    [InlineData(4 * 1024, false, HttpStatusCode.OK)]
    [InlineData(300 * 1024, false, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData(300 * 1024, true, HttpStatusCode.RequestEntityTooLarge)]
    public async Task BodiesAreCapped(int dataLength, bool chunked, HttpStatusCode expected)
    {
        var form = TransferRequests.Form(("pass", Pass), ("date", "2026/12/17"), ("data", new string('7', dataLength)));
        HttpContent content = form;
        if (chunked)
        {
            // No length up front: the cap must still hold while the body streams in.
            content = new StreamContent(await form.ReadAsStreamAsync());
            // StreamContent has no content type of its own; without this one the server could not
            // tell that the body holds form fields.
            content.Headers.ContentType = form.Headers.ContentType;
        }

        using var response = await Client.PostAsync("quillmarch/user_make.php", content);

        Assert.Equal(expected, response.StatusCode);
        Assert.Equal(expected == HttpStatusCode.OK ? 1 : 0, Directory.GetFiles(host.StoreFolder).Length);
    }

    [Fact]
    public async Task LogsHoldNoPasswordProgressOrWholeId()
    {
        const string secret = "Hidden-Pass-5523";
        const string marker = "PAYLOAD-9902";
        // The calls that follow cover accepted and refused requests. The refused upload and the
        // refused delete both carry the secret, so a log line quoting rejected input would be
        // caught.
        var id = await Client.UploadOkAsync(secret, "2026/12/17", TransferRequests.Payload(marker));
        (await Client.FetchTransferAsync(id)).Dispose();
        (await Client.UploadTransferAsync(secret + "\r\n", "2026/12/17", marker)).Dispose();
        (await Client.DeleteTransferAsync("../" + secret)).Dispose();
        (await Client.DeleteTransferAsync(id)).Dispose();

        var entries = host.Logs.Entries;

        // Assert.All passes on an empty collection, so this first proves that the server's own
        // entries were captured.
        Assert.Contains(entries, e => e.Category.StartsWith("Velmora.Server", StringComparison.Ordinal));
        Assert.All(entries, e =>
        {
            Assert.DoesNotContain(secret, e.Text);
            Assert.DoesNotContain(marker, e.Text);
        });
        // The password and progress checks above cover every category; the ID check covers only
        // the server's own.
        Assert.All(entries.Where(e => e.Category.StartsWith("Velmora.Server", StringComparison.Ordinal)),
            e => Assert.DoesNotContain(id, e.Text));
    }

    /// <summary>
    /// Sorted because GetFiles promises no order. Each entry joins path and content, so an added,
    /// removed, renamed or altered file makes two snapshots differ.
    /// </summary>
    private static List<string> Snapshot(string root) =>
        [.. Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(path => path + "=" + Convert.ToHexString(File.ReadAllBytes(path)))];
}
