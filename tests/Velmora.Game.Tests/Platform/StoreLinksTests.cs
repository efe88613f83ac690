/*
 * Checks which addresses StoreLinks lets through to the system's browser. A
 * RecordingProcessLauncher takes the place of the real one, so an opened address shows up as a
 * recorded start and a refused one leaves the list empty. The last test covers the step before,
 * where a cross promotion key is turned into an address.
 */
using Velmora.Engine.Platform;
using Velmora.Game.Platform;

namespace Velmora.Game.Tests.Platform;

public sealed class StoreLinksTests
{
    /// <summary>
    /// Ends in a dot, so a package name has to follow; the bare prefix is among the refused
    /// addresses.
    /// </summary>
    private const string Prefix = "https://store.example.com/apps/details?id=com.example.";

    [Theory]
    [InlineData("https://store.example.com/apps/details?id=com.example.velmora")]
    [InlineData("https://store.example.com/apps/developer?id=Example+Games")]
    [InlineData("https://www.example.com/velmora/privacy.html")]
    [InlineData("https://www.example.com/velmora/transactions.html")]
    [InlineData("https://social.example.com/velmora_dev")]
    [InlineData("https://social.example.com/pallowick")]
    [InlineData(Prefix + "skyrunner")]
    [InlineData(Prefix + "sky_runner.free2")]
    public void An_address_from_the_settings_opens(string address)
    {
        var (links, launcher) = NewLinks();

        Assert.True(links.Open(address));

        // The address must arrive unchanged as the only argument of a single start.
        Assert.Equal([address], Assert.Single(launcher.Started).ArgumentList);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("https://elsewhere.example.net/")]
    [InlineData("https://www.example.com/velmora/privacy.html?then=elsewhere")]
    [InlineData("https://www.example.com/velmora/privacy.html#top")]
    [InlineData("http://social.example.com/pallowick")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData(Prefix)]
    [InlineData(Prefix + "game&referrer=elsewhere")]
    [InlineData(Prefix + "game/../../other")]
    [InlineData(Prefix + "game#x")]
    [InlineData(Prefix + "game%26x")]
    [InlineData(Prefix + "game x")]
    public void Any_other_address_is_refused_and_nothing_opens(string? address)
    {
        var (links, launcher) = NewLinks();

        // Fixed addresses have to match as a whole: an added query or fragment, or http for https,
        // is enough for a refusal. After the prefix, characters such as &, /, #, % and a space are
        // refused.
        Assert.False(links.Open(address));

        Assert.Empty(launcher.Started);
    }

    [Theory]
    [InlineData("skyrunner", Prefix + "skyrunner")]
    [InlineData("sky.runner_2", Prefix + "sky.runner_2")]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("game&x=1", null)]
    [InlineData("game/../x", null)]
    [InlineData("game\n", null)]
    public void A_cross_promotion_key_makes_a_store_link_only_when_it_is_a_package_name(string? key, string? expected)
    {
        var (links, _) = NewLinks();

        // A key that does not fit gives null and not a cleaned-up link. That includes "game\n",
        // whose trailing line feed a .NET pattern ending in $ would accept.
        Assert.Equal(expected, links.CrossPromotionUrl(key));
    }

    private static (StoreLinks links, RecordingProcessLauncher launcher) NewLinks()
    {
        var launcher = new RecordingProcessLauncher();
        return (new StoreLinks(new LinkSettings(), new LinkOpener(launcher)), launcher);
    }
}
