/*
 * Checks that loading a scene drops the skybox and the renderers its predecessor left on the
 * world's RenderScene, by loading one that sets both and then one that sets neither.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Tests.Rendering;

public class RenderSceneTests
{
    [Fact]
    public void EachSceneStartsWithoutTheSkyOfTheLastAndItsRenderersGoWithIt()
    {
        var world = new World();
        var sky = SkyMaterials.Gradient(Color.Blue, Color.White, Color.Black);
        world.Scenes.Register("Game", w =>
        {
            RenderScene.Of(w).Settings.Skybox = sky;
            ModelKit.AddRenderer(w.CreateObject("Rock"), Primitives.Box(), Material.Lit(Color.Gray));
        });
        // Builds nothing, so a sky or renderer found after loading it could only have been carried
        // over.
        world.Scenes.Register("Title", _ => { });

        world.Scenes.Load("Game");
        Assert.Same(sky, RenderScene.Of(world).Settings.Skybox);
        Assert.Single(RenderScene.Of(world).Renderers);

        world.Scenes.Load("Title");
        Assert.Null(RenderScene.Of(world).Settings.Skybox);
        Assert.Empty(RenderScene.Of(world).Renderers);
    }
}
