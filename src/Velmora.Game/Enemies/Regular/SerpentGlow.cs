using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The hit glow of the serpents' nine segments: on the front segment it is its second material that glows (the
/// first holds eyes and horns), on the others their only one.
/// </summary>
public static class SerpentGlow
{
    public static void Set(ReadOnlySpan<Renderer?> renderers, float grey)
    {
        var colour = new Color(grey, grey, grey, 1f);
        for (var i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (r is null || r.IsDestroyed) continue;
            var index = i == 0 && r.MaterialCount > 1 ? 1 : 0;
            r.GetMaterial(index).EmissionColor = colour;
        }
    }

    /// <summary>One frame of the glow's fade from grey 0.75 to 0 over 0.2 s; returns the time left. Idle at 0.</summary>
    public static float Fade(float timeLeft, float dt, ReadOnlySpan<Renderer?> renderers)
    {
        if (timeLeft == 0f) return 0f;
        timeLeft = MathF.Max(0f, timeLeft - dt);
        Set(renderers, timeLeft * (EnemyHitLockContract.FlashGrey / EnemyHitLockContract.FlashSeconds));
        return timeLeft;
    }
}
