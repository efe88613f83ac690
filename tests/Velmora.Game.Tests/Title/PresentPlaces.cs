using Velmora.Engine.Platform;
using Velmora.Engine.Ui;
using Velmora.Game.Scenes;
using Velmora.Game.Stage;
using Velmora.Game.Title;

namespace Velmora.Game.Tests.Title;

/// <summary>The three places a present button stands: the title (a review present due), the shop and the charge
/// dialog of a play (a video present due), each with the canvas its dialogs go under.</summary>
internal static class PresentPlaces
{
    public const string Title = "title";
    public const string Shop = "shop";
    public const string Charge = "charge";

    /// <summary>A scene with the charge dialog of a play over the game screen's canvas.</summary>
    public const string ChargeScene = "ChargeFixture";

    public const string ChargeDialog = "Canvas/" + PresentMovieReoffer.DialogGameStartChargeName;
    public const string ChargeMovie = ChargeDialog + "/" + UiTitleButtonPresentMovie.ChargeInstanceName;

    public static (string button, string canvas) Of(string place) => place switch
    {
        Title => ("Canvas/" + UiTitleButtonPresent.ObjectName, "Canvas"),
        Shop => (PresentRig.ShopMovie, "Canvas2"),
        _ => (ChargeMovie, "Canvas"),
    };

    /// <summary>Opens the place with its present due and waits until its button can be pressed.</summary>
    /// <param name="laser">the homing-laser energy left of 200, refilled at 1 coin a unit in the charge dialog</param>
    public static PresentRig Open(string place, string ready = PresentRig.AdMob, int coins = 0,
        NetworkReach reach = NetworkReach.ViaLocalNetwork, int laser = 100)
    {
        var rig = new PresentRig(ready, reach: reach);
        rig.ServerData(("RB", 1), ("AB", 9));
        rig.Prefs.SetInt("StageLevelNo", 1);
        rig.Prefs.SetInt("CoinCount", coins);
        // The other energies are full: the charge dialog offers a video while the coins cannot refill the laser.
        rig.Prefs.SetInt("HomingLaserCount", laser);
        switch (place)
        {
            case Title:
                rig.Load(SceneNames.Title);
                break;
            case Shop:
                rig.Load(SceneNames.Shop);
                break;
            default:
                rig.World.Scenes.Register(ChargeScene, BuildChargeScene);
                // From the title, as a play begins: the videos asked for there have loaded by the charge dialog.
                rig.Load(SceneNames.Title);
                rig.Load(ChargeScene);
                // The dialog is hidden for 1.5 s and stands open at 2.3 s.
                rig.Seconds(2.4f);
                break;
        }
        return rig;
    }

    private static void BuildChargeScene(Engine.Core.World world)
    {
        SharedObjects.Build(world);
        var canvas = world.CreateObject(GameScreenNames.Canvas);
        canvas.AddComponent<Canvas>();
        world.Templates.Instantiate(DialogGameStartCharge.Path, canvas);
    }
}
