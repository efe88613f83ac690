using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Ui.Common;

/// <summary>The one close of every dialog: the panel "Line" (or what the dialog names instead) shrinks to nothing
/// while the backdrop fades out, and the shrink's end calls the dialog's completion by name.</summary>
public static class DialogCloseTween
{
    public const float Seconds = 0.4f;
    public const EaseType LineEase = EaseType.EaseInBack;

    /// <summary>The backdrop's alpha when the close begins, unless the dialog fades something else.</summary>
    public const float BackdropAlpha = 0.375f;

    public static void Run(StandardDialog dialog, string completion, GameObject? shrink = null)
    {
        var root = dialog.GameObject;
        var line = shrink ?? root.FindChild(DialogLayout.LinePath)
            ?? throw new InvalidOperationException($"'{root.Name}' has no \"{DialogLayout.LinePath}\" to close");
        var tweens = dialog.World.Tweens;
        tweens.ScaleTo(line, Vector3.Zero, Seconds, LineEase).OnComplete(root, completion);
        var from = dialog.CloseFadeFrom;
        dialog.SetAlpha(from);
        // No curve named: the library's default.
        tweens.Value(root, from, 0f, Seconds).OnUpdate(root, nameof(StandardDialog.SetAlpha));
    }
}
