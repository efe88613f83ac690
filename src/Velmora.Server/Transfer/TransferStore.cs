using System.Security.Cryptography;
using Microsoft.AspNetCore.DataProtection;

namespace Velmora.Server.Transfer;

/// <summary>
/// Keeps uploaded transfers as one file per ID in the store folder. The device must get the password
/// back in the clear, so it cannot be hashed; instead every file is encrypted at rest, and a file that
/// does not decrypt counts as missing. Every method checks the ID before it builds a path, so no
/// request can name a file outside the folder.
/// </summary>
public sealed class TransferStore
{
    private const int MaxIdAttempts = 16;
    private const string Extension = ".dat";

    private readonly string folder;
    private readonly TimeSpan retention;
    private readonly TimeProvider clock;
    private readonly IDataProtector protector;
    private readonly ILogger<TransferStore> logger;

    public TransferStore(ServerSettings settings, TimeProvider clock, IDataProtectionProvider protection, ILogger<TransferStore> logger)
    {
        folder = settings.StoreFolder;
        retention = settings.Retention;
        this.clock = clock;
        protector = protection.CreateProtector("Velmora.Server.Transfer.v1");
        this.logger = logger;
        PrivateFolder.Create(folder);
    }

    /// <summary>Stores the posted fields under a new ID and returns the ID.</summary>
    public string Create(string pass, string date, string data)
    {
        RemoveExpired();
        var record = new TransferRecord(pass, date, data, clock.GetUtcNow());
        var sealedBytes = protector.Protect(record.ToBytes());
        for (var attempt = 0; attempt < MaxIdAttempts; attempt++)
        {
            var id = TransferId.New();
            if (TryWriteNew(PathOf(id), sealedBytes))
            {
                logger.LogInformation("Stored transfer {Id}", TransferId.Mask(id));
                return id;
            }
        }
        throw new IOException("No free transfer ID was found.");
    }

    /// <summary>The stored transfer, or null when the ID is malformed, unknown, unreadable or past its keeping time.</summary>
    public TransferRecord? Find(string? id)
    {
        if (!TransferId.IsValid(id))
        {
            return null;
        }
        var record = Read(PathOf(id!));
        if (record is not null && IsExpired(record))
        {
            Delete(id);
            return null;
        }
        return record;
    }

    /// <summary>Drops a stored transfer; false when the ID is malformed or unknown.</summary>
    public bool Delete(string? id)
    {
        if (!TransferId.IsValid(id))
        {
            return false;
        }
        var path = PathOf(id!);
        if (!File.Exists(path))
        {
            return false;
        }
        File.Delete(path);
        logger.LogInformation("Deleted transfer {Id}", TransferId.Mask(id!));
        return true;
    }

    private TransferRecord? Read(string path)
    {
        byte[] sealedBytes;
        try
        {
            sealedBytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        try
        {
            return TransferRecord.FromBytes(protector.Unprotect(sealedBytes));
        }
        catch (CryptographicException)
        {
            logger.LogWarning("A stored transfer could not be decrypted and is treated as missing");
            return null;
        }
    }

    private bool IsExpired(TransferRecord record) => clock.GetUtcNow() - record.UploadedAt > retention;

    private void RemoveExpired()
    {
        foreach (var path in Directory.EnumerateFiles(folder, "*" + Extension))
        {
            var id = Path.GetFileNameWithoutExtension(path);
            if (TransferId.IsValid(id) && Read(path) is { } record && IsExpired(record))
            {
                Delete(id);
            }
        }
    }

    /// <summary>
    /// Writes beside the target and moves into place, so a reader never sees half a file and two
    /// uploads that drew the same ID cannot overwrite each other.
    /// </summary>
    private static bool TryWriteNew(string path, byte[] bytes)
    {
        if (File.Exists(path))
        {
            return false;
        }
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        PrivateFolder.WriteNewFile(temporary, bytes);
        try
        {
            File.Move(temporary, path, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(temporary);
            return false;
        }
    }

    private string PathOf(string id) => Path.Join(folder, id + Extension);
}
