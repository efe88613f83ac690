using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>The phases of a touch, numbered as the game's touch queries expect.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

/// <summary>One finger on the screen in this step. Positions are window pixels with y growing upward from the
/// bottom edge, as the game's viewport has it.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
