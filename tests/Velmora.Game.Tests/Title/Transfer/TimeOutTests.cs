/*
 * Measures the time-out in counted steps while the hook holds an answer back. The step length
 * times the step count gives the game time, so 600 steps of 1/60 s and 40 steps of 0.25 s both
 * make 10 s. The tests look one step before the limit and at it, then release the answer to see
 * what a late one still does to a restore and to an upload.
 */
using Velmora.Game.State;
using Velmora.Game.Title;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Title.Transfer;

/// <summary>The watch on game time: a step whose clock has reached 10 s since the request was sent (exactly 10 s
/// counts) opens the time-out dialog, no step before it does.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TimeOutTests : TransferTest
{
    private const string Pass = "Kx7 mond";

    private TransferDevice RestoreDevice(float step, out string id)
    {
        using (var up = Device("up"))
        {
            up.Open();
            Params.AddCoinCount(900);
            id = UploadNow(up, Pass);
        }
        var b = Device("b");
        b.Open();
        TypeRestore(b, id, Pass);
        // The step length and the hold are set last, so the upload and the typing run at the
        // normal pace and unheld.
        b.World.Time.FixedStep = step;
        Hook.HoldWhen = r => r.IsFile;
        return b;
    }

    [Theory]
    [InlineData(1f / 60f, 600)]
    [InlineData(0.25f, 40)]
    public void AHeldRestoreTimesOutInTheStepThatReachesTenSecondsAndAnAnswerInTheNextStepIsStillHandled(float step, int stepsToTenSeconds)
    {
        using var b = RestoreDevice(step, out _);
        PressRestoreOk(b);

        // With 0.25 s steps this is 39 steps or 9.75 s, one step short of the limit.
        b.Step(stepsToTenSeconds - 1);
        Assert.Equal(["DialogRestore(Clone)"], b.Dialogs());
        b.Step();
        Assert.Equal(["DialogRestore(Clone)", "DialogTimeOutError(Clone)"], b.Dialogs());

        Hook.Release();
        // Waits for the released answer without moving game time, so the single step that follows
        // is the one that handles it.
        b.Settle();
        b.Step();
        Assert.Equal(["DialogTimeOutError(Clone)", "DialogRestoreFinish(Clone)"], b.Dialogs());
    }

    [Fact]
    public void AnAnswerJustBeforeTheLimitIsHandledWithoutATimeOut()
    {
        using var b = RestoreDevice(0.25f, out _);
        PressRestoreOk(b);
        // 38 steps make 9.5 s. The two steps after the release reach 10 s, so the limit passes
        // with the answer already handled and must open nothing.
        b.Step(38);

        Hook.Release();
        b.Settle();
        b.Step(2);

        Assert.Equal(["DialogRestoreFinish(Clone)"], b.Dialogs());
    }

    [Fact]
    public void AHeldRestoreAnswerLeavesTheDialogAsTypedAfterItsTimeOut()
    {
        using var b = RestoreDevice(0.25f, out _);
        PressRestoreOk(b);
        b.Step(40);
        b.Back();
        b.Step(Opening);

        Assert.Equal(["DialogRestore(Clone)"], b.Dialogs());
        Assert.Equal(Pass, b.Find(RestoreDialog + "/" + DialogRestore.InputField2Path).GetComponent<Velmora.Engine.Ui.InputField>()!.Text);
        Assert.Equal(0, b.Prefs.Batches);
    }

    [Theory]
    [InlineData(1f / 60f, 600)]
    [InlineData(0.25f, 40)]
    public void AHeldUploadTimesOutInTheStepThatReachesTenSecondsAndStoresNothing(float step, int stepsToTenSeconds)
    {
        using var a = Device("a");
        a.Open();
        var stored = a.StoredRows();
        Hook.HoldWhen = r => r.IsMake;
        a.World.Time.FixedStep = step;
        // The upload dialog starts, and sends, in the step of the click on OK.
        Upload(a, Pass);

        a.Step(stepsToTenSeconds - 1);
        Assert.Equal(["DialogMigrateFinish(Clone)"], a.Dialogs());
        a.Step();
        Assert.Equal(["DialogTimeOutError(Clone)"], a.Dialogs());

        // The server answered before the hook held the reply, so this releases a real success,
        // which must still leave the device's rows as they were.
        Hook.Release();
        a.Step(6);
        Assert.Equal(stored, a.StoredRows());
        Assert.Equal("", Params.RestoreID);
    }
}
