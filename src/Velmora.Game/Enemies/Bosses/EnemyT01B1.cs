using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Stage;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// The serpent boss: nine body parts that swim a fixed cycle paced by the player's speed. It overtakes the
/// player, wriggles before it with a volley at every swing, turns about, charges past spinning, sweeps a wide
/// circle and wriggles again mirrored. Part 0 is the head, which the tweens turn, raise and spin; parts 1 to 8
/// hang from it one after the other and swing together. It dies part by part, tail first.
/// </summary>
public sealed class EnemyT01B1 : LockPointBoss
{
    public enum Move
    {
        Start = 0,
        UniUni1 = 1,
        Straight1 = 2,
        Straight1b = 3,
        YAngle1 = 4,
        UniUni2 = 5,
        Straight2 = 6,
        Straight2b = 7,
        YAngle2 = 8,
    }

    public const int Parts9 = 9;
    public const float LockOnRadius = 25f;
    /// <summary>Leaves Start once farther than this from the player.</summary>
    public const float StartDistance = 150f;
    public const float ChargeDistance = 500f;
    public const float SwingSeconds = 2.1f;
    public const float BobSeconds = 1.6f;
    public const float WriggleSettle = 2f;
    public const float HoldDistance = 200f;
    public const float CloseDistance = 10f;
    public const float CircleSeconds = 9f;
    public const float BackSeconds = 1f;
    public const float ExtraVolleyAt = 10f;

    public GameObject?[] GameObjectMesh = new GameObject?[Parts9];
    public GameObject?[] GameObjectBody = new GameObject?[Parts9];
    public GameObject? GameObjectBomPoint1;
    public string? EnemyBomPrefab;
    public Renderer?[] Renderer = new Renderer?[Parts9];
    public Move MoveType = Move.Start;
    /// <summary>Turn rate of the circling states, degrees per second.</summary>
    public float AngleSpeedY = 37f;
    /// <summary>The serpent's own speed on top of the player's.</summary>
    public float MoveSpeed = 200f;
    public float TimeCount;
    public float UniUniTimeCountY;
    public float UniUniTimeCountYPos;
    public bool UniUniFlgY;
    public bool UniUniFlgYPos;
    public bool UniUniForwordBackFlg;
    public bool BomFlg;
    public float Distance;
    /// <summary>0, 1 or 2: one, two or three shots a volley; any other value fires none.</summary>
    public int Level;

    private static readonly WaitForSeconds Half = new(0.5f);
    private static readonly WaitForSeconds Spacing2 = new(0.4f);
    private static readonly Vector3 PartsAtRest = new(0f, 0f, 30f);

    // The wriggle's entry has run in this state. A first frame that is paused counts no time, so the entry cannot
    // be told by the time count alone: it would start its tweens again every paused frame.
    private bool wriggleEntered;
    private Renderer?[] tail = [];

    public EnemyT01B1()
    {
        GameObjectCollider = new GameObject?[Parts9];
        PowerValue = 80f;
    }

    public override BossDeathVariant DeathVariant => BossDeathVariant.EnemyT01B1;

    protected override ReadOnlySpan<Renderer?> BodyRenderers => tail;

    protected override ReadOnlySpan<GameObject?> Parts => GameObjectMesh;

    private float P => MyChara?.MoveSpeed ?? 0f;

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        for (var i = 0; i < Parts9; i++) Renderer[i] = GameObjectMesh[i]?.GetComponent<Renderer>();
        tail = Renderer[1..];
        for (var i = 1; i < Parts9; i++)
            if (GameObjectBody[i] is { } part) part.Transform.LocalEulerAngles = PartsAtRest;
        Tween(0f, -720f, 2f, EaseType.Linear, nameof(iTweenBodyZAngle));
        Power = PowerValue;
        BossBarShow = BossBarBinding.Bind(World, PowerValue, Power);
        ResultEnemyCounters.HitPoints(Power);
    }

    protected override void Update()
    {
        if (Mode == ModeType.Damage)
        {
            RecedeFromPlayer(MoveSpeed);
            return;
        }
        Step(Time.DeltaTime);
        if (MoveType != Move.Start) ScanLockPoints([LockOnRadius], gate: true);
        FadeFlash();
    }

    private void Step(float dt)
    {
        switch (MoveType)
        {
            case Move.Start:
                Ahead(P + MoveSpeed, dt);
                Distance = DistanceToPlayer();
                if (Distance > StartDistance) MoveType = Move.UniUni1;
                break;
            case Move.UniUni1:
                Wriggle(1f, dt);
                break;
            case Move.UniUni2:
                Wriggle(-1f, dt);
                break;
            case Move.Straight1:
            case Move.Straight2:
                Ahead(-P, dt);
                TimeCount += dt;
                if (TimeCount > BackSeconds)
                {
                    var first = MoveType == Move.Straight1;
                    SpinStart(first ? -9000f : 9000f);
                    MoveType = first ? Move.Straight1b : Move.Straight2b;
                    TimeCount = 0f;
                }
                break;
            case Move.Straight1b:
            case Move.Straight2b:
                Ahead(P + MoveSpeed, dt);
                Distance = DistanceToPlayer();
                if (Distance > ChargeDistance)
                {
                    TimeCount = 0f;
                    MoveType = MoveType == Move.Straight1b ? Move.YAngle1 : Move.YAngle2;
                    BomFlg = false;
                }
                break;
            case Move.YAngle1:
            case Move.YAngle2:
                var left = MoveType == Move.YAngle1;
                var a = Transform.LocalEulerAngles;
                Transform.LocalEulerAngles = a with { Y = a.Y + (left ? -1f : 1f) * dt * AngleSpeedY };
                Ahead(P + MoveSpeed, dt);
                TimeCount += dt;
                if (TimeCount > CircleSeconds)
                {
                    MoveType = left ? Move.UniUni2 : Move.UniUni1;
                    TimeCount = 0f;
                    Tween(left ? 30f : -30f, left ? -30f : 30f, 1f, EaseType.EaseInCubic, nameof(iTweenBodyZRoll));
                }
                break;
        }
    }

    /// <summary>The wriggle before the player; <paramref name="s"/> is +1 in UniUni1 and −1 in UniUni2.</summary>
    private void Wriggle(float s, float dt)
    {
        if (TimeCount == 0f && !wriggleEntered)
        {
            wriggleEntered = true;
            Tween(0f, 180f * s, 2f, EaseType.EaseInOutCubic, nameof(iTweenBodyYAngle));
            Tween(0f, -60f * s, 2f, EaseType.EaseInOutCubic, nameof(iTweenBodyYRoll));
            Tween(HeadHeight, -6f, 2f, EaseType.EaseInOutCubic, nameof(iTweenBodyYPos));
            UniUniTimeCountY = UniUniTimeCountYPos = 10f;
        }
        if (TimeCount <= WriggleSettle) Ahead(P + MoveSpeed, dt);
        else if (WriggleProper(s, dt)) return;
        TimeCount += dt;
        if (s < 0f && TimeCount > ExtraVolleyAt && !BomFlg)
        {
            BomFlg = true;
            StartCoroutine(nameof(coroutineBomOn));
        }
    }

    /// <summary>The swing, the bob and the approach; true when the swing turned out of the wriggle.</summary>
    private bool WriggleProper(float s, float dt)
    {
        UniUniTimeCountY += dt;
        if (UniUniTimeCountY > SwingSeconds)
        {
            UniUniTimeCountY = 0f;
            if (UniUniFlgY && UniUniForwordBackFlg && Distance > HoldDistance)
            {
                TurnOut(s);
                // The turn-out frame is counted, so the next state starts with it.
                TimeCount += dt;
                return true;
            }
            Tween(UniUniFlgY ? 60f * s : -60f * s, UniUniFlgY ? -60f * s : 60f * s, 2f, EaseType.EaseInOutCubic, nameof(iTweenBodyYRoll));
            UniUniFlgY = !UniUniFlgY;
            StartCoroutine(nameof(coroutineBomOn));
        }

        UniUniTimeCountYPos += dt;
        if (UniUniTimeCountYPos > BobSeconds)
        {
            UniUniTimeCountYPos = 0f;
            var wasUp = UniUniFlgYPos;
            UniUniFlgYPos = !UniUniFlgYPos;
            Tween(wasUp ? 6f : -6f, wasUp ? -6f : 6f, BobSeconds, EaseType.EaseInOutCubic, nameof(iTweenBodyYPos));
        }

        Distance = DistanceToPlayer();
        if (UniUniForwordBackFlg) Ahead(Distance < HoldDistance ? P + 30f : P, dt);
        else if (Distance > CloseDistance) Ahead(P - 30f, dt);
        else UniUniForwordBackFlg = true;
        return false;
    }

    /// <summary>The end of a wriggle: every tween stopped, the head turned back while the whole boss turns about, so
    /// the body keeps its heading; the parts straighten the short way.</summary>
    private void TurnOut(float s)
    {
        World.Tweens.StopAllOwnedBy(GameObject);
        var yaw = Transform.LocalEulerAngles.Y;
        var swing = GameObjectBody[1] is { } part1 ? part1.Transform.LocalEulerAngles.Y : 0f;
        Tween(180f * s, 0f, 1f, EaseType.EaseInCubic, nameof(iTweenBodyYAngle));
        Tween(yaw, yaw + 180f * s, 1f, EaseType.EaseInCubic, nameof(iTweenBodyYAngle2));
        Tween(HeadHeight, 40f, 1f, EaseType.EaseInCubic, nameof(iTweenBodyYPos));
        Tween(swing, s > 0f ? 0f : 360f, 1f, EaseType.EaseInCubic, nameof(iTweenBodyYRoll));
        TimeCount = 0f;
        MoveType = s > 0f ? Move.Straight1 : Move.Straight2;
        UniUniFlgY = UniUniFlgYPos = UniUniForwordBackFlg = BomFlg = false;
        wriggleEntered = false;
    }

    /// <summary>Leaving a backing-off state: the head sinks to the body's line and spins 25 turns.</summary>
    private void SpinStart(float turns)
    {
        Tween(HeadHeight, 0f, 5f, EaseType.EaseInCubic, nameof(iTweenBodyYPos));
        Tween(0f, turns, 12.2f, EaseType.Linear, nameof(iTweenBodyZAngle));
    }

    private float HeadHeight => GameObjectBody[0] is { } head ? head.Transform.LocalPosition.Y : 0f;

    private void Ahead(float speed, float dt) => Transform.Position += Transform.Forward * (speed * dt);

    private void Tween(float from, float to, float seconds, EaseType ease, string callback) =>
        World.Tweens.Value(GameObject, from, to, seconds, ease).OnUpdate(GameObject, callback);

    public IEnumerator coroutineBomOn()
    {
        var shots = Level switch { 0 => 1, 1 => 2, 2 => 3, _ => 0 };
        var spacing = Level == 2 ? Spacing2 : Half;
        for (var i = 0; i < shots; i++)
        {
            if (i > 0) yield return spacing;
            Shot();
        }
        if (Level == 0) yield return Half;
    }

    private void Shot()
    {
        if (Mode != ModeType.Normal) return;
        SoundController?.SeEnemyBom01Play();
        EnemyBomShot.Fire(World, EnemyBomPrefab, GameObjectBomPoint1 ? GameObjectBomPoint1!.Transform.Position : Transform.Position, GameObjectMyChara);
    }

    // The swimming tweens' steps. Each writes one angle or the head's height and keeps the rest.

    public void iTweenBodyZAngle(float value) => SetLocal(GameObjectBody[0], z: value);

    public void iTweenBodyYAngle(float value) => SetLocal(GameObjectBody[0], y: value);

    public void iTweenBodyYAngle2(float value) => SetLocal(GameObject, y: value);

    public void iTweenBodyYPos(float value)
    {
        if (GameObjectBody[0] is not { } head || !head) return;
        head.Transform.LocalPosition = head.Transform.LocalPosition with { Y = value };
    }

    public void iTweenBodyYRoll(float value)
    {
        for (var i = 1; i < Parts9; i++) SetLocal(GameObjectBody[i], y: value);
    }

    public void iTweenBodyZRoll(float value)
    {
        for (var i = 1; i < Parts9; i++) SetLocal(GameObjectBody[i], z: value);
    }

    private static void SetLocal(GameObject? o, float? y = null, float? z = null)
    {
        if (o is null || !o) return;
        var a = o.Transform.LocalEulerAngles;
        o.Transform.LocalEulerAngles = new Vector3(a.X, y ?? a.Y, z ?? a.Z);
    }

    /// <summary>The flash and the death's black: the second material of the head and the material of each other part.</summary>
    protected override void SetBodyEmission(float grey)
    {
        if (Renderer[0] is { IsDestroyed: false, MaterialCount: > 1 } head)
            head.GetMaterial(1).EmissionColor = new Engine.Mathematics.Color(grey, grey, grey, 1f);
        SetEmission(tail, grey);
    }

    protected override void DeathEntry()
    {
        base.DeathEntry();
        SetBodyEmission(0f);
    }
}
