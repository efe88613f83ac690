namespace Velmora.Game.State;

public enum RestoreFailure
{
    None,
    /// <summary>Fewer lines than the two header lines and the whole payload, or the last one not ended.</summary>
    TooShort,
    /// <summary>Text after the payload's last line.</summary>
    TooLong,
    NotANumber,
    OutOfRange,
    UnknownName,
}

/// <summary>The outcome of reading a transfer file; on failure, the payload line that was refused.</summary>
public sealed record RestoreResult(RestoreFailure Failure, int Line = -1)
{
    public static readonly RestoreResult Success = new(RestoreFailure.None);

    public bool Succeeded => Failure == RestoreFailure.None;
}
