using System.Collections;
using System.Numerics;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// A ship of the chased squadron: it keeps its place round its master and answers the master's requests, once per
/// request, with a bank that eases back to level or a double roll followed by one shot.
/// A bank's return may still be easing out when the next roll begins; the two are kept apart and added, so the
/// ship rolls about its remaining bank rather than one of them jumping to the other.
/// </summary>
public sealed class EnemyF06 : OneHitFighter
{
    public const string MeshChild = "EnemyF06Mesh";
    public const float LockOnRadius = 8.5f;
    public const float BankAngle = 60f;
    public const float BankSeconds = 1f;
    public const float BankReturnSeconds = 3f;
    public const float RollAngle = 720f;
    public const float RollSeconds = 2.25f;
    public const float BomDelay = 1f;

    public EnemyF06Master? EnemyF06Master;
    public string? EnemyBomPrefab;
    /// <summary>Extra wait of its shots, a template value.</summary>
    public float EnemyBomOnDelay;
    /// <summary>The requests of the master this ship has answered.</summary>
    public bool AnimationLeftBank;
    public bool AnimationLeftRolling;
    public bool AnimationRightBank;
    public bool AnimationRightRolling;
    /// <summary>The ship's local angles; z is its bank plus its roll.</summary>
    public Vector3 Angle;
    public float Bank;
    public float Roll;

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        Renderer = GameObject.FindChild(MeshChild)?.GetComponent<Engine.Rendering.Renderer>();
        EnemyF06Master = GameObject.Parent?.GetComponent<EnemyF06Master>();
        ResultEnemyCounters.OneHit();
    }

    protected override void Update()
    {
        if (dead) return;
        ScanFor(GameObject, LockOnRadius, Visible(Renderer));
        Answer();
        if (!IsHit) return;
        SmallEnemyDeath(GameObject, locked: true, Transform.Position, ExplosionParticle);
        EnemyF06Master?.MemberLost();
    }

    /// <summary>Starts the animation of each request the master raises that this ship has not answered yet, and
    /// forgets the request before it, so that the next one of the cycle can be answered again.</summary>
    private void Answer()
    {
        if (EnemyF06Master is not { } m) return;
        if (m.AnimationRightBank && !AnimationRightBank)
        {
            AnimationRightBank = true;
            AnimationRightRolling = false;
            StartBank(BankAngle, nameof(iTweenCallbackAnimationRightBank));
        }
        if (m.AnimationLeftRolling && !AnimationLeftRolling)
        {
            AnimationLeftRolling = true;
            AnimationRightBank = false;
            StartRoll(-RollAngle);
        }
        if (m.AnimationLeftBank && !AnimationLeftBank)
        {
            AnimationLeftBank = true;
            AnimationLeftRolling = false;
            StartBank(-BankAngle, nameof(iTweenCallbackAnimationLeftBank));
        }
        if (m.AnimationRightRolling && !AnimationRightRolling)
        {
            AnimationRightRolling = true;
            AnimationLeftBank = false;
            StartRoll(RollAngle);
        }
    }

    private void StartBank(float to, string then) =>
        World.Tweens.Value(GameObject, 0f, to, BankSeconds, EaseType.EaseOutCubic)
            .OnUpdate(GameObject, nameof(RotateBank))
            .OnComplete(GameObject, then);

    private void StartRoll(float to)
    {
        World.Tweens.Value(GameObject, 0f, to, RollSeconds, EaseType.EaseOutCubic).OnUpdate(GameObject, nameof(RotateCurve));
        StartCoroutine(coroutineBomOn());
    }

    public void iTweenCallbackAnimationRightBank() => ReturnFromBank(BankAngle);

    public void iTweenCallbackAnimationLeftBank() => ReturnFromBank(-BankAngle);

    private void ReturnFromBank(float from) =>
        World.Tweens.Value(GameObject, from, 0f, BankReturnSeconds, EaseType.EaseOutQuad).OnUpdate(GameObject, nameof(RotateBank));

    public IEnumerator coroutineBomOn()
    {
        yield return new WaitForSeconds(EnemyBomOnDelay + BomDelay);
        if (dead) yield break;
        SoundController?.SeEnemyBom00Play();
        EnemyBomShot.Fire(World, EnemyBomPrefab, Transform.Position, GameObjectMyChara);
    }

    /// <summary>The roll's step: the ship's roll angle, on top of its bank.</summary>
    public void RotateCurve(float value)
    {
        Roll = value;
        Pose();
    }

    /// <summary>The bank's step, its swing out and its ease back alike.</summary>
    public void RotateBank(float value)
    {
        Bank = value;
        Pose();
    }

    private void Pose()
    {
        Angle = Transform.LocalEulerAngles;
        Angle.Z = Bank + Roll;
        Transform.LocalEulerAngles = Angle;
    }
}
