/*
 * Drives shop purchases through a headless screen rig and checks three places at once: the stored
 * preferences, the static Params and the badges on the item page. The usual path runs from item
 * page to detail dialog, Buy, confirmation and finished dialog, with the driver's OpenPage,
 * OpenItem and Buy doing the clicking. Some tests instantiate a dialog template directly, to see
 * what it does without that path before it. Params is shared by the whole process, which is why
 * the class sits in the game state collection. The last tests swap the store, for a write log or a
 * database on disk.
 */
using System.Globalization;
using Velmora.Engine.Storage;
using Velmora.Engine.Ui;
using Velmora.Game.Shop;
using Velmora.Game.State;
using Velmora.Game.Tests.Platform;
using Velmora.Game.Tests.State;
using static Velmora.Game.Tests.Shop.ShopDriver;

namespace Velmora.Game.Tests.Shop;

[Collection(GameStateCollection.Name)]
public sealed class ShopPurchaseTests
{
    /// <summary>
    /// Must cover the dearest item bought from this balance, since the expected remainder is this
    /// sum less the item's price.
    /// </summary>
    private const int Coins = 10000;

    /// <summary>The stored key of each kind's capacity.</summary>
    private static string CapacityKey(ShopKind kind) => kind.Name switch
    {
        "ShieldUnit" => "ShieldMax",
        "LockOnUnit" => "LockOnMaxLevel",
        "HL" => "HomingLaserMax",
        "Lv2" => "LockOnLv2Max",
        _ => "LockOnLv3Max",
    };

    /// <summary>
    /// Builds the key with a three-digit item number, so HL item 7 reads "ShopHLStatus007". An item
    /// with no stored status reads as "Disable".
    /// </summary>
    private static string Status(IPrefs prefs, ShopKind kind, int no) =>
        prefs.GetString(string.Create(CultureInfo.InvariantCulture, $"Shop{kind.Name}Status{no:D3}"), "Disable");

    /// <summary>Each button's badges and whether it answers clicks, to see what a purchase changed.</summary>
    private static string[] Buttons(ScreenRig rig, ShopKind kind) =>
        [.. Enumerable.Range(0, kind.Items).Select(no =>
            string.Join(",", Marks(rig, kind, no)) + (rig.Find(Button(kind, no)).GetComponent<Button>()!.Enabled ? "" : " deaf"))];

    /// <summary>
    /// The expected capacities follow a step per kind: 6 + no for shield units, no + 1 for lock-on
    /// units, 250 + 50 * no for HL, and 100 + 50 * no for Lv2 and Lv3. HL item 7 thus gives 250 +
    /// 350 = 600, and Lv2 item 18 gives 100 + 900 = 1000.
    /// </summary>
    [Theory]
    // kind, item, its capacity
    [InlineData("ShieldUnit", 0, 6)]
    [InlineData("ShieldUnit", 4, 10)]
    [InlineData("LockOnUnit", 0, 1)]
    [InlineData("LockOnUnit", 1, 2)]
    [InlineData("HL", 0, 250)]
    [InlineData("HL", 7, 600)]
    [InlineData("HL", 15, 1000)]
    [InlineData("Lv2", 0, 100)]
    [InlineData("Lv2", 7, 450)]
    [InlineData("Lv2", 15, 850)]
    [InlineData("Lv2", 18, 1000)]
    [InlineData("Lv3", 0, 100)]
    [InlineData("Lv3", 7, 450)]
    [InlineData("Lv3", 15, 850)]
    [InlineData("Lv3", 18, 1000)]
    public void APurchaseStoresTheItemItsCapacityAndThePriceAtOnceAndUpdatesThePageInPlace(string kindName, int no, int capacity)
    {
        var kind = Kind(kindName);
        using var rig = OpenPage(kind, Coins, () =>
        {
            // The bound is exclusive: items below this number are bought and the item itself is
            // left on sale.
            BoughtUpTo(kind, no);
            // A shield count below every capacity in the rows makes the refill on purchase visible
            // further down.
            Params.SetShieldCount(2);
        });
        var prefs = rig.Game.Context.Prefs;
        var level = Params.LevelNo;
        // Taken before the purchase, because Params changes in place. Buying a tank must raise its
        // capacity without adding energy.
        var counts = (Params.HomingLaserCount, Params.LockOnLv2Count, Params.LockOnLv3Count);
        var before = Buttons(rig, kind);
        // The last item has no successor, so the checks on the next item are skipped for it.
        var last = no == kind.Items - 1;

        Buy(rig, kind, no);

        // Stored as the finished dialog opens, before any OK.
        var finish = Dialog(kind, "BuyFinish");
        // The finished dialog stands alone here, so the detail and confirmation dialogs must
        // already have gone from this canvas.
        Assert.Equal([Name(finish)], rig.ChildrenOf("Canvas2"));
        Assert.Equal("You bought the " + kind.ItemName(1, no), rig.TextAt(finish + "/Line/Text"));
        Assert.Equal(Name(kind.ModelPath(no)) + "(Clone)", Assert.Single(rig.ChildrenOf(finish + "/Line/Item")));
        Assert.Equal(Coins - kind.Price[no], prefs.GetInt("CoinCount", -1));
        Assert.Equal("Buy", Status(prefs, kind, no));
        if (!last) Assert.Equal("New", Status(prefs, kind, no + 1));
        Assert.Equal(level + 1, prefs.GetInt("LevelNo", -1));
        Assert.Equal(capacity, prefs.GetInt(CapacityKey(kind), -1));
        // A shield unit also fills the shield: the count goes from 2 to the new capacity, both in
        // Params and in the store.
        if (kind == ShopKind.ShieldUnit) Assert.Equal((capacity, capacity), (Params.ShieldCount, prefs.GetInt("ShieldCount", -1)));
        if (kind == ShopKind.LockOnUnit)
        {
            // A lock-on unit puts a tank kind on sale: unit 0 opens Lv2 and unit 1 opens Lv3. The
            // first tank becomes "New" and the kind gets its own badge flag.
            var tanks = no == 0 ? ShopKind.Lv2 : ShopKind.Lv3;
            Assert.Equal("New", Status(prefs, tanks, 0));
            Assert.Equal(1, prefs.GetInt("NewIconShop" + tanks.Name, 0));
        }
        else Assert.Equal(counts, (Params.HomingLaserCount, Params.LockOnLv2Count, Params.LockOnLv3Count));

        // The page: the bought button sold out without price or coin, the next one on sale; nothing else changed.
        var after = Buttons(rig, kind);
        Assert.Equal("Soldout(Clone)", after[no]);
        Assert.Null(rig.World.Find(Button(kind, no) + "/TextPrice"));
        if (!last)
        {
            // Before the purchase the next item already shows its coin but ignores clicks;
            // afterwards it gains the New badge and answers them.
            Assert.Equal(("IconCoin(Clone) deaf", "IconCoin(Clone),New(Clone)"), (before[no + 1], after[no + 1]));
            Assert.Equal(ShopTemplates.ItemBack, rig.Find(Button(kind, no + 1) + "/Back").GetComponent<Image>()!.Color);
            Assert.Equal(kind.Price[no + 1].ToString(CultureInfo.InvariantCulture), rig.TextAt(Button(kind, no + 1) + "/TextPrice"));
        }
        // For the last item no + 1 lies outside the range, so the filter then drops just the
        // bought one.
        var untouched = Enumerable.Range(0, kind.Items).Where(i => i != no && i != no + 1);
        Assert.Equal(untouched.Select(i => before[i]), untouched.Select(i => after[i]));

        rig.Seconds(0.5f);
        rig.Click(finish + "/Line/ButtonOk");
        rig.Seconds(0.5f);

        Assert.Empty(rig.ChildrenOf("Canvas2"));
        // OK adds a second sold-out mark to the one placed at purchase time, so the same button
        // now carries two.
        Assert.Equal(["Soldout(Clone)", "Soldout(Clone)"], Marks(rig, kind, no));
        Assert.Equal(capacity, prefs.GetInt(CapacityKey(kind), -1));
        Assert.Equal(1, rig.Played("SeFlash"));
        // One SeYes was played on the way to the finished dialog and the other by its OK.
        Assert.Equal(2, rig.Played("SeYes"));
    }

    [Theory]
    [InlineData("ShieldUnit", "Buy shield unit")]
    [InlineData("LockOnUnit", "Buy lock on unit")]
    [InlineData("HL", "Buy homing laser energy tank")]
    [InlineData("Lv2", "Buy lock on Lv2 energy tank")]
    [InlineData("Lv3", "Buy lock on Lv3 energy tank")]
    public void OneCoinShortIsRefusedStoringNothingAndBuyAsksAgainAfter(string kindName, string title)
    {
        var kind = Kind(kindName);
        // One coin under the price is the nearest balance that must still be refused.
        using var rig = OpenPage(kind, kind.Price[0] - 1, () => BoughtUpTo(kind, 0));
        OpenItem(rig, kind, 0);
        // Copied once the detail is open, so anything written on the way there belongs to the
        // expected state and later writes cannot alter it.
        var stored = new Dictionary<string, object>(rig.Game.Prefs.Values);
        // This canvas holds the coin display; its sorting order is 1 while the refusal is open and
        // 0 otherwise.
        var top = rig.Find(UiShop.CanvasShopName).GetComponent<Canvas>()!;

        rig.Click(Detail(kind) + "/Line/ButtonBuy");
        rig.Seconds(0.5f);

        var error = Dialog(kind, "BuyError");
        Assert.Equal([kind.DetailInstanceName, Name(error)], rig.ChildrenOf("Canvas2"));
        Assert.Equal(title, rig.TextAt(error + "/Line/Icon/Text"));
        Assert.Equal("You do not have enough coins.", rig.TextAt(error + "/Line/Text"));
        Assert.Equal((1, 1), (rig.Played("SeWarning"), top.SortingOrder));

        // The order is still 1 at 0.2 s after OK and back to 0 by 0.5 s, so it is reset during the
        // closing and not by the click itself.
        rig.Click(error + "/Line/ButtonOk");
        rig.Seconds(0.2f);
        Assert.Equal(1, top.SortingOrder);
        rig.Seconds(0.3f);

        Assert.Equal(0, top.SortingOrder);
        Assert.Equal((1, 1), (rig.Played("SeYes"), rig.Played("SeWarning")));
        Assert.Equal([kind.DetailInstanceName], rig.ChildrenOf("Canvas2"));
        Assert.Equal(stored, rig.Game.Prefs.Values);
        Assert.Equal(kind.Price[0] - 1, Params.CoinCount);

        // The balance now equals the price exactly, which must be enough for the confirmation to
        // open.
        Params.AddCoinCount(1);
        rig.Click(Detail(kind) + "/Line/ButtonBuy");

        Assert.Equal([kind.DetailInstanceName, Name(Dialog(kind, "Buy"))], rig.ChildrenOf("Canvas2"));
    }

    [Theory]
    // language, title, message; the title takes the language's font, the template's message keeps its own
    [InlineData("ja_JP.UTF-8", "ロックオンLv2エネルギータンク購入", "コインが足りません")]
    [InlineData("zh_TW.UTF-8", "購買 lock on Lv2 energy tank", "硬幣不足")]
    [InlineData("es_ES.UTF-8", "Conseguir lock on Lv2 energy tank", "Monedas insuficientes")]
    public void TheRefusalSpeaksThePlayersLanguage(string lang, string title, string message)
    {
        // No page is opened and no purchase tried: the refusal has to fill in its texts from the
        // language and its own kind. The Japanese row translates the item name too, while the
        // other two keep the English name inside a translated title.
        using var rig = new ScreenRig(lang);
        rig.Load(SceneNames.Shop);

        rig.World.Templates.Instantiate(ShopKind.Lv2.BuyErrorPath, rig.Find(UiShop.Canvas2Name));
        rig.Step();

        var error = Dialog(ShopKind.Lv2, "BuyError");
        Assert.Equal((title, message), (rig.TextAt(error + "/Line/Icon/Text"), rig.TextAt(error + "/Line/Text")));
        // A language without a font of its own yields null and falls back to the default font.
        var font = LanguageFontRule.FontId(LanguageFontRule.Current) ?? Engine.Ui.Fonts.FontLibrary.DefaultId;
        Assert.Equal(font, rig.Find(error + "/Line/Icon/Text").GetComponent<Text>()!.FontId);
        Assert.Equal(Engine.Ui.Fonts.FontLibrary.DefaultId, rig.Find(error + "/Line/Text").GetComponent<Text>()!.FontId);
    }

    /// <summary>
    /// The rows marked false lack the coins, and those marked true hold an item already bought. The
    /// first is a boundary: lock-on unit 1 costs 1500 and the balance is 1499.
    /// </summary>
    [Theory]
    // kind, item, coins when the finished dialog is forced open, whether the item was bought already
    [InlineData("LockOnUnit", 1, 1499, false)]
    [InlineData("LockOnUnit", 1, 5000, true)]
    [InlineData("Lv3", 18, 5199, false)]
    [InlineData("HL", 15, 0, false)]
    [InlineData("ShieldUnit", 4, 4300, true)]
    public void AFinishedDialogForcedOpenChargesNothingAndChangesNoCapacityOrButton(string kindName, int no, int coins, bool bought)
    {
        var kind = Kind(kindName);
        // Because the bound is exclusive, no + 1 includes the item itself among those bought.
        using var rig = OpenPage(kind, coins, () => BoughtUpTo(kind, bought ? no + 1 : no));
        var stored = new Dictionary<string, object>(rig.Game.Prefs.Values);
        var buttons = Buttons(rig, kind);
        // No button was clicked, so the dialog learns which item it is for from this selection
        // alone.
        kind.SetSelectedNo(no);

        rig.World.Templates.Instantiate(kind.BuyFinishPath, rig.Find(UiShop.Canvas2Name));
        rig.Seconds(0.5f);
        rig.Click(Dialog(kind, "BuyFinish") + "/Line/ButtonOk");
        rig.Seconds(0.5f);

        // Comparing the whole store also catches a stray write to a key that has no assertion of
        // its own.
        Assert.Equal(stored, rig.Game.Prefs.Values);
        Assert.Equal(coins, Params.CoinCount);
        Assert.Equal(buttons, Buttons(rig, kind));
        Assert.Empty(rig.ChildrenOf("Canvas2"));
    }

    [Fact]
    public void OkAndTheBackKeyTogetherCloseTheFinishedDialogOnce()
    {
        var kind = ShopKind.HL;
        using var rig = OpenPage(kind, Coins);
        Buy(rig, kind, 0);
        rig.Seconds(0.5f);
        var dialog = rig.Find(Dialog(kind, "BuyFinish")).GetComponent<ShopBuyFinishDialog>()!;
        var yes = rig.Played("SeYes");

        // Three requests to close arrive before time is allowed to pass. Just one may count: SeYes
        // rises by one, and one mark joins that of the purchase, making two.
        dialog.OnClickOk();
        rig.Back();
        dialog.OnClickOk();
        rig.Seconds(0.5f);

        Assert.Equal(yes + 1, rig.Played("SeYes"));
        Assert.Equal(["Soldout(Clone)", "Soldout(Clone)"], Marks(rig, kind, 0));
        Assert.Equal(Coins - 400, Params.CoinCount);
        // The level rises by one per purchase, so 1 shows that the item was bought once.
        Assert.Equal(1, Params.LevelNo);
    }

    [Fact]
    public void TheFinishedDialogBuysEvenWithItsPageAndDetailAlreadyGone()
    {
        using var rig = OpenPage(ShopKind.Lv2, Coins, () => BoughtUpTo(ShopKind.Lv2, 0));
        // Cancel replaces the item page with the main page, so the item number has to be set by
        // hand on the next line.
        rig.Click(Page(ShopKind.Lv2) + "/ButtonCancel");
        Params.ShopLv2No = 0;

        rig.World.Templates.Instantiate(ShopKind.Lv2.BuyFinishPath, rig.Find(UiShop.Canvas2Name));
        rig.Step();

        Assert.Equal(Coins - 600, Params.CoinCount);
        Assert.Equal(100, Params.LockOnLv2Max);
        // With its page gone the dialog has no button to update. It must finish without an
        // exception and without bringing a page back beside the main one.
        Assert.Equal(0, rig.World.ExceptionCount);
        Assert.Equal(["UiShop(Clone)"], rig.ChildrenOf("Canvas"));
    }

    /// <summary>A store in memory that notes each key written, and in which batch of writes (0 for none).</summary>
    private sealed class WriteLog(MemoryPrefs inner) : IPrefs
    {
        /// <summary>
        /// Number of the batch now running, or 0 outside one; each logged write is stamped with it.
        /// </summary>
        private int batch;
        /// <summary>
        /// Counts the outermost batches begun and is not reset, so two separate batches never share
        /// a number.
        /// </summary>
        private int batches;

        /// <summary>
        /// Kept in the order of the calls, which the test compares key by key.
        /// </summary>
        public List<(string Key, int Batch)> Writes { get; } = [];

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => Note(key, () => inner.SetInt(key, value));
        public void SetFloat(string key, float value) => Note(key, () => inner.SetFloat(key, value));
        public void SetString(string key, string value) => Note(key, () => inner.SetString(key, value));
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => Note(key, () => inner.DeleteKey(key));
        public void DeleteAll() => inner.DeleteAll();

        /// <summary>
        /// A nested call keeps the outer number, so writes made before, inside and after it are all
        /// stamped 1 if it is the first batch; the next outermost call gets 2. The finally block
        /// restores the previous number even when the writes throw, or later single writes would
        /// seem to belong to a batch.
        /// </summary>
        public void Batch(Action writes)
        {
            var outer = batch;
            if (outer == 0) batch = ++batches;
            try
            {
                inner.Batch(writes);
            }
            finally
            {
                batch = outer;
            }
        }

        private void Note(string key, Action write)
        {
            // Logged before the write runs, so a write that throws still leaves its key in the
            // list.
            Writes.Add((key, batch));
            write();
        }
    }

    [Fact]
    public void ThePurchaseIsStoredInOneWriteThatLandsWholeOrNotAtAll()
    {
        var store = new WriteLog(new MemoryPrefs());
        using var rig = OpenPage(ShopKind.LockOnUnit, Coins, prefs: store);
        OpenItem(rig, ShopKind.LockOnUnit, 0);
        rig.Click(Detail(ShopKind.LockOnUnit) + "/Line/ButtonBuy");
        rig.Seconds(0.5f);
        // Drops what opening the page and dialogs wrote, leaving the log to start with the click
        // on Yes.
        store.Writes.Clear();

        rig.Click(Dialog(ShopKind.LockOnUnit, "Buy") + "/Line/ButtonYes");

        // Both the set of keys and their order are pinned, so a new stored value in the purchase
        // needs its place in this list.
        Assert.Equal(
            ["CoinCount", "ShopLockOnUnitStatus000", "ShopLockOnUnitStatus001", "LevelNo", "LockOnMaxLevel", "ShopLv2Status000", "NewIconShopLv2"],
            store.Writes.Select(w => w.Key));
        var batch = store.Writes[0].Batch;
        // Zero would mean the writes came one by one outside a batch, and the check below would
        // then pass for unbatched writes as well.
        Assert.NotEqual(0, batch);
        Assert.All(store.Writes, w => Assert.Equal(batch, w.Batch));
    }

    [Theory]
    [InlineData("ShieldUnit", 6)]
    [InlineData("LockOnUnit", 1)]
    [InlineData("HL", 250)]
    public void AGameEndedWithTheFinishedDialogOpenKeepsTheItemPaidAndItsCapacity(string kindName, int capacity)
    {
        var kind = Kind(kindName);
        using var store = new ScratchFolder();
        using (var prefs = SqlitePrefs.OpenIn(store.Folder))
        {
            // Declared inside the block, the rig is disposed before the store closes, with the
            // finished dialog still open and OK never clicked.
            using var rig = OpenPage(kind, Coins, prefs: prefs);
            Buy(rig, kind, 0);
            Assert.NotNull(rig.World.Find(Dialog(kind, "BuyFinish")));
        }

        // A second connection reads what reached the disk, independent of the values Params still
        // holds in memory.
        using var fresh = SqlitePrefs.OpenIn(store.Folder);
        Assert.Equal(Coins - kind.Price[0], fresh.GetInt("CoinCount", -1));
        Assert.Equal("Buy", Status(fresh, kind, 0));
        Assert.Equal("New", Status(fresh, kind, 1));
        Assert.Equal(1, fresh.GetInt("LevelNo", -1));
        Assert.Equal(capacity, fresh.GetInt(CapacityKey(kind), -1));
        if (kind == ShopKind.LockOnUnit) Assert.Equal("New", Status(fresh, ShopKind.Lv2, 0));
    }
}
