/*
 * Checks which of a model's three material slots the ad-texture component changes, with and
 * without a picture in the data folder. Both tests put a game over a temporary folder, build the
 * model with Model, step the host once and then read the renderer's slots.
 */
using Velmora.Engine.Core;
using Velmora.Engine.IO;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Storage;
using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

[Collection(GameStateCollection.Name)]
public sealed class VelmoraAdTextuerSetTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("velmora-adtex").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private (MeshRenderer renderer, Material shared) Model(GameFixture game)
    {
        var shared = Material.Lit(new Color(0.5f, 0.5f, 0.5f));
        var o = new GameObject(game.World, "Billboard");
        var renderer = o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box(1, 1, 1);
            // One instance fills all three slots, so a slot that later holds another material was
            // given its own.
            r.SharedMaterials = [shared, shared, shared];
        });
        o.AddComponent<VelmoraAdTextuerSet>();
        return (renderer, shared);
    }

    [Fact]
    public void TheStoredPictureGoesOnTheModelsOwnThirdMaterialWithPointFiltering()
    {
        var files = new DataFiles(new DataFolder(root));
        // 2 x 2 pixels at four bytes each make the 16 bytes.
        files.WriteAllBytes(ServerDatAdPicture.FileName, ImageCodec.EncodePng(new ImageData(2, 2, new byte[16])));
        using var game = new GameFixture(files: files);
        var (renderer, shared) = Model(game);
        game.Host.Step();
        var texture = renderer.SharedMaterials[2]!.MainTexture;
        Assert.NotNull(texture);
        Assert.Equal(FilterMode.Point, texture.Filter);
        // Texturing the shared material instead would show the picture on slots 0 and 1 too.
        Assert.Null(shared.MainTexture);
        Assert.Same(shared, renderer.SharedMaterials[0]);
    }

    [Fact]
    public void WithoutAStoredPictureTheModelKeepsItsOwn()
    {
        using var game = new GameFixture(files: new DataFiles(new DataFolder(root)));
        var (renderer, shared) = Model(game);
        game.Host.Step();
        Assert.Same(shared, renderer.SharedMaterials[2]);
    }
}
