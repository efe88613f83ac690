using System.Collections;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Animators;
using Velmora.Engine.Timing;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Stage;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// The walker boss: a four-legged machine that stands in its stage asleep, crouched by its base's crystal, until a
/// way-point takes it over. Woken, it rises, walks on the spot turning slowly about its vertical axis, can be
/// locked on four points and fires a volley each time the player reaches the first point of one of the two legs of
/// its loop. Its death blows up the walker and then the crystal, and ends the stage.
/// </summary>
public sealed class EnemyW02 : LockPointBoss
{
    public enum Move
    {
        Wait = 0,
        Walk = 1,
        Jump1 = 2,
        Jump2 = 3,
    }

    public const string AnimationName = "EnemyW02Anm";
    public const string MeshPath = AnimationName + "/EnemyW02Mesh";
    public const string BodyName = "EnemyW02";
    public const string ColliderName = "EnemyW02Col";
    public const int Legs = 2;
    public const int Colliders = 25;
    public const string SwitchOnClip = "SwitchOn";
    public const string WalkClip = "Walk";
    public const string DamageClip = "Damage";

    /// <summary>Which point set each of the two legs of its loop takes.</summary>
    public int[] LoopNo = new int[Legs];
    public GameObject?[] GameObjectPointFromLookAt = new GameObject?[Legs];
    public GameObject?[] GameObjectPointFrom = new GameObject?[Legs];
    public GameObject?[] GameObjectPointToLookAt = new GameObject?[Legs];
    public GameObject?[] GameObjectPointTo = new GameObject?[Legs];
    /// <summary>The body node: the death's blasts centre on it.</summary>
    public GameObject? GameObjectEnemyW02;
    public GameObject? GameObjectBomPoint;
    /// <summary>The crystal of its base, beside it.</summary>
    public GameObject? GameObjectBaseCrystal;
    public string? EnemyBomPrefab;
    public string? ExplosionBaseCrystalLineParticle;
    public string? ExplosionBaseCrystalParticle;
    public Renderer? Renderer;
    public Animation? Animation;
    public Move MoveType = Move.Wait;
    public bool LockOnEneble;
    /// <summary>The turn while walking, degrees per second.</summary>
    public float MoveSpeed = 10f;
    /// <summary>0, 1 or 2: 4, 6 or 8 shots a volley.</summary>
    public int Level;

    private static readonly WaitForSeconds One = new(1f);
    private static readonly WaitForSeconds Two = new(2f);
    private static readonly WaitForSeconds VolleyDelay = new(0.25f);

    private Renderer?[] body = [];

    public EnemyW02()
    {
        GameObjectCollider = new GameObject?[Colliders];
        PowerValue = 50f;
    }

    public override BossDeathVariant DeathVariant => BossDeathVariant.EnemyW02;

    protected override ReadOnlySpan<Renderer?> BodyRenderers => body;

    protected override GameObject? BlastCentre => GameObjectEnemyW02;

    protected override GameObject? Crystal => GameObjectBaseCrystal;

    protected override string? CrystalLineParticle => ExplosionBaseCrystalLineParticle;

    protected override string? CrystalParticle => ExplosionBaseCrystalParticle;

    protected override void CrossFade(string clip) => Animation?.CrossFade(clip);

    /// <summary>Until a way-point takes it over it has no way-point to release, so a walker killed asleep would
    /// leave its stage without an end: it takes no hits before then.</summary>
    protected override bool TakesHits => MovePoint is not null;

    /// <summary>Runs when the walker first becomes active in its stage, which is when its bar opens.</summary>
    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        Renderer = GameObject.FindChild(MeshPath)?.GetComponent<Renderer>();
        Animation = GameObject.FindChild(AnimationName)?.GetComponent<Animation>();
        // The whole body flashes, glows and goes at the final blast; the hull comes first.
        var rest = GameObject.FindChild(AnimationName)?.GetComponentsInChildren<Renderer>() ?? [];
        body = [Renderer, .. rest.Where(r => !ReferenceEquals(r, Renderer))];
        // The crystal stands beside the walker, not on it: it stays where it is when the walker turns.
        if (GameObjectBaseCrystal is { } crystal && crystal && crystal.Parent == GameObject) crystal.SetParent(GameObject.Parent, worldPositionStays: true);
        Power = PowerValue;
        BossBarShow = BossBarBinding.Bind(World, PowerValue, Power);
        ResultEnemyCounters.HitPoints(Power);
    }

    protected override void Update()
    {
        if (Mode == ModeType.Damage) return;
        if (MoveType == Move.Walk)
        {
            var a = Transform.EulerAngles;
            Transform.EulerAngles = a with { Y = a.Y + Time.DeltaTime * MoveSpeed };
        }
        ScanLockPoints([13f, 6f], LockOnEneble);
        FadeFlash();
    }

    /// <summary>Wakes it: a second later it rises and then walks; 3 s after the call it turns and can be locked.</summary>
    public void SwitchOn() => StartCoroutine(nameof(Switch_On));

    public IEnumerator Switch_On()
    {
        yield return One;
        if (Animation is { } anim)
        {
            anim.Play(SwitchOnClip);
            anim.PlayQueued(WalkClip);
        }
        yield return Two;
        MoveType = Move.Walk;
        LockOnEneble = true;
    }

    /// <summary>The player has reached the first point of leg <paramref name="PointNo"/>; a dying walker takes no notice.</summary>
    public void FromAreaOn(int PointNo)
    {
        if (Mode == ModeType.Normal) StartCoroutine(nameof(coroutineBomOn), PointNo);
    }

    /// <summary>Shots and the wait after each by level; none for a level outside the table.</summary>
    public static (int Shots, float Interval) Volley(int level) => level switch
    {
        0 => (4, 1f),
        1 => (6, 0.666f),
        2 => (8, 0.5f),
        _ => (0, 0f),
    };

    /// <summary>One volley from the muzzle, a quarter second after the arrival; the leg does not change it.</summary>
    public IEnumerator coroutineBomOn(int PointNo)
    {
        yield return VolleyDelay;
        var (shots, interval) = Volley(Level);
        var wait = new WaitForSeconds(interval);
        for (var i = 0; i < shots; i++)
        {
            if (Mode == ModeType.Normal)
            {
                SoundController?.SeEnemyBom00Play();
                EnemyBomShot.Fire(World, EnemyBomPrefab, GameObjectBomPoint ? GameObjectBomPoint!.Transform.Position : Transform.Position, GameObjectMyChara);
            }
            yield return wait;
        }
    }
}
