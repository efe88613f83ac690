using Velmora.Engine.Storage;
using Velmora.Engine.Timing;

namespace Velmora.Game.State;

/// <summary>
/// The game's language and everything that depends on it: the fixed text tables, the values the server
/// data file tunes and the rewarded-network counters. All state is class-wide and lives for the process;
/// the scene component only runs <see cref="Start"/>.
/// </summary>
public partial class Localize
{
    public enum LanguageType
    {
        Jp = 0,
        En = 1,
        Cn = 2,
        Tw = 3,
        Sp = 4,
    }

    /// <summary>Jp until the first start; never stored, chosen again from the device at every start.</summary>
    public static int Language { get; internal set; } = (int)LanguageType.Jp;

    private static IPrefs prefs = new MemoryPrefs();
    private static ILocalClock clock = new SystemLocalClock();
    private static string storeLinkPrefix = "";
    private static Func<RewardAdNetwork, bool> isAdReady = _ => false;
    private static RewardAdRotation rotation = NewRotation();

    /// <summary>
    /// Hands over the settings store, the local clock, the store-link prefix of the cross-promotion
    /// (a build setting) and the readiness question of the three rewarded-video networks.
    /// </summary>
    public static void Attach(IPrefs store, ILocalClock localClock, string crossPromotionLinkPrefix,
        Func<RewardAdNetwork, bool> adReady)
    {
        prefs = store;
        clock = localClock;
        storeLinkPrefix = crossPromotionLinkPrefix;
        isAdReady = adReady;
        rotation = NewRotation();
    }

    /// <summary>
    /// The start of the component: the language from the device, then the stored server data file or,
    /// when none applies, the built-in copy. The fonts and the download are started by the caller.
    /// </summary>
    public static void ChooseLanguageAndApplyServerDat(Func<string, string?> environment)
    {
        Language = LocalizeDeviceLanguage.FromEnvironment(environment);
        ApplyStoredOrBuiltInServerDat();
    }

    /// <summary>Back to the values the class has before its first start (tests).</summary>
    internal static void Reset()
    {
        Language = (int)LanguageType.Jp;
        FontArial = "";
        FontNikumaru = "";
        ServerValues = ServerDatValues.Initial;
        rotation = NewRotation();
    }

    private static RewardAdRotation NewRotation() =>
        new(prefs, clock, network => ServerValues.Cap(network, Language), network => isAdReady(network));
}
