using Velmora.Engine.Core;

namespace Velmora.Game.Stage;

/// <summary>The game-screen controller on "Canvas/UiGame". The craft keeps it for the tutorial and the warp.</summary>
public sealed class UiGame : Component
{
    public const string Path = "Canvas/UiGame";
}
