using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Animators;
using Velmora.Game.Player;
using Velmora.Game.State;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The small walker the way-points release in ones, twos and threes: it runs ahead along the player's own path,
/// 60 faster than the player, until it is <see cref="TurnDistance"/> away; there it turns about on the spot in 2 s,
/// fires its one shot at the player and, after a second, walks back toward the player at 30 until it drops out of
/// sight behind. It has 2 hit points and one lock point.
/// </summary>
public sealed class EnemyW01 : EnemyHitLockContract, IHitPointEnemy
{
    public enum ModeType2
    {
        Forword = 0,
        Rotate = 1,
        Back = 2,
    }

    public const string ModelName = "EnemyW01";
    public const string MeshPath = ModelName + "/EnemyW01Mesh";
    public const string LockOnPath = ModelName + "/LockOn";
    public const string BomPath = ModelName + "/Bom";
    public const string WalkClip = "walk";
    public const string ShotClip = "shot";
    public const float LockOnRadius = 7f;
    public const float ReachDistance = 5f;
    public const float UTurnSeconds = 2f;
    /// <summary>Back in Back mode, it stands this long before it walks.</summary>
    public const float StandSeconds = 1f;

    public Renderer? Renderer;
    public Animation? Animation;
    public GameObject? GameObjectEnemyW01;
    public GameObject? GameObjectLockOn;
    public GameObject? GameObjectBom;
    public bool isLockOn;
    public int LockOnCount;
    public string? EnemyBomPrefab;
    public string? Bom00ExplosionParticle;
    public string? Bom01ExplosionParticle;
    public string? ExplosionParticle;
    public ModeType2 Mode2 = ModeType2.Forword;
    /// <summary>Speed over the player's while running ahead.</summary>
    public float MoveSpeed = 60f;
    /// <summary>Walking speed on the way back.</summary>
    public float MoveSpeed2 = 30f;
    public float AngleSpeed = 2f;
    public float PowerValue = 2f;
    public float Power;
    public Vector3 RotateAngle;
    public float Distance;
    public int BomCount;
    public float TimeCount;
    public float TurnDistance;
    /// <summary>True turns the heading by +180 degrees at the U-turn, false by −180.</summary>
    public bool UTurnLeft;
    public int MovePointNext;
    public float DamageColorTimeCount;

    private Renderer?[] body = [];

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        Renderer = GameObject.FindChild(MeshPath)?.GetComponent<Renderer>();
        body = [Renderer];
        GameObjectEnemyW01 = GameObject.FindChild(ModelName);
        Animation = GameObjectEnemyW01?.GetComponent<Animation>();
        GameObjectLockOn = GameObject.FindChild(LockOnPath);
        GameObjectBom = GameObject.FindChild(BomPath);
        MovePointNext = CraftPath.Clamp(MyChara, MyChara!.MovePointNext);
        if (CraftPath.WayPoint(MyChara, MovePointNext) is { } target) Transform.LookAt(target.Transform.Position);
        Power = PowerValue;
        ResultEnemyCounters.HitPoints(Power);
    }

    protected override void Update()
    {
        if (dead) return;
        var dt = Time.DeltaTime;
        switch (Mode2)
        {
            case ModeType2.Forword:
                Steer();
                Transform.Position += Transform.Forward * ((MyChara!.MoveSpeed + MoveSpeed) * dt);
                Distance = Vector3.Distance(GameObjectMyChara!.Transform.Position, Transform.Position);
                if (Distance > TurnDistance) StartUTurn();
                else if (Reached()) MovePointNext = CraftPath.Clamp(MyChara, MovePointNext + 1);
                break;
            case ModeType2.Rotate:
                break;
            case ModeType2.Back:
                Steer();
                TimeCount += dt;
                if (TimeCount > StandSeconds) Transform.Position += Transform.Forward * (MoveSpeed2 * dt);
                if (BomCount == 0) Shoot();
                if (Reached()) MovePointNext = CraftPath.Clamp(MyChara, MovePointNext - 1);
                break;
        }

        if (!isLockOn && Power - LockOnCount > 0f && Visible(Renderer) && LockOnScan(GameObjectLockOn, LockOnRadius))
        {
            isLockOn = true;
            LockOnCount += 1;
        }
        DamageColorTimeCount = DamageColorFlash(DamageColorTimeCount, body);
        if (!Visible(Renderer) && Mode2 == ModeType2.Back) Leave(GameObjectLockOn);
    }

    /// <summary>Turns toward path point <see cref="MovePointNext"/>.</summary>
    private void Steer()
    {
        if (CraftPath.WayPoint(MyChara, MovePointNext) is { } target && Rotation.LookRotation(target.Transform.Position - Transform.Position) is { } look)
            Transform.Rotation = Rotation.Slerp(Transform.Rotation, look, Time.DeltaTime * AngleSpeed);
    }

    private bool Reached() => CraftPath.Reached(MyChara, MovePointNext, Transform.Position, ReachDistance);

    private void StartUTurn()
    {
        Mode2 = ModeType2.Rotate;
        MovePointNext = CraftPath.Clamp(MyChara, MovePointNext - 1);
        RotateAngle = UTurn.Start(this, UTurnLeft, UTurnSeconds);
    }

    /// <summary>Its one shot, on the first frame of the way back: the cannon's recoil, then walking again.</summary>
    private void Shoot()
    {
        if (Animation is { } clips)
        {
            clips.Stop();
            clips.Play(ShotClip);
            clips.PlayQueued(WalkClip);
        }
        SoundController?.SeEnemyBom00Play();
        EnemyBomShot.Fire(World, EnemyBomPrefab, GameObjectBom ? GameObjectBom!.Transform.Position : Transform.Position, GameObjectMyChara);
        BomCount += 1;
    }

    public void iTweenRotate(float value)
    {
        if (dead) return;
        RotateAngle.Y = value;
        Transform.LocalEulerAngles = RotateAngle;
    }

    public void iTweenCallbackRotate()
    {
        if (!dead) Mode2 = ModeType2.Back;
    }

    public void DamageCheck(GameObject? target, Vector3 position)
    {
        if (dead) return;
        var homing = target is not null && target;
        if (homing) AnswerLaser(target!, ReferenceEquals(target, GameObjectLockOn), GameObjectLockOn, ref isLockOn, ref LockOnCount);
        Power -= homing ? HomingHit : VulcanHit;
        if (Power <= 0f)
        {
            SmallEnemyDeath(GameObjectLockOn, isLockOn, GameObjectEnemyW01 ? GameObjectEnemyW01!.Transform.Position : Transform.Position, ExplosionParticle);
            return;
        }
        DamageColorTimeCount = DamageColorStart(body);
        HitEffect(homing, position, Bom00ExplosionParticle, Bom01ExplosionParticle);
    }
}
