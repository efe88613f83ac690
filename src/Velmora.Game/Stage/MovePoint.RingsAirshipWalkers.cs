using System.Collections;
using System.Numerics;
using Velmora.Engine.Timing;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;

namespace Velmora.Game.Stage;

/// <summary>The rings of ramming fighters that ride with the craft, the airship boss the craft chases, and the small
/// walkers set down at the point.</summary>
public sealed partial class MovePoint
{
    private static readonly WaitForSeconds AirshipLockOnDelay = new(3f);

    /// <summary>Local places in the craft's frame (x right, y up, z ahead), in order of appearance: the open-air
    /// hexagon runs clockwise from the upper left as seen from behind; the base diamonds left, up, right, down.</summary>
    public static readonly IReadOnlyDictionary<Enemy, Vector3[]> RingPlaces = new Dictionary<Enemy, Vector3[]>
    {
        [Enemy.EnemyF02_Air] = [new(-165, 90, 300), new(0, 180, 300), new(165, 90, 300), new(165, -90, 300), new(0, -180, 300), new(-165, -90, 300)],
        [Enemy.EnemyF02_BaseL] = [new(-38, 0, 200), new(0, 38, 200), new(38, 0, 200), new(0, -38, 200)],
        [Enemy.EnemyF02_BaseM] = [new(-28, 0, 200), new(0, 28, 200), new(28, 0, 200), new(0, -28, 200)],
        [Enemy.EnemyF02_BaseS] = [new(-10, 0, 200), new(0, 6, 200), new(10, 0, 200), new(0, -6, 200)],
    };

    public IEnumerator EnemyF02_Air_On() => Ring(Enemy.EnemyF02_Air);
    public IEnumerator EnemyF02_BaseS_On() => Ring(Enemy.EnemyF02_BaseS);
    public IEnumerator EnemyF02_BaseM_On() => Ring(Enemy.EnemyF02_BaseM);
    public IEnumerator EnemyF02_BaseL_On() => Ring(Enemy.EnemyF02_BaseL);

    /// <summary>Each ship made counts 1 on the point and takes it off again when it is lost, so the point lets the
    /// craft go once the whole ring is gone; counting the losses alone ran the count below 0 and held the point in
    /// Wait for good.</summary>
    private IEnumerator Ring(Enemy kind)
    {
        var field = TemplatesOf(kind)[0];
        foreach (var place in RingPlaces[kind])
        {
            if (Create<EnemyF02>(field) is { } made)
            {
                made.Made.Transform.Position = place;
                made.Made.Transform.EulerAngles = Vector3.Zero;
                made.Enemy.MovePoint = this;
                EnemyOnCount += 1;
                made.Made.SetParent(GameObjectMyChara, worldPositionStays: false);
            }
            yield return Quarter;
        }
        EnterWait();
    }

    public IEnumerator EnemyS02_Air_Lv1_On() => Airship2(Enemy.EnemyS02_Air_Lv1);
    public IEnumerator EnemyS02_Air_Lv2_On() => Airship2(Enemy.EnemyS02_Air_Lv2);
    public IEnumerator EnemyS02_Air_Lv3_On() => Airship2(Enemy.EnemyS02_Air_Lv3);

    /// <summary>600 behind and 60 to the right of the craft; the point waits at once, and the airship can be locked
    /// on 3 s later.</summary>
    private IEnumerator Airship2(Enemy kind)
    {
        var at = Craft.Position + Craft.Forward * -600f + Craft.Right * 60f;
        var angles = Craft.EulerAngles;
        if (Create<EnemyS02>(TemplatesOf(kind)[0]) is not { } made)
        {
            EnterWait();
            yield break;
        }
        var (airship, s02) = made;
        Place(airship, at, angles);
        s02.MovePoint = this;
        Chase(airship, 5f);
        EnemyOnCount += 1;
        EnterWait();
        yield return AirshipLockOnDelay;

        EnemyS02 = s02;
        s02.LockOnEneble = true;
    }

    public IEnumerator EnemyW01_BaseM1_On() => Walkers(Enemy.EnemyW01_BaseM1);
    public IEnumerator EnemyW01_BaseM2_On() => Walkers(Enemy.EnemyW01_BaseM2);
    public IEnumerator EnemyW01_BaseM3_On() => Walkers(Enemy.EnemyW01_BaseM3);
    public IEnumerator EnemyW01_Rock1_On() => Walkers(Enemy.EnemyW01_Rock1);
    public IEnumerator EnemyW01_Rock2_On() => Walkers(Enemy.EnemyW01_Rock2);
    public IEnumerator EnemyW01_Rock3_On() => Walkers(Enemy.EnemyW01_Rock3);

    /// <summary>All at the point's own position, 0.25 s apart (where each stands is its template's); a lone walker's
    /// point waits 0.25 s after it, the others' with the last walker.</summary>
    private IEnumerator Walkers(Enemy kind)
    {
        var walkers = TemplatesOf(kind);
        for (var i = 0; i < walkers.Count; i++)
        {
            Place(Create(walkers[i]), Transform.Position, Vector3.Zero);
            if (i == walkers.Count - 1 && walkers.Count > 1) break;
            yield return Quarter;
        }
        EnterWait();
    }
}
