using System.Numerics;
using Velmora.Engine.Storage;
using Velmora.Engine.Ui;
using Velmora.Game.Shop;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Tests.Shop;

/// <summary>Drives the shop as a player does: a kind's page opened from the main page, its pages turned by
/// dragging the list, an item opened, bought or refused by its dialogs' buttons.</summary>
internal static class ShopDriver
{
    public static ShopKind Kind(string name) => ShopKind.All.Single(k => k.Name == name);

    /// <summary>The shop with these coins and, before it opened, this done; then the kind's page.</summary>
    public static ScreenRig OpenPage(ShopKind kind, int coins = 1000, Action? progress = null, IPrefs? prefs = null)
    {
        var rig = new ScreenRig(prefs: prefs);
        rig.Load(SceneNames.Shop, 0);
        rig.Game.Context.Prefs.SetInt("CoinCount", coins);
        progress?.Invoke();
        rig.Load(SceneNames.Shop);
        rig.Seconds(0.6f);
        rig.Click("Canvas/UiShop/Page/Button" + kind.Name);
        // The page's grid is laid out by the step after it opens.
        rig.Step(2);
        return rig;
    }

    public static string Page(ShopKind kind) => "Canvas/" + kind.PageInstanceName;

    public static string Button(ShopKind kind, int no) => Page(kind) + "/" + ShopKind.ButtonPath(no);

    public static string Detail(ShopKind kind) => "Canvas2/" + kind.DetailInstanceName;

    public static string Dialog(ShopKind kind, string suffix) => "Canvas2/DialogUiShop" + kind.Name + suffix + "(Clone)";

    /// <summary>The last name of a path.</summary>
    public static string Name(string path) => path[(path.LastIndexOf('/') + 1)..];

    public static PagingScrollViewController Paging(ScreenRig rig, ShopKind kind) =>
        rig.Find(Page(kind) + "/Scroll View").GetComponent<PagingScrollViewController>()!;

    /// <summary>Drags the list leftwards, a page at a time, until <paramref name="page"/> is on screen and still.</summary>
    public static void ShowPage(ScreenRig rig, ShopKind kind, int page)
    {
        for (var tries = 0; Paging(rig, kind).GetPage() < page; tries++)
        {
            if (tries > page) throw new InvalidOperationException($"page {page} of {kind.Name} was not reached");
            DragLeft(rig, kind);
        }
    }

    /// <summary>A slow drag of 600 pixels to the left across the middle of the list, and the snap after it.</summary>
    public static void DragLeft(ScreenRig rig, ShopKind kind)
    {
        var from = rig.Find(Page(kind) + "/Scroll View").GetComponent<RectTransform>()!.ScreenBounds.Center;
        rig.Input.Drag(rig.Input.NextFrame, from, from - new Vector2(600f, 0f), 20, out var release);
        while (rig.Input.Frame < release) rig.Step();
        rig.Seconds(0.4f);
    }

    /// <summary>Opens item <paramref name="no"/> from its button, on its page.</summary>
    public static void OpenItem(ScreenRig rig, ShopKind kind, int no)
    {
        ShowPage(rig, kind, no / ShopKind.ButtonsPerPage);
        rig.Click(Button(kind, no));
        rig.Seconds(0.5f);
    }

    /// <summary>Opens the item, presses Buy and Yes: the finished dialog has just opened.</summary>
    public static void Buy(ScreenRig rig, ShopKind kind, int no)
    {
        OpenItem(rig, kind, no);
        rig.Click(Detail(kind) + "/Line/ButtonBuy");
        rig.Seconds(0.5f);
        rig.Click(Dialog(kind, "Buy") + "/Line/ButtonYes");
    }

    /// <summary>The badges on a button, in order.</summary>
    public static string[] Marks(ScreenRig rig, ShopKind kind, int no) =>
        [.. rig.ChildrenOf(Button(kind, no)).Where(n => n.EndsWith("(Clone)", StringComparison.Ordinal))];

    /// <summary>Everything bought before item <paramref name="no"/> of the kind, the kind's tanks opened where they
    /// need a lock-on unit: item <paramref name="no"/> is the next on sale.</summary>
    public static void BoughtUpTo(ShopKind kind, int no)
    {
        if (kind == ShopKind.Lv2) Params.SetLockOnUnitNo(0);
        if (kind == ShopKind.Lv3) Params.SetLockOnUnitNo(1);
        for (var i = 0; i < no; i++) kind.CalkBuy(i);
    }
}
