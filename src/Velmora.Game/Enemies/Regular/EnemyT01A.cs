using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;
using Velmora.Game.Player;
using Velmora.Game.Stage.Layout;
using Velmora.Game.State;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The sea serpent a stage places: nine segments that rise one after another from below the surface at a path
/// point, arc over the next and dive into the one after, three jumps at most, rolling as they go. The tail drops a
/// bullet once a jump, the head is its only lock point, and a vulcan hit takes 0.25. Killed, it blows up the
/// segments that are out of the water; left alone it goes once its last jump is over and nothing of it is seen.
/// It never holds the player.
/// </summary>
public sealed class EnemyT01A : EnemyHitLockContract, IHitPointEnemy, ILaidPath
{
    public enum ModeType
    {
        Wait = 0,
        Wait2 = 1,
        Normal = 2,
        Damage = 3,
    }

    public enum ModeType2
    {
        Wait = 0,
        Up = 1,
        Hoing1 = 2,
        Straight = 3,
        Hoing2 = 4,
        Down = 5,
    }

    public const int Segments = 9;
    public const int PathPoints = 8;
    /// <summary>Path points 0 to 4 carry a marker the serpent removes.</summary>
    public const int MarkedPoints = 5;
    public const string ColliderName = "EnemyT01A";
    public const float LockOnRadius = 5.5f;
    public const float VulcanHitT01A = 0.25f;
    public const float LaunchInterval = 0.15f;
    public const float BlastInterval = 0.1f;
    public const float SubStep = 0.04f;
    public const float StateSeconds = 0.7f;
    public const float Reach = 5f;
    /// <summary>A segment rises from this far below its point.</summary>
    public const float RiseDepth = 7.5f;
    public const float DiveAim = 10f;
    public const float DiveEnd = 8f;
    public const float RollSeconds = 3f;
    /// <summary>Segment 6 rolls a second faster than the others.</summary>
    public const float RollSecondsSegment6 = 2f;
    /// <summary>Once every segment heads for this point or beyond, the third jump is over.</summary>
    public const int LastJumpIndex = 6;

    public Renderer?[] Renderer = new Renderer?[Segments];
    public bool LeftStart;
    public string? EnemyBomPrefab;
    public string? OnSmokeParticle;
    public string? Bom00ExplosionParticle;
    public string? Bom01ExplosionParticle;
    public string? ExplosionParticle;
    public GameObject?[] GameObjectRig = new GameObject?[Segments];
    public GameObject?[] GameObjectMesh = new GameObject?[Segments];
    public GameObject?[] GameObjectRoll = new GameObject?[Segments];
    public GameObject?[] GameObjectMovePoint = new GameObject?[PathPoints];
    public ModeType Mode = ModeType.Wait;
    public ModeType2[] Mode2 = new ModeType2[Segments];
    public bool isLockOn;
    public int LockOnCount;
    public int[] MovePointCnt = new int[Segments];
    public float[] TimeCount = new float[Segments];
    public float AngleSpeed1 = 1.6f;
    public float AngleSpeed2 = 6f;
    public float AngleSpeed3 = 10f;
    public float AngleSpeed4 = 15f;
    public float MoveSpeed = 40f;
    public float PowerValue = 10f;
    public float Power;
    public float DamageColorTimeCount;

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        for (var i = 0; i < Segments; i++)
        {
            Renderer[i] = GameObjectMesh[i]?.GetComponent<Renderer>();
            Mode2[i] = ModeType2.Wait;
            MovePointCnt[i] = 0;
            GameObjectRig[i]?.SetActive(false);
        }
        for (var k = 0; k < MarkedPoints; k++)
            if (GameObjectMovePoint[k]?.FindChild(Stage.MovePoint.MarkObjectName) is { } mark) Destroy(mark);
        Power = PowerValue;
        ResultEnemyCounters.HitPoints(Power);
    }

    /// <summary>The stage's own path points in place of the template's.</summary>
    public void LayPath(IReadOnlyList<GameObject> points)
    {
        foreach (var own in GameObjectMovePoint)
            if (own is not null && own.Parent == GameObject) World.DestroyImmediate(own);
        GameObjectMovePoint = [.. points];
    }

    protected override void Update()
    {
        switch (Mode)
        {
            case ModeType.Wait or ModeType.Wait2:
                Mode = ModeType.Normal;
                StartCoroutine(nameof(coroutineEnemyOn));
                return;
            case ModeType.Damage:
                return;
        }

        Span<float> pieces = stackalloc float[3];
        var n = SubSteps(Time.DeltaTime, pieces);
        for (var i = 0; i < n; i++) DeltTimeMove(pieces[i]);

        if (Array.TrueForAll(Mode2, m => m == ModeType2.Wait)) Mode = ModeType.Wait2;

        var head = Renderer[0];
        if (!isLockOn && Mode2[0] != ModeType2.Wait && Power - LockOnCount > 0f && Visible(head) && LockOnScan(GameObjectRig[0], LockOnRadius))
        {
            isLockOn = true;
            LockOnCount += 1;
        }
        if (Mode2[0] == ModeType2.Wait || !Visible(head)) DropLock();

        DamageColorTimeCount = SerpentGlow.Fade(DamageColorTimeCount, Time.DeltaTime, Renderer);

        // Hidden segments are never seen, so it goes at the latest once its last segment has dived.
        if (Array.TrueForAll(MovePointCnt, n => n >= LastJumpIndex) && !Array.Exists(Renderer, Visible)) Leave(GameObjectRig[0]);
    }

    /// <summary>
    /// How a frame is flown: in pieces of 0.04 s while more is left, two at most, then the rest (0.1 s is 0.04 + 0.04
    /// + 0.02, 0.2 s is 0.04 + 0.04 + 0.12). Returns the number of pieces written.
    /// </summary>
    public static int SubSteps(float frame, Span<float> pieces)
    {
        var n = 0;
        while (n < 2 && frame > SubStep)
        {
            pieces[n++] = SubStep;
            frame -= SubStep;
        }
        pieces[n++] = frame;
        return n;
    }

    /// <summary>One piece of a frame's flight for all nine segments; the turns use the whole frame's time.</summary>
    public void DeltTimeMove(float MoveTime)
    {
        for (var i = 0; i < Segments; i++)
        {
            if (GameObjectRig[i] is not { } rig) continue;
            var p = Point(MovePointCnt[i]);
            switch (Mode2[i])
            {
                case ModeType2.Up:
                    Fly(rig, Aim(p), AngleSpeed1, MoveTime);
                    if ((TimeCount[i] += MoveTime) > StateSeconds)
                    {
                        TimeCount[i] = 0f;
                        Mode2[i] = ModeType2.Hoing1;
                    }
                    break;
                case ModeType2.Hoing1:
                    Fly(rig, Aim(p), AngleSpeed2, MoveTime);
                    if (Within(rig, Aim(p), Reach))
                    {
                        MovePointCnt[i] = Next(MovePointCnt[i]);
                        Mode2[i] = ModeType2.Straight;
                    }
                    break;
                case ModeType2.Straight:
                    Fly(rig, Aim(p), AngleSpeed1, MoveTime);
                    if ((TimeCount[i] += MoveTime) > StateSeconds)
                    {
                        TimeCount[i] = 0f;
                        Mode2[i] = ModeType2.Hoing2;
                    }
                    break;
                case ModeType2.Hoing2:
                    Fly(rig, Aim(p), AngleSpeed3, MoveTime);
                    if (Within(rig, Aim(p), Reach))
                    {
                        Mode2[i] = ModeType2.Down;
                        Dive(i, p);
                    }
                    break;
                case ModeType2.Down:
                    Fly(rig, Aim(p) - Up(p) * DiveAim, AngleSpeed4, MoveTime);
                    if (Within(rig, Aim(p) - Up(p) * DiveEnd, Reach))
                    {
                        rig.SetActive(false);
                        Mode2[i] = ModeType2.Wait;
                        if (i == 4) DropBullet();
                    }
                    break;
            }
        }
    }

    private void Fly(GameObject rig, Vector3 aim, float turnRate, float moveTime)
    {
        var t = rig.Transform;
        if (Rotation.LookRotation(aim - t.Position) is { } look)
            t.Rotation = Rotation.Slerp(t.Rotation, look, Time.DeltaTime * turnRate);
        t.Position += t.Forward * (moveTime * MoveSpeed);
    }

    private static bool Within(GameObject rig, Vector3 point, float distance) => Vector3.Distance(rig.Transform.Position, point) < distance;

    private static Vector3 Aim(GameObject? point) => point ? point!.Transform.Position : Vector3.Zero;

    private static Vector3 Up(GameObject? point) => point ? point!.Transform.Up : Vector3.UnitY;

    private GameObject? Point(int index) => (uint)index < (uint)GameObjectMovePoint.Length && GameObjectMovePoint[index] is { } p && p ? p : null;

    private static int Next(int index) => (index + 1) % PathPoints;

    /// <summary>Where a seen segment enters the water: a cry, and smoke for the even ones.</summary>
    private void Dive(int i, GameObject? point)
    {
        if (!Visible(Renderer[i])) return;
        if (i % 2 == 0) Spawn(OnSmokeParticle, Aim(point));
        SoundController?.SeCreaturePlay();
    }

    /// <summary>Once the middle segment has dived: one bullet from the tail, if segment 5 is still seen.</summary>
    private void DropBullet()
    {
        if (!Visible(Renderer[5])) return;
        SoundController?.SeEnemyBom01Play();
        var tail = GameObjectRig[Segments - 1];
        EnemyBomShot.Fire(World, EnemyBomPrefab, tail ? tail!.Transform.Position : Transform.Position, GameObjectMyChara);
    }

    /// <summary>One jump: the segments leave the surface in order, 0.15 s apart.</summary>
    public IEnumerator coroutineEnemyOn()
    {
        for (var i = 0; i < Segments; i++)
        {
            if (Mode != ModeType.Damage) Launch(i);
            if (i < Segments - 1) yield return new WaitForSeconds(LaunchInterval);
        }
    }

    private void Launch(int i)
    {
        if (GameObjectRig[i] is not { } rig) return;
        var k = MovePointCnt[i];
        var from = Point(k);
        if (i % 2 == 0) Spawn(OnSmokeParticle, Aim(from));
        SoundController?.SeCreaturePlay();
        rig.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        rig.Transform.Position = Aim(from) - Up(from) * RiseDepth;
        rig.SetActive(true);
        var n = Next(k);
        MovePointCnt[i] = n;
        TimeCount[i] = 0f;
        Mode2[i] = ModeType2.Up;
        World.Tweens.Value(GameObject, 0f, RollAngle(n, LeftStart), i == 6 ? RollSecondsSegment6 : RollSeconds, EaseType.EaseOutCubic)
            .OnUpdate(GameObject, RollCallback(i));
    }

    /// <summary>The roll of a jump that heads for point <paramref name="n"/>: the first jump one way, the later ones the other.</summary>
    public static float RollAngle(int n, bool leftStart)
    {
        var first = n is 1 or 7;
        return first != leftStart ? -360f : 360f;
    }

    private static readonly string[] RollCallbacks =
    [
        nameof(iTweenBodyRoll0), nameof(iTweenBodyRoll1), nameof(iTweenBodyRoll2), nameof(iTweenBodyRoll3), nameof(iTweenBodyRoll4),
        nameof(iTweenBodyRoll5), nameof(iTweenBodyRoll6), nameof(iTweenBodyRoll7), nameof(iTweenBodyRoll8),
    ];

    public static string RollCallback(int segment) => RollCallbacks[segment];

    public void DamageCheck(GameObject? target, Vector3 position)
    {
        if (dead || Mode == ModeType.Damage) return;
        var homing = target is not null && target;
        if (homing) AnswerLaser(target!, Array.IndexOf(GameObjectRig, target) >= 0, GameObjectRig[0], ref isLockOn, ref LockOnCount);
        Power -= homing ? HomingHit : VulcanHitT01A;
        if (Power > 0f)
        {
            DamageColorTimeCount = FlashSeconds;
            SerpentGlow.Set(Renderer, FlashGrey);
            HitEffect(homing, position, Bom00ExplosionParticle, Bom01ExplosionParticle);
            return;
        }

        dead = true;
        Mode = ModeType.Damage;
        foreach (var roll in GameObjectRoll)
            if (roll?.GetComponent<Collider>() is { } c) c.Enabled = false;
        SerpentGlow.Set(Renderer, 0f);
        DropLock();
        StartCoroutine(nameof(coroutineDamage));
    }

    /// <summary>Lets go of the head's lock, if it holds one.</summary>
    private void DropLock()
    {
        if (!isLockOn) return;
        isLockOn = false;
        ReleaseLock(GameObjectRig[0]);
        LockOnCount -= 1;
    }

    /// <summary>The death: a roar, then each segment out of the water blows up, 0.1 s apart; one kill.</summary>
    public IEnumerator coroutineDamage()
    {
        SoundController?.SeMonsterVoice00Play();
        for (var i = 0; i < Segments; i++)
        {
            if (Mode2[i] == ModeType2.Wait) continue;
            SoundController?.SeExplosionCreaturePlay();
            var rig = GameObjectRig[i];
            Spawn(ExplosionParticle, rig ? rig!.Transform.Position : Transform.Position);
            Destroy(rig);
            yield return new WaitForSeconds(BlastInterval);
        }
        Params.ResultEnemyDestroyCount += 1;
        Destroy(GameObject);
    }

    private void Roll(int i, float value)
    {
        if (Mode == ModeType.Damage || GameObjectRoll[i] is not { } roll) return;
        var a = roll.Transform.LocalEulerAngles;
        roll.Transform.LocalEulerAngles = new Vector3(a.X, a.Y, value);
    }

    public void iTweenBodyRoll0(float value) => Roll(0, value);
    public void iTweenBodyRoll1(float value) => Roll(1, value);
    public void iTweenBodyRoll2(float value) => Roll(2, value);
    public void iTweenBodyRoll3(float value) => Roll(3, value);
    public void iTweenBodyRoll4(float value) => Roll(4, value);
    public void iTweenBodyRoll5(float value) => Roll(5, value);
    public void iTweenBodyRoll6(float value) => Roll(6, value);
    public void iTweenBodyRoll7(float value) => Roll(7, value);
    public void iTweenBodyRoll8(float value) => Roll(8, value);
}
