namespace Velmora.Game.Platform;

/// <summary>The share sheet's answer.</summary>
public enum ShareResult
{
    Done = 0,
    Cancelled = 1,
}
