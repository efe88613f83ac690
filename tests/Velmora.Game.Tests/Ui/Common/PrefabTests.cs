/*
 * Opens templates by path under a canvas, once with a path nobody registered and once with a
 * registered one. The first must give null and a log line in place of an exception, the second a
 * new last child.
 */
using Velmora.Engine.Core;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Tests.Ui.Common;

public sealed class PrefabTests
{
    [Fact]
    public void APathNotBuiltYetOpensNothingAndSaysSoInOneLine()
    {
        var log = new List<string>();
        var world = new World { Log = log.Add };
        var canvas = world.CreateObject("Canvas");

        Assert.Null(Prefab.Open(world, "Prefabs/Ui/DialogLater", canvas));

        Assert.Empty(canvas.Children);
        // Exactly one line may name the path, so a player's click on an unbuilt dialog leaves a
        // single trace.
        Assert.Single(log, l => l.Contains("Prefabs/Ui/DialogLater", StringComparison.Ordinal));
    }

    [Fact]
    public void ARegisteredPathOpensUnderTheParentAsItsLastChild()
    {
        var world = new World();
        world.Templates.Register("Prefabs/Ui/DialogNow", _ => { });
        var canvas = world.CreateObject("Canvas");
        canvas.CreateChild("Button");

        var made = Prefab.Open(world, "Prefabs/Ui/DialogNow", canvas);

        // Being last matters beyond the name: the canvas's last child is the one on top, which
        // answers the back key.
        Assert.Equal(["Button", "DialogNow(Clone)"], canvas.Children.Select(c => c.Name));
        Assert.Same(made, canvas.Children[^1]);
    }
}
