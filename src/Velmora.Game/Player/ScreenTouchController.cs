using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Player;

/// <summary>Touch queries on the first touch. Nothing in the game asks them; they are kept for screens that may.</summary>
public static class ScreenTouchController
{
    public enum TouchInfo
    {
        None = 99,
        Began = 0,
        Moved = 1,
        Stationary = 2,
        Ended = 3,
        Canceled = 4,
    }

    /// <summary>The first touch's last position in pixels; z stays 0.</summary>
    public static Vector3 TouchPosition;

    public static TouchInfo GetTouch(Input input) =>
        input.TouchCount == 0 ? TouchInfo.None : input.GetTouch(0).Phase switch
        {
            TouchPhase.Began => TouchInfo.Began,
            TouchPhase.Moved => TouchInfo.Moved,
            TouchPhase.Stationary => TouchInfo.Stationary,
            TouchPhase.Ended => TouchInfo.Ended,
            _ => TouchInfo.Canceled,
        };

    /// <summary>(0, 0, 0) with no touch, leaving <see cref="TouchPosition"/> as it was.</summary>
    public static Vector3 GetTouchPosition(Input input)
    {
        if (input.TouchCount == 0) return Vector3.Zero;
        var p = input.GetTouch(0).Position;
        TouchPosition.X = p.X;
        TouchPosition.Y = p.Y;
        return TouchPosition;
    }

    public static Vector3 GetTouchWorldPosition(Input input, Camera camera) => camera.ScreenToWorldPoint(GetTouchPosition(input));
}
