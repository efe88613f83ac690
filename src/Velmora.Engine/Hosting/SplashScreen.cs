using Velmora.Engine.Core;

namespace Velmora.Engine.Hosting;

/// <summary>The engine's own splash picture at launch. Scenes may wait while it shows; it counts unscaled time
/// from the first step and shows only once per process.</summary>
public sealed class SplashScreen(float seconds)
{
    public const float DefaultSeconds = 1.5f;

    public float Seconds { get; } = MathF.Max(0f, seconds);

    public bool IsShowing(World world) => Seconds > 0f && world.Time.UnscaledTime < Seconds - 1e-6f;

    /// <summary>From 1 while it shows fully to 0 when it has gone; the last quarter fades.</summary>
    public float Opacity(World world)
    {
        if (!IsShowing(world)) return 0f;
        var left = Seconds - world.Time.UnscaledTime;
        var fade = Seconds * 0.25f;
        return fade <= 0f ? 1f : Math.Clamp(left / fade, 0f, 1f);
    }

    public static bool IsShowingIn(World world) => world.TryGetService<SplashScreen>()?.IsShowing(world) ?? false;
}
