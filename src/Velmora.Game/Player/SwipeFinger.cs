using System.Numerics;

namespace Velmora.Game.Player;

/// <summary>
/// A scripted finger on the swipe area, as the headless pilots work it: it touches down at the middle of the
/// screen and then moves by whole steps, each one a share of the gap to where the sight should go, and no longer
/// than a set number of pixels.
/// </summary>
public sealed class SwipeFinger
{
    private Vector2 at;
    private bool down;

    /// <summary>The step toward <paramref name="target"/>: <paramref name="gain"/> of the gap from
    /// <paramref name="sight"/>, at most <paramref name="maxPixels"/> long.</summary>
    public static Vector2 StepToward(Vector2 sight, Vector2 target, float gain, float maxPixels)
    {
        var step = (target - sight) * gain;
        return step.Length() > maxPixels ? Vector2.Normalize(step) * maxPixels : step;
    }

    /// <summary>The next drag touches down afresh.</summary>
    public void Lift() => down = false;

    public void Drag(JoySwipe swipe, Vector2 step, int screenWidth, int screenHeight)
    {
        if (!down)
        {
            at = new Vector2(screenWidth * 0.5f, screenHeight * 0.5f);
            swipe.BeginDragAt(at, screenWidth);
            down = true;
        }
        at += step;
        swipe.DragTo(at, screenWidth);
    }
}
