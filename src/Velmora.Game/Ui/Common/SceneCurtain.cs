using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;

namespace Velmora.Game.Ui.Common;

/// <summary>Builds the curtain object "UiTransition" of a scene's canvas.</summary>
public static class SceneCurtain
{
    /// <summary>A full-screen image under <paramref name="canvas"/>, clear until its first fade. It never takes
    /// clicks: while it fades out the screens ignore their buttons through <c>Params.isMaskNow</c>, and after
    /// it has faded out it must not stand in the way. Build it after the screen's own widgets, so it covers them;
    /// dialogs opened later lie above it.</summary>
    public static TransitionScaleMask Build(GameObject canvas)
    {
        var o = canvas.CreateChild(TransitionScaleMask.ObjectName);
        o.AddComponent<RectTransform>().Stretch();
        o.AddComponent<Image>(i =>
        {
            i.Color = Color.Clear;
            i.RaycastTarget = false;
        });
        return o.AddComponent<TransitionScaleMask>();
    }
}
