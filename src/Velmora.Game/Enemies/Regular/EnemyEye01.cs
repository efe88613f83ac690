using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Player;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The eye creature's glob: it flies straight at where the player's board was when it was spat, in the player's
/// frame, one unit a second faster per stage up to 75. It can be shot down but never locked, bursts on the player
/// costing a shield unit, vanishes once unseen, and counts in no result.
/// </summary>
public sealed class EnemyEye01 : EnemyHitLockContract, IOneHitEnemy
{
    public const string ColliderName = "EnemyEye01";

    public Renderer? Renderer;
    public string? ExplosionParticle;
    public float MoveSpeed = EnemyBullet.DefaultMoveSpeed;
    public bool isLockOn;

    private int damageFlg;

    /// <summary>1 once shot or once it has struck the player: it bursts in its next step.</summary>
    public int DamageFlg
    {
        get => damageFlg;
        set
        {
            if (!dead) damageFlg = value;
        }
    }

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        Renderer = GetComponent<Renderer>() ?? GameObject.GetComponentInChildren<Renderer>();
        if (World.Find(SakuraModel.BoardName) is { } board) Transform.LookAt(board.Transform.Position);
        MoveSpeed = EnemyBullet.CappedSpeed(MoveSpeed, State.Params.StageNo);
    }

    protected override void Update()
    {
        if (dead) return;
        Transform.Position += Transform.Forward * (MoveSpeed * Time.DeltaTime);
        if (damageFlg != 0)
        {
            dead = true;
            SoundController?.SeExplosionCreaturePlay();
            Spawn(ExplosionParticle, Transform.Position);
            Destroy(GameObject);
            return;
        }
        if (!Visible(Renderer))
        {
            dead = true;
            Destroy(GameObject);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (dead || damageFlg != 0 || other.GameObject.Tag != MyChara.ColliderTag) return;
        MyChara?.DamageCalk();
        damageFlg = 1;
    }
}
