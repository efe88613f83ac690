namespace Velmora.Game.Player;

/// <summary>The vulcan button "Canvas/Joybutton" (Space or Z on a desktop).</summary>
public sealed class Joybutton : JoybuttonBase
{
    public const string Path = "Canvas/Joybutton";

    protected override (bool Down, bool Up) KeyEdges(Engine.Input.Input input) => (input.Button1Down, input.Button1Up);
}
