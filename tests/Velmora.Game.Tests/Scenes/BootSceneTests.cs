/*
 * Runs the boot scene headless and checks the frame on which the title opens, the one logo image
 * left for the device language, and that a stored preference has reached Params. Each test builds
 * its own GameFixture and loads the Boot scene, then steps the host or reads the state straight
 * after the load.
 */
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Scenes;

[Collection(GameStateCollection.Name)]
public class BootSceneTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void TheTitleOpensThreeSecondsAfterTheSplashEnds(float splash)
    {
        using var game = new GameFixture(splashSeconds: splash);
        game.World.Scenes.Load(SceneNames.Boot);
        // The host counts 60 frames a second, so a splash of 1.5 s moves the expected frame 90
        // later than no splash.
        var expectedFrame = (int)MathF.Round((splash + global::Velmora.Game.State.Velmora.PauseAfterSplash) * 60f);
        game.Host.RunUntil(() => game.World.Scenes.ActiveSceneName == SceneNames.Title, expectedFrame + 5, "the title opens");
        Assert.InRange(game.World.Time.FrameCount, expectedFrame, expectedFrame + 1);
    }

    [Theory]
    [InlineData("es_ES.UTF-8", "Image_sp")]
    [InlineData("ja_JP.UTF-8", "Image_jp")]
    [InlineData("zh_TW.UTF-8", "Image_tw")]
    [InlineData("en_GB.UTF-8", "Image_en")]
    public void OnlyTheLogoOfTheDeviceLanguageRemains(string lang, string kept)
    {
        using var game = new GameFixture(lang);
        game.World.Scenes.Load(SceneNames.Boot);
        game.Host.Run(2);
        var logo = game.World.Find("Logo")!;
        Assert.Equal([kept], logo.Children.Select(c => c.Name));
    }

    [Fact]
    public void TheStoredStateIsReadBeforeTheLogoStarts()
    {
        using var game = new GameFixture();
        // The coins are stored before the load, and no frame is run between the load and the
        // assertion.
        game.Prefs.SetInt("CoinCount", 1234);
        game.World.Scenes.Load(SceneNames.Boot);
        Assert.Equal(1234, Params.CoinCount);
    }
}
