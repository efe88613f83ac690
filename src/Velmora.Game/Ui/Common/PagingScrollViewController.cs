using System.Globalization;
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;

namespace Velmora.Game.Ui.Common;

/// <summary>
/// Turns a horizontal scroll view whose content is a grid of one view-sized cell per page into pages that snap:
/// at the end of a drag the content glides to the nearest page, or one page on after a flick, and the indicator
/// beside the view ("IconPage/TextNo", "IconLeft", "IconRight" among the view's siblings) follows. Sits on the
/// scroll view's object after the scroll view, so its late step has the last word on the content's position.
/// </summary>
public class PagingScrollViewController : ViewController, IBeginDragHandler, IEndDragHandler
{
    public delegate void onComplete(int PageOld, int PageNew);

    public const string PageTextPath = "IconPage/TextNo";
    public const string LeftIconName = "IconLeft";
    public const string RightIconName = "IconRight";

    /// <summary>A last movement of this many pixels or more, that leaves the content on its page, is a flick.</summary>
    public const float FlickPixels = 4f;

    public float animationDuration = 0.3f;
    public float key1InTangent;
    public float key1OutTangent = 0.1f;
    public float key2InTangent;
    public float key2OutTangent;

    private ScrollRect? cachedScrollRect;
    private onComplete? pageChangeCallback;
    private bool isAnimating;
    private Vector2 destPosition;
    private Vector2 initialPosition;
    private HermiteCurve? animationCurve;
    private double animationEnd;
    private int prevPageIndex;
    private Rect currentViewRect;

    public ScrollRect CachedScrollRect => cachedScrollRect ??= GameObject.GetComponent<ScrollRect>()
        ?? throw new InvalidOperationException($"'{Name}' has no scroll view");

    /// <summary>The current page, from 0.</summary>
    public int Page { get; private set; }

    /// <summary>The index of the last page that counts.</summary>
    public int PageMax { get; private set; } = 1;

    public bool IsAnimating => isAnimating;

    public void SetPageMax(int max) => PageMax = max;

    public int GetPageMax() => PageMax;

    public int GetPage() => Page;

    public void SetPageChangeCallback(onComplete Callback) => pageChangeCallback = Callback;

    private GridLayoutGroup Grid => CachedScrollRect.Content?.GetComponent<GridLayoutGroup>()
        ?? throw new InvalidOperationException($"the content of '{Name}' has no grid");

    private RectTransform Content => CachedScrollRect.Content!;

    protected override void Start() => UpdateView();

    protected override void Update()
    {
        var rect = CachedRectTransform.Rect;
        if (rect.Width != currentViewRect.Width || rect.Height != currentViewRect.Height) UpdateView();
    }

    /// <summary>Pads the grid so that one cell sits in the middle of the view.</summary>
    public void UpdateView()
    {
        currentViewRect = CachedRectTransform.Rect;
        var grid = Grid;
        var h = (int)MathF.Round((currentViewRect.Width - grid.CellSize.X) * 0.5f, MidpointRounding.ToEven);
        var v = (int)MathF.Round((currentViewRect.Height - grid.CellSize.Y) * 0.5f, MidpointRounding.ToEven);
        grid.Padding = new RectOffset { Left = h, Right = h, Top = v, Bottom = v };
    }

    public void ShowPage()
    {
        var around = GameObject.Parent;
        if (around is null) return;
        if (around.FindChild(PageTextPath)?.GetComponent<Text>() is { } text)
            text.Value = (Page + 1).ToString(CultureInfo.InvariantCulture) + "/" + (PageMax + 1).ToString(CultureInfo.InvariantCulture);
        around.FindChild(LeftIconName)?.SetActive(Page != 0);
        around.FindChild(RightIconName)?.SetActive(Page != PageMax);
    }

    /// <summary>A drag during a snap stops the snap where it is.</summary>
    public virtual void OnBeginDrag(PointerEventData e) => isAnimating = false;

    public virtual void OnEndDrag(PointerEventData e)
    {
        var grid = Grid;
        CachedScrollRect.StopMovement();
        var step = grid.CellSize.X + grid.Spacing.X;
        var content = Content;
        var pageNew = step > 0f ? (int)MathF.Round(content.AnchoredPosition.X / -step, MidpointRounding.ToEven) : 0;

        var dx = e.Delta.X;
        if (pageNew == prevPageIndex && MathF.Abs(dx) >= FlickPixels)
        {
            content.AnchoredPosition += new Vector2(dx, 0f);
            pageNew += Math.Sign(-dx);
        }

        // Only the cells that exist, and of those only the pages that count: a page past the last one would show
        // one page while GetPage answers another, and a click there would act on the wrong item.
        pageNew = Math.Clamp(pageNew, 0, Math.Max(0, Math.Min(CellCount(content) - 1, PageMax)));
        prevPageIndex = pageNew;

        destPosition = new Vector2(pageNew * -step, content.AnchoredPosition.Y);
        initialPosition = content.AnchoredPosition;
        var now = Time.TimeAsDouble;
        animationEnd = now + animationDuration;
        animationCurve = new HermiteCurve(
            new CurveKey((float)now, 0f, key1InTangent, key1OutTangent),
            new CurveKey((float)animationEnd, 1f, key2InTangent, key2OutTangent));
        isAnimating = true;

        if (pageNew != Page) pageChangeCallback?.Invoke(Page, pageNew);
        Page = pageNew;
        ShowPage();
    }

    private static int CellCount(RectTransform content)
    {
        var n = 0;
        foreach (var child in content.GameObject.Children)
            if (!child.IsDestroyed) n++;
        return n;
    }

    protected override void LateUpdate()
    {
        if (!isAnimating) return;
        var content = Content;
        // The end is compared in double time, so the snap lands exactly on its page after its duration.
        if (Time.TimeAsDouble + 1e-6 >= animationEnd)
        {
            content.AnchoredPosition = destPosition;
            // Nothing the scroll view's own spring picked up during the glide may carry it off the page.
            CachedScrollRect.StopMovement();
            isAnimating = false;
            return;
        }
        content.AnchoredPosition = initialPosition + (destPosition - initialPosition) * animationCurve!.Evaluate(Time.Time);
    }
}
