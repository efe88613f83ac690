using System.Collections;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Timing;

namespace Velmora.Game.State;

/// <summary>The boot scene's controller: waits out the engine's splash, pauses 3 s and opens the title.</summary>
public sealed class Velmora : Component
{
    public const float PauseAfterSplash = 3f;

    protected override void Start() => StartCoroutine(IEnumeratorStart());

    private IEnumerator IEnumeratorStart()
    {
        while (SplashScreen.IsShowingIn(World)) yield return null;
        yield return new WaitForSeconds(PauseAfterSplash);
        // The boot scene runs no curtain.
        World.Scenes.Load(SceneNames.Title);
    }
}
