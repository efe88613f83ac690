/*
 * Tests the dialog shown before a sortie, where coins buy laser and lock-on energy and a toggle
 * picks the lock-on level. The constructor registers this dialog and its not-enough-coins dialog,
 * and Open fills Params and the store before instantiating it, since the dialog reloads part of
 * its state from the store. Tests that only read texts use Open, while most that press something
 * use OpenAndShow, which waits out the opening. Results are read from the dialog's texts and
 * covers, from Params, from the store and from the sounds the rig recorded.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Ui;
using Velmora.Game.Player;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Stage;

[Collection(GameStateCollection.Name)]
public class DialogGameStartChargeTests : GameStateTest
{
    private const string BuyErrorName = "DialogGameStartChargeBuyError(Clone)";

    private readonly StageRig rig = new();
    /// <summary>
    /// One fake fills both the network role and the cap role in Params, so a test sets up the video
    /// in a single place.
    /// </summary>
    private readonly FakeRewardVideo video = new();

    public DialogGameStartChargeTests()
    {
        Localize.Reset();
        DialogGameStartCharge.Register(rig.World);
        DialogGameStartChargeBuyError.Register(rig.World);
        rig.World.CreateObject(GameScreenNames.MyChara).AddComponent<MyChara>();
        Params.RewardVideoNetworks = video;
        Params.RewardAdCaps = video;
    }

    /// <summary>Stores the counts the dialog reloads, sets the rest in memory and opens the dialog.</summary>
    private DialogGameStartCharge Open(int coins, int hl = 200, int hlMax = 200, int lv2 = 50, int lv3 = 50, int maxLevel = 2)
    {
        // Coins go to memory and store alike, with the shown count equal to the balance. The
        // energy counts go only to the store, because the dialog loads them from there and
        // overwrites what Params held.
        Params.CoinCount = Params.CoinShowCount = coins;
        Store.SetInt("CoinCount", coins);
        Store.SetInt("HomingLaserCount", hl);
        Store.SetInt("HomingLaserMax", hlMax);
        Store.SetInt("LockOnLv2Count", lv2);
        Store.SetInt("LockOnLv3Count", lv3);
        // Lock-on capacities and the highest bought level are set in memory only, so the dialog
        // works with these values as they stand in Params.
        Params.LockOnLv2Max = Params.LockOnLv3Max = 50;
        Params.LockOnMaxLevel = maxLevel;
        return rig.Instantiate(DialogGameStartCharge.Path).GetComponent<DialogGameStartCharge>()!;
    }

    /// <summary>Opens the dialog and waits until it stands fully open.</summary>
    private DialogGameStartCharge OpenAndShow(int coins, int hl = 200, int hlMax = 200, int lv2 = 50, int lv3 = 50, int maxLevel = 2)
    {
        var dialog = Open(coins, hl, hlMax, lv2, lv3, maxLevel);
        // The dialog stands at full scale by 2.31 seconds, so 2.4 leaves it ready for clicks.
        rig.RunFor(2.4);
        return dialog;
    }

    /// <summary>
    /// Row numbers other than 0 and 1 fall through to the Lv3 area.
    /// </summary>
    private static string Area(int row) => row switch { 0 => "Back/AreaHL", 1 => "Back/AreaLv2", _ => "Back/AreaLv3" };

    private static string Text(DialogGameStartCharge d, string path) => d.GameObject.FindChild(path)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Joins the prices in the order of ChargeRow.ButtonNames: Full, 100, 10, 1. A dash stands for
    /// a button that has nothing to sell.
    /// </summary>
    private static string Prices(DialogGameStartCharge d, int row) =>
        string.Join(" ", ChargeRow.ButtonNames.Select(b => Text(d, $"{Area(row)}/{b}/IconCoin/Text")));

    // "o" open, "c" covered, for Full, 100, 10, 1
    private static string Covers(DialogGameStartCharge d, int row) =>
        string.Concat(ChargeRow.ButtonNames.Select(b => d.GameObject.FindChild($"{Area(row)}/{b}Desable")!.ActiveSelf ? "c" : "o"));

    /// <summary>
    /// The filter drops children that are already destroyed, so only living dialogs are listed, in
    /// canvas order.
    /// </summary>
    private string[] OpenDialogs() => [.. rig.Canvas.Children.Where(c => c).Select(c => c.Name)];

    /// <summary>
    /// A unit costs 1 coin for the laser, 2 for Lv2 and 4 for Lv3. Full asks for all that is
    /// missing, and a fixed button is open only if at least its amount is missing. Lv2 at 40 of 50
    /// lacks 10, so Full costs 20, 100 is covered, 10 costs 20 and 1 costs 2. At 100 of 200 the 100
    /// button is still open.
    /// </summary>
    [Theory]
    // row (0 laser, 1 Lv2, 2 Lv3), count, capacity; the count text, prices and covers
    [InlineData(0, 50, 200, "50/200", "150 100 10 1", "oooo")]
    [InlineData(0, 100, 200, "100/200", "100 100 10 1", "oooo")]
    [InlineData(0, 150, 200, "150/200", "50 - 10 1", "ocoo")]
    [InlineData(0, 191, 200, "191/200", "9 - - 1", "occo")]
    [InlineData(0, 199, 200, "199/200", "1 - - 1", "occo")]
    [InlineData(0, 200, 200, "200/200", "- - - -", "cccc")]
    [InlineData(0, 230, 200, "230/200", "- - - -", "cccc")]
    [InlineData(1, 40, 50, "40/50", "20 - 20 2", "ocoo")]
    [InlineData(2, 43, 50, "43/50", "28 - - 4", "occo")]
    [InlineData(2, 0, 50, "0/50", "200 - 40 4", "ocoo")]
    public void PricesAndCoversFollowWhatIsMissing(int row, int count, int capacity, string text, string prices, string covers)
    {
        var dialog = row switch
        {
            0 => Open(5000, hl: count, hlMax: capacity),
            1 => Open(5000, lv2: count),
            _ => Open(5000, lv3: count),
        };

        Assert.Equal(text, Text(dialog, Area(row) + "/Text"));
        Assert.Equal(prices, Prices(dialog, row));
        Assert.Equal(covers, Covers(dialog, row));
        // The difference is not held at zero: 230 of 200 gives -30, and such a row is covered
        // entirely.
        Assert.Equal(capacity - count, row switch { 0 => dialog.HomingLaserCalc, 1 => dialog.LockOnLv2Calc, _ => dialog.LockOnLv3Calc });
    }

    [Fact]
    public void FullBuysExactlyWhatIsMissingAndThenTheRowIsCovered()
    {
        // The laser lacks 50, so Full costs 50 of the 120 coins and leaves 70.
        var dialog = OpenAndShow(120, hl: 150);
        Assert.Equal("50 - 10 1", Prices(dialog, 0));

        rig.Click(dialog.GameObject, "Back/AreaHL/ButtonFull");

        Assert.Equal((70, 200), (Params.CoinCount, Params.HomingLaserCount));
        // The purchase must reach the store as well as memory, since the next dialog reloads its
        // counts from the store.
        Assert.Equal((70, 200), (Store.GetInt("CoinCount"), Store.GetInt("HomingLaserCount")));
        Assert.Equal(("200/200", "- - - -", "cccc"), (Text(dialog, "Back/AreaHL/Text"), Prices(dialog, 0), Covers(dialog, 0)));
        Assert.Equal(["SeClick"], rig.Effects.Where(e => e != "SeWindowOpen"));
    }

    [Fact]
    public void TooFewCoinsForFullSpendNothingAndOpenTheNotEnoughCoinsDialogWhileASmallerButtonStillBuys()
    {
        // Full needs 150 coins and there are 120, so it is refused whole, with no partial
        // purchase. Button100 then costs 100, which leaves 20 coins and a count of 150.
        var dialog = OpenAndShow(120, hl: 50);

        rig.Click(dialog.GameObject, "Back/AreaHL/ButtonFull");
        Assert.Equal((120, 50), (Params.CoinCount, Params.HomingLaserCount));
        Assert.Equal(["DialogGameStartCharge(Clone)", BuyErrorName], OpenDialogs());
        // The first wait lets the error dialog open before its button is clicked, and the second
        // lets it close and leave the canvas.
        rig.RunFor(0.5);
        rig.Click(rig.Canvas.FindChild(BuyErrorName)!, "Line/ButtonOk");
        rig.RunFor(0.5);
        Assert.Equal(["DialogGameStartCharge(Clone)"], OpenDialogs());

        rig.Click(dialog.GameObject, "Back/AreaHL/Button100");

        Assert.Equal((20, 150), (Params.CoinCount, Params.HomingLaserCount));
        Assert.Equal(("50 - 10 1", "ocoo"), (Prices(dialog, 0), Covers(dialog, 0)));
        Assert.Equal(1, rig.Count("SeWarning"));
    }

    [Fact]
    public void EachFailedPressOpensItsOwnNotEnoughCoinsDialog()
    {
        // One Lv3 unit costs 4 coins, so 3 coins fail for all three buttons although 10 units are
        // missing. Calling the handlers directly makes each press count even with an error dialog
        // already open.
        var dialog = OpenAndShow(3, lv3: 40);

        dialog.Lv3Button1Click();
        dialog.Lv3Button10Click();
        dialog.Lv3ButtonFullClick();

        Assert.Equal(3, OpenDialogs().Count(n => n == BuyErrorName));
        Assert.Equal((3, 40), (Params.CoinCount, Params.LockOnLv3Count));
    }

    [Fact]
    public void TheStoredCountsAreReloadedSoAValueChangedOnlyInMemoryDoesNotReachTheDialog()
    {
        // Open does not touch these two values in memory, so 300 and 180 can only come from the
        // store.
        Params.HomingLaserMax = 5;
        Params.HomingLaserCount = 5;

        var dialog = Open(0, hl: 180, hlMax: 300, lv2: 7, lv3: 9);

        Assert.Equal((300, 180, 7, 9), (Params.HomingLaserMax, Params.HomingLaserCount, Params.LockOnLv2Count, Params.LockOnLv3Count));
        Assert.Equal("180/300", Text(dialog, "Back/AreaHL/Text"));
    }

    [Theory]
    // highest level bought; rows not bought; toggles that take clicks; the checkmark shown
    [InlineData(2, "", "ooo", 2)]
    [InlineData(1, "3", "oo-", 1)]
    [InlineData(0, "23", "o--", 0)]
    public void LevelsNotBoughtAreGreyedAndTheHighestBoughtIsChosen(int maxLevel, string greyed, string interactable, int checkmark)
    {
        var dialog = Open(5000, lv2: 20, lv3: 20, maxLevel: maxLevel);

        for (var level = 1; level <= 2; level++)
        {
            var row = Area(level);
            // Maps level 1 to the digit 2 and level 2 to the digit 3, the digits used in the
            // greyed column.
            var notBought = greyed.Contains((char)('1' + level));
            var title = dialog.GameObject.FindChild(row + "/TextTitle")!.GetComponent<Text>()!;
            // Comparing two booleans checks both directions: the grey colour on a level not
            // bought, and another colour on a bought one.
            Assert.Equal(notBought, title.Color == Velmora.Engine.Mathematics.Color.FromBytes(240, 255, 98, 48));
            Assert.Equal(notBought ? "---/---" : "20/50", Text(dialog, row + "/Text"));
            // 30 missing of 50
            Assert.Equal(notBought ? "- - - -" : level == 1 ? "60 - 20 2" : "120 - 40 4", Prices(dialog, level));
            Assert.Equal(notBought ? "cccc" : "ocoo", Covers(dialog, level));
        }
        Assert.Equal(interactable, string.Concat(dialog.LUToggle.Select(t => t!.Interactable ? "o" : "-")));
        Assert.Equal(checkmark, Array.FindIndex(dialog.LUToggleImage, i => i!.Enabled));
        Assert.Equal(1, dialog.LUToggleImage.Count(i => i!.Enabled));
        // Opening picks the highest bought level in memory only. The store gets a level when a
        // toggle is clicked or OK lowers the choice.
        Assert.Equal(maxLevel, Params.LockOnLevel);
        Assert.False(Store.HasKey("LockOnLevel"));
    }

    [Fact]
    public void AToggleChoosesItsLevelAtOnceAndAToggleNotBoughtTakesNoClick()
    {
        // With a highest level of 1, Toggle3 stands for level 2 and is not bought, while Toggle1
        // chooses level 0.
        var dialog = OpenAndShow(0, maxLevel: 1);

        rig.Click(dialog.GameObject, "Back/AreaLU/Toggle1");
        // The default of -1 tells a stored level 0 apart from a key that was never written.
        Assert.Equal((0, 0), (Params.LockOnLevel, Store.GetInt("LockOnLevel", -1)));
        rig.Click(dialog.GameObject, "Back/AreaLU/Toggle3");
        rig.Click(dialog.GameObject, "Back/AreaLU/Toggle1");

        Assert.Equal((0, 0), (Params.LockOnLevel, Store.GetInt("LockOnLevel", -1)));
        Assert.Equal(0, Array.FindIndex(dialog.LUToggleImage, i => i!.Enabled));
        // Both clicks on Toggle1 sound, even the one that chooses the level already set, while
        // Toggle3 stays silent.
        Assert.Equal(2, rig.Count("SeClick"));
    }

    /// <summary>
    /// Each level looks at its own energy and can only go down. Level 2 without Lv3 energy becomes
    /// 1 if Lv2 has some, otherwise 0. Level 1 without Lv2 energy becomes 0 even when Lv3 holds 5,
    /// and level 2 with Lv3 energy stays although Lv2 is empty.
    /// </summary>
    [Theory]
    // level chosen, Lv2 and Lv3 energy at OK; the level the sortie starts at
    [InlineData(2, 12, 0, 1)]
    [InlineData(2, 0, 0, 0)]
    [InlineData(2, 0, 5, 2)]
    [InlineData(1, 0, 5, 0)]
    [InlineData(1, 3, 0, 1)]
    [InlineData(0, 0, 0, 0)]
    public void OkLowersALevelWhoseEnergyIsEmpty(int chosen, int lv2, int lv3, int sortie)
    {
        var dialog = OpenAndShow(0, lv2: lv2, lv3: lv3);
        // The dialog opens with level 2 chosen, so a toggle is pressed only for the other levels.
        if (chosen != 2) (chosen == 1 ? (Action)dialog.LUToggle2Click : dialog.LUToggle1Click)();

        rig.Click(dialog.GameObject, "Back/ButtonOk");

        Assert.Equal(sortie, Params.LockOnLevel);
        // An unchanged choice of 2 was never stored, so the store is checked only when OK lowered
        // the level.
        if (sortie != chosen) Assert.Equal(sortie, Store.GetInt("LockOnLevel", -1));
    }

    [Fact]
    public void TheDialogUnfoldsAfterOneAndAHalfSecondsAndStandsFullyOpenAtTwoPointThree()
    {
        var dialog = Open(0);
        rig.Step();
        Assert.Equal(Vector3.Zero, dialog.Transform.LocalScale);

        rig.RunUntil(1.48);
        Assert.Equal(0, rig.Count("SeWindowOpen"));
        rig.RunUntil(1.5);
        Assert.Equal(1, rig.Count("SeWindowOpen"));
        // The unfolding starts from a thin line, with a Y scale of 0.01, in the same step that
        // plays the window sound.
        Assert.Equal(0.01f, dialog.Transform.LocalScale.Y, 5);
        rig.RunUntil(2.31);

        Assert.Equal(Vector3.One, dialog.Transform.LocalScale);
    }

    [Theory]
    // steps between the two OKs: none (both in one step), or six (a tenth of a second)
    [InlineData(0)]
    [InlineData(6)]
    public void TwoOksCloseOnceAndAfterTheFirstNothingInTheDialogActs(int apart)
    {
        var dialog = OpenAndShow(1000, hl: 100, lv2: 10, lv3: 0);
        dialog.OnClickOk();
        rig.Step(apart);
        dialog.OnClickOk();
        // Goes back by the steps between the presses to get the time of the first OK. The fold
        // must end 2.1 seconds after that one. With six steps between them, a second OK that
        // restarted it would push the end to about 2.2.
        var okAt = rig.World.Time.TimeAsDouble - apart / 60.0;

        // These presses could all succeed in an open dialog: 1000 coins cover the 100 missing
        // laser units and the 10 Lv2 units.
        dialog.HlButtonFullClick();
        dialog.Lv2Button10Click();
        dialog.LUToggle3Click();
        rig.Click(dialog.GameObject, "Back/AreaHL/Button1");
        rig.RunUntil(okAt + 2.08);
        Assert.True(dialog.GameObject, "still folding");
        rig.RunUntil(okAt + 2.1);

        Assert.False(dialog.GameObject);
        Assert.Equal((1000, 100, 10), (Params.CoinCount, Params.HomingLaserCount, Params.LockOnLv2Count));
        // Level 2 was chosen with no Lv3 energy, so the first OK lowered it to 1, and the later
        // toggle press must not raise it again.
        Assert.Equal(1, Params.LockOnLevel);
        Assert.Equal(["SeYes"], rig.Effects.Where(e => e != "SeWindowOpen"));
        Assert.Equal(SoundController.BgmPlayType.Main, rig.Sound.BgmPlay);
        Assert.Empty(OpenDialogs());
    }

    [Theory]
    // coins, whether a movie-present button is registered; what is under the dialog and what is logged
    [InlineData(0, true, true, false)]
    [InlineData(0, false, false, true)]
    // enough coins to refill every row, the rows of levels not bought too
    [InlineData(2000, true, false, false)]
    public void TheMoviePresentShowsWhenCoinsFallShortAndAMissingTemplateIsLogged(int coins, bool registered, bool shown, bool logged)
    {
        // The video is ready and the bonus fixed in each case, so only the coins and the
        // registered template decide the outcome.
        video.AppLovinReady = true;
        Params.PresentTuning = new FixedPresentTuning { AdBonus = 3 };
        var log = new List<string>();
        // The log must be caught before the dialog opens, because a missing template is reported
        // while it is being set up.
        rig.World.Log = log.Add;
        if (registered)
            rig.World.Templates.Register(DialogGameStartCharge.MoviePresentPath, root => root.AddComponent<RectTransform>());

        // Filling all three empty rows costs 200 + 100 + 200 = 500 coins, so 0 falls short and
        // 2000 does not.
        var dialog = Open(coins, hl: 0, lv2: 0, lv3: 0, maxLevel: 0);

        Assert.Equal(shown, dialog.GameObject.FindChild(DialogGameStartCharge.MoviePresentName) is not null);
        Assert.Equal(logged, log.Any(l => l.Contains(DialogGameStartCharge.MoviePresentPath)));
        if (!shown) return;
        rig.RunFor(2.4);
        dialog.OnClickOk();
        rig.Step();
        // The movie present goes within one step of OK, while the dialog itself is still folding.
        Assert.Null(dialog.GameObject.FindChild(DialogGameStartCharge.MoviePresentName));
    }
}
