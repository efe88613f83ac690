using Velmora.Game.State;
using Velmora.Game.Title;
using Velmora.Server.Tests;

namespace Velmora.Game.Tests.Title.Transfer;

/// <summary>
/// The real server on loopback with the hook in front of it, data folders for the devices in a temporary folder,
/// and every log line of the game and the server kept.
/// </summary>
public abstract class TransferTest : IAsyncLifetime
{
    protected const string Migrate = "Canvas/ButtonMigrate";
    protected const string RestoreButton = "Canvas/ButtonRestore";
    protected const string MigrateDialog = "Canvas/DialogMigrate(Clone)";
    protected const string FinishDialog = "Canvas/DialogMigrateFinish(Clone)";
    protected const string RestoreDialog = "Canvas/DialogRestore(Clone)";
    protected const string RestoreFinish = "Canvas/DialogRestoreFinish(Clone)";
    protected const string RestoreErrorDialog = "Canvas/DialogRestoreError(Clone)";
    protected const string TimeOutDialog = "Canvas/DialogTimeOutError(Clone)";

    /// <summary>Steps that cover a dialog's opening, after which its buttons are where a player sees them.</summary>
    protected const int Opening = 30;

    private readonly string root = Directory.CreateTempSubdirectory("velmora-transfer-").FullName;
    private readonly List<string> typedPasswords = [];

    internal ServerHost Server { get; private set; } = null!;
    internal TransferHook Hook { get; private set; } = null!;
    internal List<string> GameLog { get; } = [];

    public async Task InitializeAsync()
    {
        Server = await ServerHost.StartAsync();
        Hook = await TransferHook.StartAsync(Server.Client.BaseAddress!.ToString());
    }

    /// <summary>Every test here also shows that no line the game or the server logged holds a password typed in
    /// it, or a transfer file or payload, whose lines end in CR LF.</summary>
    public async Task DisposeAsync()
    {
        var lines = GameLog.Concat(Server.Logs.Entries.Select(e => e.Text)).ToList();
        var passwords = typedPasswords.Where(p => p.Trim().Length >= 4).ToList();
        Assert.NotEmpty(Server.Logs.Entries);
        foreach (var line in lines)
        {
            Assert.DoesNotContain("\r\n", line);
            foreach (var pass in passwords) Assert.DoesNotContain(pass, line);
        }
        await Hook.DisposeAsync();
        await Server.DisposeAsync();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>A device over the data folder of that name, talking to the server through the hook.</summary>
    internal TransferDevice Device(string name) => new(Path.Join(root, name), Hook.TransferBaseAddress, () => Hook.Held, GameLog);

    /// <summary>A device whose server is down: nothing listens at its transfer address.</summary>
    internal TransferDevice DeviceWithoutServer(string name) => new(Path.Join(root, name), TransferHook.DownAddress(), () => 0, GameLog);

    /// <summary>Types the password into the password dialog and presses OK: the upload begins.</summary>
    internal void Upload(TransferDevice device, string pass)
    {
        device.Click(Migrate);
        device.Step(Opening);
        typedPasswords.Add(pass);
        device.Type(MigrateDialog + "/" + DialogMigrate.InputFieldPath, pass);
        device.Click(MigrateDialog + "/" + DialogMigrate.OkButtonPath);
    }

    /// <summary>Opens the restore dialog and types the ID and the password into it.</summary>
    internal void TypeRestore(TransferDevice device, string id, string pass)
    {
        device.Click(RestoreButton);
        device.Step(Opening);
        if (id.Length > 0) device.Type(RestoreDialog + "/" + DialogRestore.InputFieldPath, id);
        typedPasswords.Add(pass);
        if (pass.Length > 0) device.Type(RestoreDialog + "/" + DialogRestore.InputField2Path, pass);
    }

    internal static void PressRestoreOk(TransferDevice device) => device.Click(RestoreDialog + "/" + DialogRestore.OkButtonPath);

    /// <summary>An upload of the device's progress as it stands, made the way the upload dialog makes it.</summary>
    internal string UploadNow(TransferDevice device, string pass)
    {
        Upload(device, pass);
        device.Step(6);
        Assert.True(TransferProtocol.IsTransferId(Params.RestoreID), "the upload stored no ID");
        device.Click(FinishDialog + "/" + DialogMigrateFinish.OkButtonPath);
        device.Step(30);
        return Params.RestoreID;
    }
}
