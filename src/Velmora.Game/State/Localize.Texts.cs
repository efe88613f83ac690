/*
 * Gives the game's texts as static properties, each a table looked up by the property's own name.
 * The tables load together from embedded data on the first access to any of them and are shared
 * from then on. Plain properties go through Table, while those with an item dimension go through
 * Grid, which also passes the item count. AllTexts joins these tables with the texts of the
 * built-in server data, and GlyphCodepoints reduces that to the characters the fonts must cover.
 */
using System.Runtime.CompilerServices;
using System.Text;

namespace Velmora.Game.State;

public partial class Localize
{
    /// <summary>
    /// Loading waits until Value is first read and runs once, even when threads race for it. If the
    /// loader throws, Lazy keeps the exception and rethrows it on later reads instead of trying
    /// again.
    /// </summary>
    private static readonly Lazy<TextTableSet> texts = new(TextTableSet.LoadEmbedded);

    /// <summary>Every table of the text file; its errors name what is missing or malformed.</summary>
    public static TextTableSet Texts => texts.Value;

    // Shop main page and item pages
    public static TextTable ShopText => Table();
    /// <summary>
    /// The property name is the lookup key, so renaming a property here also changes which table it
    /// asks for.
    /// </summary>
    public static TextTable ShieldUnitText => Table();
    public static TextTable LockOnUnitText => Table();
    public static TextTable HLText => Table();
    public static TextTable Lv2Text => Table();
    public static TextTable Lv3Text => Table();
    public static TextTable HLText2 => Table();
    public static TextTable Lv2Text2 => Table();
    public static TextTable Lv3Text2 => Table();
    public static TextTable DamageText => Table();

    // Shop item dialogs
    public static TextTable DialogUiShopShieldUnitBuyTitleText => Table();
    public static TextTable DialogUiShopLockOnUnitBuyTitleText => Table();
    public static TextTable DialogUiShopHLBuyTitleText => Table();
    public static TextTable DialogUiShopLv2BuyTitleText => Table();
    public static TextTable DialogUiShopLv3BuyTitleText => Table();
    public static TextTable BuyText => Table();
    public static TextTable YesText => Table();
    public static TextTable NoText => Table();
    public static TextTable DialogUiShopBuyFinishTitleText => Table();
    public static TextTable DialogUiShopHLText => Table();
    public static TextTable DialogUiShopLv2Text => Table();
    public static TextTable DialogUiShopLv3Text => Table();
    public static TextTable DialogUiShopBuyCheckText => Table();
    public static TextTable DialogUiShopBuyFinishText => Table();

    // Pre-launch charge dialog
    public static TextTable HLChargeText => Table();
    public static TextTable LUSelectText => Table();
    public static TextTable Lv2ChargeText => Table();
    public static TextTable Lv3ChargeText => Table();
    public static TextTable ChargeText => Table();
    public static TextTable DialogUiShopNoCoinText => Table();

    // Tutorial windows
    public static TextTable UiTutorial00Text => Table();
    public static TextTable UiTutorial01Text => Table();
    public static TextTable UiTutorial02Text => Table();
    public static TextTable UiTutorial03Text => Table();
    public static TextTable UiTutorial04Text => Table();
    public static TextTable UiTutorial05Text => Table();
    public static TextTable UiTutorial06Text => Table();
    public static TextTable SpeedText => Table();
    public static TextTable AgainText => Table();
    public static TextTable TutorialText => Table();

    // Quit and continue dialogs
    public static TextTable DialogAppQuitIconText => Table();
    public static TextTable DialogAppQuitText => Table();
    /// <summary>
    /// The lower-case first letter is part of the key: the lookup receives "continueText" exactly
    /// as spelled.
    /// </summary>
    public static TextTable continueText => Table();

    // Presents, review and cross-promotion
    public static TextTable PresentText => Table();
    public static TextTable DialogPresentTextMovie => Table();
    public static TextTable DialogPresentTextMovie2 => Table();
    public static TextTable DialogPresentTextReview => Table();
    public static TextTable DialogPresentTextTwitter => Table();
    public static TextTable DialogPresentGetTextCoin => Table();
    public static TextTable DialogReviewTitleText => Table();
    public static TextTable DialogReviewMessageText => Table();
    public static TextTable OsusumeGameText => Table();

    // Settings dialog
    public static TextTable SettingText => Table();
    public static TextTable Osusume2Text => Table();
    public static TextTable VelmoraTwitterText => Table();
    public static TextTable PallowickTwitterText => Table();
    public static TextTable SpeedSettingText => Table();
    public static TextTable PrivacyText => Table();
    public static TextTable TransactionText => Table();
    public static TextTable Migrate => Table();
    public static TextTable Restore => Table();

    // Data transfer and network errors
    public static TextTable MigrateDialogText => Table();
    public static TextTable RestoreId => Table();
    public static TextTable RestorePassword => Table();
    public static TextTable Expiration => Table();
    public static TextTable RestorePasswordInput => Table();
    public static TextTable CreateNew => Table();
    public static TextTable RestoreDialogText => Table();
    public static TextTable RestoreError => Table();
    public static TextTable RestoreIdError => Table();
    public static TextTable RestorePassError => Table();
    public static TextTable RestoreExpiredError => Table();
    public static TextTable RestoreRestored => Table();
    public static TextTable TimeOut => Table();
    public static TextTable CommunicationError => Table();

    // Item names: [language, item]
    public static TextTable ShieldUnitName => Grid(5);
    public static TextTable LockOnUnitName => Grid(2);
    /// <summary>
    /// The argument is the number of items per language, so this asks for 16; it has to change
    /// together with the table's data.
    /// </summary>
    public static TextTable HLName => Grid(16);
    public static TextTable Lv2Name => Grid(19);
    public static TextTable Lv3Name => Grid(19);

    // Item descriptions: [language, item]
    public static TextTable DialogUiShopShieldUnitText => Grid(5);
    /// <summary>
    /// The counts 5 and 2 match those of ShieldUnitName and LockOnUnitName, so an item index within
    /// range for a name is also within range for its description.
    /// </summary>
    public static TextTable DialogUiShopLockOnUnitText => Grid(2);

    /// <summary>Every text a player can see from the tables and the built-in server data file.</summary>
    public static IEnumerable<string> AllTexts() =>
        Texts.Tables.SelectMany(table => table.AllTexts()).Concat(ServerDat.ShownTexts(ServerDat.BuiltIn));

    /// <summary>The code points of every text, line breaks left out: what the fonts must draw.</summary>
    public static SortedSet<int> GlyphCodepoints()
    {
        // The set drops repeats and keeps ascending order: "B\nAB" yields 65 and 66. Runes join
        // surrogate pairs, so a character outside the basic plane counts as one code point. The
        // control test skips tabs and other control characters as well as line breaks. Texts from
        // a downloaded server file are not covered here; the download routine requests their code
        // points separately.
        var codepoints = new SortedSet<int>();
        foreach (var text in AllTexts())
            foreach (var rune in text.EnumerateRunes())
                if (!Rune.IsControl(rune))
                    codepoints.Add(rune.Value);
        return codepoints;
    }

    /// <summary>
    /// The compiler fills in name with the calling property, so ShopText asks for "ShopText". The 0
    /// marks a table without an item dimension.
    /// </summary>
    private static TextTable Table([CallerMemberName] string name = "") => Texts.Get(name, 0);

    /// <summary>
    /// Callers pass only the count, since name comes from the calling property: Grid(5) in
    /// ShieldUnitName becomes Get("ShieldUnitName", 5).
    /// </summary>
    private static TextTable Grid(int items, [CallerMemberName] string name = "") => Texts.Get(name, items);
}
