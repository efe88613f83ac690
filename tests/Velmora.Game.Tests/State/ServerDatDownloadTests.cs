/*
 * Runs the boot scene against a real server in the same process, to check the whole chain from
 * request to stored data. Each test gets a server of its own, started before it and stopped after
 * it, with the store and keys in a temporary folder. One test follows a successful download
 * through to the decoded picture; the other gives the game no answer and checks that nothing was
 * kept.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Velmora.Engine.IO;
using Velmora.Engine.Storage;
using Velmora.Game.State;
using Velmora.Server;

namespace Velmora.Game.Tests.State;

[Collection(GameStateCollection.Name)]
public sealed class ServerDatDownloadTests : IAsyncLifetime
{
    private readonly string root = Directory.CreateTempSubdirectory("velmora-download").FullName;
    private WebApplication? server;
    private string url = "";

    public async Task InitializeAsync()
    {
        // Port 0 lets the system choose a free one, so the real address is known only after
        // StartAsync. The slash is added because the game expects a folder address.
        server = ServerApp.Create([], builder => builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Server:Port"] = "0",
            ["Server:ContentFolder"] = Path.Join(AppContext.BaseDirectory, "Content"),
            ["Server:StoreFolder"] = Path.Join(root, "store"),
            ["Server:KeyFolder"] = Path.Join(root, "keys"),
        }));
        await server.StartAsync();
        url = server.Urls.Single() + "/";
    }

    public async Task DisposeAsync()
    {
        // The server goes first, so that it no longer uses the folder when that is deleted.
        if (server is not null) await server.DisposeAsync();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void TheBootSceneDownloadsStoresAndAppliesTheDataFileThenThePicture()
    {
        var files = new DataFiles(new DataFolder(Path.Join(root, "data")));
        using var game = new GameFixture("en_US.UTF-8", server: url, files: files);
        game.World.Scenes.Load(SceneNames.Boot);
        game.RunUntilAnswered(() => Params.isVelmoraAd, "the cross-promotion picture is stored");
        var stored = game.Prefs.GetString(ServerDat.FileName);
        Assert.Contains(Localize.VelmoraAdTextuerFile, stored);
        Assert.True(ImageCodec.TryDecode(files.ReadAllBytes(ServerDatAdPicture.FileName), out var picture));
        Assert.True(picture!.Width > 0);
    }

    [Fact]
    public void NothingIsStoredWhenTheServerDoesNotAnswer()
    {
        using var game = new GameFixture("en_US.UTF-8");
        game.World.Scenes.Load(SceneNames.Boot);
        // The test's own refused request serves as a measure of time: once it has ended, the host
        // runs on a little before the absence of stored data is checked.
        var request = game.Web.Get("http://127.0.0.1:9/");
        game.RunUntilAnswered(() => request.IsDone, "a refused request ends");
        game.Host.Run(5);
        Assert.False(game.Prefs.HasKey(ServerDat.FileName));
        Assert.False(Params.isVelmoraAd);
    }
}
