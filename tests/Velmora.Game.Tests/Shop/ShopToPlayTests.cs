/*
 * Buys the first items through a generated input script in one rig, closes that rig and its
 * database, and then flies a craft on the same folder to see what the purchases do in play.
 * BoughtStore produces the folder, Play opens the game on it, and the two tests measure shield
 * hits and lock-on energy. The shop must be closed before the play opens the store, and Params
 * must be read again from it, because its static values outlive the first rig.
 */
using System.Text;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Storage;
using Velmora.Engine.Ui;
using Velmora.Game.Player;
using Velmora.Game.Player.CraftTest;
using Velmora.Game.Shop;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.Platform;
using Velmora.Game.Tests.Player;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Shop;

/// <summary>What the shop sells, bought through its buttons by an input script on a store on disk, and then seen
/// where it counts: in a headless play on the same store, after the shop's program has ended.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShopToPlayTests
{
    /// <summary>
    /// The six purchases cost 4900 together, which leaves 5100.
    /// </summary>
    private const int Coins = 10000;

    /// <summary>The first item of every kind, the second lock-on unit too, each bought and closed with OK.</summary>
    private static string BuyEverythingFirst()
    {
        var script = new StringBuilder("scene Shop\nsteps 40\n");
        // The scene's own main page has this name; the one that returns after a cancel is an
        // instance with "(Clone)" in its name, hence the change at the end of the loop.
        var main = "Canvas/UiShop";
        // The order matters: lock-on unit 0 puts the first Lv2 tank on sale and unit 1 the first
        // Lv3 tank, so the units must come before the tanks.
        foreach (var (kind, no) in new[] { (ShopKind.ShieldUnit, 0), (ShopKind.LockOnUnit, 0), (ShopKind.LockOnUnit, 1), (ShopKind.HL, 0), (ShopKind.Lv2, 0), (ShopKind.Lv3, 0) })
        {
            var page = "Canvas/" + kind.PageInstanceName;
            var dialog = "Canvas2/DialogUiShop" + kind.Name;
            // The blank last line ends each fragment with a line break, so that the next click
            // starts on a line of its own.
            script.Append($"""
                click {main}/Page/Button{kind.Name}
                steps 5
                click {page}/{ShopKind.ButtonPath(no)}
                steps 30
                click {dialog}(Clone)/Line/ButtonBuy
                steps 30
                click {dialog}Buy(Clone)/Line/ButtonYes
                steps 30
                click {dialog}BuyFinish(Clone)/Line/ButtonOk
                steps 30
                click {page}/ButtonCancel
                steps 5

                """);
            main = "Canvas/UiShop(Clone)";
        }
        return script.ToString();
    }

    /// <summary>A store on disk with the script's purchases in it, made by a shop that has then been closed.</summary>
    private static ScratchFolder BoughtStore()
    {
        // The caller owns the returned folder and disposes it. The database and the rig are closed
        // as this method returns, so the caller can open the store again.
        var store = new ScratchFolder();
        using var prefs = SqlitePrefs.OpenIn(store.Folder);
        // Stored before the rig exists, so the game starts with this balance.
        prefs.SetInt("CoinCount", Coins);
        using var rig = new ScreenRig(prefs: prefs);
        rig.Load(SceneNames.Shop);
        var runner = new InputScriptRunner(rig.World, InputScript.Parse(BuyEverythingFirst(), "buy"));
        rig.InputSystem.Source = runner;
        // Gives up after 7200 steps. A script cut short this way may report no failure, but the
        // coin total below would then be wrong.
        for (var i = 0; i < 60 * 120 && !runner.IsFinished; i++) rig.Step();
        Assert.Null(runner.Failure);
        Assert.Equal(Coins - 300 - 500 - 1500 - 400 - 600 - 1600, Params.CoinCount);
        return store;
    }

    /// <summary>The craft flying on the store, its state read back as a scene's start reads it.</summary>
    private static CraftRig Play(SqlitePrefs prefs)
    {
        var rig = new CraftRig(build: CraftTestScene.Register, prefs: prefs);
        // Replaces what the shop left in the static Params with the values in the store.
        Params.GetPrefsAll();
        return rig.Fly();
    }

    private static void StepUntil(CraftRig rig, Func<bool> done, int max, string what)
    {
        // The condition is tested before each step, so one that already holds costs no step, and
        // one that first holds after exactly max steps still passes.
        for (var i = 0; !done(); i++)
        {
            if (i >= max) throw new TimeoutException($"'{what}' did not happen within {max} steps");
            rig.Step();
        }
    }

    private static void Click(CraftRig rig, GameObject root, string path)
    {
        var at = root.FindChild(path)!.GetComponent<RectTransform>()!.ScreenBounds.Center;
        // The click is queued for the coming input frame and the rig runs one frame beyond it, so
        // callers can check the result straight away.
        var frame = rig.Input.NextFrame;
        rig.Input.Click(frame, at);
        rig.StepThrough(frame + 1);
    }

    [Fact]
    public void TheBoughtShieldUnitLastsSixHits()
    {
        using var store = BoughtStore();
        using var prefs = SqlitePrefs.OpenIn(store.Folder);
        using var rig = Play(prefs);
        // One more than the five hits of a shop without purchases, and the shield starts full.
        Assert.Equal((6, 6), (Params.ShieldMax, Params.ShieldCount));

        var hits = 0;
        while (Params.ShieldCount > 0)
        {
            var shield = Params.ShieldCount;
            // The offset is in the craft's own space, so each rammer starts from the same relative
            // place wherever the craft has flown.
            rig.World.Templates.Instantiate(StandInRammer.TemplatePath).Transform.Position = rig.Craft.Transform.TransformPoint(new(4f, 3f, 30f));
            StepUntil(rig, () => Params.ShieldCount < shield, 240, $"hit {hits + 1}");
            hits++;
            // A rammer sent during the invulnerability would not count as a hit. After the last
            // hit the shield is 0, and there is no need to wait for it.
            StepUntil(rig, () => rig.Craft.DamageNowCount == 0f || Params.ShieldCount == 0, 240, "the invulnerability ends");
        }

        Assert.Equal(6, hits);
        StepUntil(rig, () => rig.Craft.ContinueFlg, 400, "the game over");
    }

    [Fact]
    public void TheChargeFillsTheBoughtTanksAndTheLv2SightIsWiderAndSpendsLv2EnergyPerLock()
    {
        using var store = BoughtStore();
        using var prefs = SqlitePrefs.OpenIn(store.Folder);
        using var rig = Play(prefs);
        rig.Step();
        // The baseline is read after one step at lock-on level 0, before the charge dialog changes
        // the level.
        var plainSight = rig.Craft.AimingScreenDistance;
        Assert.Equal(0, Params.LockOnLevel);

        var charge = rig.World.Templates.Instantiate(DialogGameStartCharge.Path, rig.World.Find("Canvas")!);
        rig.Step(150);
        Click(rig, charge, "Back/AreaHL/ButtonFull");
        Click(rig, charge, "Back/AreaLv2/ButtonFull");
        Click(rig, charge, "Back/AreaLv3/ButtonFull");
        // Levels count from zero, so the second toggle sets LockOnLevel to 1, which is the Lv2
        // sight.
        Click(rig, charge, DialogGameStartCharge.TogglePaths[1]);

        Assert.Equal((250, 250), (Params.HomingLaserMax, Params.HomingLaserCount));
        Assert.Equal((100, 100), (Params.LockOnLv2Max, Params.LockOnLv2Count));
        Assert.Equal((100, 100), (Params.LockOnLv3Max, Params.LockOnLv3Count));
        Assert.Equal("250/250", charge.FindChild("Back/AreaHL/Text")!.GetComponent<Text>()!.Value);
        Assert.Equal(1, Params.LockOnLevel);

        rig.Step();
        Assert.True(rig.Craft.AimingScreenDistance > plainSight * 1.3f, $"the Lv2 sight {rig.Craft.AimingScreenDistance} against {plainSight}");
        var target = rig.World.Templates.Instantiate(StandInFighter.TemplatePath);
        // Placed on the aiming object itself, so the target is within the sight from the start.
        target.Transform.Position = rig.Craft.GameObjectAiming!.Transform.Position;
        StepUntil(rig, () => target.GetComponent<StandInFighter>()!.isLockOn, 10, "the lock");

        // One lock costs one unit of the selected level, 100 to 99, and leaves the Lv3 energy
        // alone.
        Assert.Equal(99, Params.LockOnLv2Count);
        Assert.Equal(100, Params.LockOnLv3Count);
        Assert.Equal(0, rig.World.ExceptionCount);
    }
}
