/*
 * Tests the share sheet as the player meets it, on the title scene of a full game built by
 * ScreenRig. Objects are found by their path in the world, and clicks and the back key go through
 * the rig. After each input the world is stepped before the outcome is read. The class joins the
 * game state collection, so xUnit does not run it in parallel with other tests of that collection.
 */
using Velmora.Engine.IO;
using Velmora.Engine.Ui;
using Velmora.Game.Platform;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Platform;

[Collection(GameStateCollection.Name)]
public sealed class SharePanelTests
{
    [Theory]
    // the picture file as it lies in the data folder; whether the panel shows a picture
    [InlineData("png", true)]
    [InlineData("none", false)]
    [InlineData("garbage", false)]
    public void AShareShowsItsTextAndAReadablePictureOnItsPanelAndPostAnswersIt(string picture, bool shown)
    {
        using var rig = new ScreenRig();
        var files = rig.Game.Context.Files!;
        // The picture is 4 by 2 pixels at 4 bytes each, which makes the 32 bytes.
        if (picture == "png") files.WriteAllBytes(Params.SocialFileName, ImageCodec.EncodePng(new ImageData(4, 2, new byte[32])));
        if (picture == "garbage") files.WriteAllBytes(Params.SocialFileName, [1, 2, 3]);
        rig.Load(SceneNames.Title);
        var sheet = rig.World.GetService<ShareSheet>();
        var answers = new List<ShareResult>();

        sheet.Share("Flying with Sakura", Params.SocialFileName, answers.Add);
        rig.Step();
        const string panel = ShareSheet.PanelObjectName + "/";
        Assert.Equal("Flying with Sakura", rig.TextAt(panel + "Box/Text"));
        // A missing picture object, a missing component and an empty texture all count as no
        // picture.
        Assert.Equal(shown, rig.World.Find(panel + "Box/Picture")?.GetComponent<RawImage>()?.Texture is not null);

        rig.Click(panel + PlatformPanelWidgets.ButtonPostPath);
        rig.Step();

        Assert.Equal([ShareResult.Done], answers);
        Assert.Null(rig.World.Find(ShareSheet.PanelObjectName));
    }

    [Fact]
    public void CancelAnswersCancelledAndTheNextShareOpensAgain()
    {
        using var rig = new ScreenRig();
        rig.Load(SceneNames.Title);
        var sheet = rig.World.GetService<ShareSheet>();
        var answers = new List<ShareResult>();
        sheet.Share("one", null, answers.Add);
        rig.Step();

        rig.Click(ShareSheet.PanelObjectName + "/" + PlatformPanelWidgets.ButtonCancelPath);
        rig.Step();

        Assert.Equal([ShareResult.Cancelled], answers);
        // The cancelled sheet must be fully closed, because an open one would refuse this call.
        Assert.True(sheet.Share("two", null));
    }

    [Theory]
    // whether the sheet is opened from the settings dialog or straight over the title
    [InlineData(true)]
    [InlineData(false)]
    public void TheBackKeyCancelsTheSheetAndTheScreenBeneathDoesNotAnswerIt(bool fromSettings)
    {
        const string settings = "Canvas/" + Velmora.Game.Title.DialogSetting.InstanceName;
        using var rig = new ScreenRig();
        rig.Load(SceneNames.Title);
        var sheet = rig.World.GetService<ShareSheet>();
        var answers = new List<ShareResult>();
        if (fromSettings)
        {
            rig.Click("Canvas/ButtonSetting");
            // Gives the settings dialog time to open before its share button is clicked.
            rig.Seconds(0.5f);
            rig.Click(settings + "/Line/ButtonShare");
        }
        else sheet.Share("one", null, answers.Add);
        rig.Step();
        // Makes sure the sheet was open, or the check for its absence below would prove nothing.
        Assert.NotNull(rig.World.Find(ShareSheet.PanelObjectName));

        rig.Back();
        rig.Seconds(0.5f);

        Assert.Null(rig.World.Find(ShareSheet.PanelObjectName));
        Assert.False(sheet.IsOpen);
        // From the settings dialog the game makes the share call itself, so this list gets no
        // answer to check.
        if (!fromSettings) Assert.Equal([ShareResult.Cancelled], answers);
        // One press closes only the topmost layer: the settings dialog stays, and the title does
        // not ask whether to quit.
        Assert.Equal(fromSettings, rig.World.Find(settings) is not null);
        Assert.Null(rig.World.Find("Canvas/DialogAppQuit(Clone)"));
    }
}
