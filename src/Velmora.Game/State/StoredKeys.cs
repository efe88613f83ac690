/*
 * Builds the table that ties each stored key to a field of Params, with the codec that reads,
 * writes and checks its value. Code that walks All can load or store the whole state through the
 * StoredField methods, or format and stage payload lines, without knowing the single fields. The
 * entries keep no values themselves: their delegates reach into Params at each use. Static
 * initialisers run in text order, so the codecs must stay above the fields that use them and All
 * below the fields it lists, or nulls would be captured. The constants at the end name keys
 * outside the table.
 */
namespace Velmora.Game.State;

/// <summary>
/// Every stored key of the game state with its type, default and field, in the order the start-up
/// reads them. The transfer payload follows the same order, and a restore stores in it too.
/// </summary>
internal static class StoredKeys
{
    // Ranges are checked only on restored payloads; the game itself never leaves them.
    private static readonly IntCodec levelRange = new(0, 61);
    /// <summary>
    /// The upper bound follows StageMax, so adding stages also widens what a restored payload may
    /// hold.
    /// </summary>
    private static readonly IntCodec stageLevelRange = new(0, Params.StageMax);
    /// <summary>
    /// The default of LockOnMax, 6, is also the upper bound here; raising one without the other
    /// could make a payload with the default value fail its check.
    /// </summary>
    private static readonly IntCodec lockOnSlotRange = new(1, 6);
    private static readonly IntCodec lockOnLevelRange = new(0, 2);
    /// <summary>
    /// InputMoveSpeed defaults to 5, so the two limits in Params must keep 5 between them.
    /// </summary>
    private static readonly FloatCodec moveSpeedRange = new(Params.InputMoveSpeedMin, Params.InputMoveSpeedMax);

    /// <summary>
    /// The key string is what saved data is found by. Changing it leaves the old value unread, and
    /// the player falls back to the default, so rename the field if need be but not the key.
    /// </summary>
    public static readonly ScalarField<bool> SettingBgm = Bool("SettingBgm", true, () => Params.SettingBgm, v => Params.SettingBgm = v);
    /// <summary>
    /// TrueLine makes this field take two payload lines, its own value and then a fixed "True" that
    /// is skipped on reading. Dropping it would shift each later line by one.
    /// </summary>
    public static readonly ScalarField<bool> SettingSe = Bool("SettingSe", true, () => Params.SettingSe, v => Params.SettingSe = v, PayloadExtra.TrueLine);
    public static readonly ScalarField<bool> NewIconShop = Bool("NewIconShop", true, () => Params.NewIconShop, v => Params.NewIconShop = v);
    public static readonly ScalarField<bool> NewIconShopShieldUnit = Bool("NewIconShopShieldUnit", true, () => Params.NewIconShopShieldUnit, v => Params.NewIconShopShieldUnit = v);
    public static readonly ScalarField<bool> NewIconShopLockOnUnit = Bool("NewIconShopLockOnUnit", true, () => Params.NewIconShopLockOnUnit, v => Params.NewIconShopLockOnUnit = v);
    public static readonly ScalarField<bool> NewIconShopHL = Bool("NewIconShopHL", true, () => Params.NewIconShopHL, v => Params.NewIconShopHL = v);
    public static readonly ScalarField<bool> NewIconShopLv2 = Bool("NewIconShopLv2", false, () => Params.NewIconShopLv2, v => Params.NewIconShopLv2 = v);
    public static readonly ScalarField<bool> NewIconShopLv3 = Bool("NewIconShopLv3", false, () => Params.NewIconShopLv3, v => Params.NewIconShopLv3 = v);
    public static readonly ScalarField<bool> TutorialFinish = Bool("TutorialFinish", false, () => Params.TutorialFinish, v => Params.TutorialFinish = v);
    public static readonly ScalarField<int> LevelNo = Int("LevelNo", 0, levelRange, () => Params.LevelNo, v => Params.LevelNo = v);
    public static readonly ScalarField<int> StageLevelNo = Int("StageLevelNo", 0, stageLevelRange, () => Params.StageLevelNo, v => Params.StageLevelNo = v);
    public static readonly ScalarField<int> CoinCount = Int("CoinCount", Params.CoinInit, IntCodec.NonNegative, () => Params.CoinCount, v => Params.CoinCount = v, PayloadExtra.Repeat);
    public static readonly ScalarField<int> AutoDialogCount = Int("AutoDialogCount", 0, IntCodec.NonNegative, () => Params.AutoDialogCount, v => Params.AutoDialogCount = v);
    public static readonly ScalarField<int> LockOnMax = Int("LockOnMax", 6, lockOnSlotRange, () => Params.LockOnMax, v => Params.LockOnMax = v);
    public static readonly ScalarField<int> LockOnMaxLevel = Int("LockOnMaxLevel", 0, lockOnLevelRange, () => Params.LockOnMaxLevel, v => Params.LockOnMaxLevel = v);
    /// <summary>
    /// Shares its range codec with LockOnMaxLevel, so a change to that range alters what a payload
    /// may hold for both.
    /// </summary>
    public static readonly ScalarField<int> LockOnLevel = Int("LockOnLevel", 0, lockOnLevelRange, () => Params.LockOnLevel, v => Params.LockOnLevel = v);
    /// <summary>
    /// A maximum must be positive while its count may be zero: used-up stock is a normal state, a
    /// capacity of zero is not.
    /// </summary>
    public static readonly ScalarField<int> LockOnLv2Max = Int("LockOnLv2Max", 50, IntCodec.Positive, () => Params.LockOnLv2Max, v => Params.LockOnLv2Max = v);
    public static readonly ScalarField<int> LockOnLv2Count = Int("LockOnLv2Count", 50, IntCodec.NonNegative, () => Params.LockOnLv2Count, v => Params.LockOnLv2Count = v, PayloadExtra.Repeat);
    public static readonly ScalarField<int> LockOnLv3Max = Int("LockOnLv3Max", 50, IntCodec.Positive, () => Params.LockOnLv3Max, v => Params.LockOnLv3Max = v);
    public static readonly ScalarField<int> LockOnLv3Count = Int("LockOnLv3Count", 50, IntCodec.NonNegative, () => Params.LockOnLv3Count, v => Params.LockOnLv3Count = v, PayloadExtra.Repeat);
    public static readonly ScalarField<int> ShieldMax = Int("ShieldMax", 5, IntCodec.Positive, () => Params.ShieldMax, v => Params.ShieldMax = v);
    public static readonly ScalarField<int> ShieldCount = Int("ShieldCount", 5, IntCodec.NonNegative, () => Params.ShieldCount, v => Params.ShieldCount = v);
    public static readonly ScalarField<int> HomingLaserMax = Int("HomingLaserMax", 200, IntCodec.Positive, () => Params.HomingLaserMax, v => Params.HomingLaserMax = v);
    public static readonly ScalarField<int> HomingLaserCount = Int("HomingLaserCount", 200, IntCodec.NonNegative, () => Params.HomingLaserCount, v => Params.HomingLaserCount = v, PayloadExtra.Repeat);
    /// <summary>
    /// Written out in full because the helpers below cover only bool, int and the upload texts.
    /// Extra and InPayload keep their defaults, so it takes one payload line.
    /// </summary>
    public static readonly ScalarField<float> InputMoveSpeed = new() { Key = "InputMoveSpeed", Default = 5f, Codec = moveSpeedRange, Get = () => Params.InputMoveSpeed, Set = v => Params.InputMoveSpeed = v };

    /// <summary>
    /// The key is a format string in which D3 pads the index to three digits, so 7 becomes 007. The
    /// length comes from the price list, and the status array in Params needs at least that many
    /// entries, since Load writes each index below Count.
    /// </summary>
    public static readonly ListField<Params.ShopShieldUnitStatusType> ShopShieldUnitStatus = Names("ShopShieldUnitStatus{0:D3}", Params.ShieldUnitPrice.Count, () => Params.ShopShieldUnitStatus);
    public static readonly ListField<Params.ShopLockOnUnitStatusType> ShopLockOnUnitStatus = Names("ShopLockOnUnitStatus{0:D3}", Params.LockOnUnitPrice.Count, () => Params.ShopLockOnUnitStatus);
    public static readonly ListField<Params.ShopHLStatusType> ShopHLStatus = Names("ShopHLStatus{0:D3}", Params.HLPrice.Count, () => Params.ShopHLStatus);
    public static readonly ListField<Params.ShopLv2StatusType> ShopLv2Status = Names("ShopLv2Status{0:D3}", Params.Lv2Price.Count, () => Params.ShopLv2Status);
    public static readonly ListField<Params.ShopLv3StatusType> ShopLv3Status = Names("ShopLv3Status{0:D3}", Params.Lv3Price.Count, () => Params.ShopLv3Status);
    /// <summary>
    /// Sized by StageMax rather than by a price list, like the result lists that follow; in the
    /// payload each of them takes StageMax lines.
    /// </summary>
    public static readonly ListField<Params.StageStatusType> StageStatus = Names("StageStatus{0:D3}", Params.StageMax, () => Params.StageStatus);
    public static readonly ListField<int> StageResultEnemyOnCount = Ints("StageResultEnemyOnCount{0:D3}", () => Params.StageResultEnemyOnCount);
    public static readonly ListField<int> StageResultEnemyPowerCount = Ints("StageResultEnemyPowerCount{0:D3}", () => Params.StageResultEnemyPowerCount);
    public static readonly ListField<int> StageResultEnemyDestroyCount = Ints("StageResultEnemyDestroyCount{0:D3}", () => Params.StageResultEnemyDestroyCount);
    public static readonly ListField<int> StageResultComboMax = Ints("StageResultComboMax{0:D3}", () => Params.StageResultComboMax);
    public static readonly ListField<string> StageResultRank1 = Texts("StageResultRank1{0:D3}", () => Params.StageResultRank1);
    public static readonly ListField<string> StageResultRank2 = Texts("StageResultRank2{0:D3}", () => Params.StageResultRank2);

    /// <summary>
    /// This and the next two are listed in All and so load and store like the rest, but are marked
    /// as not in the payload: they describe the upload itself, not the progress it carries.
    /// </summary>
    public static readonly ScalarField<string> RestoreID = Upload("RestoreID", () => Params.RestoreID, v => Params.RestoreID = v);
    public static readonly ScalarField<string> RestorePass = Upload("RestorePass", () => Params.RestorePass, v => Params.RestorePass = v);
    public static readonly ScalarField<string> RestoreDate = Upload("RestoreDate", () => Params.RestoreDate, v => Params.RestoreDate = v);

    /// <summary>
    /// Payload lines carry no key of their own in TryStage, so position alone decides which field
    /// gets a line. The 25 scalars ahead of the lists take 30 lines, as five of them add an extra
    /// one; SettingSe, for example, takes the second and third. Inserting, removing or moving an
    /// entry changes the meaning of the lines after it in payloads already made. A new field must
    /// be added here too, or a walk over All misses it.
    /// </summary>
    public static readonly IReadOnlyList<StoredField> All =
    [
        SettingBgm, SettingSe, NewIconShop, NewIconShopShieldUnit, NewIconShopLockOnUnit, NewIconShopHL,
        NewIconShopLv2, NewIconShopLv3, TutorialFinish, LevelNo, StageLevelNo, CoinCount, AutoDialogCount,
        LockOnMax, LockOnMaxLevel, LockOnLevel, LockOnLv2Max, LockOnLv2Count, LockOnLv3Max, LockOnLv3Count,
        ShieldMax, ShieldCount, HomingLaserMax, HomingLaserCount, InputMoveSpeed,
        ShopShieldUnitStatus, ShopLockOnUnitStatus, ShopHLStatus, ShopLv2Status, ShopLv3Status, StageStatus,
        StageResultEnemyOnCount, StageResultEnemyPowerCount, StageResultEnemyDestroyCount, StageResultComboMax,
        StageResultRank1, StageResultRank2,
        RestoreID, RestorePass, RestoreDate,
    ];

    // Keys of the present rules: read where they are used, never loaded into fields.
    public const string ReviewRequestFinish = "ReviewRequestFinish";
    /// <summary>
    /// Being absent from All, these keys are not touched by a load, store or restore that walks the
    /// table; the code that uses them must supply its own default.
    /// </summary>
    public const string ReviewRequestDate = "ReviewRequestDate";
    public const string TwitterDate = "TwitterDate";
    public const string TwitterHour = "TwitterHour";
    public const string AdHour = "AdHour";
    public const string AdHourCount = "AdHourCount";
    public const string VelmoraAdBlink = "VelmoraAdBlink";
    public const string VelmoraAdCount = "VelmoraAdCount";

    /// <summary>The store link last opened from the cross-promotion dialog; nothing reads it.</summary>
    public const string VelmoraAdRequestFinish = "VelmoraAdRequestFinish";

    /// <summary>The day and hour stamps of an event that never happened.</summary>
    public const string NeverDay = "20000101";
    /// <summary>
    /// NeverDay with hour 00 added, ten digits like Stamps.Hour. Equal length matters because
    /// stamps are compared as text: "2000010100" sorts before the stamp of any later hour. Use the
    /// day form only against day stamps.
    /// </summary>
    public const string NeverHour = "2000010100";

    /// <summary>
    /// Without an explicit extra the field takes a single payload line.
    /// </summary>
    private static ScalarField<bool> Bool(string key, bool defaultValue, Func<bool> get, Action<bool> set, PayloadExtra extra = PayloadExtra.None) =>
        new() { Key = key, Default = defaultValue, Codec = BoolCodec.Instance, Get = get, Set = set, Extra = extra };

    /// <summary>
    /// The codec has no default, so each int field has to choose its range: a codec from the top of
    /// the class, NonNegative or Positive.
    /// </summary>
    private static ScalarField<int> Int(string key, int defaultValue, IntCodec codec, Func<int> get, Action<int> set, PayloadExtra extra = PayloadExtra.None) =>
        new() { Key = key, Default = defaultValue, Codec = codec, Get = get, Set = set, Extra = extra };

    /// <summary>
    /// The one helper that sets InPayload to false; a text that should travel with a transfer must
    /// not be built with it.
    /// </summary>
    private static ScalarField<string> Upload(string key, Func<string> get, Action<string> set) =>
        new() { Key = key, Default = "", Codec = TextCodec.Instance, Get = get, Set = set, InPayload = false };

    /// <summary>
    /// The default is the enum member with value 0, so that member must be the state of an entry
    /// never stored. Taking the array through a delegate means an array replaced in Params is
    /// picked up at the next use, while count is fixed when the table is built.
    /// </summary>
    private static ListField<T> Names<T>(string format, int count, Func<T[]> values) where T : struct, Enum =>
        new() { Key = format, Count = count, Default = default, Codec = NameCodec<T>.Instance, Values = values };

    /// <summary>
    /// Made for per-stage results only: the count is always StageMax, so the array behind it must
    /// hold at least that many entries. NonNegative makes a restored payload with a value such as
    /// -1 fail.
    /// </summary>
    private static ListField<int> Ints(string format, Func<int[]> values) =>
        new() { Key = format, Count = Params.StageMax, Default = 0, Codec = IntCodec.NonNegative, Values = values };

    private static ListField<string> Texts(string format, Func<string[]> values) =>
        new() { Key = format, Count = Params.StageMax, Default = "", Codec = TextCodec.Instance, Values = values };
}
