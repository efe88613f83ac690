using System.Collections;
using Velmora.Engine.Core;
using Velmora.Engine.Timing;
using Velmora.Game.State;

namespace Velmora.Game.Ui.Common;

/// <summary>Blinks its child "Blink" three times, then destroys its own object (3.6 s in all). The child is shown
/// again at the end of each round, so it is visible when the object goes.</summary>
public sealed class Blink : Component
{
    public const string ChildName = "Blink";
    public const int Rounds = 3;

    private static readonly WaitForSeconds Shown = new(0.6f);
    private static readonly WaitForSeconds Hidden = new(0.4f);

    public GameObject? GameObjectBlink { get; private set; }

    /// <summary>Found, but nothing is played.</summary>
    public SoundController? SoundController { get; private set; }

    protected override void Start()
    {
        GameObjectBlink = GameObject.FindChild(ChildName);
        SoundController = World.Find(SoundController.ObjectName)?.GetComponent<SoundController>();
        StartCoroutine(nameof(coroutineBlink));
    }

    private IEnumerator coroutineBlink()
    {
        yield return Shown;
        for (var i = 0; i < Rounds; i++)
        {
            GameObjectBlink?.SetActive(false);
            yield return Hidden;
            GameObjectBlink?.SetActive(true);
            yield return Shown;
        }
        Destroy(GameObject);
    }
}
