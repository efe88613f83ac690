/*
 * Drives a restore that must be refused and checks that it changes nothing but the dialogs shown.
 * Each row name is read in up to three places: Typed picks what is typed, Spoil picks how the
 * server's answer is damaged, and the test itself handles the rows about the clock and the missing
 * server. A row that one of them does not know falls through to the good value there, so a single
 * thing is wrong at a time. A last test recovers from a refusal by correcting the ID.
 */
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Title;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Title.Transfer;

[Collection(GameStateCollection.Name)]
public sealed class RestoreRefusalTests : TransferTest
{
    private const string Pass = "Kx7 mond";
    private const string IdInvalid = "Restore ID is invalid.";
    private const string PassIncorrect = "Restore Password is incorrect.";
    private const string Expired = "Expired.";

    // Payload lines, counted from 0 after the password and date lines.
    private const int LevelNoLine = 10;
    private const int CoinCountLine = 12;
    private const int ShieldUnitStatusLine = 30;

    /// <summary>A transfer of progress that a restore would plainly change, as a device uploads it.</summary>
    private string UploadSomething()
    {
        // Disposal on return resets Params, so the restoring device does not find this progress
        // left in memory.
        using var up = Device("up");
        up.Open();
        Params.AddCoinCount(2500);
        Params.SetSettingSe(false);
        Params.CalcLevelUp();
        return UploadNow(up, Pass);
    }

    /// <summary>
    /// The letter, path, space and full-width rows keep the length at 12, for example "../" plus 9
    /// digits, so a length check alone could not refuse them. The unknown ID changes just the first
    /// digit and stays well formed, which is why it still reaches the server.
    /// </summary>
    private static (string Id, string Pass) Typed(string row, string id) => row switch
    {
        "unknown ID" => ((id[0] == '9' ? "0" : "9") + id[1..], Pass),
        "empty ID" => ("", Pass),
        "11 digits" => (id[..11], Pass),
        "13 digits" => (id + "7", Pass),
        "a letter" => (id[..11] + "a", Pass),
        "a path" => ("../" + id[..9], Pass),
        "a space" => (id[..6] + " " + id[6..11], Pass),
        "a line break" => (id[..6] + "\n" + id[6..], Pass),
        "full-width digits" => (new string([.. id.Select(c => (char)(c - '0' + '０'))]), Pass),
        "wrong password" => (id, "Kx7 mone"),
        "password differing in case" => (id, "kx7 mond"),
        "password with a space more" => (id, Pass + " "),
        _ => (id, Pass),
    };

    /// <summary>
    /// Null passes the real answer on. The 404 row keeps the good body, so the status alone has to
    /// cause the refusal, and the three Replace rows keep the password and date lines intact, so
    /// the fault lies in the payload.
    /// </summary>
    private static Func<HookRequest, HookAnswer, HookAnswer>? Spoil(string row) => row switch
    {
        "one-line file" => (r, a) => a with { Body = a.Body.Split("\r\n")[0] },
        "payload cut short" => (r, a) => a with { Body = string.Join("\r\n", a.Body.Split("\r\n")[..^10]) + "\r\n" },
        "value out of range" => (r, a) => a with { Body = Replace(a.Body, LevelNoLine, "62") },
        "not a number" => (r, a) => a with { Body = Replace(a.Body, CoinCountLine, "lots") },
        "unknown name" => (r, a) => a with { Body = Replace(a.Body, ShieldUnitStatusLine, "Owned") },
        "status 404" => (r, a) => a with { Status = 404 },
        _ => null,
    };

    private static string Replace(string file, int payloadLine, string value)
    {
        var lines = file.Split("\r\n");
        lines[payloadLine + 2] = value;
        return string.Join("\r\n", lines);
    }

    [Theory]
    [InlineData("unknown ID", IdInvalid, true)]
    [InlineData("empty ID", IdInvalid, false)]
    [InlineData("11 digits", IdInvalid, false)]
    [InlineData("13 digits", IdInvalid, false)]
    [InlineData("a letter", IdInvalid, false)]
    [InlineData("a path", IdInvalid, false)]
    [InlineData("a space", IdInvalid, false)]
    [InlineData("a line break", IdInvalid, false)]
    [InlineData("full-width digits", IdInvalid, false)]
    [InlineData("wrong password", PassIncorrect, true)]
    [InlineData("password differing in case", PassIncorrect, true)]
    [InlineData("password with a space more", PassIncorrect, true)]
    [InlineData("after local midnight", Expired, true)]
    [InlineData("server down", IdInvalid, false)]
    [InlineData("status 404", IdInvalid, true)]
    [InlineData("one-line file", IdInvalid, true)]
    [InlineData("payload cut short", IdInvalid, true)]
    [InlineData("value out of range", IdInvalid, true)]
    [InlineData("not a number", IdInvalid, true)]
    [InlineData("unknown name", IdInvalid, true)]
    public void ARefusedRestoreSaysWhyAndLeavesTheDialogAndEveryStoredKeyAsTheyWere(string row, string message, bool reachesServer)
    {
        var id = UploadSomething();
        var (typedId, typedPass) = Typed(row, id);
        // Set after the upload has finished, since the hook applies it to each request it forwards
        // and would spoil the upload's answers too.
        Hook.Spoil = Spoil(row);
        var before = Hook.Requests.Count;

        using var b = row == "server down" ? DeviceWithoutServer("b") : Device("b");
        b.Open();
        // Moves the clock from 09:30 on the 17th to 00:00:01 on the 18th, so the date line written
        // at upload is no longer today's.
        if (row == "after local midnight") b.Game.Clock.Now = TransferDevice.Morning.Date.AddDays(1).AddSeconds(1);
        // Taken after Open, so rows written while the scene starts belong to the baseline.
        var stored = b.StoredRows();
        TypeRestore(b, typedId, typedPass);
        // Read back before the press, so the later comparison is with what the field really held,
        // even if it did not keep the text exactly as typed.
        var fieldId = b.Find(RestoreDialog + "/" + DialogRestore.InputFieldPath).GetComponent<InputField>()!.Text;
        PressRestoreOk(b);
        b.Step(4);

        Assert.Equal(["DialogRestore(Clone)", "DialogRestoreError(Clone)"], b.Dialogs());
        Assert.Equal(("Can not restore", message), (b.TextAt(RestoreErrorDialog + "/Line/Icon/Text"), b.TextAt(RestoreErrorDialog + "/Line/Text")));
        Assert.Equal((fieldId, typedPass), (
            b.Find(RestoreDialog + "/" + DialogRestore.InputFieldPath).GetComponent<InputField>()!.Text,
            b.Find(RestoreDialog + "/" + DialogRestore.InputField2Path).GetComponent<InputField>()!.Text));
        Assert.Equal(stored, b.StoredRows());
        Assert.Equal(0, b.Prefs.Batches);
        // Counts what the hook saw after the upload. A malformed ID must be refused without a
        // request, and with the server down nothing arrives at the hook either.
        Assert.Equal(reachesServer ? 1 : 0, Hook.Requests.Count - before);
    }

    [Fact]
    public void AFileAcceptedAfterAnUnknownIdIsCorrectedRestoresOnce()
    {
        var id = UploadSomething();
        using var b = Device("b");
        b.Open();
        TypeRestore(b, "000000000000", Pass);
        PressRestoreOk(b);
        b.Step(4);
        // The error dialog lies above the restore dialog, so it is closed and given 30 steps
        // before the field below is clicked.
        b.Click(RestoreErrorDialog + "/" + NoticeDialog.OkButtonPath);
        b.Step(30);
        // Twelve backspaces take out the twelve zeros before the real ID is typed, which needs the
        // caret to stand behind the last zero.
        b.Type(RestoreDialog + "/" + DialogRestore.InputFieldPath, new string('\b', 12) + id);

        PressRestoreOk(b);
        b.Step(4);

        Assert.Equal(["DialogRestoreFinish(Clone)"], b.Dialogs());
    }
}
