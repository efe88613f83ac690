namespace Velmora.Game.Platform;

/// <summary>One ad request, as the game builds a fresh one for every load.</summary>
public sealed class AdMobAdRequest
{
}
