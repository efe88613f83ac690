using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Game.Player;

/// <summary>
/// An on-screen fire button: pressing and releasing set flags that the craft reads once a frame, and the button
/// grows a little while held. The scene binds the pointer's down and up to the two handlers; on a desktop a key
/// holds it as well, since one mouse cannot steer and hold a button at once.
/// </summary>
public abstract class JoybuttonBase : Component
{
    public static readonly Vector3 PressedScale = new(1.1f, 1.1f, 1f);

    /// <summary>Set when released; nothing reads it.</summary>
    public bool ButtonUp;
    /// <summary>Pressed since the craft's last frame.</summary>
    public bool ButtonDown;
    /// <summary>Held.</summary>
    public bool ButtonPress;

    private Engine.Input.Input? input;

    public void OnClickButtonDown()
    {
        ButtonDown = true;
        ButtonPress = true;
        Transform.LocalScale = PressedScale;
    }

    public void OnClickButtonUp()
    {
        ButtonUp = true;
        ButtonPress = false;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Whether the key of this button went down or up in this step.</summary>
    protected abstract (bool Down, bool Up) KeyEdges(Engine.Input.Input input);

    protected override void Start() => input = World.TryGetService<Engine.Input.Input>();

    protected override void Update()
    {
        if (input is null) return;
        var (down, up) = KeyEdges(input);
        if (down) OnClickButtonDown();
        if (up) OnClickButtonUp();
    }
}
