namespace Velmora.Game.Player;

/// <summary>The homing-laser button "Canvas/Joybutton2" (X on a desktop).</summary>
public sealed class Joybutton2 : JoybuttonBase
{
    public const string Path = "Canvas/Joybutton2";

    protected override (bool Down, bool Up) KeyEdges(Engine.Input.Input input) => (input.Button2Down, input.Button2Up);
}
