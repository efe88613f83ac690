using System.Numerics;
using Velmora.Engine.Ui;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Stage;

[Collection(GameStateCollection.Name)]
public class CoinShowTests : GameStateTest
{
    // At 48 steps a second the timer grows by exactly 1/8 a step, so it passes 0.5 on every fifth step.
    private const float Step = 1f / 48f;

    private readonly StageRig rig = new(Step);

    private CoinShow Display() => HudLayout.Coin(rig.Canvas, Vector2.One, Vector2.Zero);

    /// <summary>The steps (counted from 1) on which the text changed, with the new text.</summary>
    private static List<string> Changes(StageRig rig, CoinShow coin, int steps)
    {
        var changes = new List<string>();
        var text = coin.GameObject.FindChild(CoinShow.TextName)!.GetComponent<Text>()!;
        var last = text.Value;
        for (var i = 1; i <= steps; i++)
        {
            rig.Step();
            if (text.Value == last) continue;
            last = text.Value;
            changes.Add($"{last}@{i}");
        }
        return changes;
    }

    [Theory]
    // displays in the scene; the step of the roll's end; they share one roll, so two run it twice as fast
    [InlineData(1, 64)]
    [InlineData(2, 34)]
    public void ARollMovesOneStepPerDisplayEveryFifthFrameWithTheCoinSoundAndEndsOnTheBalance(int displays, int end)
    {
        Params.CoinCount = 100;
        Params.CoinShowCount = 100;
        var coins = Enumerable.Range(0, displays).Select(_ => Display()).ToArray();
        rig.Step();
        Assert.All(coins, c => Assert.Equal("100", c.Text!.Value));
        // The displays have counted one step already: their first roll step is four steps away.
        Params.AddCoinCount(25);

        var changes = Changes(rig, coins[0], 90);

        Assert.Equal(13, rig.Count("SeCoin"));
        Assert.Equal($"125@{end}", changes[^1]);
        Assert.Equal(Params.CoinStatusType.Stay, Params.CoinStatus);
        if (displays == 1)
            Assert.Equal(
                ["102@4", "104@9", "106@14", "108@19", "110@24", "112@29", "114@34", "116@39", "118@44", "120@49", "122@54", "124@59", "125@64"],
                changes);
    }

    [Fact]
    public void ADisplayMadeDuringARollShowsTheBalanceThenTheRollingValue()
    {
        Params.CoinCount = 150;
        Params.CoinShowCount = 150;
        Params.AddCoinCount(50);
        var coin = Display();

        var changes = Changes(rig, coin, 6);

        Assert.Equal(["200@1", "155@5"], changes);
    }

    [Fact]
    public void WithNoRollTheDisplayNeitherChangesNorSounds()
    {
        Params.CoinCount = 80;
        Params.CoinShowCount = 30;
        var coin = Display();

        var changes = Changes(rig, coin, 60);

        Assert.Equal(["80@1"], changes);
        Assert.Equal(0, rig.Count("SeCoin"));
    }
}
