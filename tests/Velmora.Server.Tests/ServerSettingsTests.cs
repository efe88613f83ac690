/*
 * Checks how ServerSettings.ResolvePort chooses a port from in-memory configuration, without
 * starting a server.
 */
namespace Velmora.Server.Tests;

public sealed class ServerSettingsTests
{
    /// <summary>
    /// A URL beats the setting, so 6000 with a URL on 7000 gives 7000; of two URLs the first
    /// counts. Port 0 is accepted.
    /// </summary>
    [Theory]
    [InlineData(null, null, ServerSettings.DefaultPort)]
    [InlineData("6000", null, 6000)]
    [InlineData("0", null, 0)]
    [InlineData("6000", "http://127.0.0.1:7000", 7000)]
    [InlineData(null, "http://localhost:7001;http://localhost:7002", 7001)]
    public void ThePortComesFromUrlsThenTheSetting(string? port, string? urls, int expected)
    {
        Assert.Equal(expected, ServerSettings.ResolvePort(Configuration(port, urls)));
    }

    /// <summary>
    /// Ports must be numbers within range, so −1 and 70000 fail. URLs fail for a host beyond
    /// loopback, or for https even on 127.0.0.1.
    /// </summary>
    [Theory]
    [InlineData("abc", null)]
    [InlineData("-1", null)]
    [InlineData("70000", null)]
    [InlineData(null, "http://0.0.0.0:7000")]
    [InlineData(null, "http://*:7000")]
    [InlineData(null, "http://example.com:7000")]
    [InlineData(null, "https://127.0.0.1:7000")]
    public void AnythingButAPortOnLoopbackIsRefused(string? port, string? urls)
    {
        Assert.Throws<InvalidOperationException>(() => ServerSettings.ResolvePort(Configuration(port, urls)));
    }

    private static IConfiguration Configuration(string? port, string? urls) =>
        new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { ["Server:Port"] = port, ["urls"] = urls })
            .Build();
}
