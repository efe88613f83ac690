using System.ComponentModel;
using System.Diagnostics;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public sealed class LinkOpenerTests
{
    [Theory]
    [InlineData("http://example.com/", "http://example.com/")]
    [InlineData("https://example.com/page?id=12&hl=en", "https://example.com/page?id=12&hl=en")]
    [InlineData("HTTPS://Example.com/Path", "https://example.com/Path")]
    // Shell metacharacters stay inside the one argument, and the opener is started without a shell.
    [InlineData("https://example.com/a;reboot", "https://example.com/a;reboot")]
    [InlineData("https://example.com/$(id)", "https://example.com/$(id)")]
    [InlineData("https://example.com/?q=`id`", "https://example.com/?q=%60id%60")]
    [InlineData("https://example.com/|cat&x=1", "https://example.com/%7Ccat&x=1")]
    [InlineData("https://example.com/'quote\"", "https://example.com/'quote%22")]
    public void An_http_or_https_address_goes_to_the_desktop_opener_as_one_argument(string address, string argument)
    {
        var launcher = new RecordingProcessLauncher();

        Assert.True(new LinkOpener(launcher).Open(address));

        var started = Assert.Single(launcher.Started);
        Assert.Equal(LinkOpener.DesktopOpener, started.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal("", started.Arguments);
        Assert.Equal([argument], started.ArgumentList);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("ftp://example.com/")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/relative/page.html")]
    [InlineData("relative/page.html")]
    [InlineData("//example.com/page")]
    [InlineData("-https://example.com/")]
    [InlineData("http://user:secret@example.com/")]
    [InlineData("https://example.com@elsewhere.test/")]
    [InlineData("https://example.com/a; rm -rf ~")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/\nnext")]
    [InlineData("https://example.com/\0")]
    public void Any_other_address_is_refused_and_nothing_runs(string? address)
    {
        var launcher = new RecordingProcessLauncher();

        Assert.False(new LinkOpener(launcher).Open(address));
        Assert.Null(LinkOpener.Check(address));
        Assert.Empty(launcher.Started);
    }

    [Fact]
    public void A_missing_opener_reports_failure()
    {
        var opener = new LinkOpener(new FailingLauncher());

        Assert.False(opener.Open("https://example.com/"));
    }

    private sealed class FailingLauncher : IProcessLauncher
    {
        public void Start(ProcessStartInfo startInfo) => throw new Win32Exception(2, "No such file or directory");
    }
}
