/*
 * Installs the platform services into an empty world, steps it once and asks the world for them
 * back. The settings are chosen so that each check can tell an applied setting or a registered
 * service from a missing one.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Timing;
using Velmora.Game.Platform;

namespace Velmora.Game.Tests.Platform;

public sealed class PlatformServicesTests
{
    [Fact]
    public void Installing_applies_the_settings_and_registers_every_stand_in_with_the_world()
    {
        using var scratch = new ScratchFolder();
        var world = new World();
        var settings = new PlatformSettings
        {
            ReachabilityOverride = NetworkReach.NotReachable,
            VidoraAds = new VideoNetworkSettings { VideoSeconds = 1f },
        };

        PlatformServices.Install(world, settings, scratch.Folder, new LinkOpener(new RecordingProcessLauncher()),
            new Reachability(() => true), new ManualClock(DateTime.UnixEpoch));
        new HeadlessHost(world).Step();

        // The system callback says there is a network, so false can only come from the override.
        Assert.False(world.GetService<NetworkGate>().IsReachable);
        // The game never initialises VidoraAds; it must be ready all the same.
        Assert.True(world.GetService<VidoraAdsNetwork>().IsReady());
        // AdMob differs from VidoraAds here: nothing has asked it for a video, so none is loaded.
        Assert.False(world.GetService<AdMobNetwork>().IsLoaded());
        Assert.Same(settings, world.GetService<PlatformSettings>());
    }
}
