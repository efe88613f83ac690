using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweening;
using Velmora.Game.Player;
using Velmora.Game.State;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The stalked eye creature a stage places: hidden until the player comes within 100, it rises in 0.3 s and sways
/// its stalk from side to side, and at the end of each swing it cries and spits a glob at the player, the first
/// 1.1 s after it began to rise and then one every 1.6 s. The tip of its stalk is its lock point; a vulcan hit
/// takes 0.25 of its 2 hit points. Once risen it goes, uncounted, as soon as it is off screen.
/// </summary>
public sealed class EnemyEye00 : EnemyHitLockContract, IHitPointEnemy
{
    public enum ModeType
    {
        Wait = 0,
        On = 1,
        Normal = 2,
        Damage = 3,
    }

    public const string RootName = "EnemyEye00";
    public const string MeshName = "EnemyEye00Mesh";
    public const string RigName = "EnemyEye00Rig";
    public const string BodyName = "EnemyEye00Body";
    public const string EyeName = "EnemyEye01";
    public const int RigSegments = 12;
    public const int LockSegment = 11;
    public const float LockOnRadius = 1.5f;
    public const float VulcanHitEye = 0.25f;
    public const float RiseDistance = 100f;
    public const float RiseSeconds = 0.3f;
    public const float FirstSwingSeconds = 0.8f;
    public const float SwingSeconds = 1.6f;
    public const float SwingAngle = 11f;
    public const float EyeTweenSeconds = 1f;
    public const float EyeLow = 1.8f;
    public const float EyeHigh = 2.5f;
    /// <summary>The stalk lies flat at this height before it rises.</summary>
    public const float Flattened = 0.1f;
    /// <summary>The segments a laser can be sent at and still count as aimed at this creature.</summary>
    public static readonly int[] OwnTargets = [1, 3, 5, 7, 9, 11];

    public Renderer? Renderer;
    public GameObject? GameObjectMyCharaMesh;
    public string? OnSmokeParticle;
    public string? Bom00ExplosionParticle;
    public string? Bom01ExplosionParticle;
    public string? ExplosionParticle;
    public string? EnemyBomPrefab;
    public GameObject?[] GameObjectRig = new GameObject?[RigSegments];
    public GameObject? GameObjectEye;
    public GameObject? GameObjectMesh;
    public ModeType Mode = ModeType.Wait;
    public bool isLockOn;
    public int LockOnCount;
    public float PowerValue = 2f;
    public float Power;
    public float DamageColorTimeCount;

    private Renderer?[] body = [];

    /// <summary>The path of stalk segment <paramref name="k"/>: the rig, then k nested bodies.</summary>
    public static string SegmentPath(int k) => RigName + string.Concat(Enumerable.Repeat("/" + BodyName, k));

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        GameObjectMesh = GameObject.FindChild(MeshName);
        Renderer = GameObjectMesh?.GetComponent<Renderer>();
        body = [Renderer];
        GameObjectMyCharaMesh = World.Find(SakuraModel.BoardName);
        for (var k = 0; k < RigSegments; k++) GameObjectRig[k] = GameObject.FindChild(SegmentPath(k));
        GameObjectEye = GameObjectRig[10]?.FindChild(EyeName);
        ShareGlow();
        if (GameObjectEye is { } eye) eye.Transform.LocalPosition = Vector3.Zero;
        if (GameObjectRig[6] is { } six) six.Transform.LocalEulerAngles = Vector3.Zero;
        if (GameObjectRig[0] is { } rig)
        {
            rig.Transform.LocalScale = new Vector3(1f, Flattened, 1f);
            rig.SetActive(false);
        }
        GameObjectMesh?.SetActive(false);
        Power = PowerValue;
        ResultEnemyCounters.HitPoints(Power);
    }

    /// <summary>
    /// The stalk is drawn in rigid pieces standing in for one bent skin; the mound's renderer is the one the
    /// creature is seen and flashes by, so the pieces take its material and glow with it.
    /// </summary>
    private void ShareGlow()
    {
        if (Renderer is null) return;
        var glow = Renderer.Material;
        foreach (var r in GameObjectRig[0]?.GetComponentsInChildren<Renderer>(includeInactive: true) ?? [])
            if (r.SharedMaterial?.Name == glow.Name) r.SharedMaterial = glow;
    }

    protected override void Update()
    {
        if (GameObjectEye && GameObjectMyCharaMesh) GameObjectEye!.Transform.LookAt(GameObjectMyCharaMesh!.Transform.Position);
        switch (Mode)
        {
            case ModeType.Wait:
                if (Vector3.Distance(GameObjectMyChara!.Transform.Position, Transform.Position) < RiseDistance) Rise();
                break;
            case ModeType.Normal:
                if (!isLockOn && Power - LockOnCount > 0f && Visible(Renderer) && LockOnScan(GameObjectRig[LockSegment], LockOnRadius))
                {
                    isLockOn = true;
                    LockOnCount += 1;
                }
                if (!Visible(Renderer))
                {
                    Leave(GameObjectRig[LockSegment]);
                    return;
                }
                break;
        }
        DamageColorTimeCount = DamageColorFlash(DamageColorTimeCount, body);
    }

    private void Rise()
    {
        GameObjectRig[0]?.SetActive(true);
        GameObjectMesh?.SetActive(true);
        SoundController?.SeCreaturePlay();
        Spawn(OnSmokeParticle, Transform.Position);
        World.Tweens.Value(GameObject, 0f, 1f, RiseSeconds, EaseType.EaseOutCubic)
            .OnUpdate(GameObject, nameof(iTweenBodyAnimation0))
            .OnComplete(GameObject, nameof(iTweenCallbackiBodyAnimation00));
        Mode = ModeType.On;
    }

    public void iTweenBodyAnimation0(float value)
    {
        if (GameObjectRig[0] is not { } rig) return;
        var s = rig.Transform.LocalScale;
        rig.Transform.LocalScale = s with { Y = value };
    }

    public void iTweenCallbackiBodyAnimation00()
    {
        Mode = ModeType.Normal;
        Swing(0f, SwingAngle, FirstSwingSeconds, nameof(iTweenCallbackiBodyAnimation01));
        EyeTween();
    }

    public void iTweenCallbackiBodyAnimation01()
    {
        Swing(SwingAngle, -SwingAngle, SwingSeconds, nameof(iTweenCallbackiBodyAnimation02));
        EyeTween();
        Fire();
    }

    public void iTweenCallbackiBodyAnimation02()
    {
        Swing(-SwingAngle, SwingAngle, SwingSeconds, nameof(iTweenCallbackiBodyAnimation01));
        EyeTween();
        Fire();
    }

    private void Swing(float from, float to, float seconds, string then) =>
        World.Tweens.Value(GameObject, from, to, seconds, EaseType.EaseInOutBack)
            .OnUpdate(GameObject, nameof(iTweenBodyAnimation1))
            .OnComplete(GameObject, then);

    /// <summary>Segments 1 to 10 bend by the value about their y and z, so the tip leans ten times as far.</summary>
    public void iTweenBodyAnimation1(float value)
    {
        for (var k = 1; k <= 10; k++)
        {
            if (GameObjectRig[k] is not { } segment) continue;
            var a = segment.Transform.LocalEulerAngles;
            segment.Transform.LocalEulerAngles = new Vector3(a.X, value, value);
        }
    }

    /// <summary>The eye drops back into the stalk and pops out again.</summary>
    private void EyeTween()
    {
        if (GameObjectEye is { } eye) eye.Transform.LocalPosition = Vector3.Zero;
        World.Tweens.Value(GameObject, EyeLow, EyeHigh, EyeTweenSeconds, EaseType.EaseInOutBack).OnUpdate(GameObject, nameof(iTweenEyeAnimation));
    }

    public void iTweenEyeAnimation(float value)
    {
        if (GameObjectEye is not { } eye) return;
        var p = eye.Transform.LocalPosition;
        eye.Transform.LocalPosition = p with { Y = value };
    }

    /// <summary>The cry is the shot's sound; the glob leaves the eye and rides in the player's frame.</summary>
    private void Fire()
    {
        if (dead) return;
        SoundController?.SeCreaturePlay();
        EnemyBomShot.Fire(World, EnemyBomPrefab, GameObjectEye ? GameObjectEye!.Transform.Position : Transform.Position, GameObjectMyChara);
    }

    public void DamageCheck(GameObject? target, Vector3 position)
    {
        // Guarded on the power left at or below 0, not on exactly 0: a template's power that is no multiple of
        // 0.25 leaves a remainder below 0, and a second hit in that frame must not kill it again.
        if (dead || Power <= 0f) return;
        var homing = target is not null && target;
        if (homing) AnswerLaser(target!, IsOwnTarget(target!), GameObjectRig[LockSegment], ref isLockOn, ref LockOnCount);
        Power -= homing ? HomingHit : VulcanHitEye;
        if (Power > 0f)
        {
            DamageColorTimeCount = DamageColorStart(body);
            HitEffect(homing, position, Bom00ExplosionParticle, Bom01ExplosionParticle);
            return;
        }
        dead = true;
        SoundController?.SeExplosionCreaturePlay();
        if (isLockOn) MyChara?.LockOnClear(GameObjectRig[LockSegment]);
        var burst = GameObjectRig[5] is { } five && five ? five.Transform.Position : Transform.Position;
        Spawn(ExplosionParticle, burst);
        Params.ResultEnemyDestroyCount += 1;
        Destroy(GameObject);
    }

    private bool IsOwnTarget(GameObject target)
    {
        foreach (var k in OwnTargets)
            if (ReferenceEquals(GameObjectRig[k], target)) return true;
        return false;
    }
}
