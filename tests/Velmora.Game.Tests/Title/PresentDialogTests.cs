/*
 * Follows presents from offer to payment and the separate review request from opening to answer.
 * Stored values are set before the scene loads, then dialogs are created from their templates and
 * driven by clicks, direct calls or the back key. Results are read in two places, the static
 * Params and the stored preferences, so a payment that reached only one of them fails. Tests that
 * expect no effect compare the preferences with a copy taken beforehand.
 */
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using Velmora.Game.Title;

namespace Velmora.Game.Tests.Title;

/// <summary>The amounts of the presents, the reward dialog's payment and the review request.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PresentDialogTests
{
    [Theory]
    // present, shop items bought, stages cleared; the coins offered and granted
    [InlineData(Params.PresentType.Review, 0, 0, 600, "Review for 600 coins！")]
    [InlineData(Params.PresentType.Review, 3, 0, 900, "Review for 900 coins！")]
    // every shop item bought: one past the coin table, whose last entry holds
    [InlineData(Params.PresentType.Review, 61, 0, 9450, "Review for 9450 coins！")]
    [InlineData(Params.PresentType.Twitter, 0, 0, 400, "Tweet to get 400 coins!")]
    [InlineData(Params.PresentType.Twitter, 3, 0, 600, "Tweet to get 600 coins!")]
    [InlineData(Params.PresentType.Twitter, 61, 0, 6300, "Tweet to get 6300 coins!")]
    [InlineData(Params.PresentType.Ad, 61, 0, 100, "Watch ad to get 100 coins!")]
    [InlineData(Params.PresentType.Ad, 0, 10, 325, "Watch ad to get 325 coins!")]
    public void TheOfferTextAndTheRewardAgreeAndTheRewardIsPaidOnceWhenItOpens(Params.PresentType present, int level, int stageLevel,
        int coins, string offer)
    {
        using var rig = new PresentRig();
        rig.Prefs.SetInt("LevelNo", level);
        rig.Prefs.SetInt("StageLevelNo", stageLevel);
        // A starting balance other than zero shows that the reward is added and does not replace
        // the coins: the first case ends at 50 + 600 = 650.
        rig.Prefs.SetInt("CoinCount", 50);
        rig.Load(SceneNames.Shop);
        var place = present == Params.PresentType.Ad ? 2 : 0;
        // The video present is set up for the same place number, 2, that OpenPresent receives
        // below.
        if (present == Params.PresentType.Ad) Params.CheckPresentMovieType(2);

        var dialog = rig.OpenPresent(present, "Canvas2", place);
        Assert.Equal(offer, dialog.GameObject.FindChild("Line/Text")!.GetComponent<Engine.Ui.Text>()!.Value);

        // Must be set before the reward dialog is created, because the dialog pays during its
        // creation and takes the kind of present from here.
        Params.PresentConfirmType = present;
        var reward = rig.World.Templates.Instantiate(DialogPresentGet.Path, rig.World.Find("Canvas2")!).GetComponent<DialogPresentGet>()!;
        // Paid and stored as it is made, before it is even drawn.
        Assert.Equal(50 + coins, Params.CoinCount);
        Assert.Equal(50 + coins, rig.StoredInt("CoinCount"));
        rig.Step();
        Assert.Equal($"You got {coins} coins！", rig.Screen.TextAt("Canvas2/" + DialogPresentGet.InstanceName + "/Line/Text"));
        reward.OnClickOk();
        // A second OK while the dialog is closing must not pay again; the balance is checked once
        // more after it settles.
        reward.OnClickOk();
        rig.Settle();

        Assert.Equal(50 + coins, Params.CoinCount);
        Assert.Equal(50 + coins, rig.StoredInt("CoinCount"));
        Assert.DoesNotContain(DialogPresentGet.InstanceName, rig.Clones("Canvas2"));
    }

    [Fact]
    public void ADialogWithNoPresentDueOffersNoActionAndStampsNothing()
    {
        using var rig = new PresentRig();
        rig.Load(SceneNames.Title);
        // A copy, since comparing the live collection with itself would hide any change.
        var before = new Dictionary<string, object>(rig.Screen.Game.Prefs.Values);

        var dialog = rig.OpenPresent(Params.PresentType.Non, "Canvas");
        // The handlers are called directly because their buttons are not active in this dialog and
        // could not be clicked.
        dialog.OnClickReview();
        dialog.OnClickTwitter();
        dialog.OnClickMovie();
        // Waits past the review delay, so that a payment or a stored value arriving late would
        // still be caught.
        rig.Seconds(DialogPresent.ReviewSeconds + 0.5f);

        Assert.Equal(["ButtonCancel"], PresentVideoTests.ActiveButtons(dialog));
        Assert.False(dialog.IsTwitter);
        Assert.Equal(0, Params.CoinCount);
        Assert.Equal(before, rig.Screen.Game.Prefs.Values);
    }

    [Fact]
    public void AcceptingTheReviewRequestEndsItForGoodBeforeTheStorePageOpensAndPaysNothing()
    {
        using var rig = new PresentRig();
        var storedAtOpening = new List<int>();
        rig.ServerData(("RB", 0), ("RR", 1), ("DO", 1));
        rig.Prefs.SetInt("StageLevelNo", 3);
        rig.Load(SceneNames.Title);
        // Reads the stored flag at the moment the link opens, which makes the order of the two
        // visible; a check after the click could not tell which came first.
        rig.Screen.LinkOpening = () => storedAtOpening.Add(rig.StoredInt("ReviewRequestFinish"));
        // Confirms that the request is due under these settings, so that its absence at the end
        // means something.
        Assert.Equal(Params.AutoDialogType.Review, Params.CheckAutoDialogType());
        var dialog = rig.World.Templates.Instantiate(DialogReview.Path, rig.World.Find("Canvas")!);
        rig.Seconds(0.6f);
        Assert.Equal("Review app", rig.Screen.TextAt("Canvas/DialogReview(Clone)/Line/Icon/Text"));
        Assert.Equal("Please review this app", rig.Screen.TextAt("Canvas/DialogReview(Clone)/Line/Text"));

        rig.Screen.Click("Canvas/DialogReview(Clone)/Line/ButtonReview");
        rig.Settle();

        Assert.Equal([rig.Screen.Platform.StoreLinks.StoreAppUrl], Assert.Single(rig.Screen.Launcher.Started).ArgumentList);
        // The single 1 shows both that one link was opened and that the flag had already been
        // stored by then.
        Assert.Equal([1], storedAtOpening);
        Assert.False(dialog);
        Assert.Equal(0, Params.CoinCount);
        // Moves the clock on a day, so the request is shown to stay away beyond the day it was
        // accepted.
        rig.Screen.Game.Clock.Now = rig.Screen.Game.Clock.Now.AddDays(1);
        Assert.Equal(Params.AutoDialogType.Non, Params.CheckAutoDialogType());
    }

    [Theory]
    // how the request is turned down; a dialog stacked over it keeps the back key from it
    [InlineData("cancel", false, true)]
    [InlineData("back", false, true)]
    [InlineData("back", true, false)]
    public void TurningTheReviewRequestDownStoresNothing(string how, bool covered, bool closes)
    {
        using var rig = new PresentRig();
        rig.Load(SceneNames.Title);
        rig.Screen.StandIn("Prefabs/Ui/Cover");
        var canvas = rig.World.Find("Canvas")!;
        var dialog = rig.World.Templates.Instantiate(DialogReview.Path, canvas);
        // Created after the review dialog on the same canvas, so it lies on top and is the one the
        // back key meets.
        if (covered) rig.World.Templates.Instantiate("Prefabs/Ui/Cover", canvas);
        rig.Step();
        // Taken once the dialog is open, so only what turning it down writes can make a
        // difference.
        var before = new Dictionary<string, object>(rig.Screen.Game.Prefs.Values);

        if (how == "cancel") dialog.GetComponent<DialogReview>()!.OnClickCancel();
        else rig.Screen.Back();
        rig.Settle();

        // The dialog converts to true while it exists: in the covered case it must still be there,
        // in the other two it must be gone.
        Assert.Equal(!closes, (bool)dialog);
        Assert.Equal(before, rig.Screen.Game.Prefs.Values);
        Assert.Empty(rig.Screen.Launcher.Started);
    }
}
