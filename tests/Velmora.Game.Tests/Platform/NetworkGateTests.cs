/*
 * Runs NetworkGate against a bare world for each kind of network reach. The gate clicks a sound
 * object and puts a dialog on the canvas only when it refuses, so the test compares its answer,
 * the canvas's children and the click count together.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Platform;
using Velmora.Game.Platform;

namespace Velmora.Game.Tests.Platform;

public sealed class NetworkGateTests
{
    [Theory]
    [InlineData(NetworkReach.NotReachable, false)]
    [InlineData(NetworkReach.ViaCarrierData, true)]
    [InlineData(NetworkReach.ViaLocalNetwork, true)]
    public void Only_an_unreachable_network_stops_the_button_with_a_click_and_the_time_out_dialog(NetworkReach reach, bool passes)
    {
        var world = new World();
        // An empty builder is enough, as only the name of the created dialog is checked; the copy
        // carries the suffix "(Clone)".
        world.Templates.Register(NetworkGate.TimeOutDialogPath, _ => { });
        var sound = world.CreateObject("SoundController").AddComponent<ClickCounter>();
        var canvas = world.CreateObject("Canvas2");
        // The system says there is a network; the setting decides.
        var gate = new NetworkGate(new Reachability(() => true) { Override = reach });

        Assert.Equal(passes, gate.Pass(canvas));

        Assert.Equal(passes ? [] : ["DialogTimeOutError(Clone)"], canvas.Children.Select(c => c.Name));
        // A refusal clicks exactly once, and a pass stays silent.
        Assert.Equal(passes ? 0 : 1, sound.Clicks);
    }

    private sealed class ClickCounter : Component
    {
        public int Clicks { get; private set; }

        // Reached by name, as the gate calls the sound controller.
        public void SeClickPlay() => Clicks++;
    }
}
