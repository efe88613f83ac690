/*
 * Uploads progress from the title screen and checks what the player sees, what the server holds
 * and what the device stores. Each test opens a device, presses Migrate through the base class's
 * helpers, then steps the game while the hook between device and server spoils, holds or records
 * the requests. An upload makes two requests in turn, one that yields the ID and one that reads
 * the file back, and its rows are stored only after both answers are good. The stored state is
 * read both from the device's store and from the static Params.
 */
using System.Net;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Title;
using Velmora.Game.Tests.State;
using Velmora.Server.Tests.Transfer;

namespace Velmora.Game.Tests.Title.Transfer;

/// <summary>
/// The tests read and change the static Params, so they share a collection, whose tests xUnit does
/// not run in parallel with one another.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class UploadTests : TransferTest
{
    private const string Pass = "Kx7 mond";

    /// <summary>
    /// Turns a row's name into a change of the server's answer. Answers to other requests pass
    /// through untouched, and the change to the file answer comes after a good ID, so those rows
    /// show that an ID alone is not enough. The one-line row keeps only what stands before the
    /// first CR LF. "server down" falls to null because that device never reaches the hook.
    /// </summary>
    private static Func<HookRequest, HookAnswer, HookAnswer>? Spoil(string row) => row switch
    {
        "status 500" => (r, a) => r.IsMake ? a with { Status = 500 } : a,
        "an HTML page for an ID" => (r, a) => r.IsMake ? a with { Body = "<html><body>Back soon</body></html>" } : a,
        "an ID and a line break" => (r, a) => r.IsMake ? a with { Body = a.Body + "\r\n" } : a,
        "a one-line file" => (r, a) => r.IsFile ? a with { Body = a.Body.Split("\r\n")[0] } : a,
        "the file is gone" => (r, a) => r.IsFile ? a with { Status = 404 } : a,
        _ => null,
    };

    [Theory]
    [InlineData("server down")]
    [InlineData("status 500")]
    [InlineData("an HTML page for an ID")]
    [InlineData("an ID and a line break")]
    [InlineData("a one-line file")]
    [InlineData("the file is gone")]
    public void AFailedUploadShowsTheTimeOutDialogInPlaceOfTheUploadAndStoresNothing(string row)
    {
        using var a = row == "server down" ? DeviceWithoutServer("a") : Device("a");
        Hook.Spoil = Spoil(row);
        a.Open();
        // Taken after the title has opened, so that rows written by the opening itself do not
        // count as a difference later.
        var stored = a.StoredRows();

        Upload(a, Pass);
        a.Step(6);

        Assert.Equal(["DialogTimeOutError(Clone)"], a.Dialogs());
        Assert.Equal(("Time out", "Communication is not possible."), (a.TextAt(TimeOutDialog + "/Line/Icon/Text"), a.TextAt(TimeOutDialog + "/Line/Text")));
        Assert.Equal(stored, a.StoredRows());
        Assert.Equal("", Params.RestoreID);

        // Nothing was kept, so the next Migrate asks for a password again.
        a.Click(TimeOutDialog + "/" + NoticeDialog.OkButtonPath);
        // The closing dialog needs these steps to go; otherwise it would still be listed beside
        // the one that Migrate opens.
        a.Step(30);
        a.Click(Migrate);
        Assert.Equal(["DialogMigrate(Clone)"], a.Dialogs());
    }

    [Fact]
    public void AnEmptyPasswordIsRefusedAboveTheDialogAndNothingIsSent()
    {
        using var a = Device("a");
        a.Open();
        a.Click(Migrate);
        a.Step(Opening);
        a.Click(MigrateDialog + "/" + DialogMigrate.OkButtonPath);
        a.Step();

        Assert.Equal(["DialogMigrate(Clone)", "DialogMigrateError(Clone)"], a.Dialogs());
        Assert.Equal(("Migrate user data", "Please enter restore password."),
            (a.TextAt("Canvas/DialogMigrateError(Clone)/Line/Icon/Text"), a.TextAt("Canvas/DialogMigrateError(Clone)/Line/Text")));
        // The error dialog alone would not prove the refusal came first; the empty request list
        // shows that nothing left the device.
        Assert.Empty(Hook.Requests);

        // The back key closes the error alone, then the password dialog.
        a.Back();
        a.Step(30);
        Assert.Equal(["DialogMigrate(Clone)"], a.Dialogs());
        a.Back();
        a.Step(30);
        Assert.Empty(a.Dialogs());
    }

    [Fact]
    public async Task APasswordOfOneSpaceIsUploadedAsTyped()
    {
        using var a = Device("a");
        a.Open();

        // Only an empty password is refused, so a space must reach the form, the store and the
        // file without being trimmed. It is also too short for the base class to search the logs
        // for it.
        Upload(a, " ");
        a.Step(6);

        Assert.Equal(" ", Assert.Single(Hook.Requests, r => r.IsMake).Form["pass"]);
        Assert.Equal(" ", a.Store.GetString("RestorePass"));
        var file = await (await Server.Client.FetchTransferAsync(Params.RestoreID)).Content.ReadAsStringAsync();
        // The file starts with the password and then the date, each on a line ended by CR LF.
        Assert.StartsWith(" \r\n" + TransferDevice.Today + "\r\n", file);
    }

    [Theory]
    [InlineData("make")]
    [InlineData("file")]
    public void ClosingTheUploadBeforeItsAnswersStoresNothing(string heldAnswer)
    {
        using var a = Device("a");
        // Holding "make" stops the upload before it has an ID; holding "file" stops it when the ID
        // is known but not yet confirmed by the file. Neither may leave a row behind.
        Hook.HoldWhen = r => heldAnswer == "make" ? r.IsMake : r.IsFile;
        a.Open();
        var stored = a.StoredRows();
        Upload(a, Pass);
        a.Step(6);
        // Shows that a request really is waiting when the dialog closes; without it the test could
        // pass on an upload that had already ended.
        Assert.Equal(1, Hook.Held);

        a.Click(FinishDialog + "/" + DialogMigrateFinish.OkButtonPath);
        Hook.Release();
        // Eleven seconds of steps let the released answer arrive, and give a late store or a late
        // error dialog time to show itself.
        a.Step(TransferDevice.StepsIn(11f));

        Assert.Empty(a.Dialogs());
        Assert.Equal(stored, a.StoredRows());
        a.Click(Migrate);
        Assert.Equal(["DialogMigrate(Clone)"], a.Dialogs());
    }

    [Fact]
    public async Task ReCreateWaitsForTheIdThenDropsTheUploadAndAsksForANewPassword()
    {
        using var a = Device("a");
        Hook.HoldWhen = r => r.IsMake;
        a.Open();
        Upload(a, Pass);
        a.Step(6);
        var buttonNew = FinishDialog + "/" + DialogMigrateFinish.NewButtonPath;
        Assert.False(a.Find(buttonNew).GetComponent<Button>()!.Interactable);
        // The click on the disabled button must do nothing: the finish dialog stays, and the
        // single delete found further down comes from the second click.
        a.Click(buttonNew);
        Assert.Equal(["DialogMigrateFinish(Clone)"], a.Dialogs());

        Hook.HoldWhen = null;
        Hook.Release();
        a.Step(6);
        // Read before the second click, because dropping the upload clears the stored ID that the
        // delete form and the server are checked against.
        var id = Params.RestoreID;
        Assert.True(a.Find(buttonNew).GetComponent<Button>()!.Interactable);
        a.Click(buttonNew);
        a.Step(2);

        var delete = Assert.Single(Hook.Requests, r => r.IsDelete);
        Assert.Equal(new Dictionary<string, string> { ["file"] = id }, delete.Form);
        Assert.Equal(HttpStatusCode.NotFound, (await Server.Client.FetchTransferAsync(id)).StatusCode);
        Assert.Equal(("", "", ""), (a.Store.GetString("RestoreID"), a.Store.GetString("RestorePass"), a.Store.GetString("RestoreDate")));
        Assert.Equal(["DialogMigrate(Clone)"], a.Dialogs());
    }

    [Fact]
    public void AStoredUploadIsShownAgainWithoutARequest()
    {
        using var a = Device("a");
        a.Open();
        var id = UploadNow(a, Pass);
        // Counted after the upload has finished, so that any request made by reopening the dialog
        // would raise it.
        var sent = Hook.Requests.Count;

        a.Click(Migrate);
        a.Step();

        Assert.Equal(["DialogMigrateFinish(Clone)"], a.Dialogs());
        Assert.Equal((id, Pass, TransferDevice.Today), (a.TextAt(FinishDialog + "/Line/Text4"), a.TextAt(FinishDialog + "/Line/Text5"), a.TextAt(FinishDialog + "/Line/Text6")));
        Assert.Equal(sent, Hook.Requests.Count);
    }
}
