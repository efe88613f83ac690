using Velmora.Engine.Core;
using Velmora.Engine.IO;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Ui.Fonts;
using Velmora.Engine.Web;
using Velmora.Game.Platform;
using Velmora.Game.Scenes;
using Velmora.Game.State;
using Velmora.Game.State.Sound;

namespace Velmora.Game;

/// <summary>Puts the game into a world: its services, the static state's store and clock, and its scenes.</summary>
public static class GameApp
{
    public static void Configure(World world, GameContext context, PlatformServices? platform = null)
    {
        world.SetService(context);
        world.SetService<ISoundSettings>(new ParamsSoundSettings());
        Params.Init(context.Prefs, context.Clock);
        Params.PresentTuning = new LocalizePresentTuning();
        Params.RewardAdCaps = new LocalizeRewardAdCaps();
        Params.FindRewardReceiver = name => world.Find(name)?.GetComponent<IAdMobRewardReceiver>();
        Params.DevLog = world.Log;
        // The store links open only addresses under this prefix, so the cross-promotion link is built on it.
        var links = platform?.Settings.Links ?? new LinkSettings();
        if (platform is not null)
        {
            PlatformPanelWidgets.Install(platform.Hooks);
            var networks = new PlatformRewardVideoNetworks(platform);
            Params.RewardVideoNetworks = networks;
            context.AdReady = networks.Ready;
            Params.StoreAppUrl = links.StoreAppUrl;
            Params.StoreVelmoraUrl = links.StoreVelmoraUrl;
            Params.AdMobAppId = platform.Settings.AdMobAppId;
            Params.AdMobRewordId = platform.Settings.AdMobRewordId;
        }
        Localize.Attach(context.Prefs, context.Clock, links.StoreLinkPrefix, network => context.AdReady(network));
        // Every character the game can show is in the glyph atlas from the start, so none is built mid-game.
        var fonts = FontLibrary.For(world);
        fonts.RequireCodepoints(Localize.AllTexts());
        fonts.RequireCodepoints(BootLogo.Texts);
        fonts.RequireCodepoints(Title.LicenseNotice.Texts);
        GameContacts.Declare(world);
        RegisterScenes(world);
    }

    /// <summary>The game on its data folder, as a player's start makes it: the platform as the folder's settings
    /// say, the store, the clock, the server and the game's files there.</summary>
    public static void ConfigureOn(World world, DataFolder folder, SqlitePrefs prefs, WebRequests web, ILocalClock clock)
    {
        var settings = PlatformSettings.Load(folder, world.Log);
        var platform = PlatformServices.Install(world, settings, folder, new LinkOpener(), new Reachability(), clock);
        Configure(world, new GameContext
        {
            Prefs = prefs,
            Clock = clock,
            Web = web,
            Server = settings.ServerAddress,
            TransferBaseAddress = settings.TransferBaseAddress,
            Files = new DataFiles(folder),
        }, platform);
    }

    /// <summary>The game's scenes by name. Registering needs no store, so a start can refuse an unknown scene
    /// before it touches the data folder.</summary>
    public static void RegisterScenes(World world)
    {
        world.Scenes.Register(SceneNames.Boot, BootScene.Build);
        Title.TitleScene.Register(world);
        Title.PresentTemplates.Register(world);
        Title.PromotionTestScene.Register(world);
        Shop.ShopScene.Register(world);
        Title.TransferTemplates.Register(world);
        Title.TransferTestScene.Register(world);
        Stage.GameScene.Register(world);
        Stage.TutorialScene.Register(world);
        Ui.Common.DialogTestScene.Register(world);
        Player.PlayerTemplates.Register(world);
        Player.CraftTest.CraftTestScene.Register(world);
        Enemies.Bestiary.BestiaryScene.Register(world);
        Stage.GameScreenTemplates.Register(world);
        Stage.GameHudTestScene.Register(world);
        Stage.StageContent.Register(world);
        Stage.StagePlayScene.Register(world);
    }
}
