using Velmora.Engine.Core;
using Velmora.Engine.IO;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;

namespace Velmora.Game.Platform;

/// <summary>
/// Builds every phone-platform stand-in from the settings and registers each as a service of the world, where
/// the game's components find them. Done once per world: the stand-ins, like the SDKs, outlive scene loads.
/// </summary>
public sealed class PlatformServices
{
    private PlatformServices(World world, PlatformSettings settings, DataFolder dataFolder, LinkOpener linkOpener,
        Reachability reachability, ILocalClock clock)
    {
        Settings = settings;
        Queue = PlatformQueue.Install(world);
        Hooks = new PanelHooks();
        AdMob = new AdMobNetwork(Queue, settings.AdMob, Hooks);
        AppLovin = new AppLovinNetwork(Queue, settings.AppLovin, Hooks, settings.AppLovinSdkKey);
        VidoraAds = new VidoraAdsNetwork(Queue, settings.VidoraAds, Hooks);
        // The game never initialises this network itself; on the phone its plug-in starts with the app.
        VidoraAds.Initialize(settings.VidoraAdsGameId);
        Analytics = new Analytics(dataFolder, clock, world.Log);
        TweetComposer = new TweetComposer(Queue, Hooks);
        ShareSheet = new ShareSheet(Queue, new DataFiles(dataFolder), world.Log, Hooks);
        StoreLinks = new StoreLinks(settings.Links, linkOpener);
        reachability.Override = settings.ReachabilityOverride;
        NetworkGate = new NetworkGate(reachability);
    }

    public PlatformSettings Settings { get; }
    public PlatformQueue Queue { get; }
    public PanelHooks Hooks { get; }
    public AdMobNetwork AdMob { get; }
    public AppLovinNetwork AppLovin { get; }
    public VidoraAdsNetwork VidoraAds { get; }
    public Analytics Analytics { get; }
    public TweetComposer TweetComposer { get; }
    public ShareSheet ShareSheet { get; }
    public StoreLinks StoreLinks { get; }
    public NetworkGate NetworkGate { get; }

    public static PlatformServices Install(World world, PlatformSettings settings, DataFolder dataFolder,
        LinkOpener linkOpener, Reachability reachability, ILocalClock clock)
    {
        var services = new PlatformServices(world, settings, dataFolder, linkOpener, reachability, clock);
        world.SetService(services);
        world.SetService(services.Settings);
        world.SetService(services.Queue);
        world.SetService(services.Hooks);
        world.SetService(services.AdMob);
        world.SetService(services.AppLovin);
        world.SetService(services.VidoraAds);
        world.SetService(services.Analytics);
        world.SetService(services.TweetComposer);
        world.SetService(services.ShareSheet);
        world.SetService(services.StoreLinks);
        world.SetService(services.NetworkGate);
        return services;
    }
}
