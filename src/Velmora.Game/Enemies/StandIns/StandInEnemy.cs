using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Player;
using Velmora.Game.Stage;
using Velmora.Game.State;

namespace Velmora.Game.Enemies.StandIns;

/// <summary>
/// What every stand-in enemy does until its own class replaces it: it finds the craft and the camera when first
/// enabled, counts itself into the stage result, offers its lock points to the sight, takes hits either by
/// <see cref="DamageFlg"/> (one-hit fighters) or by <see cref="DamageCheck"/> (hit points), and dies once. Each
/// stand-in adds only how it moves and what its death or its leaving does to its way-point.
/// </summary>
public abstract class StandInEnemy : Component, IHitPointEnemy
{
    public const string ColliderTag = "Enemy";
    public const string CameraName = "Main Camera Game";
    public const string MarkerName = "EnemyAiming(Clone)";

    /// <summary>Seconds of the hit glow.</summary>
    public const float FlashTime = 0.2f;

    /// <summary>A stand-in that never showed itself goes after this long all the same.</summary>
    public const float LongestLife = 30f;

    /// <summary>The way-point that released it, told by the release before this first-enabled step.</summary>
    public MovePoint? MovePoint;
    public float PowerValue = 1f;
    public float Power;
    /// <summary>1: hit; the fighter dies in its next step.</summary>
    public int DamageFlg { get; set; }
    /// <summary>Whether the sight may lock it; the releases of the big enemies open it.</summary>
    public bool LockOnEneble = true;
    public float LockOnRadius = 8f;
    /// <summary>Points the sight locks and homing lasers fly to, tried in this order.</summary>
    public GameObject?[] LockPoints = [];
    /// <summary>Renderers that glow at a hit; the first decides whether the enemy is seen.</summary>
    public Renderer?[] Body = [];

    public GameObject? GameObjectMyChara;
    public MyChara? MyChara;
    public Camera? Camera;
    public SoundController? SoundController;

    /// <summary>Seconds since its first-enabled step.</summary>
    public float TimeCount;
    public int LockOnCount;
    public bool Dead { get; private set; }

    private bool[] isLockOn = [];
    private float damageColorTimeCount;
    private bool seen;

    /// <summary>Dies by <see cref="DamageFlg"/> rather than by hit points.</summary>
    protected virtual bool OneHit => false;

    /// <summary>Adds to the appearance and power counts of the stage result.</summary>
    protected virtual bool Counted => true;

    /// <summary>A kill adds to the destroy count.</summary>
    protected virtual bool CountsKill => Counted;

    /// <summary>The class's own gate on top of <see cref="LockOnEneble"/>.</summary>
    protected virtual bool LockGate => true;

    /// <summary>Leaves once it has been seen and is seen no more.</summary>
    protected virtual bool LeavesUnseen => false;

    protected override void Start()
    {
        GameObjectMyChara = World.Find(Player.MyChara.ObjectName);
        MyChara = GameObjectMyChara?.GetComponent<MyChara>();
        Camera = World.Find(CameraName)?.GetComponent<Camera>();
        SoundController = World.Find(State.SoundController.ObjectName)?.GetComponent<SoundController>();
        Power = PowerValue;
        isLockOn = new bool[LockPoints.Length];
        LeadAltitude = GameObjectMyChara?.Transform.Position.Y ?? Transform.Position.Y;
        if (Counted)
        {
            Params.ResultEnemyOnCount += 1;
            Params.ResultEnemyPowerCount += OneHit ? 1 : (int)Power;
        }
        Begin();
    }

    /// <summary>What the stand-in sets up once its way-point and the craft are known.</summary>
    protected virtual void Begin()
    {
    }

    protected override void Update()
    {
        if (Dead) return;
        TimeCount += Time.DeltaTime;
        Move();
        if (Dead) return;
        LockOnScan();
        if (OneHit && DamageFlg == 1) Kill();
        Flash();
        if (Dead) return;
        if (Body.Length > 0 && Body[0] is { } r)
        {
            if (r.IsVisible) seen = true;
            else if (seen && LeavesUnseen) Leave();
        }
        if (TimeCount > LongestLife && !seen && LeavesUnseen) Leave();
    }

    protected virtual void Move()
    {
    }

    /// <summary>The hit entry of enemies with hit points: <paramref name="GameObjectMomingTarget"/> is the point a homing
    /// laser flew to (none for the vulcan), <paramref name="BomPosition"/> the shot's position.</summary>
    public void DamageCheck(GameObject? GameObjectMomingTarget, Vector3 BomPosition)
    {
        if (Dead || OneHit) return;
        if (GameObjectMomingTarget is not null)
        {
            var own = Array.IndexOf(LockPoints, GameObjectMomingTarget);
            if (own >= 0)
            {
                if (isLockOn[own]) Unlock(own);
            }
            else MyChara?.ReLockOn(GameObjectMomingTarget);
        }
        Power -= GameObjectMomingTarget is null ? 0.1f : 1f;
        if (Power > 0f)
        {
            damageColorTimeCount = FlashTime;
            if (GameObjectMomingTarget is null) SoundController?.SeMycharaBom00ExplosionPlay();
            else SoundController?.SeMycharaBom01ExplosionPlay();
            return;
        }
        Kill();
    }

    /// <summary>The death by the player's hand: its locks freed, the kill counted, then what the class does.</summary>
    public void Kill()
    {
        if (Dead) return;
        Dead = true;
        ReleaseLocks();
        SoundController?.SeExplosionPlay();
        var sequence = DeathSequence();
        if (sequence is null)
        {
            if (CountsKill) Params.ResultEnemyDestroyCount += 1;
            Killed();
            Destroy(GameObject);
            return;
        }
        foreach (var c in GameObject.GetComponentsInChildren<Collider>()) c.Enabled = false;
        foreach (var p in LockPoints)
            if (p && p != GameObject) Destroy(p);
        StartCoroutine(sequence);
    }

    /// <summary>Leaving unseen: no kill is counted.</summary>
    public void Leave()
    {
        if (Dead) return;
        Dead = true;
        ReleaseLocks();
        Gone();
        Destroy(GameObject);
    }

    /// <summary>A death that takes time (the bosses'); null dies at once.</summary>
    protected virtual IEnumerator? DeathSequence() => null;

    /// <summary>After a kill that needs no sequence.</summary>
    protected virtual void Killed() => Gone();

    /// <summary>After a kill or a leaving: what the enemy's end does to its owners.</summary>
    protected virtual void Gone()
    {
    }

    /// <summary>The end of a sequence death: the kill counted and the enemy gone.</summary>
    protected void EndOfDeath()
    {
        if (CountsKill) Params.ResultEnemyDestroyCount += 1;
    }

    /// <summary>A contact with the craft's own collider, on this object or passed up by a <see cref="RamRelay"/>;
    /// only the rammers do anything.</summary>
    internal virtual void Rammed()
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Dead || other.GameObject.Tag != Player.MyChara.ColliderTag) return;
        Rammed();
    }

    private void ReleaseLocks()
    {
        for (var i = 0; i < isLockOn.Length; i++)
            if (isLockOn[i]) Unlock(i);
        // A one-hit fighter's lock may sit on it without the scan knowing (made in the frame it died).
        if (OneHit)
            foreach (var p in LockPoints)
                if (p) MyChara?.LockOnClear(p);
    }

    private void Unlock(int i)
    {
        isLockOn[i] = false;
        LockOnCount = Math.Max(0, LockOnCount - 1);
        var point = LockPoints[i];
        if (!point) return;
        MyChara?.LockOnClear(point);
        if (point!.FindChild(MarkerName) is { } marker) Destroy(marker);
    }

    /// <summary>At most one new lock a frame; a point behind the camera never locks through its mirrored projection.</summary>
    private void LockOnScan()
    {
        if (MyChara is null || Camera is null || !LockOnEneble || !LockGate) return;
        var width = Camera.ScreenWidth;
        var height = Camera.ScreenHeight;
        var camera = Camera.Transform;
        for (var i = 0; i < LockPoints.Length; i++)
        {
            var point = LockPoints[i];
            if (isLockOn[i] || !point) continue;
            if (!OneHit && Power - LockOnCount <= 0f) return;
            var at = point!.Transform.Position;
            var p = Camera.WorldToViewportPoint(at);
            if (p.Z <= 0f) continue;
            // The point's apparent radius: its up axis when turned to face the camera, LockOnRadius long.
            var facing = Rotation.LookRotation(camera.Position - at) ?? Quaternion.Identity;
            var p2 = Camera.WorldToViewportPoint(at + Vector3.Transform(Vector3.UnitY, facing) * LockOnRadius);
            var centre = new Vector2(p.X * width, p.Y * height);
            var edge = new Vector2(p2.X * width, p2.Y * height);
            if (edge.X < 0f || edge.X > width || edge.Y < 0f || edge.Y > height) continue;
            if (Vector2.Distance(MyChara.AimingScreenPosition, centre) > MyChara.AimingScreenDistance + Vector2.Distance(centre, edge)) continue;
            if (!MyChara.LockOnSet(point)) return;
            isLockOn[i] = true;
            LockOnCount++;
            return;
        }
    }

    private void Flash()
    {
        if (damageColorTimeCount == 0f) return;
        damageColorTimeCount = MathF.Max(0f, damageColorTimeCount - Time.DeltaTime);
        var glow = 3.75f * damageColorTimeCount;
        foreach (var r in Body)
            if (r is not null) r.Material.EmissionColor = new Color(glow, glow, glow);
    }

    // Motion helpers --------------------------------------------------------

    /// <summary>The height the stand-in keeps its place at: the craft's when it started.</summary>
    public float LeadAltitude;

    /// <summary>Where a point at <paramref name="offset"/> (right, ahead, in the craft's heading along the ground; up,
    /// above <see cref="LeadAltitude"/>) lies now. Level, so that a craft chasing it does not keep climbing after it.</summary>
    protected Vector3 CraftFrame(Vector3 offset)
    {
        if (GameObjectMyChara is not { } craft) return Transform.Position;
        var t = craft.Transform;
        var ahead = t.Forward with { Y = 0f };
        ahead = ahead.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(ahead);
        var right = Vector3.Cross(Vector3.UnitY, ahead);
        var at = t.Position + right * offset.X + ahead * offset.Z;
        return at with { Y = LeadAltitude + offset.Y };
    }

    /// <summary>Flies to a place in the craft's frame at up to <paramref name="speed"/> units a second faster than the
    /// craft, turning to the craft's heading, so a chased enemy stays ahead of its chaser.</summary>
    protected void Lead(GameObject mover, Vector3 offset, float speed)
    {
        var target = CraftFrame(offset);
        var t = mover.Transform;
        var to = target - t.Position;
        var step = ((MyChara?.MoveSpeed ?? 0f) + speed) * Time.DeltaTime;
        var d = to.Length();
        t.Position = d <= step || d == 0f ? target : t.Position + to / d * step;
        if (GameObjectMyChara is { } craft)
            t.Rotation = Quaternion.Slerp(t.Rotation, craft.Transform.Rotation, Math.Clamp(Time.DeltaTime * 2f, 0f, 1f));
    }
}
