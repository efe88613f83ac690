using Velmora.Engine.Core;
using Velmora.Game.State;

namespace Velmora.Game.Player;

/// <summary>The lock-on slot table: enemies lock in through <see cref="LockOnSet"/>, homing launches draw their
/// targets from it, and a lock at level Lv2 or Lv3 spends one unit of that level's energy.</summary>
public sealed partial class MyChara
{
    /// <summary>Slots in use at most: the stored slot count is trusted nowhere, since a restore writes it unchecked.</summary>
    private static int SlotsUsable => Math.Clamp(Params.LockOnMax, 0, LockOnSlots);

    /// <summary>Locks <paramref name="GameObjectEnemy"/>; false when the table is full. The caller keeps the result as its
    /// own lock flag and clears the lock with <see cref="LockOnClear"/> when it ends.</summary>
    public bool LockOnSet(GameObject GameObjectEnemy)
    {
        var k = Params.LockOnCount;
        if (k >= SlotsUsable || k < 0) return false;
        var marker = World.Templates.Instantiate(EnemyAimingPrefab, GameObjectEnemy);
        if (marker.GetComponent<EnemyAiming>() is { } aiming) aiming.GameObjectEnemy = GameObjectEnemy;
        LockOnTypeTable[k] = LockOnType.LockOn;
        LockOnGameObjectEnemy[k] = GameObjectEnemy;
        Params.LockOnCount = k + 1;
        SoundController?.SeLockonPlay();
        SpendLockOnEnergy();
        return true;
    }

    // Tested "at or below 0" and floored: a level above 0 may start with no energy (a restore, the tutorial), and an
    // exact test would then run the count negative and never lower the level.
    private static void SpendLockOnEnergy()
    {
        switch (Params.LockOnLevel)
        {
            case 1:
                Params.LockOnLv2Count = Math.Max(0, Params.LockOnLv2Count - 1);
                if (Params.LockOnLv2Count <= 0) Params.LockOnLevel = 0;
                break;
            case 2:
                Params.LockOnLv3Count = Math.Max(0, Params.LockOnLv3Count - 1);
                if (Params.LockOnLv3Count <= 0)
                {
                    Params.LockOnLevel = 1;
                    if (Params.LockOnLv2Count <= 0) Params.LockOnLevel = 0;
                }
                break;
        }
    }

    /// <summary>Whether some locked object waits for a homing laser.</summary>
    public bool LockWaiting => Array.IndexOf(LockOnTypeTable, LockOnType.LockOn) >= 0;

    /// <summary>The next locked object for a homing laser, now marked as having one on its way; null when none waits.</summary>
    public GameObject? LockOnMissileSet()
    {
        if (Params.LockOnCount == 0) return null;
        var n = SlotsUsable;
        for (var i = 0; i < n; i++)
        {
            if (LockOnTypeTable[i] != LockOnType.LockOn) continue;
            LockOnTypeTable[i] = LockOnType.MissileNow;
            return LockOnGameObjectEnemy[i];
        }
        return null;
    }

    /// <summary>Puts the object's slot back to waiting for a laser; the count and the marker stay.</summary>
    public void ReLockOn(GameObject GameObjectEnemy)
    {
        var n = SlotsUsable;
        for (var i = 0; i < n; i++)
        {
            if (LockOnGameObjectEnemy[i] != GameObjectEnemy || !LockOnGameObjectEnemy[i]) continue;
            LockOnTypeTable[i] = LockOnType.LockOn;
            return;
        }
    }

    /// <summary>Frees the object's slot and packs the table. The marker is its enemy's to destroy.</summary>
    public void LockOnClear(GameObject? GameObjectEnemy)
    {
        var n = SlotsUsable;
        var removed = 0;
        for (var i = 0; i < n; i++)
        {
            if (!LockOnGameObjectEnemy[i] || LockOnGameObjectEnemy[i] != GameObjectEnemy) continue;
            LockOnTypeTable[i] = LockOnType.Empty;
            LockOnGameObjectEnemy[i] = null;
            removed++;
            break;
        }
        // Packed whole rather than in one pass, and a slot whose object was destroyed without a clear counts as
        // cleared: otherwise the table would keep reporting locks that no longer exist, or write over a live one.
        var kept = 0;
        for (var i = 0; i < n; i++)
        {
            var o = LockOnGameObjectEnemy[i];
            if (!o)
            {
                if (LockOnTypeTable[i] != LockOnType.Empty || o is not null) removed++;
                continue;
            }
            LockOnTypeTable[kept] = LockOnTypeTable[i];
            LockOnGameObjectEnemy[kept] = o;
            kept++;
        }
        for (var i = kept; i < n; i++)
        {
            LockOnTypeTable[i] = LockOnType.Empty;
            LockOnGameObjectEnemy[i] = null;
        }
        if (removed > 0) Params.LockOnCount = Math.Max(0, Params.LockOnCount - removed);
    }
}
