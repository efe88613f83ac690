using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Timing;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The loop formation's master, riding with the craft: it puts eight ships on its four circuits in two waves half a
/// second apart, and at each half lap, once every living ship has crossed into the other half, asks the craft to
/// turn round (to the side the ships are on) so that it meets them again. It holds the craft's way-point until the
/// eighth ship is shot.
/// </summary>
public sealed class EnemyF05Master : FormationMaster
{
    public enum Move
    {
        DD = 0,
        UU = 1,
        DLUR = 2,
        DRUL = 3,
    }

    public const int ShipSlots = 8;
    public const float WaveSeconds = 0.5f;
    public const float TurnDelay = 0.5f;
    /// <summary>Extra wait of the upper circuits' shots.</summary>
    public const float UpperBomDelay = 0.25f;

    private static readonly WaitForSeconds WaveWait = new(WaveSeconds);
    private static readonly WaitForSeconds TurnWait = new(TurnDelay);

    public string? EnemyF05Prefab;
    public GameObject?[] GameObjectEnemy = new GameObject?[ShipSlots];
    public EnemyF05?[] EnemyF05 = new EnemyF05?[ShipSlots];
    /// <summary>Kept as templates set them; nothing reads them.</summary>
    public GameObject? GameObjectPoint1;
    public GameObject? GameObjectPoint2;
    public Move MoveType;
    /// <summary>The formation flies the second half of its circuits.</summary>
    public bool LookAtFlg;

    protected override void Start()
    {
        if (!FindMyChara()) return;
        EnemyOnCount = ShipSlots;
        StartCoroutine(Enemy_On());
    }

    /// <summary>The two waves: each puts one ship on every circuit, wave w in slots w, w + 2, w + 4, w + 6.</summary>
    public IEnumerator Enemy_On()
    {
        for (var wave = 0; wave < 2; wave++)
        {
            for (var c = 0; c < EnemyF05Circuits.Names.Count; c++) Launch(wave + 2 * c, c);
            yield return WaveWait;
        }
    }

    private void Launch(int slot, int circuitIndex)
    {
        var circuit = GameObject.FindChild(EnemyF05Circuits.Names[circuitIndex]);
        if (circuit is null || string.IsNullOrEmpty(EnemyF05Prefab) || !World.Templates.Has(EnemyF05Prefab)) return;
        // The first point's place in its circuit, taken as it stands for the ship's start.
        var at = circuit.FindChild(EnemyF05Circuits.PointName(0))?.Transform.LocalPosition ?? Vector3.Zero;
        var made = World.Templates.Instantiate(EnemyF05Prefab, at, Quaternion.Identity);
        var ship = made.GetComponent<EnemyF05>();
        GameObjectEnemy[slot] = made;
        EnemyF05[slot] = ship;
        if (ship is not null)
        {
            ship.GameObjectEnemyF05Master = GameObject;
            ship.EnemyF05Master = this;
            ship.GameObjectPoint1 = circuit;
            ship.EnemyBomOnDelay = circuitIndex >= 2 ? UpperBomDelay : 0f;
        }
        made.SetParent(GameObject, worldPositionStays: false);
    }

    protected override void Update()
    {
        if (IsReleased) return;
        WatchHalfLap();
        ReleaseWhenEmpty();
    }

    /// <summary>Once every living ship is in the other half of its circuit, the craft is asked to turn round, to the
    /// side of the ships' mean local x.</summary>
    private void WatchHalfLap()
    {
        var living = 0;
        var collected = 0;
        var sum = 0f;
        for (var s = 0; s < ShipSlots; s++)
        {
            if (!GameObjectEnemy[s] || EnemyF05[s] is not { } ship) continue;
            living++;
            if (LookAtFlg ? ship.PointCount > 9 : ship.PointCount <= 9) continue;
            collected++;
            sum += ship.Transform.LocalPosition.X;
        }
        if (living == 0 || collected != living) return;
        var m = sum / collected;
        var flag = LookAtFlg ? (m < 0f ? 1 : 2) : (m < 0f ? 2 : 1);
        LookAtFlg = !LookAtFlg;
        StartCoroutine(flag == 1 ? MovePointRotateYRFlg1() : MovePointRotateYRFlg2());
    }

    public IEnumerator MovePointRotateYRFlg1()
    {
        yield return TurnWait;
        if (MyChara is not null) MyChara.MovePointRotateYRFlg = 1;
    }

    public IEnumerator MovePointRotateYRFlg2()
    {
        yield return TurnWait;
        if (MyChara is not null) MyChara.MovePointRotateYRFlg = 2;
    }
}
