using Velmora.Engine.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Player;
using Velmora.Game.State;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// What the four bullets share. A bullet rides in the player's frame (its shooter made it a child of "MyChara"),
/// adds its own flight along its forward axis on top, and ends when it touches the player, costing a shield unit
/// through <see cref="MyChara.DamageCalk"/>, or when its renderer was not drawn. It is never shot down and passes
/// through terrain and enemies.
/// </summary>
public abstract class EnemyBullet : Component
{
    public const string Tag = "EnemyBom";
    public const string ParticleName = "Particle";
    public const string MyCharaMeshName = SakuraModel.BoardName;

    public const float DefaultMoveSpeed = 55f;
    public const float MaxMoveSpeed = 75f;
    /// <summary>Farther than this from the player a bullet closes at its extra speed.</summary>
    public const float NearDistance = 100f;

    public Renderer? Renderer;
    public GameObject? GameObjectMyChara;
    public float MoveSpeed = DefaultMoveSpeed;

    private bool dead;

    /// <summary>The child whose renderer decides whether the bullet is still seen.</summary>
    protected virtual string RendererName => ParticleName;

    protected override void Start()
    {
        Renderer = GameObject.FindChild(RendererName)?.GetComponent<Renderer>();
        GameObjectMyChara = World.Find(MyChara.ObjectName);
        Aim(World.Find(MyCharaMeshName));
        MoveSpeed = CappedSpeed(MoveSpeed, Params.StageNo);
    }

    /// <summary>One more per stage, at most 75: 55 on the first stage and 75 from stage number 20 on.</summary>
    public static float CappedSpeed(float moveSpeed, int stageNo) => MathF.Min(moveSpeed + stageNo, MaxMoveSpeed);

    /// <summary>Turns to what the bullet flies at, replacing the rotation the shooter gave it.</summary>
    protected virtual void Aim(GameObject? myCharaMesh)
    {
        if (myCharaMesh) Transform.LookAt(myCharaMesh!.Transform.Position);
    }

    protected override void Update()
    {
        Move(Time.DeltaTime);
        if (!dead && (Renderer is null || !Renderer.IsVisible)) End();
    }

    protected abstract void Move(float dt);

    protected void Fly(float speed, float dt) => Transform.Position += Transform.Forward * (speed * dt);

    /// <summary>Flies at its speed, <paramref name="farExtra"/> faster while farther than <see cref="NearDistance"/>
    /// from the player.</summary>
    protected void FlyClosing(float farExtra, float dt) => Fly(DistanceToMyChara > NearDistance ? MoveSpeed + farExtra : MoveSpeed, dt);

    protected float DistanceToMyChara =>
        GameObjectMyChara ? System.Numerics.Vector3.Distance(GameObjectMyChara!.Transform.Position, Transform.Position) : float.PositiveInfinity;

    protected override void OnTriggerEnter(Collider other)
    {
        if (dead || other.GameObject.Tag != MyChara.ColliderTag) return;
        GameObjectMyChara?.GetComponent<MyChara>()?.DamageCalk();
        End();
    }

    private void End()
    {
        dead = true;
        Destroy(GameObject);
    }
}

/// <summary>The plain bullet: it faces the player's board at its creation and flies straight, 600 faster while far.</summary>
public sealed class EnemyBom00 : EnemyBullet
{
    public const float FarExtraSpeed = 600f;

    protected override void Move(float dt) => FlyClosing(FarExtraSpeed, dt);
}

/// <summary>The fire bullet that flies as <see cref="EnemyBom00"/> does.</summary>
public sealed class EnemyBomFire01 : EnemyBullet
{
    protected override void Move(float dt) => FlyClosing(EnemyBom00.FarExtraSpeed, dt);
}

/// <summary>The fire bullet that hangs still in the player's frame for half a second, then flies straight.</summary>
public sealed class EnemyBomFire00 : EnemyBullet
{
    public const float HangSeconds = 0.5f;

    public float TimeCount;

    protected override void Move(float dt)
    {
        TimeCount += dt;
        if (TimeCount >= HangSeconds) Fly(MoveSpeed, dt);
    }
}

/// <summary>
/// The bullet that curves in: it keeps the shooter's rotation, bends toward the player's board for 2 s, then
/// faces it once and flies straight; 100 faster while far.
/// </summary>
public sealed class EnemyBom01 : EnemyBullet
{
    public const string TrailGlowName = "TrailGlow";
    public const float SteerSeconds = 2f;
    public const float FarExtraSpeed = 100f;

    public GameObject? GameObjectMyCharaMesh;
    public float AngleSpeed = 2f;
    public float TimeCount;
    public bool MyCharaLookAt;

    protected override string RendererName => TrailGlowName;

    protected override void Aim(GameObject? myCharaMesh) => GameObjectMyCharaMesh = myCharaMesh;

    protected override void Move(float dt)
    {
        TimeCount += dt;
        if (GameObjectMyCharaMesh)
        {
            var at = GameObjectMyCharaMesh!.Transform.Position;
            if (TimeCount < SteerSeconds)
            {
                if (Engine.Mathematics.Rotation.LookRotation(at - Transform.Position) is { } look)
                    Transform.Rotation = Engine.Mathematics.Rotation.Slerp(Transform.Rotation, look, dt * AngleSpeed);
            }
            else if (!MyCharaLookAt)
            {
                Transform.LookAt(at);
                MyCharaLookAt = true;
            }
        }
        FlyClosing(FarExtraSpeed, dt);
    }
}
