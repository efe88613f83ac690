/*
 * Drags a paged scroll view with scripted input and checks the page it snaps to, the glide there,
 * the indicator and arrows, and the padding that centres a cell. A release picks the page in one
 * of two ways: a last movement of 4 pixels or more turns one page in its direction, and a slower
 * one takes the page nearest to the content's position. The result is kept between the first page
 * and the page max. Pages builds the view and plays the swipes for the tests.
 */
using System.Numerics;
using Velmora.Engine.Ui;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Tests.Ui.Common;

public class PagingScrollViewControllerTests
{
    // A 480×300 view in the middle of the screen over 400×240 cells 20 apart: one page is 420 across.
    private const float Step = 420f;

    /// <summary>
    /// Moves the content by 22 × -10 - 1 = -221, just past half of a 420 page. The last movement of
    /// 1 pixel is too slow for a flick, so the position alone turns the page.
    /// </summary>
    private static readonly float[] SlowPastTheMiddle = [.. Enumerable.Repeat(-10f, 22), -1f];

    private sealed class Pages
    {
        public Pages(int pageMax, int cells)
        {
            Rig = new UiRig();
            View = PagingScrollViewLayout.Build(Rig.Canvas, Vector2.Zero, new Vector2(480f, 300f), new Vector2(400f, 240f), 20f, cells);
            View.SetPageMax(pageMax);
            View.ShowPage();
            // Set after the first ShowPage, so that Changes holds the page changes made by swipes.
            View.SetPageChangeCallback((old, now) => Changes.Add($"{old}>{now}"));
            Rig.Step();
        }

        public UiRig Rig { get; }
        public PagingScrollViewController View { get; }
        public List<string> Changes { get; } = [];
        public RectTransform Content => View.CachedScrollRect.Content!;
        public GridLayoutGroup Grid => Content.GameObject.GetComponent<GridLayoutGroup>()!;

        /// <summary>Presses in the middle, passes the drag threshold with 12 pixels (which do not move the content),
        /// then moves by each of <paramref name="moves"/>, one a step, and lets go without moving: the last move is
        /// the drag's last movement. Runs up to the release and returns its frame.</summary>
        public int Swipe(params float[] moves)
        {
            var input = Rig.Input;
            var frame = input.NextFrame;
            var at = UiRig.Middle;
            input.Press(frame, at);
            // The threshold is passed in the direction of the first move, so at least one move
            // must be given and the first should not be zero.
            at.X += MathF.Sign(moves[0]) * 12f;
            input.MoveTo(frame + 1, at);
            for (var i = 0; i < moves.Length; i++)
            {
                at.X += moves[i];
                input.MoveTo(frame + 2 + i, at);
            }
            // Press, threshold and moves take one frame each: 23 moves from frame 0 fill frames 2
            // to 24 and the release falls on 25.
            var release = frame + 2 + moves.Length;
            input.Release(release);
            Rig.StepThrough(release);
            return release;
        }

        public void SwipeAndSettle(params float[] moves)
        {
            Swipe(moves);
            Rig.Step(30);
        }

        private Velmora.Engine.Core.GameObject Around => View.GameObject.Parent!;

        public string Indicator => Around.FindChild(PagingScrollViewController.PageTextPath)!.GetComponent<Text>()!.Value;

        public bool Shown(string name) => Around.FindChild(name)!.ActiveSelf;
    }

    /// <summary>
    /// Half a page is 210 pixels, and a tie goes to the even page: from page 0 the drag ends at 0.5
    /// and returns to 0, from page 1 it ends at 1.5 and goes on to 2. A pull of 301 past the last
    /// page ends near 2.7, which rounds to 3 and is held at 2. Page max is the highest index, so 2
    /// reads as "/3", and a cell beyond it cannot be reached.
    /// </summary>
    public static TheoryData<string, int, int, int, float[], int, string, string, bool, bool> Drags => new()
    {
        // case, start page, page max, cells, moves after the threshold, page, page changes, indicator, left, right
        { "slow drag past the middle of the next page", 0, 2, 3, SlowPastTheMiddle, 1, "0>1", "2/3", true, true },
        { "a last movement of 4 pixels within the page", 0, 2, 3, [-20f, -4f], 1, "0>1", "2/3", true, true },
        { "a last movement of 3.9 pixels snaps back", 0, 2, 3, [-20f, -3.9f], 0, "", "1/3", false, true },
        { "a rightward flick on the first page", 0, 2, 3, [20f, 4f], 0, "", "1/3", false, true },
        { "halfway between pages 0 and 1 rounds to 0", 0, 2, 3, [.. Enumerable.Repeat(-10f, 20), -3f, -3f, -3f, -1f], 0, "", "1/3", false, true },
        { "halfway between pages 1 and 2 rounds to 2", 1, 2, 3, [.. Enumerable.Repeat(-10f, 20), -3f, -3f, -3f, -1f], 2, "0>1 1>2", "3/3", true, false },
        { "a leftward flick on the last cell stays there", 2, 2, 3, [-20f, -4f], 2, "0>1 1>2", "3/3", true, false },
        { "a rightward flick goes back one page", 2, 2, 3, [20f, 4f], 1, "0>1 1>2 2>1", "2/3", true, true },
        { "pulled far past the first page", 0, 2, 3, [.. Enumerable.Repeat(25f, 12), 1f], 0, "", "1/3", false, true },
        { "pulled far past the last page", 2, 2, 3, [.. Enumerable.Repeat(-25f, 12), -1f], 2, "0>1 1>2", "3/3", true, false },
        { "a cell past the page max is not shown", 0, 0, 2, SlowPastTheMiddle, 0, "", "1/1", false, false },
        { "a flick towards a cell past the page max", 0, 0, 2, [-20f, -6f], 0, "", "1/1", false, false },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADragEndSnapsToAPageAndTheIndicatorFollows(string @case, int startPage, int pageMax, int cells, float[] moves,
        int page, string changes, string indicator, bool left, bool right)
    {
        var pages = new Pages(pageMax, cells);
        // The start page is reached by real swipes, which is why the expected changes of those
        // rows begin with "0>1".
        for (var i = 0; i < startPage; i++) pages.SwipeAndSettle(SlowPastTheMiddle);

        pages.SwipeAndSettle(moves);
        // The snap is long over by now; the extra second shows that the page stays at rest where
        // it landed.
        pages.Rig.Step(60);

        Assert.True(page == pages.View.GetPage(), @case);
        Assert.Equal(new Vector2(page * -Step, 0f), pages.Content.AnchoredPosition);
        Assert.False(pages.View.IsAnimating);
        Assert.Equal(changes, string.Join(' ', pages.Changes));
        Assert.Equal((indicator, left, right), (pages.Indicator, pages.Shown("IconLeft"), pages.Shown("IconRight")));
    }

    [Theory]
    // steps after the release; the snap lasts 0.3 s, 18 steps
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(13)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(40)]
    public void TheSnapGlidesAlongItsHermiteCurveAndLandsExactlyOnThePage(int steps)
    {
        var pages = new Pages(2, 3);
        pages.Swipe(SlowPastTheMiddle);
        pages.Rig.Step(steps);

        // From -221 to -420: starting with a slope of 0.1 and coming to rest flat.
        var s = Math.Min(1f, steps / 18f);
        // The first term carries the starting slope, scaled by the duration of 0.3 s, and the
        // second goes from 0 to 1. At step 9, s is 0.5 and the curve 0.125 × 0.03 + 0.5 = 0.50375,
        // which puts the content at about -321.246.
        var curve = (s * s * s - 2f * s * s + s) * 0.3f * 0.1f + (-2f * s * s * s + 3f * s * s);
        Assert.Equal(-221f + (-420f + 221f) * curve, pages.Content.AnchoredPosition.X, 3);
        // The end is compared without a tolerance, because the content must rest on the page
        // itself and not near it.
        if (steps >= 18) Assert.Equal(-420f, pages.Content.AnchoredPosition.X);
    }

    [Fact]
    public void ADragThatBeginsDuringASnapFreezesItWhereItIs()
    {
        var pages = new Pages(2, 3);
        pages.Swipe(SlowPastTheMiddle);
        pages.Rig.Step(6);
        var input = pages.Rig.Input;
        var press = input.NextFrame;
        input.Press(press, UiRig.Middle);
        // The 12 pixels begin a drag without moving the content, so a change of position after
        // this frame could only come from the snap.
        input.MoveTo(press + 1, UiRig.Middle - new Vector2(12f, 0f));
        input.Release(press + 30);
        pages.Rig.StepThrough(press);
        pages.Rig.Step();
        var frozen = pages.Content.AnchoredPosition.X;

        // Stops one frame before the release, while the pointer is still down. An unfrozen snap
        // would have finished in this time, as it needs only 18 steps.
        pages.Rig.StepThrough(press + 29);

        // Strictly between the start at -221 and the page at -420, which shows that the snap was
        // caught on its way.
        Assert.InRange(frozen, -419f, -222f);
        Assert.Equal(frozen, pages.Content.AnchoredPosition.X);
        Assert.False(pages.View.IsAnimating);
    }

    /// <summary>
    /// The padding is half of what the cell leaves free: (481 - 400) / 2 = 40.5 goes to 40, while
    /// (483 - 400) / 2 = 41.5 goes to 42. A view as high as the cell gets 0.
    /// </summary>
    [Theory]
    // the view's new size, the padding that centres one 400×240 cell in it (halves go to the even neighbour)
    [InlineData(480f, 300f, 40, 30)]
    [InlineData(481f, 301f, 40, 30)]
    [InlineData(483f, 303f, 42, 32)]
    [InlineData(1000f, 240f, 300, 0)]
    public void ThePaddingCentresOneCellAndFollowsTheViewsSizeInTheNextStep(float width, float height, int h, int v)
    {
        var pages = new Pages(2, 3);
        var padding = pages.Grid.Padding;
        Assert.Equal((40, 40, 30, 30), (padding.Left, padding.Right, padding.Top, padding.Bottom));

        pages.View.CachedRectTransform.SizeDelta = new Vector2(width, height);
        pages.Rig.Step();

        padding = pages.Grid.Padding;
        Assert.Equal((h, h, v, v), (padding.Left, padding.Right, padding.Top, padding.Bottom));
    }
}
