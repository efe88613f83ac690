/*
 * Carries progress from device A to a fresh device B, lets B play on, and carries the result back
 * to A. The payload from GetRestoreData is the yardstick: it is taken before each upload and
 * compared after the restore, first in memory and then reloaded from the store. The devices live
 * one after another, and A's second life opens on the store its first one left. Along the way the
 * test compares the dialogs, the stored upload and the server's own file.
 */
using System.Net;
using Velmora.Game.State;
using Velmora.Game.Title;
using Velmora.Game.Tests.State;
using Velmora.Server.Tests.Transfer;
using static Velmora.Game.State.Params;

namespace Velmora.Game.Tests.Title.Transfer;

[Collection(GameStateCollection.Name)]
public sealed class TransferRoundTripTests : TransferTest
{
    private const string PassA = "Kx7 mond";
    private const string PassB = "tide-42";

    // Progress a player could have: coins, bought items, a cleared stage with its ranks, changed settings.
    private static void Play(int coins, float swipeSpeed)
    {
        // The coins come first, since both purchases below are paid from them.
        AddCoinCount(coins);
        SubCoinCount(ShieldUnitPrice[0]);
        CalkShieldUnitBuy(0);
        SetShieldUnitNo(0);
        SubCoinCount(HLPrice[0]);
        CalkHLBuy(0);
        SetHLNo(0);
        SetLockOnLevel(1);
        SetSettingSe(false);
        SetSettingBgm(false);
        EnebleTutorialFinish();
        InputMoveSpeed = swipeSpeed;
        Prefs.SetFloat("InputMoveSpeed", swipeSpeed);
        (ResultEnemyOnCount, ResultEnemyPowerCount, ResultEnemyDestroyCount, ResultComboMax) = (80, 120, 75, 14);
        (ResultRank1, ResultRank2) = ("S", "A");
        CalcStageLevelUp();
    }

    /// <summary>
    /// Comparing line by line lets a failed assertion point to the payload line that differs.
    /// </summary>
    private static string[] Lines(string payload) => payload.Split("\r\n");

    /// <summary>The progress in memory and the progress in the store, read afresh.</summary>
    private static void AssertProgress(TransferDevice device, string payload)
    {
        Assert.Equal(Lines(payload), Lines(GetRestoreData()));
        // Without this reset the second comparison could pass on values still in memory. After it,
        // they have to come from the device's store.
        Reset();
        Init(device.Prefs, device.Game.Clock);
        GetPrefsAll();
        Assert.Equal(Lines(payload), Lines(GetRestoreData()));
    }

    [Fact]
    public async Task ProgressMovesToAFreshDeviceAndBack()
    {
        // A plays and uploads: what is shown and stored is what the server's file says.
        string payloadA, idA;
        using (var a = Device("a"))
        {
            a.Open();
            Play(4321, 6.75f);
            payloadA = GetRestoreData();
            Upload(a, PassA);
            Assert.Equal([DialogMigrateFinish.Path.Split('/')[^1] + "(Clone)"], a.Dialogs());
            a.Step(6);

            var make = Assert.Single(Hook.Requests, r => r.IsMake);
            Assert.Equal(["pass", "date", "data"], make.Form.Keys);
            Assert.Equal((PassA, TransferDevice.Today, payloadA), (make.Form["pass"], make.Form["date"], make.Form["data"]));
            idA = RestoreID;
            Assert.True(TransferProtocol.IsTransferId(idA));
            var file = Lines(await (await Server.Client.FetchTransferAsync(idA)).Content.ReadAsStringAsync());
            Assert.Equal((idA, file[0], file[1]), (a.TextAt(FinishDialog + "/Line/Text4"), a.TextAt(FinishDialog + "/Line/Text5"), a.TextAt(FinishDialog + "/Line/Text6")));
            Assert.Equal((idA, PassA, TransferDevice.Today), (a.Store.GetString("RestoreID"), a.Store.GetString("RestorePass"), a.Store.GetString("RestoreDate")));
            Assert.True(a.Find(FinishDialog + "/" + DialogMigrateFinish.NewButtonPath).GetComponent<Velmora.Engine.Ui.Button>()!.Interactable);
        }

        // B, fresh, restores with them and starts again at the boot scene once.
        string payloadB;
        using (var b = Device("b"))
        {
            b.Open();
            TypeRestore(b, idA, PassA);
            PressRestoreOk(b);
            b.Step(4);
            Assert.Equal(["DialogRestoreFinish(Clone)"], b.Dialogs());
            Assert.Equal(("Restore user data", "Restored."), (b.TextAt(RestoreFinish + "/Line/Icon/Text"), b.TextAt(RestoreFinish + "/Line/Text")));
            // An accepted file opens the dialog but writes nothing yet. The one batch comes with
            // the click on OK below.
            Assert.Equal(0, b.Prefs.Batches);

            b.Click(RestoreFinish + "/" + NoticeDialog.OkButtonPath);
            b.Step(30);
            Assert.Equal([TransferTestScene.Name, SceneNames.Boot], b.Loads);
            Assert.Equal(1, b.Prefs.Batches);
            // The restore brings over the progress but not A's upload, so B does not take A's ID,
            // password and date for its own.
            Assert.Equal(("", "", ""), (b.Store.GetString("RestoreID"), b.Store.GetString("RestorePass"), b.Store.GetString("RestoreDate")));
            AssertProgress(b, payloadA);

            // The other way: B goes on playing and uploads.
            b.World.Scenes.Load(TransferTestScene.Name);
            b.Step();
            Play(777, 5.5f);
            payloadB = GetRestoreData();
            // A's store still holds payloadA, so the way back proves something only if B's
            // progress differs from it.
            Assert.NotEqual(payloadA, payloadB);
            UploadNow(b, PassB);
        }
        // B's restore already fetched the file of idA, so the last file request is the one for its
        // own upload. A path ending in "/123456789012.dat" gives "123456789012" once the folder
        // and the four characters of ".dat" are cut off.
        var idB = Hook.Requests.Where(r => r.IsFile).Select(r => r.Path).Last().Split('/')[^1][..^4];

        using (var a = Device("a"))
        {
            a.Open();
            TypeRestore(a, idB, PassB);
            PressRestoreOk(a);
            a.Step(4);
            a.Click(RestoreFinish + "/" + NoticeDialog.OkButtonPath);
            a.Step(30);
            // A keeps its own upload.
            Assert.Equal((idA, PassA, TransferDevice.Today), (a.Store.GetString("RestoreID"), a.Store.GetString("RestorePass"), a.Store.GetString("RestoreDate")));
            Assert.Equal(idA, RestoreID);
            AssertProgress(a, payloadB);
        }
        // Neither B's upload nor the two restores may remove A's file from the server.
        Assert.Equal(HttpStatusCode.OK, (await Server.Client.FetchTransferAsync(idA)).StatusCode);
    }
}
