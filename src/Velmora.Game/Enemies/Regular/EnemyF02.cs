using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;
using Velmora.Game.Player;
using Velmora.Game.Stage;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The spiked disc that rides with the craft in a ring ahead of it: it pops up, turns once to face the craft's
/// board and flies straight at it, rocking from side to side. Shot or rammed it dies with a kill; flown past and out
/// of sight it goes without one. Either way it takes itself off its way-point's count, once.
/// </summary>
public sealed class EnemyF02 : OneHitFighter
{
    public const string MeshChild = "EnemyF02Mesh";
    public const float LockOnRadius = 7.6f;
    public const float RockAngle = 35f;
    public const float RockSeconds = 1.5f;
    public const float PopDelay = 0.2f;
    public const float PopSeconds = 0.3f;

    private static readonly WaitForSeconds PopWait = new(PopDelay);

    /// <summary>Kept as templates set it; the rammer never fires.</summary>
    public string? EnemyBomPrefab;
    public float MoveSpeed = 50f;
    public Vector3 RotateLoopAngle;
    /// <summary>The way-point that let it out, told by the release before its start.</summary>
    public MovePoint? MovePoint;

    private GameObject? mesh;

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        mesh = GameObject.FindChild(MeshChild);
        Renderer = mesh?.GetComponent<Engine.Rendering.Renderer>();
        var aim = World.Find(SakuraModel.BoardName) ?? GameObjectMyChara;
        if (aim) Transform.LookAt(aim!.Transform.Position);
        StartCoroutine(coroutineScaling());
        if (mesh is not null) mesh.Transform.LocalScale = Vector3.Zero;
        var a = Transform.LocalEulerAngles;
        RotateLoopAngle = new Vector3(a.X, a.Y, RockAngle);
        World.Tweens.Value(GameObject, RockAngle, -RockAngle, RockSeconds, EaseType.EaseInOutQuad)
            .SetLoop(LoopType.PingPong)
            .OnUpdate(GameObject, nameof(iTweenRotateLoop));
        ResultEnemyCounters.OneHit();
    }

    public IEnumerator coroutineScaling()
    {
        yield return PopWait;
        World.Tweens.Value(GameObject, 0f, 1f, PopSeconds, EaseType.EaseOutCubic).OnUpdate(GameObject, nameof(iTweenScaling));
    }

    protected override void Update()
    {
        if (dead) return;
        // Riding with the craft, it closes in on where the board was when it turned, at its own speed.
        Transform.Position += Transform.Forward * (Time.DeltaTime * MoveSpeed);

        ScanFor(GameObject, LockOnRadius, Visible(Renderer));

        if (IsHit)
        {
            SmallEnemyDeath(GameObject, locked: true, Transform.Position, ExplosionParticle);
            OffTheCount();
        }
        else if (!Visible(Renderer))
        {
            Leave(GameObject);
            OffTheCount();
        }
    }

    private void OffTheCount()
    {
        if (MovePoint is { IsDestroyed: false } point) point.EnemyOnCount -= 1;
    }

    public void iTweenRotateLoop(float value)
    {
        RotateLoopAngle.Z = value;
        Transform.LocalEulerAngles = RotateLoopAngle;
    }

    public void iTweenScaling(float value)
    {
        if (mesh is not null) mesh.Transform.LocalScale = new Vector3(value);
    }

    protected override void OnTriggerEnter(Collider other) => Ram(other);
}
