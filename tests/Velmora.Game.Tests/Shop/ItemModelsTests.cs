/*
 * Checks the shop's item models as ItemModels registers them in a bare World, with no scene or
 * rig. ShopKind.All supplies the kinds, item counts and template paths, and each test gets its own
 * world from WithModels.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Shop;

namespace Velmora.Game.Tests.Shop;

public sealed class ItemModelsTests
{
    private static World WithModels()
    {
        var world = new World();
        ItemModels.Register(world);
        return world;
    }

    [Fact]
    public void EveryItemOfEveryKindHasItsModel()
    {
        var world = WithModels();

        var paths = ShopKind.All.SelectMany(k => Enumerable.Range(0, k.Items).Select(k.ModelPath)).ToList();

        // 61 is the sum of the kinds' items, 5 + 2 + 16 + 19 + 19, so two items sharing a path
        // would lower the distinct count.
        Assert.Equal(61, paths.Distinct().Count());
        Assert.All(paths, p => Assert.True(world.Templates.Has(p), p));
        Assert.Equal(["Prefabs/Item/LockOnUnitLv2", "Prefabs/Item/LockOnUnitLv3"], Enumerable.Range(0, 2).Select(ShopKind.LockOnUnit.ModelPath));
        Assert.Equal("Prefabs/Item/Lv3Tank18", ShopKind.Lv3.ModelPath(18));
    }

    [Theory]
    [InlineData("ShieldUnit")]
    [InlineData("LockOnUnit")]
    [InlineData("HL")]
    [InlineData("Lv2")]
    [InlineData("Lv3")]
    public void WithinAKindEachItemIsLargerThanTheOneBefore(string name)
    {
        var world = WithModels();
        var kind = ShopKind.All.Single(k => k.Name == name);

        var sizes = Enumerable.Range(0, kind.Items)
            .Select(no => world.Templates.Instantiate(kind.ModelPath(no)).FindChild(ItemModels.BodyName)!.Transform.LocalScale.X)
            .ToList();

        // Zip pairs each size with the next and stops at the last item; equal neighbours fail too.
        Assert.All(sizes.Zip(sizes.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"{pair.First} then {pair.Second}"));
    }

    [Fact]
    public void TheFamiliesAreToldApartByTheirGlowingColour()
    {
        var world = WithModels();

        var colours = ShopKind.All.Select(k =>
        {
            var model = world.Templates.Instantiate(k.ModelPath(0));
            // First throws if no renderer of the model glows, so a kind without an emission colour
            // fails here.
            return model.GetComponentsInChildren<MeshRenderer>()
                .Select(r => r.SharedMaterial!.EmissionColor)
                .First(c => c.R + c.G + c.B > 0f);
        }).ToList();

        Assert.Equal(5, colours.Distinct().Count());
    }
}
