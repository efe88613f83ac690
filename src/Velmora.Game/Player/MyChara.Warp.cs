using System.Collections;

namespace Velmora.Game.Player;

/// <summary>The warp out of the stage after its boss.</summary>
public sealed partial class MyChara
{
    /// <summary>Starts the warp sequence; called by a stage boss's death.</summary>
    public void WarpModeStart() => StartCoroutine(nameof(coroutineWarp));

    public IEnumerator coroutineWarp()
    {
        yield break;
    }
}
