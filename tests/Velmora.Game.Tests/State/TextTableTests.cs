/*
 * Checks the game's text tables in five languages and the loader that reads them from a
 * tab-separated file. The first group goes through the tables behind Localize: that file and code
 * name the same tables, which languages repeat the English, where placeholders stand and how some
 * texts read exactly. The second group gives TextTableSet small files of its own and expects
 * faults to be collected in Errors and not thrown. Table, Items and Text at the end let the tests
 * treat single texts and grids of numbered items alike.
 */
using System.Reflection;
using System.Text;
using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

public class TextTableTests
{
    /// <summary>
    /// Language indices, in the order of the file's text columns.
    /// </summary>
    private const int Jp = 0, En = 1, Cn = 2, Tw = 3, Sp = 4;

    // Tables whose Chinese and Spanish rows repeat the English text.
    public static readonly TheoryData<string> SameAsEnglish =
    [
        "ShieldUnitText", "LockOnUnitText", "HLText", "Lv2Text", "Lv3Text", "HLText2", "Lv2Text2", "Lv3Text2",
        "HLChargeText", "LUSelectText", "Lv2ChargeText", "Lv3ChargeText", "ChargeText", "continueText",
        "Osusume2Text", "PrivacyText", "TransactionText", "Migrate", "Restore",
        "MigrateDialogText", "RestoreId", "RestorePassword", "Expiration", "RestorePasswordInput", "CreateNew",
        "RestoreDialogText", "RestoreError", "RestoreIdError", "RestorePassError", "RestoreExpiredError",
        "RestoreRestored", "TimeOut", "CommunicationError",
        "ShieldUnitName", "LockOnUnitName", "HLName", "Lv2Name", "Lv3Name",
    ];

    // Tables whose Chinese and Spanish rows are translations of their own.
    public static readonly TheoryData<string> OwnTranslations =
    [
        "ShopText", "DialogUiShopShieldUnitBuyTitleText", "DialogUiShopLockOnUnitBuyTitleText",
        "DialogUiShopHLBuyTitleText", "DialogUiShopLv2BuyTitleText", "DialogUiShopLv3BuyTitleText",
        "BuyText", "YesText", "NoText", "DialogUiShopBuyFinishTitleText", "DialogUiShopNoCoinText",
        "UiTutorial00Text", "UiTutorial01Text", "UiTutorial02Text", "UiTutorial03Text", "UiTutorial04Text",
        "UiTutorial05Text", "UiTutorial06Text", "SpeedText", "AgainText",
        "DialogAppQuitIconText", "DialogAppQuitText", "PresentText", "DialogReviewTitleText",
        "DialogReviewMessageText", "OsusumeGameText", "SettingText", "VelmoraTwitterText",
        "PallowickTwitterText", "SpeedSettingText", "DialogUiShopShieldUnitText", "DialogUiShopLockOnUnitText",
    ];

    /// <summary>
    /// Every table whose texts contain {0}. A table that gains or loses its placeholder must be
    /// added or removed here, because the test checks both directions.
    /// </summary>
    private static readonly string[] withPlaceholder =
    [
        "DamageText", "DialogUiShopHLText", "DialogUiShopLv2Text", "DialogUiShopLv3Text",
        "DialogUiShopBuyFinishText", "DialogUiShopBuyCheckText", "DialogPresentTextMovie",
        "DialogPresentTextMovie2", "DialogPresentTextReview", "DialogPresentTextTwitter", "DialogPresentGetTextCoin",
    ];

    [Fact]
    public void EveryTableTheGameReadsIsInTheFileWithItsShape()
    {
        // Finds the tables by reflection, so a new property on Localize is included by itself. The
        // set is built before Errors is checked, because asking for a missing table or a wrong
        // shape is what adds an error.
        var read = typeof(Localize).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(property => property.PropertyType == typeof(TextTable))
            .Select(property => ((TextTable)property.GetValue(null)!).Name)
            .ToHashSet();

        Assert.Empty(Localize.Texts.Errors);
        // Compares in both directions: a table in the file that no property reads fails just as a
        // missing one does.
        Assert.Equal(read.Order(), Localize.Texts.Tables.Select(table => table.Name).Order());
    }

    [Fact]
    public void EveryTextIsFilledWithoutStrayBlanks()
    {
        Assert.All(Localize.Texts.Tables.SelectMany(table => table.AllTexts()), text =>
        {
            Assert.False(string.IsNullOrWhiteSpace(text));
            // Catches blanks and line breaks at either end, while those inside a text are allowed.
            Assert.Equal(text.Trim(), text);
        });
    }

    [Theory]
    [MemberData(nameof(SameAsEnglish))]
    public void ChineseAndSpanishRepeatTheEnglish(string name)
    {
        var table = Table(name);
        // Items gives a single text one pass, so this loop covers both kinds of table.
        foreach (var item in Items(table))
            foreach (var language in new[] { Cn, Tw, Sp })
                Assert.Equal(Text(table, En, item), Text(table, language, item));
    }

    [Theory]
    [MemberData(nameof(OwnTranslations))]
    public void ChineseAndSpanishHaveTheirOwnTexts(string name)
    {
        var table = Table(name);
        foreach (var item in Items(table))
        {
            foreach (var language in new[] { Cn, Tw, Sp })
                Assert.NotEqual(Text(table, En, item), Text(table, language, item));
            // The two Chinese columns are not compared with each other, so they may hold the same
            // text.
            Assert.NotEqual(Text(table, Cn, item), Text(table, Sp, item));
        }
    }

    [Fact]
    public void JapaneseIsItsOwnEverywhere()
    {
        // The check is written as a condition to get a message that names the table and item at
        // fault.
        foreach (var table in Localize.Texts.Tables)
            foreach (var item in Items(table))
                Assert.True(Text(table, Jp, item) != Text(table, En, item), $"{table.Name} item {item}");
    }

    [Fact]
    public void PlaceholderTablesHoldOneValueAndNoOtherTableHoldsBraces()
    {
        var placeholders = withPlaceholder.ToHashSet();
        foreach (var table in Localize.Texts.Tables)
            foreach (var text in table.AllTexts())
            {
                // Removing the placeholder shortens the text by three characters each time, so the
                // difference divided by 3 is their number: "{0}damage" has 9 characters, "damage"
                // has 6, which gives 1.
                var rest = text.Replace("{0}", "", StringComparison.Ordinal);
                Assert.Equal(placeholders.Contains(table.Name) ? 1 : 0, (text.Length - rest.Length) / 3);
                // A brace that is left over belongs to something like {1} or a half-written
                // placeholder, which formatting with one value could not fill.
                Assert.DoesNotContain('{', rest);
                Assert.DoesNotContain('}', rest);
            }
    }

    /// <summary>
    /// An item of -1 marks a table with a single text. It is raised to 0 for the call, where Text
    /// ignores it.
    /// </summary>
    [Theory]
    [InlineData("TutorialText", Sp, -1, "Tutorial")]
    [InlineData("TutorialText", Cn, -1, "教程")]
    [InlineData("YesText", Cn, -1, "是的")]
    [InlineData("YesText", Sp, -1, "sí")]
    [InlineData("NoText", Tw, -1, "沒有")]
    [InlineData("continueText", Jp, -1, "コンティニュー?")]
    [InlineData("continueText", Cn, -1, "continue?")]
    [InlineData("DamageText", En, -1, "{0}damage")]
    [InlineData("DialogAppQuitText", En, -1, "Quit the application？")]
    [InlineData("DialogPresentTextReview", En, -1, "Review for {0} coins！")]
    [InlineData("DialogPresentTextTwitter", En, -1, "Tweet to get {0} coins!")]
    [InlineData("DialogPresentTextMovie2", Sp, -1, "¡Echa un vistazo a la publicidad\n y gana {0} monedas！")]
    [InlineData("DialogReviewMessageText", Jp, -1, "ゲーム開発の励みになるので\nレビューお願いします")]
    [InlineData("Osusume2Text", Jp, -1, "velmoraアプリ\nGoolge Playを開きます")]
    [InlineData("DialogUiShopBuyFinishTitleText", Sp, -1, "Conseguido")]
    [InlineData("DialogUiShopHLBuyTitleText", Cn, -1, "购买 homing laser energy tank")]
    [InlineData("RestoreExpiredError", Jp, -1, "有効期限切れです")]
    [InlineData("HLName", En, 15, "Homing laser\nenergy tank 1000")]
    [InlineData("Lv2Name", Jp, 18, "ロックオンLv2\nエネルギータンク 1000")]
    [InlineData("Lv3Name", Sp, 0, "Lock on Lv3\nenergy tank 100")]
    [InlineData("ShieldUnitName", Tw, 4, "Shield unit5")]
    [InlineData("DialogUiShopShieldUnitText", Jp, 4, "10回のダメージに耐えられるシールドユニットです")]
    [InlineData("DialogUiShopLockOnUnitText", Tw, 0, "讓瞄準尺寸變成 1.5 倍\n使用時需要鎖定Lv2能量\n每次鎖定都會消耗鎖定Lv2能量")]
    public void QuotedTextsStandAsTheyAre(string name, int language, int item, string expected) =>
        Assert.Equal(expected, Text(Table(name), language, Math.Max(item, 0)));

    /// <summary>
    /// The number grows evenly with the item: HLName starts at 250 in steps of 50, so item 15
    /// carries 250 + 50 * 15 = 1000. Only containment is checked, so the wording around the number
    /// is free.
    /// </summary>
    [Theory]
    [InlineData("ShieldUnitName", 1, 1)]
    [InlineData("LockOnUnitName", 2, 1)]
    [InlineData("HLName", 250, 50)]
    [InlineData("Lv2Name", 100, 50)]
    [InlineData("Lv3Name", 100, 50)]
    [InlineData("DialogUiShopShieldUnitText", 6, 1)]
    public void GridItemsCarryTheirNumberInEveryLanguage(string name, int first, int step)
    {
        var table = Table(name);
        // The bound is the table's own item count, so items added to the file must continue the
        // same series.
        for (var item = 0; item < table.Items; item++)
            for (var language = 0; language < TextTable.LanguageCount; language++)
                Assert.Contains((first + step * item).ToString(System.Globalization.CultureInfo.InvariantCulture), table[language, item]);
    }

    [Fact]
    public void FormattingPutsTheValueInPlainDecimalAndKeepsLineBreaks()
    {
        // The value appears as 12500, with no thousands separator.
        Assert.Equal("You got 12500 coins！", Localize.DialogPresentGetTextCoin.Format(En, 12500));
        // An item name is itself put into the placeholder, and its line break must survive inside
        // the outer text.
        Assert.Equal("Buy Homing laser\nenergy tank 250？", Localize.DialogUiShopBuyCheckText.Format(En, Localize.HLName[En, 0]));
        Assert.Equal("¿Quieres comprar este Shield unit1？", Localize.DialogUiShopBuyCheckText.Format(Sp, Localize.ShieldUnitName[Sp, 0]));
    }

    [Fact]
    public void GlyphsCoverTablesAndBuiltInServerTextsButNoLineBreaks()
    {
        // The code points are gathered from more than the tables, so some of the characters below
        // come from the built-in server data and the promotion messages.
        var glyphs = Localize.GlyphCodepoints();

        Assert.Contains('？', glyphs);
        Assert.Contains('¡', glyphs);
        Assert.Contains('雷', glyphs);
        Assert.Contains('【', glyphs); // share texts of the built-in server data
        Assert.Contains('《', glyphs); // cross-promotion messages
        Assert.DoesNotContain('\n', glyphs);
    }

    /// <summary>
    /// A valid row has seven columns: table, item and five texts, with the item left empty for a
    /// single text. Grid items count up from 0 without a gap, so 0 followed by 2 is an error.
    /// </summary>
    public static readonly TheoryData<string, string> BadFiles = new()
    {
        { "wrong header", "table\titem\tjp\ten\n" },
        { "too few columns", "A\t\tjp\ten\tcn\ttw\n" },
        { "empty text", "A\t\tjp\ten\t\ttw\tsp\n" },
        { "unknown escape", "A\t\tj\\xp\ten\tcn\ttw\tsp\n" },
        { "same row twice", "A\t\tjp\ten\tcn\ttw\tsp\nA\t\tjp\ten\tcn\ttw\tsp\n" },
        { "grid item missing", "G\t0\tjp\ten\tcn\ttw\tsp\nG\t2\tjp\ten\tcn\ttw\tsp\n" },
        { "single text and grid items", "G\t\tjp\ten\tcn\ttw\tsp\nG\t0\tjp\ten\tcn\ttw\tsp\n" },
        { "item not a number", "G\tx\tjp\ten\tcn\ttw\tsp\n" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void MalformedFilesAreReportedNotThrown(string reason, string body)
    {
        // The reason doubles as a switch here: the wrong-header case brings its own first line and
        // the others get the valid one. If that text is changed in only one place, its body lands
        // under a good header and fails as a short row instead.
        var file = reason == "wrong header" ? body : TextTableSet.Header + "\n" + body;

        var set = TextTableSet.Load(new StringReader(file));

        Assert.NotEmpty(set.Errors);
    }

    [Fact]
    public void BytesThatAreNotUtf8AreAnError()
    {
        // 0xC3 opens a two-byte sequence that 0x28 cannot continue, so the file ends in invalid
        // UTF-8 after a good header and row.
        var bytes = Encoding.UTF8.GetBytes(TextTableSet.Header + "\nA\t\tjp\ten\tcn\ttw\tsp\n").Concat(new byte[] { 0xC3, 0x28 }).ToArray();

        Assert.NotEmpty(TextTableSet.Load(new MemoryStream(bytes)).Errors);
    }

    [Fact]
    public void AMissingTableReadsAsItsNameAndIsReported()
    {
        var set = TextTableSet.Load(new StringReader(TextTableSet.Header + "\nA\t\tjp\ten\tcn\ttw\tsp\n"));

        // The second argument is the number of items the caller expects, with 0 for a single text.
        var missing = set.Get("Missing", 3);
        // A exists, but as a single text, so asking for two items is a mismatch and yields a table
        // that answers with its name, as a missing one does.
        var wrongShape = set.Get("A", 2);

        Assert.Equal("Missing", missing[Sp, 2]);
        Assert.Equal("A", wrongShape[En, 1]);
        // One error for each of the two failed requests, while loading the valid file added none.
        Assert.Equal(2, set.Errors.Count);
        Assert.Equal("en", set.Get("A", 0)[En]);
    }

    private static TextTable Table(string name)
    {
        // Passing the name as the message makes a failure say which table is missing.
        Assert.True(Localize.Texts.TryGet(name, out var table), name);
        return table;
    }

    /// <summary>
    /// A single text has no items, and raising the count to 1 gives it one pass, with index 0.
    /// </summary>
    private static IEnumerable<int> Items(TextTable table) => Enumerable.Range(0, Math.Max(table.Items, 1));

    /// <summary>
    /// Grids and single texts have separate indexers; for a single text the item is ignored.
    /// </summary>
    private static string Text(TextTable table, int language, int item) => table.IsGrid ? table[language, item] : table[language];
}
