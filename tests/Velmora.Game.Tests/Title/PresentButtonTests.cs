/*
 * Presses the present button at the title, the shop and the charge dialog, and checks what appears
 * on that place's canvas and whether the button survives. PresentPlaces.Open prepares the scene
 * and PresentPlaces.Of gives the button's path and the canvas to inspect. The three tests cover a
 * normal press, a press under the curtain flag and a press without network.
 */
using Velmora.Engine.Platform;
using Velmora.Game.Platform;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using Velmora.Game.Title;

namespace Velmora.Game.Tests.Title;

[Collection(GameStateCollection.Name)]
public sealed class PresentButtonTests
{
    /// <summary>
    /// Looks the button up afresh on each call, so a check made through it also needs the object to
    /// be still in the scene.
    /// </summary>
    private static PresentButton Button(PresentRig rig, string path) => rig.Screen.Find(path).GetComponent<PresentButton>()!;

    [Theory]
    [InlineData(PresentPlaces.Title)]
    [InlineData(PresentPlaces.Shop)]
    [InlineData(PresentPlaces.Charge)]
    public void ADoublePressOpensOneDialogOnThePlacesCanvasAndTheButtonShrinksAway(string place)
    {
        using var rig = PresentPlaces.Open(place);
        var (path, canvas) = PresentPlaces.Of(place);
        var button = rig.Screen.Find(path);

        rig.Screen.Click(path);
        // The second press in the shrink: by hand, since the dialog's backdrop now lies over the button.
        button.GetComponent<PresentButton>()!.OnClickPresent();
        rig.Screen.Click(button);
        // The charge dialog is itself a clone on the canvas in the charge case, so it is left out
        // of the count; exactly one present dialog must remain after three presses.
        Assert.Equal([DialogPresent.InstanceName], rig.Clones(canvas).Where(n => n.StartsWith("Dialog", StringComparison.Ordinal) && n != "DialogGameStartCharge(Clone)"));
        rig.Seconds(PresentButton.ShrinkSeconds);

        // An engine object converts to false once it is destroyed, so this checks removal and not
        // a null variable.
        Assert.False(button);
        Assert.Single(rig.Clones(canvas), DialogPresent.InstanceName);
    }

    [Theory]
    [InlineData(PresentPlaces.Title)]
    [InlineData(PresentPlaces.Shop)]
    [InlineData(PresentPlaces.Charge)]
    public void APressWhileTheCurtainOpensDoesNothingAndTheSamePressAfterItOpensTheDialog(string place)
    {
        using var rig = PresentPlaces.Open(place);
        var (path, canvas) = PresentPlaces.Of(place);
        // Set after the place has opened, so the flag alone blocks the press; clearing it below
        // lets the same button work.
        Params.isMaskNow = true;

        rig.Screen.Click(path);
        Assert.DoesNotContain(DialogPresent.InstanceName, rig.Clones(canvas));
        Assert.False(Button(rig, path).isDestroy);

        Params.isMaskNow = false;
        rig.Screen.Click(path);
        Assert.Contains(DialogPresent.InstanceName, rig.Clones(canvas));
    }

    [Theory]
    [InlineData(PresentPlaces.Title)]
    [InlineData(PresentPlaces.Shop)]
    [InlineData(PresentPlaces.Charge)]
    public void WithTheNetworkOffEachPressStacksATimeOutDialogAndTheButtonStays(string place)
    {
        using var rig = PresentPlaces.Open(place, reach: NetworkReach.NotReachable);
        rig.Screen.StandIn(NetworkGate.TimeOutDialogPath);
        var (path, canvas) = PresentPlaces.Of(place);

        rig.Screen.Click(path);
        rig.Screen.Click(path);
        // Leaves time for a wrongly started shrink to show in the scale checked below.
        rig.Seconds(0.5f);

        // Unlike the present dialog, the time-out dialog is not limited to one: two presses leave
        // two clones.
        Assert.Equal(2, rig.Clones(canvas).Count(n => n == "DialogTimeOutError(Clone)"));
        Assert.DoesNotContain(DialogPresent.InstanceName, rig.Clones(canvas));
        Assert.False(Button(rig, path).isDestroy);
        Assert.Equal(System.Numerics.Vector3.One, rig.Screen.Find(path).Transform.LocalScale);
    }
}
