using System.Collections;

namespace Velmora.Game.Player;

/// <summary>The tutorial's routines, started by the set-up in the tutorial scene.</summary>
public sealed partial class MyChara
{
    public IEnumerator coroutineTutorial()
    {
        yield break;
    }

    public IEnumerator coroutineTutorial00()
    {
        yield break;
    }

    public IEnumerator coroutineTutorial01()
    {
        yield break;
    }
}
