using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Timing;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The small-asteroid shower that rides with the player: it wakes its eight rocks one every 2 s, each flies to its
/// own point around the player and then homes on the player. Once all eight are gone the shower goes. It never
/// holds the player and counts nothing itself.
/// </summary>
public sealed class AsteroidS : Component
{
    public const int Rocks = 8;
    public const float WakeInterval = 2f;
    /// <summary>The order the rocks wake in.</summary>
    public static readonly int[] WakeOrder = [7, 4, 1, 6, 3, 0, 5, 2];

    public GameObject?[] GameObjectAsteroidSub = new GameObject?[Rocks];
    public int AsteroidSubCount = Rocks;

    protected override void Start() => StartCoroutine(nameof(AsteroidSub_On));

    protected override void Update()
    {
        if (AsteroidSubCount <= 0) Destroy(GameObject);
    }

    public IEnumerator AsteroidSub_On()
    {
        for (var i = 0; i < WakeOrder.Length; i++)
        {
            GameObjectAsteroidSub[WakeOrder[i]]?.SetActive(true);
            if (i < WakeOrder.Length - 1) yield return new WaitForSeconds(WakeInterval);
        }
    }

    /// <summary>A rock has gone.</summary>
    public void RockGone() => AsteroidSubCount -= 1;

    /// <summary>All eight awake and gathered close round the shower's pivot, as a still exhibit with its behaviour off.</summary>
    public void PoseAtRest()
    {
        for (var i = 0; i < GameObjectAsteroidSub.Length; i++)
        {
            if (GameObjectAsteroidSub[i] is not { } rock) continue;
            var a = i * MathF.Tau / Rocks;
            rock.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 7f, MathF.Sin(a) * 7f, (i % 3) * 3f);
            rock.SetActive(true);
        }
    }
}

/// <summary>
/// One rock of the shower: awake, it turns toward its own point and flies there; within 30 of it, it joins the
/// player's frame and homes on the player. It can be shot or strike the player from the moment it wakes.
/// </summary>
public sealed class AsteroidSSub : AsteroidRock
{
    public enum ModeType
    {
        PointGo = 0,
        MyCharaGo = 1,
    }

    public const string RockName = "AsteroidS2";
    public const float PointReach = 30f;

    public GameObject? GameObjectPointTarget;
    public ModeType Mode = ModeType.PointGo;

    public AsteroidSSub() => MoveSpeed1 = 80f;

    private AsteroidS? Owner => GameObjectAsteroidL?.GetComponent<AsteroidS>();

    protected override void CountOff() => Owner?.RockGone();

    protected override void Update()
    {
        if (dead) return;
        switch (Mode)
        {
            case ModeType.PointGo:
                PointGo();
                break;
            case ModeType.MyCharaGo:
                MyCharaGoStep();
                if (dead) return;
                break;
        }
        Spin();
        FadeGlow();
    }

    private void PointGo()
    {
        var dt = Time.DeltaTime;
        var target = GameObjectPointTarget ? GameObjectPointTarget!.Transform.Position : Transform.Position;
        if (Rotation.LookRotation(target - Transform.Position) is { } look)
            Transform.Rotation = Rotation.Slerp(Transform.Rotation, look, dt * AngleSpeed);
        Transform.Position += Transform.Forward * (MoveSpeed1 * dt);
        if (Vector3.Distance(target, Transform.Position) < PointReach)
        {
            Mode = ModeType.MyCharaGo;
            JoinMyChara();
        }
    }
}

/// <summary>The contact piece on a small asteroid's rock.</summary>
public sealed class AsteroidSSub2 : AsteroidRockContact;
