/*
 * Pins the names, types and defaults of the keys that Params keeps in the store, since a changed
 * key would make a saved value unreadable. Tests write to the store or call a setter, run StartUp
 * as a fresh launch would, and read the static fields back. They also cover the step that runs on
 * a first start only, status texts that match no member and the format of indexed keys.
 */
using Velmora.Game.State;
using static Velmora.Game.State.Params;

namespace Velmora.Game.Tests.State;

/// <summary>
/// Params is static, so these tests share its fields with other state tests; xUnit runs the tests
/// of one collection one after another, which keeps them from changing each other's values.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class StoredKeysTests : GameStateTest
{
    // key, a value of the key's stored type, the field's value on a new device, the field's value read from that stored value
    public static TheoryData<string, object, object, object, Func<object>> Keys => new()
    {
        { "SettingBgm", 0, true, false, () => SettingBgm },
        { "SettingSe", 0, true, false, () => SettingSe },
        { "NewIconShop", 0, true, false, () => NewIconShop },
        { "NewIconShopShieldUnit", 0, true, false, () => NewIconShopShieldUnit },
        { "NewIconShopLockOnUnit", 0, true, false, () => NewIconShopLockOnUnit },
        { "NewIconShopHL", 0, true, false, () => NewIconShopHL },
        { "NewIconShopLv2", 2, false, true, () => NewIconShopLv2 },
        { "NewIconShopLv3", 1, false, true, () => NewIconShopLv3 },
        { "TutorialFinish", 1, false, true, () => TutorialFinish },
        { "LevelNo", 7, 0, 7, () => LevelNo },
        { "StageLevelNo", 3, 0, 3, () => StageLevelNo },
        { "CoinCount", 1234, 0, 1234, () => CoinShowCount },
        { "AutoDialogCount", 2, 0, 2, () => AutoDialogCount },
        { "LockOnMax", 4, 6, 4, () => LockOnMax },
        { "LockOnMaxLevel", 2, 0, 2, () => LockOnMaxLevel },
        { "LockOnLevel", 1, 0, 1, () => LockOnLevel },
        { "LockOnLv2Max", 300, 50, 300, () => LockOnLv2Max },
        { "LockOnLv2Count", 30, 50, 30, () => LockOnLv2ShowCount },
        { "LockOnLv3Max", 400, 50, 400, () => LockOnLv3Max },
        { "LockOnLv3Count", 20, 50, 20, () => LockOnLv3ShowCount },
        { "ShieldMax", 8, 5, 8, () => ShieldMax },
        { "ShieldCount", 3, 5, 3, () => ShieldCount },
        { "HomingLaserMax", 650, 200, 650, () => HomingLaserMax },
        { "HomingLaserCount", 99, 200, 99, () => HomingLaserShowCount },
        { "InputMoveSpeed", 7.25f, 5f, 7.25f, () => InputMoveSpeed },
        { "ShopShieldUnitStatus004", "Buy", "Disable", "Buy", () => ShopShieldUnitStatus[4].ToString() },
        { "ShopLockOnUnitStatus001", "View", "Disable", "View", () => ShopLockOnUnitStatus[1].ToString() },
        { "ShopHLStatus007", "Buy", "Disable", "Buy", () => ShopHLStatus[7].ToString() },
        { "ShopLv2Status018", "New", "Disable", "New", () => ShopLv2Status[18].ToString() },
        { "ShopLv3Status000", "View", "Disable", "View", () => ShopLv3Status[0].ToString() },
        { "StageStatus095", "Cleared", "Disable", "Cleared", () => StageStatus[95].ToString() },
        { "StageResultEnemyOnCount012", 40, 0, 40, () => StageResultEnemyOnCount[12] },
        { "StageResultEnemyPowerCount012", 55, 0, 55, () => StageResultEnemyPowerCount[12] },
        { "StageResultEnemyDestroyCount012", 33, 0, 33, () => StageResultEnemyDestroyCount[12] },
        { "StageResultComboMax012", 9, 0, 9, () => StageResultComboMax[12] },
        { "StageResultRank1012", "S", "", "S", () => StageResultRank1[12] },
        { "StageResultRank2095", "A", "", "A", () => StageResultRank2[95] },
        { "RestoreID", "A1B2C3", "", "A1B2C3", () => RestoreID },
        { "RestorePass", "secret", "", "secret", () => RestorePass },
        { "RestoreDate", "2024/05/17", "", "2024/05/17", () => RestoreDate },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void StartUpReadsEachKeyByNameAndTypeWithItsDefault(string key, object stored, object fresh, object read, Func<object> field)
    {
        // First pass on an empty store: the field must take its default. The field comes as a
        // function so that it is read after each StartUp and not when the table is built.
        StartUp();
        Assert.Equal(fresh, field());

        // Stored behind the fields' back, so only the second StartUp can bring the value in. Flags
        // are stored as integers, and the row with 2 for NewIconShopLv2 shows that true is not
        // limited to 1.
        Put(key, stored);
        StartUp();
        Assert.Equal(read, field());
    }

    [Fact]
    public void FirstStartStoresOnlyTheFourOpeningStatuses()
    {
        // The field's value before any StartUp is 6, while the default for a missing key is 5, so
        // the check after StartUp shows that the default replaced it.
        Assert.Equal(6f, InputMoveSpeed);

        StartUp();

        // Compares the whole store, so a default written back during start-up would fail here.
        // Only the first item of three shop lists and the first stage are saved.
        Assert.Equal(new Dictionary<string, object>
        {
            ["ShopShieldUnitStatus000"] = "New",
            ["ShopLockOnUnitStatus000"] = "New",
            ["ShopHLStatus000"] = "New",
            ["StageStatus000"] = "New",
        }, Snapshot());
        Assert.Equal(5f, InputMoveSpeed);
        Assert.Equal(StageStatusType.New, StageStatus[0]);
        // Ranks never earned are empty texts and not null, so they can be read without a null
        // check.
        Assert.All(StageResultRank1.Concat(StageResultRank2), Assert.Empty);
    }

    [Theory]
    [InlineData("New")]
    [InlineData("View")]
    [InlineData("Buy")]
    public void FirstRunStepNeverRunsAgain(string firstShieldUnit)
    {
        // This one key marks the first run as done, whichever of the three statuses it holds.
        Store.SetString("ShopShieldUnitStatus000", firstShieldUnit);

        StartUp();

        Assert.Equal(new Dictionary<string, object> { ["ShopShieldUnitStatus000"] = firstShieldUnit }, Snapshot());
        // The first stage stays closed because the opening step was skipped as a whole, not just
        // for the key that was already there.
        Assert.Equal(StageStatusType.Disable, StageStatus[0]);
    }

    [Theory]
    [InlineData("new")]
    [InlineData("1")]
    [InlineData("New, View")]
    public void StoredStatusNamingNoMemberReadsAsDisable(string text)
    {
        // Enum parsing in .NET accepts numbers and comma-separated names, so "1" and "New, View"
        // would get through a plain parse; the reader must take exact member names only, in their
        // exact case.
        Store.SetString("ShopHLStatus003", text);
        StartUp();
        Assert.Equal(ShopHLStatusType.Disable, ShopHLStatus[3]);
    }

    /// <summary>
    /// Each row holds a call, the key it must write and the value expected there; flags are
    /// expected as 0 or 1. Rows such as DisableNewIconShopLv2 store what is also the default, which
    /// still proves a write, because the key would otherwise be missing.
    /// </summary>
    public static TheoryData<Action, string, object> Setters => new()
    {
        { () => SetSettingBgm(false), "SettingBgm", 0 },
        { () => SetSettingSe(false), "SettingSe", 0 },
        { () => SetLockOnLevel(2), "LockOnLevel", 2 },
        { () => SetLockOnLv2Count(12), "LockOnLv2Count", 12 },
        { () => SetLockOnLv3Count(13), "LockOnLv3Count", 13 },
        { () => SetHomingLaserCount(140), "HomingLaserCount", 140 },
        { () => SetShieldCount(2), "ShieldCount", 2 },
        { EnebleTutorialFinish, "TutorialFinish", 1 },
        { EnebleNewIconShopLv2, "NewIconShopLv2", 1 },
        { EnebleNewIconShopLv3, "NewIconShopLv3", 1 },
        { DisableNewIconShop, "NewIconShop", 0 },
        { DisableNewIconShopShieldUnit, "NewIconShopShieldUnit", 0 },
        { DisableNewIconShopLockOnUnit, "NewIconShopLockOnUnit", 0 },
        { DisableNewIconShopHL, "NewIconShopHL", 0 },
        { DisableNewIconShopLv2, "NewIconShopLv2", 0 },
        { DisableNewIconShopLv3, "NewIconShopLv3", 0 },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void SetterStoresItsKeyAtOnceAndTheNextStartUpKeepsIt(Action set, string key, object stored)
    {
        StartUp();
        set();
        // Taken after the setter and before the next StartUp, so it holds the state in memory.
        // Equality afterwards shows that the setter changed nothing that it failed to store.
        var state = GetRestoreData();

        Assert.Equal(stored, Store.Values[key]);
        StartUp();
        Assert.Equal(state, GetRestoreData());
    }

    [Fact]
    public void UploadIsRememberedAndForgotten()
    {
        SetRestoreData("A1B2C3", "pw", "2024/05/17");
        // Checked without another StartUp, so the three values must be in the store as soon as the
        // call returns.
        Assert.Equal(["A1B2C3", "pw", "2024/05/17"], new[] { "RestoreID", "RestorePass", "RestoreDate" }.Select(k => Store.Values[k]));

        // Forgetting is done by storing empty texts, which must read back as empty after a
        // restart.
        SetRestoreData("", "", "");
        StartUp();
        Assert.Equal(["", "", ""], new[] { RestoreID, RestorePass, RestoreDate });
    }

    /// <summary>
    /// D3 pads the index to three digits, so 7 becomes 007. In the last row the digit 1 belongs to
    /// the name and 012 is the index, which gives StageResultRank1012.
    /// </summary>
    [Theory]
    [InlineData("ShopHLStatus{0:D3}", 7, "ShopHLStatus007")]
    [InlineData("StageStatus{0:D3}", 0, "StageStatus000")]
    [InlineData("StageStatus{0:D3}", 95, "StageStatus095")]
    [InlineData("StageResultRank1{0:D3}", 12, "StageResultRank1012")]
    public void IndexedKey(string format, int index, string key) => Assert.Equal(key, IndexedPrefsKey.Of(format, index));

    /// <summary>
    /// Picks the store's setter by the value's runtime type, because the store has one for each
    /// type. Anything that is neither int nor float must be a string or the cast throws, so a flag
    /// has to be given as 0 or 1.
    /// </summary>
    private void Put(string key, object value)
    {
        switch (value)
        {
            case int i:
                Store.SetInt(key, i);
                break;
            case float f:
                Store.SetFloat(key, f);
                break;
            default:
                Store.SetString(key, (string)value);
                break;
        }
    }
}
