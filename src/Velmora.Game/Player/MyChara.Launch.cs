using System.Collections;

namespace Velmora.Game.Player;

/// <summary>The launch from the elevator onto the path.</summary>
public sealed partial class MyChara
{
    /// <summary>Starts the launch sequence; called once per play by the charge dialog.</summary>
    public void GameStart() => StartCoroutine(nameof(coroutineGameStart));

    public IEnumerator coroutineGameStart()
    {
        yield break;
    }
}
