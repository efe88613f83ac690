namespace Velmora.Game.Enemies.Bosses;

/// <summary>A closed range of a uniform draw.</summary>
public readonly record struct Spread(float Min, float Max)
{
    public static readonly Spread None = new(0f, 0f);
}

/// <summary>
/// How one boss's death sequence differs from the others. The skeleton and its times are shared: the bar emptied
/// and folded at once, a tilt and glow over 3.5 s, eleven blasts 0.35 s apart, a final blast at 3.85 s that hides
/// the body, and the end at 5.85 s (way-point released, kill counted, warp started, boss gone). The serpent boss
/// blows up part by part instead, tail first, and ends at 7.2 s.
/// </summary>
public sealed record BossDeathVariant
{
    public required string Boss { get; init; }

    /// <summary>The killing hit makes the player immune for the rest of the stage (stage bosses, not the mid-boss).</summary>
    public bool SetsNoDamage { get; init; } = true;

    /// <summary>The craft's route-loop leg written at the start: −2 backs away from a loop, −1 holds the pose; none for null.</summary>
    public int? EnemyMovePointAtStart { get; init; }

    /// <summary>An animation clip the body cross-fades to at the start.</summary>
    public string? CrossFadeClip { get; init; }

    /// <summary>Tilt of the tilting node over the chain: roll (local z) and pitch (local x) added to its angles; no tilt when both are 0.</summary>
    public float Roll { get; init; } = -30f;
    public float Pitch { get; init; } = -15f;

    /// <summary>A voice played once the tilt and glow have started.</summary>
    public bool MonsterVoiceAfterTilt { get; init; }

    /// <summary>The chain blasts' offsets from the blast centre along forward, right and up.</summary>
    public required Spread Forward { get; init; }
    public required Spread Right { get; init; }
    public required Spread Up { get; init; }

    /// <summary>The offsets run along the blast centre's own axes rather than the boss's.</summary>
    public bool OffsetAlongCentre { get; init; }

    /// <summary>Children (paths from the boss) the final blast destroys, in order; a missing one is skipped.</summary>
    public IReadOnlyList<string> FinalRemovals { get; init; } = [];

    /// <summary>The final blast this far below the blast centre, along the centre's up axis.</summary>
    public float FinalBlastDrop { get; init; }

    /// <summary>Seconds between the final blast and the end; with a crystal, split by its burst.</summary>
    public float WaitAfterFinal { get; init; } = 2f;

    /// <summary>A crystal beside the boss bursts 1 s after the final blast (the walker's base).</summary>
    public bool Crystal { get; init; }

    /// <summary>The end starts the warp that closes the stage.</summary>
    public bool StartsWarp { get; init; } = true;

    /// <summary>Blown up part by part, tail first, with no tilt, glow or hidden body.</summary>
    public bool PartByPart { get; init; }

    public const float BlastInterval = 0.35f;
    public const int Blasts = 11;
    public const int LineBlast = 2;
    public const float TiltSeconds = 3.5f;
    public const float GlowTo = 0.5f;

    // The rows as each boss's own text gives them.

    public static readonly BossDeathVariant EnemyS03 = new()
    {
        Boss = "EnemyS03",
        EnemyMovePointAtStart = -2,
        Forward = new(-600f, 600f),
        Right = new(-100f, 100f),
        Up = new(-200f, 200f),
        FinalRemovals = ["HealBlue"],
    };

    public static readonly BossDeathVariant EnemyS02 = new()
    {
        Boss = "EnemyS02",
        Forward = new(-180f, 220f),
        Right = new(-70f, 70f),
        Up = new(-60f, 25f),
        FinalRemovals = ["EnemyS02Angle/HealBlue"],
    };

    public static readonly BossDeathVariant EnemyS01 = new()
    {
        Boss = "EnemyS01",
        Forward = new(-120f, 200f),
        Right = new(-30f, 30f),
        Up = new(-120f, 120f),
        FinalRemovals = ["EnemyS01Angle/HealBlue"],
    };

    /// <summary>The head tilts (and the blasts centre on it), offset along the boss's own axes, none up.</summary>
    public static readonly BossDeathVariant EnemyT02 = new()
    {
        Boss = "EnemyT02",
        Roll = 30f,
        Pitch = -45f,
        MonsterVoiceAfterTilt = true,
        Forward = new(-25f, 25f),
        Right = new(-25f, 25f),
        Up = Spread.None,
    };

    public static readonly BossDeathVariant EnemyW02 = new()
    {
        Boss = "EnemyW02",
        EnemyMovePointAtStart = -1,
        CrossFadeClip = "Damage",
        Roll = 0f,
        Pitch = 0f,
        Forward = new(-30f, 30f),
        Right = new(-30f, 30f),
        Up = new(-30f, 30f),
        OffsetAlongCentre = true,
        FinalBlastDrop = 20f,
        WaitAfterFinal = 1f,
        Crystal = true,
    };

    /// <summary>The mid-boss: the stage goes on, so no immunity and no warp; the craft backs out of its loop.</summary>
    public static readonly BossDeathVariant EnemyB03 = new()
    {
        Boss = "EnemyB03",
        SetsNoDamage = false,
        EnemyMovePointAtStart = -2,
        Forward = new(-150f, 200f),
        Right = new(-70f, 70f),
        Up = new(-20f, 20f),
        FinalRemovals = ["Glow", "HealBlue"],
        StartsWarp = false,
    };

    public static readonly BossDeathVariant EnemyT01B1 = new()
    {
        Boss = "EnemyT01B1",
        PartByPart = true,
        Roll = 0f,
        Pitch = 0f,
        Forward = Spread.None,
        Right = Spread.None,
        Up = Spread.None,
    };

    public static readonly IReadOnlyList<BossDeathVariant> All = [EnemyS03, EnemyS02, EnemyS01, EnemyT02, EnemyW02, EnemyB03, EnemyT01B1];

    /// <summary>Whether the blasts tilt a node at all.</summary>
    public bool Tilts => Roll != 0f || Pitch != 0f;
}
