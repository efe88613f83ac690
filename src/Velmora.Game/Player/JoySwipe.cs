using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Ui;

namespace Velmora.Game.Player;

/// <summary>
/// The swipe area "Canvas/JoySwipe": turns drags into movement the craft reads once a frame. Positions are taken
/// as fractions of the screen width on both axes, so a finger's travel counts the same either way and on any
/// screen shape. On a desktop the arrow keys swipe too, at a fixed rate per running frame.
/// </summary>
public sealed class JoySwipe : Component
{
    public const string Path = "Canvas/JoySwipe";

    /// <summary>Movement per screen width of pointer travel.</summary>
    public const float MoveScale = 50f;

    public Image? image;
    public float Xpos;
    public float Ypos;
    public float Xpos2;
    public float Ypos2;
    /// <summary>Movement since the craft last read it.</summary>
    public float XMove;
    public float YMove;

    private Engine.Input.Input? input;

    protected override void Start()
    {
        image = GetComponent<Image>();
        var trigger = GetComponent<EventTrigger>() ?? GameObject.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.BeginDrag, OnBeginDrag);
        trigger.Add(EventTriggerType.Drag, OnDrag);
        trigger.Add(EventTriggerType.EndDrag, OnEndDrag);
        input = World.TryGetService<Engine.Input.Input>();
    }

    public void OnBeginDrag(PointerEventData e) => BeginDragAt(e.Position, e.ScreenSize.X);

    public void OnDrag(PointerEventData e) => DragTo(e.Position, e.ScreenSize.X);

    /// <summary>The last movement stays until the craft reads it.</summary>
    public void OnEndDrag(PointerEventData e)
    {
    }

    internal void BeginDragAt(Vector2 pixels, float screenWidth)
    {
        var w = MathF.Max(1f, screenWidth);
        Xpos = pixels.X / w;
        Ypos = pixels.Y / w;
        Xpos2 = Xpos;
        Ypos2 = Ypos;
        XMove = 0f;
        YMove = 0f;
    }

    /// <summary>Movements add up until the craft reads them, so a frame with two drag events loses neither.</summary>
    internal void DragTo(Vector2 pixels, float screenWidth)
    {
        var w = MathF.Max(1f, screenWidth);
        Xpos = pixels.X / w;
        Ypos = pixels.Y / w;
        XMove += (Xpos - Xpos2) * MoveScale;
        YMove += (Ypos - Ypos2) * MoveScale;
        Xpos2 = Xpos;
        Ypos2 = Ypos;
    }

    protected override void Update()
    {
        // Keys swipe only while the game runs: held through a pause they would pile up a jump.
        if (input is null || input.Swipe == Vector2.Zero || Time.TimeScale <= 0f) return;
        var w = MathF.Max(1f, input.ScreenWidth);
        XMove += input.Swipe.X / w * MoveScale;
        YMove += input.Swipe.Y / w * MoveScale;
    }
}
