using Velmora.Game.State;

namespace Velmora.Game.Player;

/// <summary>Hits on the shield, the game over that ends in <see cref="ContinueFlg"/>, the continue, and the camera shake.</summary>
public sealed partial class MyChara
{
    /// <summary>One hit on the craft.</summary>
    public void DamageCalk()
    {
    }

    /// <summary>Starts the continue: shield refilled, lasers topped up, controls back after 3 s.</summary>
    public void Contunue()
    {
    }

    /// <summary>Shakes the camera; a new shake cuts the running one short.</summary>
    public void CameraVivrationStart(float value)
    {
    }

    public void SeMycharaBom00ExplosionPlay() => SoundController?.SeMycharaBom00ExplosionPlay();

    public void SeMycharaBom01ExplosionPlay() => SoundController?.SeMycharaBom01ExplosionPlay();
}
