namespace Velmora.Game.Platform;

/// <summary>The VidoraAds show result, with the SDK's values.</summary>
public enum VidoraShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
