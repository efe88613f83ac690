namespace Velmora.Game.State;

public partial class Params
{
    /// <summary>The transfer payload of the stored progress, as the upload sends it.</summary>
    public static string GetRestoreData() => RestoreData.Write();

    /// <summary>
    /// Restores the progress from the transfer file in <see cref="ServerData"/> and stores it. A file
    /// that fails any check changes no field and no key; the result says which line was refused.
    /// </summary>
    public static RestoreResult SetRestoreData()
    {
        var result = RestoreData.Apply(ServerData);
        if (!result.Succeeded)
            return result;
        SyncShownCounts();
        foreach (var field in StoredKeys.All.Where(f => f.InPayload))
            field.Store(Prefs);
        return result;
    }

    /// <summary>Remembers the ID, password and date of this device's upload; empty strings forget it.</summary>
    public static void SetRestoreData(string id, string pass, string date)
    {
        RestoreID = id;
        RestorePass = pass;
        RestoreDate = date;
        StoredKeys.RestoreID.Store(Prefs);
        StoredKeys.RestorePass.Store(Prefs);
        StoredKeys.RestoreDate.Store(Prefs);
    }
}
