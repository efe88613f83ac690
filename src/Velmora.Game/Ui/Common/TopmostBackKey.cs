using Velmora.Engine.Core;
using InputState = Velmora.Engine.Input.Input;

namespace Velmora.Game.Ui.Common;

/// <summary>The back key belongs to whatever is drawn on top: the last child of its parent. Dialogs stack by
/// sibling order under their canvas, so one press closes only the top one.</summary>
public static class TopmostBackKey
{
    /// <summary>The back key went down in this step and <paramref name="o"/> is its parent's last child.</summary>
    public static bool WentDown(GameObject o) =>
        o.World.TryGetService<InputState>() is { BackKeyDown: true } && o.IsLastSibling;
}
