namespace Velmora.Game.State;

public partial class Params
{
    /// <summary>The transfer payload of the stored progress, as the upload sends it.</summary>
    public static string GetRestoreData() => RestoreData.Write();

    /// <summary>
    /// Restores the progress from the transfer file in <see cref="ServerData"/> and stores it as one batch, so
    /// the store holds wholly the old progress or wholly the new, even across a crash. A file that fails any
    /// check changes no field and no key; the result says which line was refused.
    /// </summary>
    public static RestoreResult SetRestoreData()
    {
        var result = RestoreData.Apply(ServerData);
        if (!result.Succeeded)
            return result;
        SyncShownCounts();
        try
        {
            Prefs.Batch(() =>
            {
                foreach (var field in StoredKeys.All.Where(f => f.InPayload))
                    field.Store(Prefs);
            });
        }
        catch
        {
            // The store kept the old progress; the fields follow it rather than show what was never stored.
            GetPrefsAll();
            throw;
        }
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
