namespace Velmora.Game.State;

/// <summary>
/// The present thresholds of the server data file for the current language (each 0 to 9), and the
/// number of cross-promotion entries.
/// </summary>
public interface IPresentTuning
{
    /// <summary>Stage level from which the review present is offered; 0 none, and then the automatic request may come.</summary>
    int ReviewBonus { get; }

    /// <summary>Stage level from which the tweet present is offered; 0 none.</summary>
    int TwitterBonus { get; }

    /// <summary>Most video presents per clock hour; 0 none.</summary>
    int AdBonus { get; }

    /// <summary>Returns to the title per automatic review request, and the period of the cross-promotion rule.</summary>
    int DialogOpen { get; }

    /// <summary>Stage level from which the automatic review request may come.</summary>
    int ReviewRequest { get; }

    /// <summary>Stage level from which the cross-promotion rule may fire.</summary>
    int VelmoraAd { get; }

    int VelmoraAdMax { get; }
}

/// <summary>Thresholds given by hand: all 0 (no presents) until set, as before any server data is applied.</summary>
public sealed class FixedPresentTuning : IPresentTuning
{
    public int ReviewBonus { get; init; }
    public int TwitterBonus { get; init; }
    public int AdBonus { get; init; }
    public int DialogOpen { get; init; }
    public int ReviewRequest { get; init; }
    public int VelmoraAd { get; init; }
    public int VelmoraAdMax { get; init; }
}
