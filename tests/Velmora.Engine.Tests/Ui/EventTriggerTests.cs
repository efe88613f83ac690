/*
 * Checks how EventTrigger entries added at run time take part in pointer handling. A scripted drag
 * goes through the fixture's input, the world is stepped to the release frame, and the entries'
 * recorded values are compared. One test covers the drag events themselves; the other covers a
 * trigger that has press entries only and so must not keep the drag from a ScrollRect above it.
 */
using System.Numerics;
using Velmora.Engine.Ui;

namespace Velmora.Engine.Tests.Ui;

public class EventTriggerTests
{
    [Theory]
    // from, to in four steps -> sum of drag movements, last movement at the end of the drag
    [InlineData(100f, 100f, 420f, 100f, 320f, 0f, 80f, 0f)]
    [InlineData(640f, 100f, 640f, 420f, 0f, 320f, 0f, 80f)]
    [InlineData(600f, 400f, 560f, 360f, -40f, -40f, -10f, -10f)]
    public void RunTimeEntriesGetTheDragInWindowPixelsWithYUp(float x0, float y0, float x1, float y1, float sumX, float sumY, float lastX, float lastY)
    {
        var f = new UiFixture();
        var area = UiFixture.Panel(f.Root, "JoySwipe", 0, 0, 1280, 720);
        var trigger = area.GameObject.AddComponent<EventTrigger>();
        var began = new List<Vector2>();
        var moves = new List<Vector2>();
        var ends = new List<Vector2>();
        trigger.Add(EventTriggerType.BeginDrag, e => began.Add(e.Position));
        trigger.Add(EventTriggerType.Drag, e => moves.Add(e.Delta));
        trigger.Add(EventTriggerType.EndDrag, e => ends.Add(e.Delta));
        f.Input.Drag(0, new Vector2(x0, y0), new Vector2(x1, y1), 4, out var release);
        f.StepThrough(release);

        Assert.Single(began);
        // The Drag movements add up to the full distance, so the step that starts the drag is
        // reported too: 4 steps of 80 give 320.
        Assert.Equal(new Vector2(sumX, sumY), moves.Aggregate(Vector2.Zero, (a, b) => a + b));
        Assert.Equal([new Vector2(lastX, lastY)], ends);
    }

    [Fact]
    public void ATriggerWithOnlyPressEntriesLeavesTheDragToTheScrollViewAroundIt()
    {
        var f = new UiFixture();
        var view = UiFixture.Box(f.Root, "View", 0, 0, 600, 200);
        view.GameObject.AddComponent<Image>();
        var content = UiFixture.Box(view, "Content", 0, 0, 1800, 200);
        // The content is 1800 wide in a 600 view, so a 200 px drag to the left stays far from the
        // edge.
        var scroll = view.GameObject.AddComponent<ScrollRect>(s => { s.Content = content; s.Vertical = false; });
        var presses = new List<string>();
        var button = UiFixture.Panel(content, "Joybutton", 0, 0, 300, 200).GameObject.AddComponent<EventTrigger>();
        button.Add(EventTriggerType.PointerDown, _ => presses.Add("down"));
        button.Add(EventTriggerType.PointerUp, _ => presses.Add("up"));
        f.Input.Drag(0, new Vector2(250, 100), new Vector2(50, 100), 5, out var release);
        f.StepThrough(release);
        Assert.Equal(["down", "up"], presses);
        // The drag makes 5 steps of 40 px; the bound of -100 leaves room for movement spent on
        // passing the drag threshold.
        Assert.True(content.AnchoredPosition.X < -100, $"the view scrolled ({content.AnchoredPosition.X})");
        _ = scroll;
    }
}
