using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Stage;
using Velmora.Game.State;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// What the bosses share besides the enemy contract: hit points, the boss bar, the way-point that released them,
/// and the death sequence "coroutineDamage" that ends their fight. Each boss names its <see cref="BossDeathVariant"/>
/// and the parts the sequence works on (the node that tilts, where the blasts centre, the body renderers).
/// </summary>
public abstract class StageBoss : EnemyHitLockContract
{
    public enum ModeType
    {
        Normal = 0,
        /// <summary>Dying: the death sequence runs and the boss's own behaviour is stopped.</summary>
        Damage = 1,
    }

    public MovePoint? MovePoint;
    public BossBarShow? BossBarShow;
    public ModeType Mode = ModeType.Normal;
    public float PowerValue;
    public float Power;
    public int LockOnCount;
    public float DamageColorTimeCount;
    public string? Bom00ExplosionParticle;
    public string? Bom01ExplosionParticle;
    public string? ExplosionLineParticle;
    public string? ExplosionParticle1;
    public string? ExplosionParticle2;

    private static readonly WaitForSeconds BlastWait = new(BossDeathVariant.BlastInterval);
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds TwoSeconds = new(2f);
    private static readonly WaitForSeconds PartWait = new(0.2f);

    /// <summary>How this boss's death differs from the others'.</summary>
    public abstract BossDeathVariant DeathVariant { get; }

    /// <summary>The body's renderers: they flash, glow and go out at the final blast.</summary>
    protected abstract ReadOnlySpan<Renderer?> BodyRenderers { get; }

    /// <summary>The node the death tilts; the boss itself unless a part of it (a head) tilts.</summary>
    protected virtual GameObject? TiltNode => GameObject;

    /// <summary>Where the chain blasts centre and the lasting fire is attached.</summary>
    protected virtual GameObject? BlastCentre => GameObject;

    /// <summary>Objects of their own that the final blast takes with the boss (turrets still standing).</summary>
    protected virtual ReadOnlySpan<GameObject?> FinalBlastTargets => [];

    /// <summary>The crystal that bursts after the final blast, and its two effects.</summary>
    protected virtual GameObject? Crystal => null;
    protected virtual string? CrystalLineParticle => null;
    protected virtual string? CrystalParticle => null;

    /// <summary>The parts that blow up one by one, index 0 the head end (blown up last).</summary>
    protected virtual ReadOnlySpan<GameObject?> Parts => [];

    /// <summary>A cross-fade of the body's animation to a clip; nothing for bosses without one.</summary>
    protected virtual void CrossFade(string clip) { }

    public IEnumerator coroutineDamage() => DeathSequence(DeathVariant);

    public void iTweenRotation1(float value)
    {
        if (TiltNode is not { } node || !node) return;
        var a = node.Transform.LocalEulerAngles;
        node.Transform.LocalEulerAngles = a with { Z = value };
    }

    public void iTweenRotation2(float value)
    {
        if (TiltNode is not { } node || !node) return;
        var a = node.Transform.LocalEulerAngles;
        node.Transform.LocalEulerAngles = a with { X = value };
    }

    public void iTweenColor(float value) => SetEmission(BodyRenderers, value);

    /// <summary>
    /// The first half of the killing hit's death entry: the boss dies here and only once (later hits in the same
    /// frame test <see cref="EnemyHitLockContract.IsDead"/> first), a stage boss makes the player immune, and its
    /// behaviour stops. The boss then takes its own hit colliders away and calls <see cref="FinishDeathEntry"/>.
    /// </summary>
    protected void BeginDeathEntry()
    {
        dead = true;
        if (DeathVariant.SetsNoDamage && MyChara is { } craft) craft.NoDamageFlg = true;
        Mode = ModeType.Damage;
    }

    /// <summary>The rest of the entry: the glow to black, the held locks freed with their markers, then the
    /// sequence started. With <paramref name="destroyPoints"/> the lock points themselves go too.</summary>
    protected void FinishDeathEntry(ReadOnlySpan<GameObject?> lockPoints, ReadOnlySpan<bool> isLockOn, bool destroyPoints)
    {
        SetEmission(BodyRenderers, 0f);
        for (var i = 0; i < lockPoints.Length; i++)
            if (isLockOn[i]) ReleaseLock(lockPoints[i]);
        if (destroyPoints)
            foreach (var p in lockPoints)
                if (p) Destroy(p);
        StartCoroutine(nameof(coroutineDamage));
    }

    private IEnumerator DeathSequence(BossDeathVariant v)
    {
        BossBarBinding.Fold(BossBarShow);
        if (v.PartByPart)
        {
            yield return PartByPart();
            End(v);
            yield break;
        }
        if (v.EnemyMovePointAtStart is int leg && MyChara is { } craft) craft.EnemyMovePoint = leg;
        if (v.CrossFadeClip is { } clip) CrossFade(clip);
        if (v.Tilts && TiltNode is { } tilt && tilt)
        {
            var ang = tilt.Transform.LocalEulerAngles;
            if (v.Roll != 0f) Tween(ang.Z, ang.Z + v.Roll, EaseType.EaseOutCubic, nameof(iTweenRotation1));
            if (v.Pitch != 0f) Tween(ang.X, ang.X + v.Pitch, EaseType.EaseOutCubic, nameof(iTweenRotation2));
        }
        Tween(0f, BossDeathVariant.GlowTo, EaseType.Linear, nameof(iTweenColor));
        if (v.MonsterVoiceAfterTilt) SoundController?.SeMonsterVoice01Play();

        for (var i = 0; i < BossDeathVariant.Blasts; i++)
        {
            SoundController?.SeExplosionPlay();
            var centre = BlastCentre is { } c && c ? c : GameObject;
            if (i == BossDeathVariant.LineBlast)
            {
                Spawn(ExplosionLineParticle, centre.Transform.Position, parent: centre);
                if (Crystal is { } crystal && crystal) Spawn(CrystalLineParticle, crystal.Transform.Position);
            }
            var axes = v.OffsetAlongCentre ? centre.Transform : Transform;
            var random = World.Random;
            var at = centre.Transform.Position
                + axes.Forward * random.Range(v.Forward.Min, v.Forward.Max)
                + axes.Right * random.Range(v.Right.Min, v.Right.Max)
                + axes.Up * random.Range(v.Up.Min, v.Up.Max);
            Spawn(ExplosionParticle1, at);
            MyChara?.CameraVivrationStart(1f);
            yield return BlastWait;
        }

        foreach (var r in BodyRenderers)
            if (r is not null && !r.IsDestroyed) r.Enabled = false;
        foreach (var path in v.FinalRemovals) DestroyWithLocks(GameObject.FindChild(path));
        foreach (var target in FinalBlastTargets) DestroyWithLocks(target);
        SoundController?.SeExplosionPlay();
        var last = BlastCentre is { } b && b ? b : GameObject;
        Spawn(ExplosionParticle2, last.Transform.Position - last.Transform.Up * v.FinalBlastDrop);
        MyChara?.CameraVivrationStart(2f);
        yield return v.WaitAfterFinal == 1f ? OneSecond : v.WaitAfterFinal == 2f ? TwoSeconds : new WaitForSeconds(v.WaitAfterFinal);

        if (v.Crystal && Crystal is { } gem && gem)
        {
            SoundController?.SeExplosionCrystalPlay();
            Spawn(CrystalParticle, gem.Transform.Position);
            DestroyWithLocks(gem);
        }
        if (v.Crystal) yield return OneSecond;
        End(v);
    }

    /// <summary>The serpent's death: a pause with its voice, then each part blasts twice and goes, tail first.</summary>
    private IEnumerator PartByPart()
    {
        World.Tweens.StopAllOwnedBy(GameObject);
        SoundController?.SeMonsterVoice00Play();
        yield return TwoSeconds;
        var parts = Parts.ToArray();
        var last = parts.Length - 1;
        for (var i = 0; i <= last; i++)
        {
            var part = parts[last - i];
            if (i == 0 && parts[0] is { } head && head) Spawn(ExplosionLineParticle, head.Transform.Position, parent: head);
            SoundController?.SeExplosionCreaturePlay();
            var at = part ? part!.Transform.Position : Transform.Position;
            if (i < last)
            {
                Spawn(ExplosionParticle1, at);
                MyChara?.CameraVivrationStart(1f);
                yield return PartWait;
                SoundController?.SeExplosionCreaturePlay();
                Spawn(ExplosionParticle1, part ? part!.Transform.Position : at);
                yield return PartWait;
                DestroyWithLocks(part);
            }
            else
            {
                Spawn(ExplosionParticle2, at);
                MyChara?.CameraVivrationStart(2f);
                DestroyWithLocks(part);
            }
        }
        yield return TwoSeconds;
    }

    /// <summary>The end, in this order: the way-point released, the kill counted, the warp started, the boss gone.</summary>
    private void End(BossDeathVariant v)
    {
        if (MovePoint is { } point && !point.IsDestroyed) point.EnemyOnCount = 0;
        Params.ResultEnemyDestroyCount += 1;
        if (v.StartsWarp) StartWarp();
        DestroyWithLocks(GameObject);
    }

    /// <summary>The warp that ends the stage; the end's third step.</summary>
    protected virtual void StartWarp() => MyChara?.WarpModeStart();

    private void Tween(float from, float to, EaseType ease, string callback) =>
        World.Tweens.Value(GameObject, from, to, BossDeathVariant.TiltSeconds, ease).OnUpdate(GameObject, callback);

    /// <summary>
    /// Destroys an object after freeing every lock slot held by it or anything under it (a fighter still on a bay,
    /// a turret): a slot left pointing at a destroyed object would stay counted until the scene ends. Nothing for
    /// a missing object.
    /// </summary>
    protected void DestroyWithLocks(GameObject? target)
    {
        if (!target) return;
        if (MyChara is { } craft)
        {
            // One at a time, as each clear packs the table; at most once per slot.
            for (var n = 0; n < craft.LockOnGameObjectEnemy.Length && HeldUnder(craft, target!) is { } held; n++) craft.LockOnClear(held);
        }
        Destroy(target);
    }

    private static GameObject? HeldUnder(Player.MyChara craft, GameObject root)
    {
        foreach (var held in craft.LockOnGameObjectEnemy)
            if (held is not null && held && IsUnder(held, root)) return held;
        return null;
    }

    private static bool IsUnder(GameObject o, GameObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }
}
