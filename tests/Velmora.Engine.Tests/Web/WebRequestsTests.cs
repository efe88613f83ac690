using System.Text;
using Velmora.Engine.Web;

namespace Velmora.Engine.Tests.Web;

public sealed class WebRequestsTests : IDisposable
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);
    private readonly WebRequests web = new();

    public void Dispose() => web.Dispose();

    [Fact]
    public async Task A_get_sends_only_the_address_and_reads_the_body_as_text_and_bytes()
    {
        byte[] body = [.. "\uFEFF"u8, .. "line 0\r\n日本語 ñ"u8];
        await using var server = new LoopbackServer(_ => Task.FromResult(LoopbackServer.Answer(200, "OK", body)));

        var request = web.Get(server.BaseAddress + "data.dat?a=20240102030405");
        PollUntilDone(request);

        Assert.Null(request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("line 0\r\n日本語 ñ", request.Text);
        Assert.Equal(body, request.Bytes);
        var received = Assert.Single(server.Received);
        Assert.Equal("GET /data.dat?a=20240102030405 HTTP/1.1", received.RequestLine);
        Assert.Equal(["Host"], received.Headers.Keys);
    }

    [Theory]
    [InlineData(200, false)]
    [InlineData(204, false)]
    [InlineData(399, false)]
    [InlineData(400, true)]
    [InlineData(404, true)]
    [InlineData(500, true)]
    public async Task A_status_of_400_or_more_is_an_error_and_keeps_its_body(int status, bool isError)
    {
        await using var server = new LoopbackServer(_ => Task.FromResult(LoopbackServer.Answer(status, "Reason", "answer")));

        var request = web.Get(server.BaseAddress + "x");
        PollUntilDone(request);

        Assert.Equal(isError, request.Error != null);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal(status == 204 ? "" : "answer", request.Text);
    }

    [Fact]
    public void A_refused_connection_is_an_error_without_status()
    {
        var request = web.Get($"http://127.0.0.1:{LoopbackServer.ClosedPort()}/data.dat");
        PollUntilDone(request);

        Assert.NotNull(request.Error);
        Assert.Equal(0, request.StatusCode);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public async Task A_slow_answer_stays_pending_across_frames_and_then_completes()
    {
        var release = new TaskCompletionSource();
        await using var server = new LoopbackServer(async _ =>
        {
            await release.Task.WaitAsync(Deadline);
            return LoopbackServer.Answer(200, "OK", "late");
        });

        var request = web.Get(server.BaseAddress + "slow");
        Assert.True(SpinWait.SpinUntil(() => !server.Received.IsEmpty, Deadline), "the server never saw the request");
        for (var frame = 0; frame < 10; frame++)
        {
            Assert.False(request.IsDone);
            Assert.Null(request.Error);
            Assert.Equal("", request.Text);
        }

        release.SetResult();
        PollUntilDone(request);
        Assert.Null(request.Error);
        Assert.Equal("late", request.Text);
    }

    [Fact]
    public async Task Requests_count_in_flight_until_their_work_ends_however_it_ends()
    {
        var release = new TaskCompletionSource();
        await using var server = new LoopbackServer(async _ =>
        {
            await release.Task.WaitAsync(Deadline);
            return LoopbackServer.Answer(200, "OK", "late");
        });
        Assert.Equal(0, web.InFlight);

        var held = web.Get(server.BaseAddress + "held");
        var abandoned = web.Get(server.BaseAddress + "abandoned");
        var refused = web.Get($"http://127.0.0.1:{LoopbackServer.ClosedPort()}/");
        var notHttp = web.Get("ftp://127.0.0.1/");
        Assert.True(SpinWait.SpinUntil(() => web.InFlight == 2, Deadline), "the refused one never ended");
        Assert.True(refused.IsDone && notHttp.IsDone);

        abandoned.Abort();
        Assert.True(SpinWait.SpinUntil(() => web.InFlight == 1, Deadline), "the abandoned one never ended");
        release.SetResult();
        Assert.True(SpinWait.SpinUntil(() => web.InFlight == 0, Deadline), "the held one never ended");
        Assert.Equal("late", held.Text);
    }

    [Fact]
    public void ARequestNoLongerCountedInFlightAlreadyReadsAsDone()
    {
        // Answered at once, so the work ends on another thread while this one watches the count.
        using var quick = new WebRequests(new AnsweringHandler());
        for (var i = 0; i < 500; i++)
        {
            var request = quick.Get("http://127.0.0.1/" + i);
            Assert.True(SpinWait.SpinUntil(() => quick.InFlight == 0, Deadline), "the request never ended");
            Assert.True(request.IsDone, $"request {i} was counted off before it read as done");
        }
    }

    [Theory]
    [InlineData(1000, true, false)]
    [InlineData(1001, true, true)]
    [InlineData(1000, false, false)]
    // Without a length the body is cut off as it streams in.
    [InlineData(1001, false, true)]
    public async Task A_body_over_the_cap_is_an_error(int size, bool sendLength, bool isError)
    {
        await using var server = new LoopbackServer(_ => Task.FromResult(LoopbackServer.Answer(200, "OK", new byte[size], sendLength)));

        var request = web.Get(server.BaseAddress + "picture.png", maxBodyBytes: 1000);
        PollUntilDone(request);

        Assert.Equal(isError, request.Error != null);
        Assert.Equal(isError ? 0 : size, request.Bytes.Length);
    }

    [Fact]
    public async Task A_form_post_sends_its_fields_in_order_url_encoded_as_utf8()
    {
        await using var server = new LoopbackServer(_ => Task.FromResult(LoopbackServer.Answer(200, "OK", "A1B2C3")));

        var request = web.PostForm(server.BaseAddress + "upload.php",
        [
            new("pass", "p@ss word+1"),
            new("date", "2024/01/02"),
            new("data", "a\r\nb&c=d;日"),
        ]);
        PollUntilDone(request);

        Assert.Equal("A1B2C3", request.Text);
        var received = Assert.Single(server.Received);
        Assert.Equal("POST /upload.php HTTP/1.1", received.RequestLine);
        Assert.Equal("application/x-www-form-urlencoded", received.Headers["Content-Type"]);
        Assert.Equal("pass=p%40ss+word%2B1&date=2024%2F01%2F02&data=a%0D%0Ab%26c%3Dd%3B%E6%97%A5", received.Body);
    }

    [Fact]
    public void An_abort_cancels_the_transfer_and_the_request_then_reads_as_failed()
    {
        var handler = new HangingHandler();
        using var hanging = new WebRequests(handler);

        var request = hanging.Get("http://127.0.0.1:1/never");
        Assert.True(handler.Started.Wait(Deadline), "the request never reached the transport");
        Assert.False(request.IsDone);

        request.Abort();

        Assert.True(request.IsDone);
        Assert.NotNull(request.Error);
        Assert.True(handler.Cancelled.Wait(Deadline), "the transport was not cancelled");
    }

    [Theory]
    [InlineData("")]
    [InlineData("data.dat")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/data.dat")]
    public void An_address_that_is_not_http_fails_at_once_without_sending(string url)
    {
        var handler = new HangingHandler();
        using var guarded = new WebRequests(handler);

        var request = guarded.Get(url);

        Assert.True(request.IsDone);
        Assert.NotNull(request.Error);
        Assert.False(handler.Started.IsSet);
    }

    private static void PollUntilDone(WebRequest request) =>
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, Deadline), "the request did not finish");

    /// <summary>A transport that never answers until it is cancelled.</summary>
    private sealed class HangingHandler : HttpMessageHandler
    {
        public ManualResetEventSlim Started { get; } = new();

        public ManualResetEventSlim Cancelled { get; } = new();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Started.Set();
            try
            {
                await Task.Delay(Timeout.Infinite, cancellationToken);
            }
            finally
            {
                Cancelled.Set();
            }
            throw new InvalidOperationException("unreachable");
        }
    }

    private sealed class AnsweringHandler : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new ByteArrayContent([1]) });
    }
}
