using System.Globalization;
using Velmora.Engine.Platform;
using Velmora.Game.Platform;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using Velmora.Game.Title;

namespace Velmora.Game.Tests.Title;

/// <summary>The title's review and tweet presents, from the title's button to the coins.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TitlePresentTests
{
    private const string Button = "Canvas/" + UiTitleButtonPresent.ObjectName;
    private const string Dialog = "Canvas/" + DialogPresent.InstanceName;
    private const string Reward = "Canvas/" + DialogPresentGet.InstanceName;

    /// <summary>
    /// A bonus digit of 1 switches that present on and 0 switches it off. The amounts the tests
    /// expect, 900 for a review and 600 for a tweet, hold for the default levels of 3, so changing
    /// those defaults changes the expected texts and coins.
    /// </summary>
    private static PresentRig OpenTitle(int reviewBonus, int twitterBonus, int stageLevel = 3, int level = 3)
    {
        var rig = new PresentRig();
        rig.ServerData(("RB", reviewBonus), ("TB", twitterBonus));
        rig.Prefs.SetInt("StageLevelNo", stageLevel);
        rig.Prefs.SetInt("LevelNo", level);
        rig.Load(SceneNames.Title);
        return rig;
    }

    /// <summary>
    /// One string for each process started, its arguments joined by spaces, so comparing the whole
    /// array also checks how many were started.
    /// </summary>
    private static string[] Opened(PresentRig rig) => rig.Screen.Launcher.Started
        .Select(s => string.Join(' ', s.ArgumentList)).ToArray();

    [Fact]
    public void WithTheBuiltInServerDataTheTitleShowsNoPresentAndPaysNothing()
    {
        using var rig = new PresentRig();
        rig.Prefs.SetInt("StageLevelNo", 9);
        rig.Load(SceneNames.Title);

        // Looked up through the canvas's children, which reaches the button although it is
        // inactive.
        var button = rig.World.Find("Canvas")!.FindChild(UiTitleButtonPresent.ObjectName)!;
        Assert.False(button.ActiveSelf);
        // Even a press that reached it would find nothing due.
        button.GetComponent<UiTitleButtonPresent>()!.OnClickPresent();
        // Longer than the five seconds a review takes to pay, so a late payment would show up too.
        rig.Seconds(6f);

        Assert.Empty(rig.Clones("Canvas"));
        Assert.Equal(0, Params.CoinCount);
        Assert.Equal(0, rig.StoredInt("CoinCount"));
    }

    [Fact]
    public void AButtonWhosePresentIsNoLongerDueGoesAtThePressAndOpensNothing()
    {
        using var rig = OpenTitle(reviewBonus: 1, twitterBonus: 0);
        // Used up elsewhere since the title was made.
        rig.Prefs.SetString("ReviewRequestDate", "20261226");

        rig.Screen.Click(Button);

        Assert.Null(rig.World.Find(Button));
        Assert.Empty(rig.Clones("Canvas"));
    }

    [Fact]
    public void TheReviewPresentPaysFiveSecondsAfterTheStorePageOpensAndStaysOnTheTitle()
    {
        using var rig = OpenTitle(reviewBonus: 1, twitterBonus: 0);
        // A shop visit has left its video offer's place behind.
        Params.PresentMovieType = 2;

        rig.Screen.Click(Button);
        Assert.Equal(0, Params.PresentMovieType);
        Assert.Equal("Review for 900 coins！", rig.Screen.TextAt(Dialog + "/Line/Text"));
        Assert.Equal(["ButtonReview", "ButtonCancel"], PresentVideoTests.ActiveButtons(rig.Present("Canvas")!));
        // The day is written as soon as the dialog opens, before the player chooses anything; this
        // alone uses up the day's offer.
        Assert.Equal("20261226", rig.StoredString("ReviewRequestDate"));
        rig.Seconds(0.6f);

        rig.Screen.Click(Dialog + "/Line/ButtonReview");
        Assert.Equal([rig.Screen.Platform.StoreLinks.StoreAppUrl], Opened(rig));
        // 4.8 s and then 0.3 s bracket the five-second wait: nothing is paid or marked finished at
        // 4.8 s, and both have happened by 5.1 s.
        rig.Seconds(4.8f);
        Assert.Equal(0, Params.CoinCount);
        Assert.Equal(0, rig.StoredInt("ReviewRequestFinish"));
        rig.Seconds(0.3f);

        Assert.Equal(1, rig.StoredInt("ReviewRequestFinish"));
        Assert.Equal(DialogPresentGet.InstanceName, rig.Clones("Canvas").Last());
        Assert.Equal(900, Params.CoinCount);
        Assert.Equal(900, rig.StoredInt("CoinCount"));
        rig.Seconds(0.6f);
        rig.Screen.Click(Reward + "/Line/ButtonOk");
        rig.Settle();

        Assert.Empty(rig.Clones("Canvas"));
        Assert.Null(rig.World.Find("Canvas/" + UiTitleButtonPresentMovie.ShopInstanceName));
        Assert.Equal(Params.PresentType.Non, Params.CheckPresentType());
    }

    [Theory]
    // Post or Cancel on the composer
    [InlineData(true)]
    [InlineData(false)]
    public void TheTweetPresentPostsTheShareTextAndPaysOnlyWhenPosted(bool post)
    {
        using var rig = OpenTitle(reviewBonus: 0, twitterBonus: 1);

        rig.Screen.Click(Button);
        Assert.Equal("Tweet to get 600 coins!", rig.Screen.TextAt(Dialog + "/Line/Text"));
        // Year, month, day and hour: opening the dialog at 10 o'clock uses up that hour, posted or
        // not.
        Assert.Equal("2026122610", rig.StoredString("TwitterHour"));
        rig.Seconds(0.6f);
        rig.Screen.Click(Dialog + "/Line/ButtonTwitter");
        var composer = rig.Screen.Platform.TweetComposer;
        Assert.Equal(Localize.SocialText[Localize.Language] + Localize.TwitterMovieURL, composer.Panel!.Text);

        rig.Screen.Click(TweetComposer.PanelObjectName + "/" + (post ? PlatformPanelWidgets.ButtonPostPath : PlatformPanelWidgets.ButtonCancelPath));
        rig.Step(2);

        Assert.Equal(post ? 600 : 0, Params.CoinCount);
        Assert.Equal(post ? "20261226" : "", rig.StoredString("TwitterDate"));
        Assert.Equal(post ? 1 : 0, composer.Posted.Count);
        // Checked before and after the close has settled: a posted tweet's reward dialog must
        // outlast the present dialog, and a cancelled one must not bring a reward late.
        Assert.Equal(post, rig.Clones("Canvas").Contains(DialogPresentGet.InstanceName));
        rig.Settle();
        Assert.Equal(post, rig.Clones("Canvas").Contains(DialogPresentGet.InstanceName));
        Assert.DoesNotContain(DialogPresent.InstanceName, rig.Clones("Canvas"));
    }

    /// <summary>
    /// An opened review blocks its day and a taken one does not come back. An opened tweet blocks
    /// its clock hour, and a posted one its whole day: cancelled at 10:30 it is back at 11:00,
    /// posted at 10:30 it is not, but posted at 23:30 it is back at 00:00 because the date has
    /// changed.
    /// </summary>
    [Theory]
    // present, when it is offered, taken or cancelled, and what the title offers at a later time
    [InlineData(Params.PresentType.Review, "2026-12-26 23:30", false, "2026-12-26 23:59", Params.PresentType.Non)]
    [InlineData(Params.PresentType.Review, "2026-12-26 23:30", false, "2026-12-27 00:00", Params.PresentType.Review)]
    [InlineData(Params.PresentType.Review, "2026-12-26 23:30", true, "2026-12-27 00:00", Params.PresentType.Non)]
    [InlineData(Params.PresentType.Twitter, "2026-12-26 10:30", false, "2026-12-26 10:59", Params.PresentType.Non)]
    [InlineData(Params.PresentType.Twitter, "2026-12-26 10:30", false, "2026-12-26 11:00", Params.PresentType.Twitter)]
    [InlineData(Params.PresentType.Twitter, "2026-12-26 10:30", true, "2026-12-26 11:00", Params.PresentType.Non)]
    [InlineData(Params.PresentType.Twitter, "2026-12-26 23:30", true, "2026-12-27 00:00", Params.PresentType.Twitter)]
    public void OpeningAnOfferUsesItUpForItsDayOrHourAndATweetForTheDay(Params.PresentType present, string at, bool taken, string later,
        Params.PresentType offered)
    {
        // Only the row's own present is switched on, so CheckPresentType cannot answer with the
        // other one.
        using var rig = OpenTitle(reviewBonus: present == Params.PresentType.Review ? 1 : 0, twitterBonus: present == Params.PresentType.Twitter ? 1 : 0);
        var clock = rig.Screen.Game.Clock;
        // Set before the dialog opens, because opening stamps the day or hour that the later check
        // compares with.
        clock.Now = Time(at);
        // The composer answers by itself with this result, so no click on its panel is needed.
        rig.Screen.Platform.TweetComposer.ScriptedResult = TwitterResult.Done;
        var dialog = rig.OpenPresent(Params.CheckPresentType(), "Canvas");
        Assert.Equal(present, dialog.Present);

        if (!taken) dialog.OnClickCancel();
        else if (present == Params.PresentType.Review) dialog.OnClickReview();
        else dialog.OnClickTwitter();
        // Waits out the review's delay in every row; a tweet or a cancel is over well before.
        rig.Seconds(DialogPresent.ReviewSeconds + 0.5f);
        Assert.Equal(taken ? PresentCoins.Of(present) : 0, Params.CoinCount);

        clock.Now = Time(later);
        Assert.Equal(offered, Params.CheckPresentType());
    }

    /// <summary>
    /// The exact format and invariant culture keep the rows' times independent of the machine's
    /// regional settings.
    /// </summary>
    private static DateTime Time(string local) => DateTime.ParseExact(local, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
}
