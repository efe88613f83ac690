/*
 * Checks dragging, inertia, edge behaviour and event delivery of a horizontal ScrollRect. Scene
 * builds a masked view over a row of buttons that log clicks; the tests script a drag, step to a
 * frame around the release and read the content's position and the view's velocity. Content
 * position runs from 0 to -800, the 1200 px content less the 400 px view.
 */
using System.Numerics;
using Velmora.Engine.Ui;

namespace Velmora.Engine.Tests.Ui;

public class ScrollRectTests
{
    /// <summary>
    /// Logs the drag events it receives with the pointer position at the start and the movement
    /// after that, so one list shows both order and values.
    /// </summary>
    private sealed class DragLog : Velmora.Engine.Core.Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];
        public void OnBeginDrag(PointerEventData e) => Events.Add($"begin {e.Position.X}");
        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Delta.X}");
        public void OnEndDrag(PointerEventData e) => Events.Add($"end {e.Delta.X}");
    }

    /// <summary>A 400×200 horizontal view at (100, 100) over a 1200-wide content of six buttons.</summary>
    private static (UiFixture f, ScrollRect view, RectTransform content, List<string> clicks) Scene(MovementType movement)
    {
        var f = new UiFixture();
        var viewRt = UiFixture.Box(f.Root, "View", 100, 100, 400, 200);
        viewRt.GameObject.AddComponent<Image>();
        viewRt.GameObject.AddComponent<RectMask>();
        var content = UiFixture.Box(viewRt, "Content", 0, 0, 1200, 200);
        var clicks = new List<string>();
        for (var i = 0; i < 6; i++) UiFixture.Button(content, $"Item{i}", i * 200, 0, 200, 200, clicks);
        var view = viewRt.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Vertical = false;
            s.MovementType = movement;
        });
        return (f, view, content, clicks);
    }

    /// <summary>
    /// A drag of -1000 makes steps of 100, and 900 remain after the first. That passes the edge at
    /// -800, so the elastic view lags behind the pointer, between -850 and -801, and then springs
    /// back.
    /// </summary>
    [Theory]
    // movement, drag in x, content x at release (range), content x a second later (range);
    // the 20 px of the first step are what it takes to pass the drag threshold and do not scroll
    [InlineData(MovementType.Elastic, -200f, -180f, -180f, -700f, -400f)]
    [InlineData(MovementType.Clamped, -200f, -180f, -180f, -700f, -400f)]
    [InlineData(MovementType.Elastic, 100f, 1f, 99f, 0f, 0.5f)]
    [InlineData(MovementType.Clamped, 100f, 0f, 0f, 0f, 0f)]
    [InlineData(MovementType.Elastic, -1000f, -850f, -801f, -800.5f, -800f)]
    public void ADragMovesTheContentThenInertiaAndTheEdgesTakeOver(MovementType movement, float dx, float atReleaseMin, float atReleaseMax, float laterMin, float laterMax)
    {
        var (f, _, content, clicks) = Scene(movement);
        var from = new Vector2(300, 200);
        f.Input.Drag(0, from, from + new Vector2(dx, 0), 10, out var release);
        // Stops one frame short of the release, so inertia has not yet moved the content.
        f.StepThrough(release - 1);
        Assert.InRange(content.AnchoredPosition.X, atReleaseMin, atReleaseMax);
        f.StepThrough(release + 60);
        Assert.InRange(content.AnchoredPosition.X, laterMin, laterMax);
        // The drag starts on a button, yet must not count as a click on it.
        Assert.Empty(clicks);
    }

    [Fact]
    public void StopMovementEndsTheInertiaWhereTheContentIs()
    {
        var (f, view, content, _) = Scene(MovementType.Elastic);
        f.Input.Drag(0, new Vector2(400, 200), new Vector2(200, 200), 10, out var release);
        f.StepThrough(release + 3);
        Assert.True(view.Velocity.X < 0, "still gliding after the release");
        view.StopMovement();
        var stoppedAt = content.AnchoredPosition.X;
        f.Step(30);
        // Exact equality is meant: 30 more frames must not move the content at all.
        Assert.Equal(stoppedAt, content.AnchoredPosition.X);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void APressStopsAGlideAndAClickWithoutMovingReachesTheItem()
    {
        var (f, view, content, clicks) = Scene(MovementType.Elastic);
        f.Input.Drag(0, new Vector2(400, 200), new Vector2(200, 200), 10, out var release);
        f.StepThrough(release + 3);
        // The script has already run past the drag, so the click is placed at the next frame to
        // come.
        f.Input.Click(f.Input.NextFrame, new Vector2(150, 150));
        f.Step();
        // Read after the frame with the press, which is the one that has to stop the glide.
        var heldAt = content.AnchoredPosition.X;
        f.Step(10);
        Assert.Equal(heldAt, content.AnchoredPosition.X);
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.Single(clicks);
    }

    [Fact]
    public void DragEventsReachEveryHandlerOnTheViewWithTheMovementInPixels()
    {
        var (f, view, _, _) = Scene(MovementType.Elastic);
        // Sits on the same object as the ScrollRect, so the event must reach both handlers.
        var log = view.GameObject.AddComponent<DragLog>();
        // 12 px per step: the drag begins on the first move past the 10 px threshold.
        f.Input.Drag(0, new Vector2(400, 200), new Vector2(352, 200), 4, out var release);
        f.StepThrough(release);
        // The first move goes from 400 to 388 and raises both begin and drag, so four steps give
        // four drags; the end event repeats the last movement.
        Assert.Equal(["begin 388", "drag -12", "drag -12", "drag -12", "drag -12", "end -12"], log.Events);
    }
}
