/*
 * Checks the order in which the graphics of two canvases are collected for drawing. The test
 * builds a small tree through UiFixture, then changes sorting orders and sibling order, and
 * compares the collected names as one string. Since the changes come last, the result must follow
 * the current values, not those at creation.
 */
using Velmora.Engine.Ui;

namespace Velmora.Engine.Tests.Ui;

public class DrawOrderTests
{
    [Theory]
    [InlineData(0, 1, false, "P1 P2 P2a Q1")]
    [InlineData(2, 1, false, "Q1 P1 P2 P2a")]
    [InlineData(1, 1, false, "Q1 P1 P2 P2a")]
    [InlineData(0, 1, true, "P2 P2a P1 Q1")]
    [InlineData(5, -3, true, "Q1 P2 P2a P1")]
    public void SiblingsDrawInOrderAndCanvasesBySortingOrder(int orderP, int orderQ, bool p2First, string expected)
    {
        var f = new UiFixture();
        // Canvas Q is made before canvas P; at equal sorting orders the one made first draws first.
        var q = f.Canvas;
        q.GameObject.Name = "Q";
        UiFixture.Panel(q.RectTransform, "Q1", 0, 0, 10, 10);
        var p = f.NewCanvas("P", 0);
        UiFixture.Panel(p.RectTransform, "P1", 0, 0, 10, 10);
        var p2 = UiFixture.Panel(p.RectTransform, "P2", 0, 0, 10, 10);
        UiFixture.Panel(p2.RectTransform, "P2a", 0, 0, 10, 10);
        // Orders change at run time.
        p.SortingOrder = orderP;
        q.SortingOrder = orderQ;
        // P2a sits under P2, so it moves along: P1 P2 P2a becomes P2 P2a P1.
        if (p2First) p2.GameObject.SetAsFirstSibling();

        var drawn = new List<Graphic>();
        f.Ui.CollectDrawOrder(drawn);
        Assert.Equal(expected, string.Join(' ', drawn.Select(g => g.Name)));
    }
}
