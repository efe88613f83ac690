using Velmora.Engine.Web;

namespace Velmora.Engine.Tests.Web;

public sealed class ServerAddressTests
{
    [Theory]
    [InlineData(null, ServerAddress.DefaultValue)]
    [InlineData("", ServerAddress.DefaultValue)]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/")]
    [InlineData("https://Example.com/app", "https://example.com/app/")]
    [InlineData("https://example.com/app/", "https://example.com/app/")]
    public void A_setting_gives_a_base_that_ends_with_a_slash(string? setting, string expected)
    {
        Assert.Equal(expected, ServerAddress.FromSetting(setting).BaseAddress);
    }

    [Theory]
    [InlineData("example.com")]
    [InlineData("ftp://example.com/")]
    [InlineData("file:///srv/")]
    [InlineData("http://user:secret@example.com/")]
    [InlineData("http://example.com/?page=1")]
    [InlineData("http://example.com/#top")]
    public void A_setting_that_is_no_plain_http_base_is_refused(string setting)
    {
        Assert.Throws<ArgumentException>(() => ServerAddress.FromSetting(setting));
    }
}
