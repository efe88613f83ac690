using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Ui;

/// <summary>One widget as the drawing and hit-testing walk sees it: its rectangle, where it lands on the screen
/// and what its groups and masks above it make of it.</summary>
public struct UiNode
{
    public GameObject Object;
    public RectTransform RectTransform;
    public Canvas Canvas;
    /// <summary>The own rectangle around the pivot, own units.</summary>
    public Rect Rect;
    /// <summary>Own units to window pixels, y up.</summary>
    public Matrix3x2 ToScreen;
    /// <summary>The product of the canvas groups' alphas above and on it.</summary>
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
    /// <summary>The masks above it, window pixels y up; only when <see cref="Clipped"/>.</summary>
    public Rect Clip;
    public bool Clipped;

    public readonly Vector2 ToScreenPoint(Vector2 local) => Vector2.Transform(local, ToScreen);
}
