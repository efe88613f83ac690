/*
 * Tests the dialog that recommends another game: which picture it shows, how wide that is, and
 * what its download button and the back key do. Most tests load the title in a ScreenRig and place
 * the dialog on its canvas through Open; one lets the promotion test scene open it after its
 * delay. The second class runs a real server, waits until the game has stored the picture from it,
 * and compares that with what the dialog shows.
 */
using Velmora.Engine.IO;
using Velmora.Engine.Rendering;
using Velmora.Engine.Storage;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using Velmora.Game.Title;
using Velmora.Server.Tests;

namespace Velmora.Game.Tests.Title;

[Collection(GameStateCollection.Name)]
public sealed class DialogOsusumeTests
{
    private const string Dialog = "Canvas/" + DialogOsusume.InstanceName;

    /// <summary>
    /// Places the dialog directly, without waiting for the title to offer it, and lets its opening
    /// pass. The title must be loaded first, because the canvas comes from that scene.
    /// </summary>
    private static DialogOsusume Open(ScreenRig rig)
    {
        var dialog = rig.World.Templates.Instantiate(DialogOsusume.Path, rig.Find("Canvas")).GetComponent<DialogOsusume>()!;
        rig.Seconds(0.6f);
        return dialog;
    }

    [Theory]
    // what lies in the data folder; whether the dialog shows it
    [InlineData("none", false)]
    [InlineData("picture", true)]
    [InlineData("not a picture", false)]
    [InlineData("cut short", false)]
    public void TheDialogShowsTheStoredPictureOnlyWhenItDecodesAndTheTemplatesOtherwise(string file, bool shown)
    {
        using var rig = new ScreenRig();
        // 3 x 2 pixels at four bytes make 24 values, running 0, 10, 20 up to 230. No two are
        // alike, so a swapped row or channel would show.
        var picture = new ImageData(3, 2, [.. Enumerable.Range(0, 24).Select(i => (byte)(i * 10))]);
        var png = ImageCodec.EncodePng(picture);
        var path = Path.Combine(rig.DataFolder, ServerDatAdPicture.FileName);
        if (file == "picture") File.WriteAllBytes(path, png);
        if (file == "not a picture") File.WriteAllText(path, "<html>502 Bad Gateway</html>");
        // Half a PNG still begins with the right signature, so looking at the first bytes alone
        // would accept it.
        if (file == "cut short") File.WriteAllBytes(path, png[..(png.Length / 2)]);
        rig.Load(SceneNames.Title);

        var dialog = Open(rig);

        var shownPicture = dialog.RawImage!.Texture!;
        if (shown)
        {
            // PNG loses nothing, so the pixels must come back byte for byte.
            Assert.Equal(picture.Rgba, shownPicture.Rgba);
            Assert.Equal(FilterMode.Point, dialog.RawImage.Filter);
        }
        else
        {
            // The same instance is asked for, not merely equal pixels: a broken file must leave
            // the template's picture in place.
            Assert.Same(PresentTemplates.DefaultPicture.Value, shownPicture);
        }
        Assert.Equal("Recommended games", rig.TextAt(Dialog + "/Line/Icon/Text"));
        Assert.Equal(Localize.VelmoraAdMessage[Localize.Language], rig.TextAt(Dialog + "/Line/Text"));
    }

    /// <summary>
    /// The width is 180 times the screen's width over its height: 180 x 1080 / 1920 = 101.25 and
    /// 180 x 1280 / 720 = 320.
    /// </summary>
    [Theory]
    // the screen in pixels; the picture's area in the canvas's units
    [InlineData(1080, 1920, 101.25f)]
    [InlineData(1280, 720, 320f)]
    public void ThePictureIs180HighAndAsWideAsTheScreensShapeMakesIt(int width, int height, float pictureWidth)
    {
        using var rig = new ScreenRig();
        rig.Load(SceneNames.Title);
        // The size is set before the dialog opens, so the dialog meets the new shape from the
        // start.
        Screen.Of(rig.World).SetSize(width, height);

        var dialog = Open(rig);

        Assert.Equal(new System.Numerics.Vector2(pictureWidth, 180f), dialog.RawImageRect!.SizeDelta);
    }

    [Fact]
    public void DownloadStoresTheStoreLinkBeforeOpeningItAndCloses()
    {
        using var rig = new ScreenRig();
        var storedAtOpening = new List<string>();
        // Reads the preference at the moment the link opens. Had the link been stored only
        // afterwards, the list would hold an empty string instead.
        rig.LinkOpening = () => storedAtOpening.Add(rig.Game.Prefs.GetString("VelmoraAdRequestFinish", ""));
        rig.Load(SceneNames.Title);
        var dialog = Open(rig);
        var link = Localize.VelmoraAdUrl;
        Assert.StartsWith(rig.Platform.StoreLinks.Settings.StoreLinkPrefix, link);

        rig.Click(Dialog + "/Line/ButtonDownload");
        rig.Seconds(0.5f);

        // One launch is allowed, with the link as its only argument.
        Assert.Equal([link], Assert.Single(rig.Launcher.Started).ArgumentList);
        Assert.Equal([link], storedAtOpening);
        Assert.False(dialog.GameObject);
    }

    [Fact]
    public void TheBackKeyClosesItAndStoresNothing()
    {
        using var rig = new ScreenRig();
        rig.Load(SceneNames.Title);
        var dialog = Open(rig);

        rig.Back();
        rig.Seconds(0.5f);

        Assert.False(dialog.GameObject);
        // The key must be missing altogether; an empty value would count as stored.
        Assert.False(rig.Game.Prefs.HasKey("VelmoraAdRequestFinish"));
        // The press is used up by this dialog and must not open the quit dialog as well.
        Assert.DoesNotContain("DialogAppQuit(Clone)", rig.ChildrenOf("Canvas"));
    }

    [Fact]
    public void ThePromotionTestSceneOpensTheDialogOverTheTitle()
    {
        using var rig = new ScreenRig();
        rig.Load(PromotionTestScene.Name);
        // Right after loading the dialog must not be there yet, which shows that the delay is
        // kept.
        Assert.DoesNotContain(DialogOsusume.InstanceName, rig.ChildrenOf("Canvas"));

        rig.Seconds(PromotionTestScene.OpenDelay + 0.1f);

        Assert.NotNull(rig.Find("Canvas/ButtonStage"));
        // The last child lies on top, so the dialog covers the title's widgets.
        Assert.Equal(DialogOsusume.InstanceName, rig.ChildrenOf("Canvas").Last());
    }
}

/// <summary>The picture the maker's server serves for the current entry is the one the dialog shows.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DialogOsusumeServerTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body runs.
    /// </summary>
    private ServerHost server = null!;

    public async Task InitializeAsync() => server = await ServerHost.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task TheDownloadedPictureIsTheOneTheDialogShows()
    {
        var url = server.Client.BaseAddress!.ToString();
        var files = new DataFiles(new DataFolder(Path.Join(server.Root, "data")));
        using var game = new GameFixture("en_US.UTF-8", server: url, files: files);
        game.World.Scenes.Load(SceneNames.Title);
        // The picture arrives over the network, so the game runs on until the flag reports it;
        // opening the dialog sooner could find nothing stored.
        game.RunUntilAnswered(() => Params.isVelmoraAd, "the cross-promotion picture is stored");
        // Fetches the picture a second time, apart from the game, from the address built with the
        // same language, file name and clock.
        var served = ImageCodec.Decode(await server.Client.GetByteArrayAsync(
            ServerDatAdPicture.Address(url, Localize.Language, Localize.VelmoraAdTextuerFile, game.Clock.Now)));

        var canvas = game.World.Find("Canvas")!;
        var dialog = game.World.Templates.Instantiate(DialogOsusume.Path, canvas).GetComponent<DialogOsusume>()!;
        game.Host.Step();

        var shown = dialog.RawImage!.Texture!;
        Assert.Equal((served.Width, served.Height), (shown.Width, shown.Height));
        Assert.Equal(served.Rgba, shown.Rgba);
        // Rules out that the comparison passed only because the server's picture looks like the
        // default one.
        Assert.NotSame(PresentTemplates.DefaultPicture.Value, shown);
    }
}
