namespace Velmora.Server.Transfer;

/// <summary>One uploaded transfer: the three posted fields as they arrived, and when they arrived.</summary>
public sealed record TransferRecord(string Pass, string Date, string Data, DateTimeOffset UploadedAt)
{
    private const byte FormatVersion = 1;

    /// <summary>
    /// The file the device downloads: password line, date line, then the progress text unchanged.
    /// The device compares the first two lines itself, so they go back exactly as posted.
    /// </summary>
    public string ToTransferFile() => Pass + "\r\n" + Date + "\r\n" + Data;

    public byte[] ToBytes()
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(FormatVersion);
            writer.Write(UploadedAt.UtcTicks);
            writer.Write(Pass);
            writer.Write(Date);
            writer.Write(Data);
        }
        return buffer.ToArray();
    }

    /// <summary>Reads what <see cref="ToBytes"/> wrote; null for anything else.</summary>
    public static TransferRecord? FromBytes(byte[] bytes)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes), System.Text.Encoding.UTF8);
            if (reader.ReadByte() != FormatVersion)
            {
                return null;
            }
            var uploadedAt = new DateTimeOffset(reader.ReadInt64(), TimeSpan.Zero);
            return new TransferRecord(reader.ReadString(), reader.ReadString(), reader.ReadString(), uploadedAt);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }
}
