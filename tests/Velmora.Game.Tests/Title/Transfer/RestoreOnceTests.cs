/*
 * Covers repeated presses around a restore. Restoring uploads 1200 coins from one device, disposes
 * it, and returns a second device with that ID and password already typed. One test then holds the
 * file answers in the hook so that two arrive together, while the other doubles the input on the
 * finished dialog and checks the loads, the batch count and the stored coins.
 */
using Velmora.Game.State;
using Velmora.Game.Title;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Title.Transfer;

/// <summary>However the presses come, one accepted file opens one "Restored.", which restores once and loads the
/// boot scene once.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RestoreOnceTests : TransferTest
{
    private const string Pass = "Kx7 mond";

    private TransferDevice Restoring()
    {
        string id;
        using (var up = Device("up"))
        {
            up.Open();
            Params.AddCoinCount(1200);
            id = UploadNow(up, Pass);
        }
        var b = Device("b");
        b.Open();
        TypeRestore(b, id, Pass);
        return b;
    }

    [Fact]
    public void TwoGoodAnswersInOneStepOpenOneFinishedDialog()
    {
        using var b = Restoring();
        // Holding the file answers lets the second press send its own request before the first is
        // answered, so one step meets both.
        Hook.HoldWhen = r => r.IsFile;
        var sent = Hook.Requests.Count;
        PressRestoreOk(b);
        PressRestoreOk(b);
        Assert.Equal(2, Hook.Held);

        Hook.Release();
        b.Settle();
        b.Step(2);

        Assert.Equal(["DialogRestoreFinish(Clone)"], b.Dialogs());
        Assert.Equal(2, Hook.Requests.Count - sent);
    }

    [Theory]
    [InlineData("OK twice")]
    [InlineData("OK and the back key in one step")]
    public void TheFinishedDialogRestoresAndLoadsOnce(string presses)
    {
        using var b = Restoring();
        PressRestoreOk(b);
        b.Step(4 + Opening);
        var ok = b.Find(RestoreFinish + "/" + NoticeDialog.OkButtonPath).GetComponent<Velmora.Engine.Ui.RectTransform>()!.ScreenBounds.Center;

        var frame = b.Input.NextFrame;
        b.Input.Click(frame, ok);
        // Both inputs are scheduled before the 60 steps run, the second 3 frames or 1 frame after
        // the first.
        if (presses == "OK twice") b.Input.Click(frame + 3, ok);
        else b.Input.Back(frame + 1);
        b.Step(60);

        Assert.Equal([TransferTestScene.Name, SceneNames.Boot], b.Loads);
        Assert.Equal(1, b.Prefs.Batches);
        Assert.Equal(1200, b.Store.GetInt("CoinCount"));
    }
}
