/*
 * Tests the result dialog that reveals five rows in turn, counts their figures up, shows two
 * grades, and pays out bonus coins and laser charge. Open puts the figures of the finished stage
 * into Params and instantiates the dialog, and each test then steps the rig to a chosen moment and
 * reads row texts, sounds and balances. The timing tests depend on the rig's step of 1/48 second,
 * at which one count-up tick is exactly five steps. The last test takes the dialog away early and
 * checks that the payments still come out whole.
 */
using Velmora.Engine.Ui;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Stage;

[Collection(GameStateCollection.Name)]
public class DialogResultTests : GameStateTest
{
    // At 48 steps a second the count-up timer passes 0.5 on every fifth step exactly.
    private readonly StageRig rig = new(1f / 48f);
    private readonly FakeGameScreen screen;

    public DialogResultTests()
    {
        DialogResult.Register(rig.World);
        screen = FakeGameScreen.On(rig.Canvas);
    }

    // The game screen makes the dialog at the end of the warp; its opening begins at the dialog's first step.
    private const double Begin = 1.0 / 48.0;

    private void RunUntil(double seconds) => rig.RunUntil(Begin + seconds);

    /// <summary>
    /// The defaults give 87 percent destroyed, a coin balance going from 1000 to 1264, and a laser
    /// going from 190 to 225, which is above its maximum of 200.
    /// </summary>
    private DialogResult Open(int destroyed = 87, int released = 100, int combo = 12, int hits = 35, int coins = 264, int laser = 190)
    {
        Params.ResultEnemyDestroyCount = destroyed;
        Params.ResultEnemyOnCount = released;
        Params.ResultComboMax = combo;
        Params.ResultHomingHitCount = hits;
        Params.ResultBonusCoin = coins;
        Params.ResultRank1 = "AAA";
        Params.ResultRank2 = "B";
        Params.HomingLaserMax = 200;
        Params.HomingLaserCount = laser;
        Params.CoinCount = Params.CoinShowCount = 1000;
        return rig.Instantiate(DialogResult.Path).GetComponent<DialogResult>()!;
    }

    private static Text ValueText(DialogResult d, int row) => d.GameObject.FindChild(DialogResult.RowPath(row) + "/Text")!.GetComponent<Text>()!;

    /// <summary>Each new text of a row, in order, until the given time.</summary>
    private List<string> Texts(DialogResult d, int row, double until)
    {
        var texts = new List<string>();
        // The limit is absolute world time, so callers add Begin themselves. Empty texts and
        // repeats are skipped, which leaves one entry per count-up step.
        while (rig.World.Time.TimeAsDouble < until)
        {
            rig.Step();
            var value = ValueText(d, row).Value;
            if (value.Length > 0 && (texts.Count == 0 || texts[^1] != value)) texts.Add(value);
        }
        return texts;
    }

    /// <summary>
    /// The percentage is cut off, not rounded: 2 of 3 gives 66. With no enemies released the result
    /// is 0 even if 5 were destroyed, so nothing is divided by zero.
    /// </summary>
    [Theory]
    [InlineData(87, 100, 87)]
    [InlineData(53, 100, 53)]
    [InlineData(59, 100, 59)]
    [InlineData(1, 3, 33)]
    [InlineData(2, 3, 66)]
    [InlineData(100, 100, 100)]
    [InlineData(0, 0, 0)]
    [InlineData(5, 0, 0)]
    public void TheKillPercentageIsTheWholePercentOfEnemiesDestroyed(int destroyed, int released, int percent) =>
        Assert.Equal(percent, DialogResult.KillPercentage(destroyed, released));

    [Fact]
    public void EightySevenPercentCountsUpInStepsOfEight()
    {
        var dialog = Open();

        // Ten steps of 8 reach 80, and the last step stops at 87 instead of running on to 88. The
        // step sizes seen in this class, 8 for 87, 3 for 35 and 1 for 19, all fit a tenth of the
        // figure rounded down.
        Assert.Equal(["8%", "16%", "24%", "32%", "40%", "48%", "56%", "64%", "72%", "80%", "87%"], Texts(dialog, 1, Begin + 6));
    }

    [Fact]
    public void ThirtyFiveHitsChargeTheLaserByThreesFrom190To225()
    {
        var dialog = Open();
        // The laser row appears at 5.0 seconds, and until then the charge must not have touched
        // the count.
        RunUntil(4.99);
        Assert.Equal(190, Params.HomingLaserCount);

        var counts = new List<int>();
        var texts = new List<string>();
        while (rig.World.Time.TimeAsDouble < 7)
        {
            rig.Step();
            var text = ValueText(dialog, 4).Value;
            if (text.Length == 0 || texts.Count > 0 && texts[^1] == text) continue;
            texts.Add(text);
            // Text and laser count are taken in the same step, so each shown number n has to pair
            // with 190 + n. The last step adds only 2, from 33 to 35.
            counts.Add(Params.HomingLaserCount);
        }

        Assert.Equal(["3", "6", "9", "12", "15", "18", "21", "24", "27", "30", "33", "35"], texts);
        Assert.Equal([193, 196, 199, 202, 205, 208, 211, 214, 217, 220, 223, 225], counts);
    }

    [Fact]
    public void AFigureOfZeroTakesNoStepAndItsRowStaysEmpty()
    {
        var dialog = Open(destroyed: 0, released: 0, combo: 0, hits: 0, coins: 0);

        // Eight seconds lie past the last row and the cancel button, so a late count-up step would
        // be caught here.
        RunUntil(8);

        Assert.All(Enumerable.Range(1, 5), row => Assert.Equal("", ValueText(dialog, row).Value));
        Assert.Equal(0, rig.Count("Result2"));
        Assert.Equal(190, Params.HomingLaserCount);
    }

    [Theory]
    // seconds since the opening began: the rows shown, the two grades, the coins paid, the cancel button shown
    [InlineData(1.45, "-----", "", "", false, false)]
    [InlineData(2.45, "-----", "", "", false, false)]
    [InlineData(2.5, "o----", "", "", false, false)]
    [InlineData(3.0, "o----", "AAA", "", false, false)]
    [InlineData(3.5, "oo---", "AAA", "", false, false)]
    [InlineData(4.0, "oo---", "AAA", "B", false, false)]
    [InlineData(4.5, "ooo--", "AAA", "B", false, false)]
    [InlineData(5.0, "oooo-", "AAA", "B", false, false)]
    [InlineData(5.5, "ooooo", "AAA", "B", true, false)]
    [InlineData(6.0, "ooooo", "AAA", "B", true, true)]
    public void TheRowsAndGradesShowOneAfterAnotherAndTheCoinsArePaidWithTheirRow(double seconds, string rows, string rank1, string rank2, bool paid, bool cancel)
    {
        var dialog = Open();

        RunUntil(seconds);

        Assert.Equal(rows, string.Concat(Enumerable.Range(1, 5).Select(r => dialog.GameObject.FindChild(DialogResult.RowPath(r))!.ActiveSelf ? "o" : "-")));
        Text Rank(int row) => dialog.GameObject.FindChild(DialogResult.RowPath(row) + "/TextRank")!.GetComponent<Text>()!;
        Assert.Equal((rank1, rank2), (Rank(1).Value, Rank(2).Value));
        // The coins arrive as one sum of 264 when row 5 appears, without following its count-up.
        Assert.Equal(paid ? 1264 : 1000, Params.CoinCount);
        Assert.Equal(cancel, dialog.GameObject.FindChild(DialogResult.CancelPath)!.ActiveSelf);
        Assert.Equal(seconds >= 1.5 ? 1 : 0, rig.Count("SeWindowOpen"));
        // One sound belongs to each grade, so the expected count is 0, 1 or 2 depending on how
        // many grades are showing.
        Assert.Equal(rank2.Length + rank1.Length > 0 ? (rank2.Length > 0 ? 2 : 1) : 0, rig.Count("Result3"));
    }

    [Fact]
    public void RowsCountingInTheSameTickEachPlayTheirSoundButTheCoinsDoNot()
    {
        // Nineteen steps each, about two seconds: rows 2 to 4 count together, then rows 3 and 4 with the coins.
        Open(destroyed: 19, released: 100, combo: 19, hits: 19, coins: 500);
        // Five steps hold exactly one count-up tick, so the difference is the number of rows that
        // sounded in that tick.
        int Tick()
        {
            var before = rig.Count("Result2");
            rig.Step(5);
            return rig.Count("Result2") - before;
        }

        // Nineteen ticks last about 1.98 seconds. Row 2 counts from 3.5 to about 5.5, row 3 from
        // 4.5 and row 4 from 5.0, while row 1 has finished, which gives three sounds. By 5.75 row
        // 2 is done and the coin row is counting silently, which gives two.
        RunUntil(5.15);
        Assert.Equal(3, Tick());
        RunUntil(5.75);
        Assert.Equal(2, Tick());
    }

    [Fact]
    public void CancelAsksTheGameScreenToLeave()
    {
        var dialog = Open();
        RunUntil(6.1);

        rig.Click(dialog.GameObject, DialogResult.CancelPath);

        // The fake screen records a call as its name and time joined by @, and only the name
        // matters here.
        Assert.Equal("OnClickCancel", Assert.Single(screen.Calls).Split('@')[0]);
    }

    [Theory]
    // seconds at which the game screen takes the dialog away: before any row, while the charge counts, after all
    [InlineData(1.0)]
    [InlineData(5.3)]
    [InlineData(9.0)]
    public void LeavingEarlyStillPaysTheWholeChargeAndTheCoinsOnce(double seconds)
    {
        var dialog = Open();
        RunUntil(seconds);

        // Switching the dialog off must settle whatever is still unpaid. Switching it on again,
        // running 8 seconds and destroying it then gives it further chances to pay twice. At 5.3
        // seconds part of the charge is already counted, so only the rest may be added to reach
        // 225.
        dialog.GameObject.SetActive(false);
        rig.Step(60);
        dialog.GameObject.SetActive(true);
        rig.RunFor(8);
        rig.World.Destroy(dialog.GameObject);
        rig.Step();

        Assert.Equal(225, Params.HomingLaserCount);
        Assert.Equal(1264, Params.CoinCount);
    }
}
