/*
 * Changes the player's coins, energies, shop items and stage progress, and writes each stored
 * change to Prefs at once. An Add or Sub method moves the real count immediately and sets a status
 * and a step; the matching Calk method then brings the shown count towards it, one step a call. A
 * shop purchase is spread over separate calls: SubCoinCount takes the price, a Buy method moves
 * the item statuses and LevelNo, and a Set...No method applies the capacity. CalcStageLevelUp
 * records a finished play and advances StageLevelNo on a first clear.
 */
namespace Velmora.Game.State;

public partial class Params
{
    // Counters. Callers check the coins and the energy maxima first; these check nothing.

    public static void AddCoinCount(int add)
    {
        // The status tells CalkCoinCount which way to roll; without it the new step would not be
        // applied in the right direction.
        CoinStatus = CoinStatusType.Add;
        RollUp(ref CoinCount, ref CoinDiv10, CoinShowCount, add, StoredKeys.CoinCount);
    }

    public static void SubCoinCount(int sub)
    {
        CoinStatus = CoinStatusType.Sub;
        RollDown(ref CoinCount, ref CoinDiv10, CoinShowCount, sub, StoredKeys.CoinCount);
    }

    /// <summary>
    /// Not a plain getter: each call may advance CoinShowCount, so calling it from two places in
    /// one frame would roll the display faster.
    /// </summary>
    public static int CalkCoinCount()
    {
        // The status goes to Step as a number, so the values of CoinStatusType and the three
        // energy status enums must keep the meaning Step gives them.
        if (ShowCountRoll.Step((int)CoinStatus, ref CoinShowCount, CoinDiv10, CoinCount))
            CoinStatus = CoinStatusType.Stay;
        return CoinShowCount;
    }

    public static void AddHomingLaserCount(int add)
    {
        HomingLaserStatus = HomingLaserStatusType.Add;
        RollUp(ref HomingLaserCount, ref HomingLaserDiv10, HomingLaserShowCount, add, StoredKeys.HomingLaserCount);
    }

    public static void SubHomingLaserCount(int sub)
    {
        HomingLaserStatus = HomingLaserStatusType.Sub;
        RollDown(ref HomingLaserCount, ref HomingLaserDiv10, HomingLaserShowCount, sub, StoredKeys.HomingLaserCount);
    }

    public static int CalkHomingLaserCount()
    {
        if (ShowCountRoll.Step((int)HomingLaserStatus, ref HomingLaserShowCount, HomingLaserDiv10, HomingLaserCount))
            HomingLaserStatus = HomingLaserStatusType.Stay;
        return HomingLaserShowCount;
    }

    public static void AddLockOnLv2Count(int add)
    {
        LockOnLv2Status = LockOnLv2StatusType.Add;
        RollUp(ref LockOnLv2Count, ref LockOnLv2Div10, LockOnLv2ShowCount, add, StoredKeys.LockOnLv2Count);
    }

    public static void SubLockOnLv2Count(int sub)
    {
        LockOnLv2Status = LockOnLv2StatusType.Sub;
        RollDown(ref LockOnLv2Count, ref LockOnLv2Div10, LockOnLv2ShowCount, sub, StoredKeys.LockOnLv2Count);
    }

    public static int CalkLockOnLv2Count()
    {
        if (ShowCountRoll.Step((int)LockOnLv2Status, ref LockOnLv2ShowCount, LockOnLv2Div10, LockOnLv2Count))
            LockOnLv2Status = LockOnLv2StatusType.Stay;
        return LockOnLv2ShowCount;
    }

    public static void AddLockOnLv3Count(int add)
    {
        LockOnLv3Status = LockOnLv3StatusType.Add;
        RollUp(ref LockOnLv3Count, ref LockOnLv3Div10, LockOnLv3ShowCount, add, StoredKeys.LockOnLv3Count);
    }

    public static void SubLockOnLv3Count(int sub)
    {
        LockOnLv3Status = LockOnLv3StatusType.Sub;
        RollDown(ref LockOnLv3Count, ref LockOnLv3Div10, LockOnLv3ShowCount, sub, StoredKeys.LockOnLv3Count);
    }

    public static int CalkLockOnLv3Count()
    {
        if (ShowCountRoll.Step((int)LockOnLv3Status, ref LockOnLv3ShowCount, LockOnLv3Div10, LockOnLv3Count))
            LockOnLv3Status = LockOnLv3StatusType.Stay;
        return LockOnLv3ShowCount;
    }

    /// <summary>
    /// The combo is neither stored nor rolled; the new value is shown as it is.
    /// </summary>
    public static void SetComboCount(int count)
    {
        ComboCount = count;
        ComboStatus = ComboStatusType.Set;
    }

    public static int CalkComboCount()
    {
        // Set lasts until the first read after a change, so code that reacts to a new combo must
        // look at ComboStatus before calling this.
        if (ComboStatus == ComboStatusType.Set)
            ComboStatus = ComboStatusType.Stay;
        return ComboCount;
    }

    /// <summary>
    /// The count and step are passed by reference to the static fields, so the sum is already in
    /// the field when the key stores it. The key must belong to the same count, or another field
    /// would be written.
    /// </summary>
    private static void RollUp(ref int count, ref int step, int shown, int add, ScalarField<int> key)
    {
        count += add;
        // The step is worked out from what is on screen, not from the amount added: with 120 shown
        // on the way to 150, adding 50 more gives UpStep(200, 120).
        step = ShowCountRoll.UpStep(count, shown);
        key.Store(Prefs);
    }

    private static void RollDown(ref int count, ref int step, int shown, int sub, ScalarField<int> key)
    {
        count -= sub;
        step = ShowCountRoll.DownStep(count, shown);
        key.Store(Prefs);
    }

    // Shop. Items are sold in list order while New or View, so each is bought once and LevelNo ends at 61.

    public static void SetShieldUnitView(int no) => StoredKeys.ShopShieldUnitStatus.Set(Prefs, no, ShopShieldUnitStatusType.View);
    /// <summary>
    /// Only the status changes here; the item stays for sale, and Buy does not ask whether it was
    /// viewed.
    /// </summary>
    public static void SetLockOnUnitView(int no) => StoredKeys.ShopLockOnUnitStatus.Set(Prefs, no, ShopLockOnUnitStatusType.View);
    public static void SetHLView(int no) => StoredKeys.ShopHLStatus.Set(Prefs, no, ShopHLStatusType.View);
    public static void SetLv2View(int no) => StoredKeys.ShopLv2Status.Set(Prefs, no, ShopLv2StatusType.View);
    public static void SetLv3View(int no) => StoredKeys.ShopLv3Status.Set(Prefs, no, ShopLv3StatusType.View);

    /// <summary>
    /// Takes no coins and raises no shield; SubCoinCount and SetShieldUnitNo do that.
    /// </summary>
    public static void CalkShieldUnitBuy(int no) => Buy(StoredKeys.ShopShieldUnitStatus, no, ShopShieldUnitStatusType.Buy, ShopShieldUnitStatusType.New);
    public static void CalkLockOnUnitBuy(int no) => Buy(StoredKeys.ShopLockOnUnitStatus, no, ShopLockOnUnitStatusType.Buy, ShopLockOnUnitStatusType.New);
    public static void CalkHLBuy(int no) => Buy(StoredKeys.ShopHLStatus, no, ShopHLStatusType.Buy, ShopHLStatusType.New);
    public static void CalkLv2Buy(int no) => Buy(StoredKeys.ShopLv2Status, no, ShopLv2StatusType.Buy, ShopLv2StatusType.New);
    public static void CalkLv3Buy(int no) => Buy(StoredKeys.ShopLv3Status, no, ShopLv3StatusType.Buy, ShopLv3StatusType.New);

    /// <summary>
    /// Call it once for an item: the present status is not read, so a repeat would raise LevelNo
    /// again and put the next item back to New.
    /// </summary>
    private static void Buy<T>(ListField<T> list, int no, T bought, T onSale)
    {
        list.Set(Prefs, no, bought);
        // The last item has no successor: in a list of five, buying item 3 puts item 4 on sale,
        // and buying item 4 unlocks nothing.
        if (no < list.Count - 1)
            list.Set(Prefs, no + 1, onSale);
        CalcLevelUp();
    }

    /// <summary>
    /// Counts shop purchases, not cleared stages; those are in StageLevelNo.
    /// </summary>
    public static void CalcLevelUp()
    {
        LevelNo += 1;
        StoredKeys.LevelNo.Store(Prefs);
    }

    public static void SetShieldUnitNo(int no)
    {
        // Unit 0 gives 6 shields and unit 4 gives 10. The count is then set to the new maximum, so
        // this purchase also refills the shield.
        ShieldMax = no + 6;
        StoredKeys.ShieldMax.Store(Prefs);
        ShieldCount = ShieldMax;
        StoredKeys.ShieldCount.Store(Prefs);
    }

    public static void SetLockOnUnitNo(int no)
    {
        LockOnMaxLevel = no + 1;
        StoredKeys.LockOnMaxLevel.Store(Prefs);
        // Lock-on units open the energy shops, which StartUp leaves closed: unit 0 puts the first
        // Lv2 tank on sale, any other number the first Lv3 tank.
        if (no == 0)
        {
            StoredKeys.ShopLv2Status.Set(Prefs, 0, ShopLv2StatusType.New);
            EnebleNewIconShopLv2();
        }
        else
        {
            StoredKeys.ShopLv3Status.Set(Prefs, 0, ShopLv3StatusType.New);
            EnebleNewIconShopLv3();
        }
    }

    // The energy maximum each tank gives: what its purchase stores and what the shop says it gives.
    public static int HLMaxAt(int no) => 50 * no + 250;
    /// <summary>
    /// Tank 0 gives 100 and tank 18, the last one priced, 1000.
    /// </summary>
    public static int Lv2MaxAt(int no) => 50 * no + 100;
    public static int Lv3MaxAt(int no) => 50 * no + 100;

    // A capacity purchase does not fill the energy; the charge dialog does.

    public static void SetHLNo(int no)
    {
        // A larger maximum also raises FullRechargeCost: from tank 0 to tank 1 it goes from 250 to
        // 300, adding 50 coins at a price of 1 each.
        HomingLaserMax = HLMaxAt(no);
        StoredKeys.HomingLaserMax.Store(Prefs);
    }

    public static void SetLv2No(int no)
    {
        LockOnLv2Max = Lv2MaxAt(no);
        StoredKeys.LockOnLv2Max.Store(Prefs);
    }

    public static void SetLv3No(int no)
    {
        LockOnLv3Max = Lv3MaxAt(no);
        StoredKeys.LockOnLv3Max.Store(Prefs);
    }

    // Stages

    public static void SetStageStatus(int stage, StageStatusType status) => StoredKeys.StageStatus.Set(Prefs, stage, status);

    /// <summary>
    /// Stores the play's results for <see cref="StageNo"/>, better or worse; a first clear also
    /// unlocks the stage after it.
    /// </summary>
    public static void CalcStageLevelUp()
    {
        // StageNo must be a valid stage index. The arrays are filled before the stores below,
        // which take only the index and write what the array holds.
        StageResultEnemyOnCount[StageNo] = ResultEnemyOnCount;
        StageResultEnemyPowerCount[StageNo] = ResultEnemyPowerCount;
        StageResultEnemyDestroyCount[StageNo] = ResultEnemyDestroyCount;
        StageResultComboMax[StageNo] = ResultComboMax;
        StageResultRank1[StageNo] = ResultRank1;
        StageResultRank2[StageNo] = ResultRank2;
        StoredKeys.StageResultEnemyOnCount.Store(Prefs, StageNo);
        StoredKeys.StageResultEnemyPowerCount.Store(Prefs, StageNo);
        StoredKeys.StageResultEnemyDestroyCount.Store(Prefs, StageNo);
        StoredKeys.StageResultComboMax.Store(Prefs, StageNo);
        StoredKeys.StageResultRank1.Store(Prefs, StageNo);
        StoredKeys.StageResultRank2.Store(Prefs, StageNo);

        // A replay of a cleared stage ends here, with its results stored but no further stage
        // unlocked.
        if (StageStatus[StageNo] != StageStatusType.New)
            return;
        // Leaving New is what keeps a second clear of this stage from advancing StageLevelNo
        // again.
        SetStageStatus(StageNo, StageStatusType.Cleared);
        // The review, Twitter and cross-promotion thresholds and the coin scale all read this
        // value, so a first clear can also change which presents are offered.
        StageLevelNo += 1;
        StoredKeys.StageLevelNo.Store(Prefs);
        // Past the last stage there is nothing left to unlock.
        if (StageLevelNo >= 0 && StageLevelNo < StageMax)
            SetStageStatus(StageLevelNo, StageStatusType.New);
    }
}
