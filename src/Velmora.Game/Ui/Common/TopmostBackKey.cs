using Velmora.Engine.Core;
using Velmora.Game.Platform;
using InputState = Velmora.Engine.Input.Input;

namespace Velmora.Game.Ui.Common;

/// <summary>The back key belongs to whatever is drawn on top: the last child of its parent. Dialogs stack by
/// sibling order under their canvas, so one press closes only the top one.</summary>
public static class TopmostBackKey
{
    /// <summary>The back key went down in this step and <paramref name="o"/> is its parent's last child.</summary>
    public static bool WentDown(GameObject o) => o.IsLastSibling && ReachedGame(o.World);

    /// <summary>The back key went down in this step and no screen outside the game is over it to take it.</summary>
    public static bool ReachedGame(World world) =>
        world.TryGetService<InputState>() is { BackKeyDown: true } && !PlatformPanels.AnyShown(world);
}
