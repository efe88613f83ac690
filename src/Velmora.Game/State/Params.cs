/*
 * Declares the static fields that hold the running game's values, with the store and the clock
 * they depend on. The static constructor calls Reset, which gives each field declared here its
 * starting value, and Init then puts the caller's store and clock in place. Assigning a field
 * changes memory only: the StoredKeys entries write fields to Prefs when their Store is called,
 * and GetPrefsAll makes the fields follow the store again. Because Reset replaces the store and
 * the clock too, Init has to come after it.
 */
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.Platform;

namespace Velmora.Game.State;

/// <summary>
/// The game state every screen shares: settings, progress, the coin and energy economy, shop and
/// stage statuses, the counters of the current play, the scene-flow flags, presents and transfer.
/// It is process-wide and survives scene loads; the start-up of each scene reloads the stored part.
/// </summary>
public partial class Params
{
    // Settings
    public static bool SettingBgm;
    public static bool SettingSe;
    public static float InputMoveSpeed;
    /// <summary>The swipe speeds a transferred payload may carry.</summary>
    public const float InputMoveSpeedMin = 0f;
    public const float InputMoveSpeedMax = 100f;

    // Progress
    public static int LevelNo;
    public static int StageLevelNo;
    public static bool TutorialFinish;
    public static int AutoDialogCount;

    // Coins
    public static int CoinCount;
    /// <summary>
    /// Held separately from CoinCount, so code that replaces the balance in one step must also
    /// bring this into line, as the restore does by calling SyncShownCounts before it stores
    /// anything.
    /// </summary>
    public static int CoinShowCount;
    public static int CoinDiv10;
    public static CoinStatusType CoinStatus;

    // Energies
    public static int HomingLaserMax;
    public static int HomingLaserCount;
    public static int HomingLaserShowCount;
    public static int HomingLaserDiv10;
    public static HomingLaserStatusType HomingLaserStatus;
    public static int LockOnLv2Max;
    public static int LockOnLv2Count;
    public static int LockOnLv2ShowCount;
    public static int LockOnLv2Div10;
    public static LockOnLv2StatusType LockOnLv2Status;
    public static int LockOnLv3Max;
    public static int LockOnLv3Count;
    public static int LockOnLv3ShowCount;
    public static int LockOnLv3Div10;
    public static LockOnLv3StatusType LockOnLv3Status;

    // Lock-on and shield
    public static int LockOnMax;
    public static int LockOnMaxLevel;
    public static int LockOnLevel;
    public static int LockOnCount;
    public static int ShieldMax;
    public static int ShieldCount;

    // Shop
    public static ShopShieldUnitStatusType[] ShopShieldUnitStatus = [];
    /// <summary>
    /// The empty initialisers of these arrays only keep the fields from being null. Reset swaps in
    /// arrays of the right length before code outside the class can read them.
    /// </summary>
    public static ShopLockOnUnitStatusType[] ShopLockOnUnitStatus = [];
    public static ShopHLStatusType[] ShopHLStatus = [];
    public static ShopLv2StatusType[] ShopLv2Status = [];
    public static ShopLv3StatusType[] ShopLv3Status = [];
    public static bool NewIconShop;
    public static bool NewIconShopShieldUnit;
    public static bool NewIconShopLockOnUnit;
    public static bool NewIconShopHL;
    public static bool NewIconShopLv2;
    public static bool NewIconShopLv3;
    public static int ShopShieldUnitNo;
    public static int ShopLockOnUnitNo;
    public static int ShopHLNo;
    public static int ShopLv2No;
    public static int ShopLv3No;

    // Stages
    public static StageStatusType[] StageStatus = [];
    /// <summary>
    /// The stage arrays run in parallel: after Reset each has StageMax entries, and one index means
    /// the same stage in all of them. Code that replaces one array must keep that length.
    /// </summary>
    public static int[] StageResultEnemyOnCount = [];
    public static int[] StageResultEnemyPowerCount = [];
    public static int[] StageResultEnemyDestroyCount = [];
    public static int[] StageResultComboMax = [];
    public static string[] StageResultRank1 = [];
    public static string[] StageResultRank2 = [];

    // Current play
    public static int ComboCount;
    public static ComboStatusType ComboStatus;
    /// <summary>
    /// These Result fields are single values, while the StageResult arrays hold one entry per
    /// stage. Setting one here leaves the matching array entry unchanged.
    /// </summary>
    public static int ResultEnemyOnCount;
    public static int ResultEnemyPowerCount;
    public static int ResultEnemyDestroyCount;
    public static int ResultComboMax;
    public static int ResultHomingHitCount;
    public static string ResultRank1 = "";
    public static string ResultRank2 = "";
    public static int ResultBonusCoin;

    // Scene flow and stage numbers
    public static bool isMaskNow;
    public static bool isTutorial;
    public static int TutorialType;
    public static bool isGame;
    public static bool isStageClear;
    public static bool isContinue;
    public static bool isUiShop;
    public static bool isVelmora;
    public static int TitleStageNo;
    public static int StageNo;

    // Presents and rewarded video
    public static PresentType PresentConfirmType;
    public static int PresentMovieType;
    public static int PresentMovieCoin;
    public static bool isVelmoraAd;
    /// <summary>
    /// Null until a video object is assigned, and null again after Reset, so callers must check
    /// before use.
    /// </summary>
    public static IAdMobRewardedVideo? RewardBasedVideoAd;
    public static AdMobAdRequest? AdMobAdRequest;
    public static bool AdMobRewardCompletet;
    public static bool AdMobRewardInit;

    // Data transfer
    public static string RestoreID = "";
    /// <summary>
    /// Assigning the ID, password or date directly changes memory only. The three-argument
    /// SetRestoreData sets all three and stores them, which keeps them belonging to the same
    /// upload.
    /// </summary>
    public static string RestorePass = "";
    public static string RestoreDate = "";
    public static string PassText = "";
    public static string ServerData = "";
    /// <summary>
    /// An int despite its bool-like name, so compare it with numbers; it starts at 0.
    /// </summary>
    public static int isRestoreError;

    /// <summary>
    /// Runs once, on first use of the class's static members, after its field initialisers, so the
    /// values from Reset win over those written at the declarations. When Init is the first call,
    /// Reset has already finished before Init assigns its arguments. An exception in Reset would
    /// surface as a TypeInitializationException and leave the class unusable for the rest of the
    /// process.
    /// </summary>
    static Params() => Reset();

    /// <summary>The key-value store the stored fields mirror.</summary>
    public static IPrefs Prefs { get; set; } = new MemoryPrefs();

    /// <summary>The local wall clock behind the day and hour stamps.</summary>
    public static ILocalClock Clock { get; set; } = new SystemLocalClock();

    /// <summary>
    /// Only exchanges the two services. No field is loaded from the new store and none is written
    /// to it, so the fields keep their current values until the stored part is read.
    /// </summary>
    public static void Init(IPrefs prefs, ILocalClock clock)
    {
        Prefs = prefs;
        Clock = clock;
    }

    /// <summary>
    /// Puts every field back to the value it holds when the process starts, and every service back to
    /// its stand-alone default (a store in memory, the system clock, no video network).
    /// </summary>
    public static void Reset()
    {
        // A new store is put in place and the old one is not cleared, so progress saved earlier
        // stays in it. From here on, writes through Prefs reach only the new store, until Init or
        // an assignment replaces it.
        Prefs = new MemoryPrefs();
        Clock = new SystemLocalClock();
        ResetServices();

        SettingBgm = true;
        SettingSe = true;
        // The stored default is 5.0, so a new game plays with 5.0 once the start-up has run.
        InputMoveSpeed = 6f;

        LevelNo = 0;
        StageLevelNo = 0;
        TutorialFinish = false;
        AutoDialogCount = 0;

        CoinCount = CoinInit;
        // Starts at 0 and not at CoinInit, unlike the energies below, whose shown counts start
        // equal to their real counts.
        CoinShowCount = 0;
        CoinDiv10 = 0;
        CoinStatus = CoinStatusType.Stay;

        // Each energy starts full: maximum, count and shown count carry the same number, 200 here
        // and 50 for the other two. Change all three together, or a new game starts with a partly
        // filled or overfilled energy.
        HomingLaserMax = 200;
        HomingLaserCount = 200;
        HomingLaserShowCount = 200;
        HomingLaserDiv10 = 0;
        HomingLaserStatus = HomingLaserStatusType.Stay;
        LockOnLv2Max = 50;
        LockOnLv2Count = 50;
        LockOnLv2ShowCount = 50;
        LockOnLv2Div10 = 0;
        LockOnLv2Status = LockOnLv2StatusType.Stay;
        LockOnLv3Max = 50;
        LockOnLv3Count = 50;
        LockOnLv3ShowCount = 50;
        LockOnLv3Div10 = 0;
        LockOnLv3Status = LockOnLv3StatusType.Stay;

        LockOnMax = 6;
        LockOnMaxLevel = 0;
        LockOnLevel = 0;
        LockOnCount = 0;
        // The shield starts full as well, so its count has to match its maximum.
        ShieldMax = 5;
        ShieldCount = 5;

        // Each status array gets one element per entry of its price list, so an index valid in the
        // list is valid in the array. A list of 4 prices, for example, gives indexes 0 to 3. The
        // new elements are Disable, the zero member.
        ShopShieldUnitStatus = new ShopShieldUnitStatusType[ShieldUnitPrice.Count];
        ShopLockOnUnitStatus = new ShopLockOnUnitStatusType[LockOnUnitPrice.Count];
        ShopHLStatus = new ShopHLStatusType[HLPrice.Count];
        ShopLv2Status = new ShopLv2StatusType[Lv2Price.Count];
        ShopLv3Status = new ShopLv3StatusType[Lv3Price.Count];
        NewIconShop = false;
        NewIconShopShieldUnit = false;
        NewIconShopLockOnUnit = false;
        NewIconShopHL = false;
        NewIconShopLv2 = false;
        NewIconShopLv3 = false;
        ShopShieldUnitNo = 0;
        ShopLockOnUnitNo = 0;
        ShopHLNo = 0;
        ShopLv2No = 0;
        ShopLv3No = 0;

        StageStatus = new StageStatusType[StageMax];
        StageResultEnemyOnCount = new int[StageMax];
        StageResultEnemyPowerCount = new int[StageMax];
        StageResultEnemyDestroyCount = new int[StageMax];
        StageResultComboMax = new int[StageMax];
        // A new string array would hold nulls, although the element type promises text. Filling it
        // with empty strings lets code read the rank of a stage that has no result yet without a
        // null check.
        StageResultRank1 = Enumerable.Repeat("", StageMax).ToArray();
        StageResultRank2 = Enumerable.Repeat("", StageMax).ToArray();

        ComboCount = 0;
        ComboStatus = ComboStatusType.Stay;
        ResultEnemyOnCount = 0;
        ResultEnemyPowerCount = 0;
        ResultEnemyDestroyCount = 0;
        ResultComboMax = 0;
        ResultHomingHitCount = 0;
        ResultRank1 = "";
        ResultRank2 = "";
        ResultBonusCoin = 0;

        isMaskNow = false;
        isTutorial = false;
        TutorialType = 0;
        isGame = false;
        isStageClear = false;
        isContinue = false;
        isUiShop = false;
        isVelmora = false;
        TitleStageNo = 0;
        StageNo = 0;

        PresentConfirmType = PresentType.Non;
        PresentMovieType = 0;
        PresentMovieCoin = 0;
        isVelmoraAd = false;
        // The video object, its request and both flags go back together, so neither flag remains
        // set for an object that is no longer referenced.
        RewardBasedVideoAd = null;
        AdMobAdRequest = null;
        AdMobRewardCompletet = false;
        AdMobRewardInit = false;

        // Clears the upload's ID in memory only. To forget a stored upload, pass empty strings to
        // the three-argument SetRestoreData.
        RestoreID = "";
        RestorePass = "";
        RestoreDate = "";
        PassText = "";
        ServerData = "";
        isRestoreError = 0;
    }
}
