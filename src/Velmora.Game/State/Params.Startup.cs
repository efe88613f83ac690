
/*
 * Brings the stored game state into the static fields when a scene opens, and holds the simple
 * setters that write single values back. StartUp has to load first, because the first-run check
 * and the shown counts depend on loaded values; the rewarded video follows. The setters change the
 * field and then store it, since Store takes its value from the field. The stamps at the end give
 * the present checks their day and hour.
 */
namespace Velmora.Game.State;

public partial class Params
{
    /// <summary>
    /// Run when a scene carrying the game state opens: reloads every stored field, prepares a new
    /// game on first run and loads a rewarded video.
    /// </summary>
    public static void StartUp()
    {
        // Must come first: before loading, the status tested below would not reflect what the
        // device has stored.
        GetPrefsAll();
        // Item 0 of the shield units is never Disable once anything was stored, so this runs once per device.
        if (ShopShieldUnitStatus[0] == ShopShieldUnitStatusType.Disable)
        {
            // Opens the first item of three shops and the first stage. The Lv2 and Lv3 shops are
            // left out because SetLockOnUnitNo opens them.
            StoredKeys.ShopShieldUnitStatus.Set(Prefs, 0, ShopShieldUnitStatusType.New);
            StoredKeys.ShopLockOnUnitStatus.Set(Prefs, 0, ShopLockOnUnitStatusType.New);
            StoredKeys.ShopHLStatus.Set(Prefs, 0, ShopHLStatusType.New);
            SetStageStatus(0, StageStatusType.New);
        }
        // Uses the RewardVideoNetworks set at this moment, so the real networks must be assigned
        // before the scene opens.
        RewardVideoSetUp();
        // Clears a reward reported before this scene opened, so it does not carry over.
        AdMobRewardCompletet = false;
    }

    public static void GetPrefsAll()
    {
        foreach (var field in StoredKeys.All)
            field.Load(Prefs);
        // Has to follow the loop, or the displays would copy the counts from before the load.
        SyncShownCounts();
    }

    // The rolling displays start settled on the real values.
    private static void SyncShownCounts()
    {
        CoinShowCount = CoinCount;
        LockOnLv2ShowCount = LockOnLv2Count;
        LockOnLv3ShowCount = LockOnLv3Count;
        HomingLaserShowCount = HomingLaserCount;
    }

    public static void SetSettingBgm(bool isOn)
    {
        SettingBgm = isOn;
        StoredKeys.SettingBgm.Store(Prefs);
    }

    public static void SetSettingSe(bool isOn)
    {
        SettingSe = isOn;
        StoredKeys.SettingSe.Store(Prefs);
    }

    public static void SetLockOnLevel(int level)
    {
        LockOnLevel = level;
        StoredKeys.LockOnLevel.Store(Prefs);
    }

    /// <summary>
    /// Sets the real count without a roll: the shown count, step and status stay as they were,
    /// unlike with AddLockOnLv2Count.
    /// </summary>
    public static void SetLockOnLv2Count(int count)
    {
        LockOnLv2Count = count;
        StoredKeys.LockOnLv2Count.Store(Prefs);
    }

    public static void SetLockOnLv3Count(int count)
    {
        LockOnLv3Count = count;
        StoredKeys.LockOnLv3Count.Store(Prefs);
    }

    public static void SetHomingLaserCount(int count)
    {
        HomingLaserCount = count;
        StoredKeys.HomingLaserCount.Store(Prefs);
    }

    /// <summary>
    /// The count is not held to ShieldMax here, so the caller has to keep it in range.
    /// </summary>
    public static void SetShieldCount(int count)
    {
        ShieldCount = count;
        StoredKeys.ShieldCount.Store(Prefs);
    }

    public static void SetInputMoveSpeed(float speed)
    {
        InputMoveSpeed = speed;
        StoredKeys.InputMoveSpeed.Store(Prefs);
    }

    public static void EnebleTutorialFinish() => Switch(StoredKeys.TutorialFinish, true);
    public static void EnebleNewIconShopLv2() => Switch(StoredKeys.NewIconShopLv2, true);
    public static void EnebleNewIconShopLv3() => Switch(StoredKeys.NewIconShopLv3, true);
    public static void DisableNewIconShop() => Switch(StoredKeys.NewIconShop, false);
    public static void DisableNewIconShopShieldUnit() => Switch(StoredKeys.NewIconShopShieldUnit, false);
    public static void DisableNewIconShopLockOnUnit() => Switch(StoredKeys.NewIconShopLockOnUnit, false);
    public static void DisableNewIconShopHL() => Switch(StoredKeys.NewIconShopHL, false);
    public static void DisableNewIconShopLv2() => Switch(StoredKeys.NewIconShopLv2, false);
    public static void DisableNewIconShopLv3() => Switch(StoredKeys.NewIconShopLv3, false);

    /// <summary>
    /// The flag is set before it is stored, because Store writes the field's current value.
    /// </summary>
    private static void Switch(ScalarField<bool> flag, bool on)
    {
        flag.Set(on);
        flag.Store(Prefs);
    }

    /// <summary>
    /// The checks compare this text with the stored one for equality, so a different format would
    /// make each stored day look like another day.
    /// </summary>
    public static string DayStamp() => Stamps.Day(Clock.Now);

    /// <summary>
    /// CheckPresentMovieType resets the hourly video count when this differs from the stored stamp.
    /// </summary>
    public static string HourStamp() => Stamps.Hour(Clock.Now);

    public static string TransferDateStamp() => Stamps.TransferDate(Clock.Now);
}
