using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Ui;

/// <summary>
/// The root of a tree of widgets drawn over the 3D view. Canvases draw in ascending <see cref="SortingOrder"/>
/// (ties by creation order), so a higher order lies on top and takes clicks first; within a canvas later siblings
/// draw on top. The canvas covers the window and scales its 1280×720 reference by
/// min(width / 1280, height / 720): the whole reference layout always fits, and the longer side of a window of
/// another shape gains room that anchored widgets spread into. A canvas inside another canvas is part of that
/// canvas's tree.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    public int SortingOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public UiSystem Ui => UiSystem.For(World);

    /// <summary>Window pixels per reference unit.</summary>
    public float ScaleFactor => ScaleFor(Ui.ScreenSize, ReferenceResolution);

    public static float ScaleFor(Vector2 screen, Vector2 reference)
    {
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    /// <summary>Not inside another canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var o = GameObject.Parent; o is not null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void Awake()
    {
        _ = RectTransform;
    }

    protected internal override void OnEnable() => Ui.AddCanvas(this);

    protected internal override void OnDisable() => Ui.RemoveCanvas(this);

    protected internal override void OnDestroy() => Ui.RemoveCanvas(this);

    internal void Resolve(out Rect rect, out Matrix3x2 toScreen)
    {
        var screen = Ui.ScreenSize;
        var scale = ScaleFor(screen, ReferenceResolution);
        var size = screen / scale;
        rect = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        toScreen = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(screen * 0.5f);
    }
}
