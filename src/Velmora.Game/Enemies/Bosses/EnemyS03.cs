using System.Collections;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Timing;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Stage;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// The carrier boss: a great carrier that cruises in beside the player and stops, with eight cannon turrets and
/// eight bays for fighters. The player flies a closed route of 20 legs round it; each leg it starts triggers, half a
/// second later, one of 20 fixed actions chosen by the leg table <see cref="LoopNo"/>, the same entry that chose
/// the leg's markers: a salvo of one or two turrets at fixed angles, or a launch of fighters.
/// </summary>
public sealed class EnemyS03 : LockPointBoss
{
    public const string MeshName = "EnemyS03Mesh";
    public const int Legs = 20;
    public const int Colliders = 24;
    public const float LockOnRadius = 60f;

    /// <summary>Leg k flies marker set <c>LoopNo[k]</c> and triggers action <c>LoopNo[k]</c>.</summary>
    public int[] LoopNo = new int[Legs];
    public GameObject?[] GameObjectPointFromLookAt = new GameObject?[Legs];
    public GameObject?[] GameObjectPointFrom = new GameObject?[Legs];
    public GameObject?[] GameObjectPointToLookAt = new GameObject?[Legs];
    public GameObject?[] GameObjectPointTo = new GameObject?[Legs];
    // The two single bays and the two launch triples.
    public GameObject? GameObjectEnemyF04T;
    public GameObject? GameObjectEnemyF04B;
    public GameObject? GameObjectEnemyF04LL;
    public GameObject? GameObjectEnemyF04LC;
    public GameObject? GameObjectEnemyF04LR;
    public GameObject? GameObjectEnemyF04RL;
    public GameObject? GameObjectEnemyF04RC;
    public GameObject? GameObjectEnemyF04RR;
    // The eight turrets, each carrying an EnemyC01; one shot down is gone.
    public GameObject? GameObjectCanonF;
    public GameObject? GameObjectCanonTF;
    public GameObject? GameObjectCanonTB;
    public GameObject? GameObjectCanonB;
    public GameObject? GameObjectCanonBFL;
    public GameObject? GameObjectCanonBFR;
    public GameObject? GameObjectCanonBML;
    public GameObject? GameObjectCanonBMR;
    public string? EnemyF04Prefab;
    /// <summary>The flash at a bay as a fighter leaves it.</summary>
    public string? EnemyOnParticle;
    public Renderer? Renderer;
    public bool LockOnEneble;
    /// <summary>Cruise speed; its release stops it for good.</summary>
    public float MoveSpeed = 400f;
    /// <summary>Action 10 has run once: from then on it turns the bottom turret on from where it points.</summary>
    public bool FirstAngleBom;
    /// <summary>0, 1 or 2 on the Lv1, Lv2 and Lv3 templates: 3, 6 or 9 fighters a launch.</summary>
    public int Level;

    private static readonly WaitForSeconds Half = new(0.5f);
    private static readonly WaitForSeconds One = new(1f);

    private Renderer?[] body = [];

    public EnemyS03()
    {
        GameObjectCollider = new GameObject?[Colliders];
        isLockOn = new bool[16];
        PowerValue = 160f;
    }

    public override BossDeathVariant DeathVariant => BossDeathVariant.EnemyS03;

    protected override ReadOnlySpan<Renderer?> BodyRenderers => body;

    protected override ReadOnlySpan<GameObject?> FinalBlastTargets => Turrets;

    /// <summary>The eight turrets in their declared order.</summary>
    public GameObject?[] Turrets => [GameObjectCanonF, GameObjectCanonTF, GameObjectCanonTB, GameObjectCanonB, GameObjectCanonBFL, GameObjectCanonBFR, GameObjectCanonBML, GameObjectCanonBMR];

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        Renderer = GameObject.FindChild(MeshName)?.GetComponent<Renderer>();
        body = [Renderer];
        Power = PowerValue;
        BossBarShow = BossBarBinding.Bind(World, PowerValue, Power);
        ResultEnemyCounters.HitPoints(Power);
    }

    protected override void Update()
    {
        // Dying, it stands still.
        if (Mode == ModeType.Damage) return;
        Transform.Position += Transform.Forward * (MoveSpeed * Time.DeltaTime);
        ScanLockPoints([LockOnRadius], LockOnEneble);
        FadeFlash();
    }

    /// <summary>The player has reached the first point of leg <paramref name="PointNo"/>. Each call starts a routine
    /// of its own; those of successive legs may run side by side.</summary>
    public void FromAreaOn(int PointNo)
    {
        if (Mode == ModeType.Normal) StartCoroutine(nameof(EnemyF04_On), PointNo);
    }

    /// <summary>The leg's action, half a second after the leg began.</summary>
    public IEnumerator EnemyF04_On(int PointNo)
    {
        yield return Half;
        var v = PointNo >= 0 && PointNo < LoopNo.Length ? LoopNo[PointNo] : -1;
        State.Params.DevLog("LoopNo[PointNo]" + v);
        if (v < 0 || v >= Legs) yield break;
        var action = CarrierAction.Table[v];
        if (v == 10)
        {
            // The first time the bottom turret aims from rest; every later time it turns on from where it points.
            if (!FirstAngleBom) Salvo(GameObjectCanonB, SalvoKind.FromRest, 44.7f, -15.3f);
            else Salvo(GameObjectCanonB, SalvoKind.FromAim, -44.7f, -15.3f);
            FirstAngleBom = true;
            yield break;
        }
        foreach (var (turret, kind, z, x) in action.Salvos) Salvo(Turret(turret), kind, z, x);
        switch (action.Launch)
        {
            case Launch.TripleLeft:
                yield return Triple(GameObjectEnemyF04LL, GameObjectEnemyF04LC, GameObjectEnemyF04LR);
                break;
            case Launch.TripleRight:
                yield return Triple(GameObjectEnemyF04RL, GameObjectEnemyF04RC, GameObjectEnemyF04RR);
                break;
            case Launch.SingleB:
                yield return Single(GameObjectEnemyF04B);
                break;
            case Launch.SingleT:
                yield return Single(GameObjectEnemyF04T);
                break;
        }
    }

    /// <summary>The turret of a table row, or null once shot down.</summary>
    public GameObject? Turret(Canon c) => c switch
    {
        Canon.F => GameObjectCanonF,
        Canon.TF => GameObjectCanonTF,
        Canon.TB => GameObjectCanonTB,
        Canon.B => GameObjectCanonB,
        Canon.BFL => GameObjectCanonBFL,
        Canon.BFR => GameObjectCanonBFR,
        Canon.BML => GameObjectCanonBML,
        _ => GameObjectCanonBMR,
    };

    /// <summary>A turret still standing is told its salvo; one shot down drops out silently. Not gated by the
    /// carrier's mode: a dying carrier's turrets fire until the final blast takes them.</summary>
    private static void Salvo(GameObject? turret, SalvoKind kind, float z, float x)
    {
        if (!turret || turret!.GetComponent<EnemyC01>() is not { } c01) return;
        switch (kind)
        {
            case SalvoKind.FromRest: c01.AngleBomOn(z, x); break;
            case SalvoKind.StayAimed: c01.AngleBomOn2(z, x); break;
            case SalvoKind.FromAim: c01.AngleBomOn3(z, x); break;
        }
    }

    /// <summary><see cref="Level"/> + 1 rounds a second apart, a fighter from each point of the triple, then their
    /// flashes; the routine still waits a second after the last.</summary>
    private IEnumerator Triple(GameObject? a, GameObject? b, GameObject? c)
    {
        for (var round = 0; round <= Level; round++)
        {
            Launch1(a);
            Launch1(b);
            Launch1(c);
            Flash(a);
            Flash(b);
            Flash(c);
            yield return One;
        }
    }

    /// <summary>3 × <see cref="Level"/> + 3 fighters from one bay, half a second apart, each with its flash.</summary>
    private IEnumerator Single(GameObject? bay)
    {
        for (var i = 0; i < 3 * Level + 3; i++)
        {
            Launch1(bay);
            Flash(bay);
            yield return Half;
        }
    }

    /// <summary>A fighter at the bay, turned as the bay and riding with the carrier; a dying carrier launches none,
    /// though its launch routine keeps its waits.</summary>
    private void Launch1(GameObject? bay)
    {
        if (Mode != ModeType.Normal || !bay) return;
        if (Spawn(EnemyF04Prefab, bay!.Transform.Position) is not { } fighter) return;
        fighter.Transform.EulerAngles = bay.Transform.EulerAngles;
        fighter.SetParent(GameObject, worldPositionStays: true);
    }

    private void Flash(GameObject? bay)
    {
        if (Mode != ModeType.Normal || !bay) return;
        if (Spawn(EnemyOnParticle, bay!.Transform.Position) is not { } flash) return;
        flash.Transform.EulerAngles = bay.Transform.EulerAngles;
        flash.SetParent(GameObject, worldPositionStays: true);
    }
}
