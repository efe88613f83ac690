/*
 * Wires the game together with a chosen store prefix, applies the server data and checks that the
 * promotion link starts with that prefix and is one StoreLinks allows. Params and Localize are
 * static, so both are reset around the check.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Web;
using Velmora.Game.Platform;
using Velmora.Game.State;
using Velmora.Game.Tests.Platform;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class GameAppTests
{
    [Fact]
    public void TheCrossPromotionLinkUsesTheStorePrefixOfTheLinkSettings()
    {
        Params.Reset();
        Localize.Reset();
        using var scratch = new ScratchFolder();
        using var web = new WebRequests();
        var world = new World();
        var settings = new PlatformSettings { Links = new LinkSettings { StoreLinkPrefix = "https://store.example.org/details?id=org.example." } };
        // The recording launcher, the fixed reachability answer and the manual clock keep the
        // result independent of the machine's browser, network and time.
        var platform = PlatformServices.Install(world, settings, scratch.Folder, new LinkOpener(new RecordingProcessLauncher()),
            new Reachability(() => true), new ManualClock(DateTime.UnixEpoch));
        var context = new GameContext { Prefs = new MemoryPrefs(), Clock = new ManualClock(DateTime.UnixEpoch), Web = web };

        GameApp.Configure(world, context, platform);
        Localize.ApplyStoredOrBuiltInServerDat();

        // The file name is appended directly to the prefix, which has to bring its own closing
        // dot.
        Assert.Equal(settings.Links.StoreLinkPrefix + Localize.VelmoraAdTextuerFile, Localize.VelmoraAdUrl);
        Assert.True(platform.StoreLinks.IsAllowed(Localize.VelmoraAdUrl));
        Params.Reset();
        Localize.Reset();
    }
}
