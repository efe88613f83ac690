using System.Collections;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Stage;
using Velmora.Game.State;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// The mid-boss: a flat carrier released behind the player that flies on its heading and stops, while the player
/// flies a loop of ten legs round it. At each leg it opens the hatch along its back and launches waves of fighters
/// from the group of launch points the leg's pattern names. Its death releases the way-point but ends no stage:
/// the player is not made immune and no warp starts.
/// </summary>
public sealed class EnemyB03 : LockPointBoss
{
    public enum F04On
    {
        NON = 0,
        U4 = 1,
        D4 = 2,
        L4 = 3,
        R4 = 4,
        F4 = 5,
        B4 = 6,
    }

    public const string MeshName = "EnemyB03Mesh";
    public const string HatchName = "EnemyB03Hatch";
    public const int Legs = 10;
    public const int Colliders = 17;
    public const float LockOnRadius = 15f;

    /// <summary>Which point set each of the ten legs takes.</summary>
    public int[] LoopNo = new int[Legs];
    /// <summary>The launch pattern of each leg, by the leg number the way-point passes on.</summary>
    public F04On[] F04OnType = new F04On[Legs];
    public GameObject?[] GameObjectPointFromLookAt = new GameObject?[Legs];
    public GameObject?[] GameObjectPointFrom = new GameObject?[Legs];
    public GameObject?[] GameObjectPointToLookAt = new GameObject?[Legs];
    public GameObject?[] GameObjectPointTo = new GameObject?[Legs];
    // Launch points: front or back, upper or lower, left or right; 1 first wave, 2 second.
    public GameObject? GameObjectEnemyF04FUL1;
    public GameObject? GameObjectEnemyF04FUL2;
    public GameObject? GameObjectEnemyF04FUR1;
    public GameObject? GameObjectEnemyF04FUR2;
    public GameObject? GameObjectEnemyF04BUL1;
    public GameObject? GameObjectEnemyF04BUL2;
    public GameObject? GameObjectEnemyF04BUR1;
    public GameObject? GameObjectEnemyF04BUR2;
    public GameObject? GameObjectEnemyF04FDL1;
    public GameObject? GameObjectEnemyF04FDL2;
    public GameObject? GameObjectEnemyF04FDR1;
    public GameObject? GameObjectEnemyF04FDR2;
    public GameObject? GameObjectEnemyF04BDL1;
    public GameObject? GameObjectEnemyF04BDL2;
    public GameObject? GameObjectEnemyF04BDR1;
    public GameObject? GameObjectEnemyF04BDR2;
    public string? EnemyF04Prefab;
    /// <summary>The hull and the hatch.</summary>
    public Renderer?[] Renderer = new Renderer?[2];
    public GameObject? GameObjectEnemyB03Hatch;
    public bool LockOnEneble;
    public float MoveSpeed = 80f;
    /// <summary>0, 1 or 2: no second wave, two fighters in it, or four.</summary>
    public int Level;

    private static readonly WaitForSeconds Half = new(0.5f);
    private static readonly WaitForSeconds One = new(1f);

    public EnemyB03()
    {
        GameObjectCollider = new GameObject?[Colliders];
        isLockOn = new bool[16];
        PowerValue = 60f;
    }

    public override BossDeathVariant DeathVariant => BossDeathVariant.EnemyB03;

    protected override ReadOnlySpan<Renderer?> BodyRenderers => Renderer;

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        GameObjectEnemyB03Hatch = GameObject.FindChild(HatchName);
        Renderer[0] = GameObject.FindChild(MeshName)?.GetComponent<Renderer>();
        Renderer[1] = GameObjectEnemyB03Hatch?.GetComponent<Renderer>();
        Power = PowerValue;
        BossBarShow = BossBarBinding.Bind(World, PowerValue, Power, BossBarBinding.MidBossTitle);
        ResultEnemyCounters.HitPoints(Power);
    }

    protected override void Update()
    {
        // Dying it keeps its place and does nothing more.
        if (Mode == ModeType.Damage) return;
        Transform.Position += Transform.Forward * (Time.DeltaTime * MoveSpeed);
        ScanLockPoints([LockOnRadius], LockOnEneble);
        FadeFlash();
    }

    /// <summary>The player has reached the first point of leg <paramref name="PointNo"/>.</summary>
    public void FromAreaOn(int PointNo)
    {
        if (Mode == ModeType.Normal) StartCoroutine(nameof(EnemyF04_On), PointNo);
    }

    /// <summary>A leg's launch: the hatch opens, a first wave at 0.5 s (more from stage 7 on), a second at 1.5 s by
    /// level, the hatch closes at 2.5 s. A carrier dying meanwhile launches nothing more but still closes its hatch.</summary>
    public IEnumerator EnemyF04_On(int PointNo)
    {
        var k = PointNo >= 0 && PointNo < F04OnType.Length ? F04OnType[PointNo] : F04On.NON;
        if (k != F04On.NON) Hatch(1f, 0.5f);
        yield return Half;
        if (k == F04On.NON)
        {
            yield return One;
            yield break;
        }
        var columns = Columns(k);
        if (Mode == ModeType.Normal)
        {
            Launch(columns[0]);
            if (Params.StageNo > 5) Launch(columns[1]);
        }
        yield return One;
        if (Mode == ModeType.Normal && Level != 0)
        {
            Launch(columns[2]);
            if (Level == 2) Launch(columns[3]);
        }
        yield return One;
        Hatch(0.5f, 1f);
    }

    /// <summary>The launch points of a pattern's four columns, each a pair launched in the order written.</summary>
    public (GameObject?, GameObject?)[] Columns(F04On pattern) => pattern switch
    {
        F04On.U4 => [(GameObjectEnemyF04FUL1, GameObjectEnemyF04FUR1), (GameObjectEnemyF04BUL1, GameObjectEnemyF04BUR1), (GameObjectEnemyF04FUL2, GameObjectEnemyF04FUR2), (GameObjectEnemyF04BUL2, GameObjectEnemyF04BUR2)],
        F04On.D4 => [(GameObjectEnemyF04FDL1, GameObjectEnemyF04FDR1), (GameObjectEnemyF04BDL1, GameObjectEnemyF04BDR1), (GameObjectEnemyF04FDL2, GameObjectEnemyF04FDR2), (GameObjectEnemyF04BDL2, GameObjectEnemyF04BDR2)],
        F04On.L4 => [(GameObjectEnemyF04FUL1, GameObjectEnemyF04BUL1), (GameObjectEnemyF04FDL1, GameObjectEnemyF04BDL1), (GameObjectEnemyF04FUL2, GameObjectEnemyF04BUL2), (GameObjectEnemyF04FDL2, GameObjectEnemyF04BDL2)],
        F04On.R4 => [(GameObjectEnemyF04FUR1, GameObjectEnemyF04BUR1), (GameObjectEnemyF04FDR1, GameObjectEnemyF04BDR1), (GameObjectEnemyF04FUR2, GameObjectEnemyF04BUR2), (GameObjectEnemyF04FDR2, GameObjectEnemyF04BDR2)],
        F04On.F4 => [(GameObjectEnemyF04FUL1, GameObjectEnemyF04FUR1), (GameObjectEnemyF04FDL1, GameObjectEnemyF04FDR1), (GameObjectEnemyF04FUL2, GameObjectEnemyF04FUR2), (GameObjectEnemyF04FDL2, GameObjectEnemyF04FDR2)],
        F04On.B4 => [(GameObjectEnemyF04BUL1, GameObjectEnemyF04BUR1), (GameObjectEnemyF04BDL1, GameObjectEnemyF04BDR1), (GameObjectEnemyF04BUL2, GameObjectEnemyF04BUR2), (GameObjectEnemyF04BDL2, GameObjectEnemyF04BDR2)],
        _ => [(null, null), (null, null), (null, null), (null, null)],
    };

    private void Launch((GameObject? A, GameObject? B) pair)
    {
        Launch1(pair.A);
        Launch1(pair.B);
    }

    /// <summary>A fighter at the point, turned as the point and riding with the carrier.</summary>
    private void Launch1(GameObject? point)
    {
        if (!point || Spawn(EnemyF04Prefab, point!.Transform.Position) is not { } fighter) return;
        fighter.Transform.EulerAngles = point.Transform.EulerAngles;
        fighter.SetParent(GameObject, worldPositionStays: true);
    }

    private void Hatch(float from, float to) =>
        World.Tweens.Value(GameObject, from, to, 1f, EaseType.EaseOutCubic).OnUpdate(GameObject, nameof(iTweenHachScaling));

    /// <summary>The hatch's opening: its local scale along z.</summary>
    public void iTweenHachScaling(float value)
    {
        if (GameObjectEnemyB03Hatch is { } hatch && hatch) hatch.Transform.LocalScale = new System.Numerics.Vector3(1f, 1f, value);
    }
}
