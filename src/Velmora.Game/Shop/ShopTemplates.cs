/*
 * Builds the shop's interface in code: builder callbacks are registered under template paths, and
 * each one furnishes the root object it is handed. A page or dialog builder adds its controller
 * component, then creates the children by name and binds the buttons to that component's methods.
 * Child names are a contract, because controllers such as UiShop find texts and buttons by path
 * and fill the captions left empty here. Background and ItemButton serve the page builders, while
 * the dialog builders start from DialogLayout.Build and rearrange what it made. Register must run
 * before ShopScene.Build, which instantiates the main page by its path.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.IO;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Shop;

/// <summary>
/// The shop's templates: the main page, the five item pages, the badges an item button wears, and the detail,
/// confirm, not-enough-coins and finished dialogs of the five kinds.
/// </summary>
public static class ShopTemplates
{
    public static readonly Color PageTop = Color.FromHex("#14204A");
    public static readonly Color PageBottom = Color.FromHex("#3A2466");
    /// <summary>
    /// Also colours the digits of ShopScene's coin display, so a change here shows outside the
    /// pages and dialogs too.
    /// </summary>
    public static readonly Color ValueColor = Color.FromHex("#FFE27A");

    /// <summary>The back of an item on sale; an item unlocked by a purchase is tinted the same.</summary>
    public static readonly Color ItemBack = new(0f, 131f / 255f, 156f / 255f, 1f);
    public static readonly Color CoinColor = Color.FromHex("#FFC83D");
    public static readonly Color NewColor = Color.FromHex("#FF3B5C");
    public static readonly Color SoldOutColor = Color.FromHex("#E8364F");

    /// <summary>
    /// Indexed in step with UiShop.KindButtonPaths: entry 2 colours "ButtonHL". A kind added there
    /// needs a colour here, or BuildMainPage runs past the end of the array.
    /// </summary>
    private static readonly Color[] KindColors =
    [
        Color.FromHex("#1F8FB8"), Color.FromHex("#C7731A"), Color.FromHex("#23985A"), Color.FromHex("#5B45C2"), Color.FromHex("#B8324F"),
    ];

    /// <summary>
    /// Chosen together with CellSize and the 24 gap in ItemButton: four columns take 4 * 250 + 3 *
    /// 24 = 1072 of the cell's 1076, and two rows centred at 110 and -110 span 425 of its 432.
    /// Enlarging a button means rechecking both sums.
    /// </summary>
    private static readonly Vector2 ItemButtonSize = new(250f, 205f);
    private static readonly Vector2 CellSize = new(1076f, 432f);

    public static void Register(World world)
    {
        // The main page has a fixed path; the item pages and dialogs below take theirs from their
        // ShopKind.
        world.Templates.Register(UiShop.TemplatePath, BuildMainPage);
        RegisterPage<UiShopShieldUnit>(world, ShopKind.ShieldUnit);
        RegisterPage<UiShopLockOnUnit>(world, ShopKind.LockOnUnit);
        RegisterPage<UiShopHL>(world, ShopKind.HL);
        RegisterPage<UiShopLv2>(world, ShopKind.Lv2);
        RegisterPage<UiShopLv3>(world, ShopKind.Lv3);
        // The three marks are shared by the kinds and know nothing of their parent; each one
        // positions itself relative to the button it is opened on.
        world.Templates.Register(UiShop.NewBadgePath, BuildNewBadge);
        world.Templates.Register(ShopItemPage.CoinIconPath, BuildCoinIcon);
        world.Templates.Register(ShopItemPage.SoldOutPath, BuildSoldOut);
        // The type arguments go by position: detail, confirm, not enough coins, finished. The
        // constraints reject a swapped role but not a class belonging to another kind, so check
        // that each line names one kind throughout.
        RegisterDialogs<DialogUiShopShieldUnit, DialogUiShopShieldUnitBuy, DialogUiShopShieldUnitBuyError, DialogUiShopShieldUnitBuyFinish>(world, ShopKind.ShieldUnit);
        RegisterDialogs<DialogUiShopLockOnUnit, DialogUiShopLockOnUnitBuy, DialogUiShopLockOnUnitBuyError, DialogUiShopLockOnUnitBuyFinish>(world, ShopKind.LockOnUnit);
        RegisterDialogs<DialogUiShopHL, DialogUiShopHLBuy, DialogUiShopHLBuyError, DialogUiShopHLBuyFinish>(world, ShopKind.HL);
        RegisterDialogs<DialogUiShopLv2, DialogUiShopLv2Buy, DialogUiShopLv2BuyError, DialogUiShopLv2BuyFinish>(world, ShopKind.Lv2);
        RegisterDialogs<DialogUiShopLv3, DialogUiShopLv3Buy, DialogUiShopLv3BuyError, DialogUiShopLv3BuyFinish>(world, ShopKind.Lv3);
        ItemModels.Register(world);
    }

    /// <summary>
    /// A builder receives only its root, so the lambda carries the kind along; BuildItemPage needs
    /// it for the page and item counts.
    /// </summary>
    private static void RegisterPage<T>(World world, ShopKind kind) where T : ShopItemPage, new() =>
        world.Templates.Register(kind.PagePath, root => BuildItemPage<T>(root, kind));

    /// <summary>
    /// Here the kind supplies only the four paths. The dialogs of different kinds get the same
    /// layout and differ by the component type, so the builders can be passed as they are.
    /// </summary>
    private static void RegisterDialogs<TDetail, TBuy, TError, TFinish>(World world, ShopKind kind)
        where TDetail : ShopDetailDialog, new()
        where TBuy : ShopBuyDialog, new()
        where TError : ShopBuyErrorDialog, new()
        where TFinish : ShopBuyFinishDialog, new()
    {
        world.Templates.Register(kind.DetailPath, BuildDetail<TDetail>);
        world.Templates.Register(kind.BuyPath, BuildBuy<TBuy>);
        world.Templates.Register(kind.BuyErrorPath, BuildBuyError<TError>);
        world.Templates.Register(kind.BuyFinishPath, BuildFinish<TFinish>);
    }

    // Pages ------------------------------------------------------------------

    private static void Background(GameObject root)
    {
        // The root gets its RectTransform here, which is why the page builders call this before
        // adding anything else. The backdrop is the first child, so what follows is drawn over it.
        root.AddComponent<RectTransform>().Stretch();
        Widgets.Paint(Widgets.Stretch(root, "Background").GameObject, Color.White, Sprite.Gradient(PageBottom, PageTop), takesClicks: false);
        // "Icon" with its child "Text" makes up UiShop.TitlePath; UiShop.SetTexts writes the title
        // into it.
        var icon = Widgets.Place(root, "Icon", new Vector2(-440f, 305f), new Vector2(340f, 76f)).GameObject;
        Widgets.Paint(icon, DialogLayout.TitleColor, Sprite.RoundedRect(22f), takesClicks: false);
        Widgets.Write(Widgets.Stretch(icon, "Text").GameObject, "", 42f);
    }

    private static void BuildMainPage(GameObject root)
    {
        Background(root);
        // Added before the buttons because their handlers are methods of this very instance.
        var page = root.AddComponent<UiShop>();

        var chara = Widgets.Place(root, "MyChara", new Vector2(-330f, -10f), new Vector2(520f, 430f)).GameObject;
        Widgets.Paint(chara, DialogLayout.PanelColor, Sprite.RoundedRect(24f), takesClicks: false);
        var status = Widgets.Stretch(chara, "Status").GameObject;
        for (var i = 0; i < UiShop.StatusPaths.Count; i++)
        {
            // Keeps what follows the last slash: "MyChara/Status/SU" gives "SU". The row's own
            // text is the caption and its child "Text" the value, the two places SetTexts fills.
            // Rows 70 high at steps of 80 run from y 160 down to -160.
            var name = UiShop.StatusPaths[i][(UiShop.StatusPaths[i].LastIndexOf('/') + 1)..];
            var row = Widgets.Label(status, name, "", new Vector2(-20f, 160f - i * 80f), new Vector2(440f, 70f), 24f, TextAnchor.MiddleLeft);
            Widgets.Write(Widgets.Stretch(row.GameObject, "Text").GameObject, "", 34f, TextAnchor.MiddleRight, ValueColor);
        }

        var kinds = Widgets.Stretch(root, "Page").GameObject;
        // Positions, handlers and KindColors are parallel to UiShop.KindButtonPaths, so reordering
        // one alone would put a button's name on another kind's action. The grid is two columns
        // wide with gaps of 20, the fifth button alone in the last row.
        Vector2[] at = [new(160f, 175f), new(460f, 175f), new(160f, 15f), new(460f, 15f), new(160f, -145f)];
        Action[] handlers = [page.OnClickShieldUnit, page.OnClickLockOnUnit, page.OnClickHL, page.OnClickLv2, page.OnClickLv3];
        for (var i = 0; i < UiShop.KindButtonPaths.Count; i++)
        {
            // Drops only the leading "Page/", since the buttons become direct children of the
            // "Page" object made above.
            var name = UiShop.KindButtonPaths[i][(UiShop.KindButtonPaths[i].IndexOf('/') + 1)..];
            Widgets.Button(kinds, name, "", at[i], new Vector2(280f, 140f), KindColors[i], 26f, handlers[i]);
        }
        Widgets.Button(root, "ButtonCancel", "BACK", new Vector2(-480f, -300f), new Vector2(200f, 70f), DialogLayout.CancelColor, 30f, page.OnClickCancel);
    }

    /// <summary>A page cell for each page up to the kind's page max and no more, so the page on screen is always
    /// the one the controller counts; eight buttons a cell, of which those past the kind's last item are inactive
    /// and call nothing.</summary>
    private static void BuildItemPage<T>(GameObject root, ShopKind kind) where T : ShopItemPage, new()
    {
        Background(root);
        var page = root.AddComponent<T>();
        // PageMax is the index of the last page, counted from 0: a PageMax of 1 makes 2 pages and
        // 16 buttons.
        var pages = kind.PageMax + 1;
        var paging = PagingScrollViewLayout.Build(root, new Vector2(0f, -5f), new Vector2(1116f, 472f), CellSize, 40f, pages);
        for (var no = 0; no < pages * ShopKind.ButtonsPerPage; no++)
        {
            // Button 11 lands in cell 1 as index 3, and 3 is what OnClickItem receives, so the
            // page must add the page it is on. The local is also needed for the lambda: a for loop
            // has a single variable, and capturing no would give every button its final value.
            var buttonNo = no % ShopKind.ButtonsPerPage;
            var cell = PagingScrollViewLayout.Cell(paging, no / ShopKind.ButtonsPerPage);
            if (no < kind.Items) ItemButton(cell, buttonNo, () => page.OnClickItem(buttonNo));
            else ItemButton(cell, buttonNo, null).SetActive(false);
        }
        Widgets.Button(root, "ButtonCancel", "BACK", new Vector2(-480f, -310f), new Vector2(200f, 64f), DialogLayout.CancelColor, 30f, page.OnClickCancel);
    }

    /// <summary>"Button{n + 1}" of a page cell, passing its index n within the page to <paramref name="onClick"/>.</summary>
    private static GameObject ItemButton(GameObject cell, int n, Action? onClick)
    {
        // Columns are centred on the cell at x -411, -137, 137 and 411. Index 5 gives column 1,
        // row 1, so "Button6" stands at (-137, -110). Only two rows are provided for: an index of
        // 8 would fall on top of index 4.
        var column = n % 4;
        var row = n / 4;
        var at = new Vector2((column - 1.5f) * (ItemButtonSize.X + 24f), row == 0 ? 110f : -110f);
        var button = Widgets.Place(cell, "Button" + (n + 1).ToString(CultureInfo.InvariantCulture), at, ItemButtonSize).GameObject;
        // The back is the button's target graphic, so unlike the decorative shapes it is not
        // painted with takesClicks off.
        var back = Widgets.Paint(Widgets.Stretch(button, "Back").GameObject, ItemBack, Sprite.RoundedRect(20f));
        Widgets.Place(button, "Item", new Vector2(0f, 38f), new Vector2(210f, 124f)).GameObject.AddComponent<UiModelHolder>();
        Widgets.Label(button, "TextName", "", new Vector2(0f, -38f), new Vector2(236f, 54f), 19f);
        Widgets.Label(button, "TextPrice", "", new Vector2(18f, -80f), new Vector2(150f, 34f), 28f, color: ValueColor);
        var click = button.AddComponent<Button>(b => b.TargetGraphic = back);
        if (onClick is not null) click.OnClick.AddListener(onClick);
        return button;
    }

    // Marks ------------------------------------------------------------------

    private static void BuildNewBadge(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        // Anchored to the parent's top right corner, so it fits a kind button and an item button
        // alike despite their sizes. Centred 30 in and 16 down, a badge of 74 by 34 juts out 7 to
        // the right and 1 above.
        rect.Anchor(Vector2.One);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(-30f, -16f);
        rect.SizeDelta = new Vector2(74f, 34f);
        Widgets.Paint(root, NewColor, Sprite.RoundedRect(17f), takesClicks: false);
        Widgets.Write(Widgets.Stretch(root, "Text").GameObject, "NEW", 22f);
        root.AddComponent<NewScale>();
    }

    private static void BuildCoinIcon(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        // Hangs from the middle of the button's bottom edge, shifted left to stand before the
        // price, whose label is centred at x 18.
        rect.Anchor(new Vector2(0.5f, 0f));
        rect.AnchoredPosition = new Vector2(-62f, 23f);
        rect.SizeDelta = new Vector2(30f, 30f);
        Widgets.Paint(root, CoinColor, Sprite.Circle, takesClicks: false);
        Widgets.Write(Widgets.Stretch(root, "Text").GameObject, "C", 18f, color: Color.FromHex("#8A5A00"));
    }

    private static void BuildSoldOut(GameObject root)
    {
        // On the price row, which a sold-out item no longer shows, so the item's name stays readable above it.
        var rect = root.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0f, -82f);
        rect.SizeDelta = new Vector2(170f, 34f);
        root.Transform.LocalEulerAngles = new Vector3(0f, 0f, 6f);
        Widgets.Paint(root, SoldOutColor, Sprite.RoundedRect(10f), takesClicks: false);
        Widgets.Write(Widgets.Stretch(root, "Text").GameObject, "SOLD OUT", 22f);
    }

    // Dialogs ----------------------------------------------------------------

    private static void BuildDetail<T>(GameObject root) where T : ShopDetailDialog, new()
    {
        var dialog = DialogLayout.Build<T>(root, new Vector2(820f, 520f));
        var line = root.FindChild(DialogLayout.LinePath)!;
        // The item's name fills the title bar, two lines for the tanks.
        line.FindChild("Icon")!.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0f, 84f);
        // Raising AnchorMin to the top edge turns the stretched rectangle into a strip: the width
        // is then the parent's less 40, and 84 is the height, equal to the title bar's. The top
        // pivot makes it hang down from the edge.
        var name = Widgets.Stretch(line, "TextName");
        name.AnchorMin = new Vector2(0f, 1f);
        name.Pivot = new Vector2(0.5f, 1f);
        name.SizeDelta = new Vector2(-40f, 84f);
        Widgets.Write(name.GameObject, "", 26f);
        Widgets.Place(line, "Item", new Vector2(-250f, 40f), new Vector2(230f, 230f)).GameObject.AddComponent<UiModelHolder>();
        // Moves the layout's message to the right half. With both anchors at one point SizeDelta
        // is the size itself, so the text spans x -65 to 365 and clears the model, which ends at
        // -135.
        var text = root.FindChild(DialogLayout.MessagePath)!.GetComponent<RectTransform>()!;
        text.AnchorMin = text.AnchorMax = new Vector2(0.5f, 0.5f);
        text.SizeDelta = new Vector2(430f, 250f);
        text.AnchoredPosition = new Vector2(150f, 45f);
        text.GameObject.GetComponent<Text>()!.FontSize = 24f;
        text.GameObject.GetComponent<Text>()!.Alignment = TextAnchor.MiddleLeft;
        Widgets.Picture(line, "IconCoin", new Vector2(-300f, -125f), new Vector2(40f, 40f), CoinColor, Sprite.Circle);
        Widgets.Label(line, "TextPrice", "", new Vector2(-185f, -125f), new Vector2(180f, 50f), 40f, TextAnchor.MiddleLeft, ValueColor);
        // Covers the same spot as the coin and price. The template builds both, and nothing here
        // chooses between them.
        var soldOut = Widgets.Place(line, "Soldout", new Vector2(-250f, -120f), new Vector2(220f, 54f)).GameObject;
        soldOut.Transform.LocalEulerAngles = new Vector3(0f, 0f, 8f);
        Widgets.Paint(soldOut, SoldOutColor, Sprite.RoundedRect(12f), takesClicks: false);
        Widgets.Write(Widgets.Stretch(soldOut, "Text").GameObject, "SOLD OUT", 30f);
        DialogLayout.AddButton(root, "ButtonBuy", "", new Vector2(-130f, 0f), DialogLayout.OkColor, dialog.OnClickBuy);
        DialogLayout.AddButton(root, "ButtonCancel", "CANCEL", new Vector2(130f, 0f), DialogLayout.CancelColor, dialog.OnClickCancel);
    }

    /// <summary>
    /// Both captions and the message are left empty, as the template is the same whatever is being
    /// bought.
    /// </summary>
    private static void BuildBuy<T>(GameObject root) where T : ShopBuyDialog, new()
    {
        var dialog = DialogLayout.Build<T>(root, new Vector2(760f, 400f));
        DialogLayout.AddButton(root, "ButtonYes", "", new Vector2(-130f, 0f), DialogLayout.OkColor, dialog.OnClickYes);
        DialogLayout.AddButton(root, "ButtonNo", "", new Vector2(130f, 0f), DialogLayout.CancelColor, dialog.OnClickNo);
    }

    /// <summary>The message is the template's own: the not-enough-coins phrase in the player's language.</summary>
    private static void BuildBuyError<T>(GameObject root) where T : ShopBuyErrorDialog, new()
    {
        var dialog = DialogLayout.Build<T>(root, new Vector2(760f, 360f));
        // Read while the dialog is being built, not at registration, so each newly built dialog
        // follows the language then in force.
        root.FindChild(DialogLayout.MessagePath)!.GetComponent<Text>()!.Value = Localize.DialogUiShopNoCoinText[Localize.Language];
        DialogLayout.AddButton(root, "ButtonOk", "OK", Vector2.Zero, DialogLayout.OkColor, dialog.OnClickOk);
    }

    private static void BuildFinish<T>(GameObject root) where T : ShopBuyFinishDialog, new()
    {
        // The layout's own backdrop is turned off because the picture below takes its place.
        var dialog = DialogLayout.Build<T>(root, new Vector2(720f, 520f), backdrop: false);
        var picture = Widgets.Stretch(root, ShopBuyFinishDialog.RawImagePath).GameObject;
        picture.AddComponent<RawImage>(r =>
        {
            // The lazy value is computed when the first finished dialog is built, and the same
            // image then serves every kind.
            r.Texture = Burst.Value;
            r.Color = Color.White.WithAlpha(ShopBuyFinishDialog.PictureAlpha);
        });
        // The picture lies beneath the panel and takes the clicks meant for what is under the dialog.
        picture.SetAsFirstSibling();
        var line = root.FindChild(DialogLayout.LinePath)!;
        Widgets.Place(line, "Item", new Vector2(0f, 70f), new Vector2(220f, 190f)).GameObject.AddComponent<UiModelHolder>();
        var text = root.FindChild(DialogLayout.MessagePath)!.GetComponent<RectTransform>()!;
        text.AnchorMin = text.AnchorMax = new Vector2(0.5f, 0.5f);
        text.SizeDelta = new Vector2(640f, 100f);
        text.AnchoredPosition = new Vector2(0f, -90f);
        DialogLayout.AddButton(root, "ButtonOk", "OK", Vector2.Zero, DialogLayout.OkColor, dialog.OnClickOk);
    }

    /// <summary>The finished dialog's picture: golden rays from the middle over a dark veil.</summary>
    private static readonly Lazy<ImageData> Burst = new(() =>
    {
        const int w = 160, h = 90;
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Both axes are divided by half the height, which keeps the glow round in a wide
                // image: dx runs to about 1.78 either way, dy to 1.
                var dx = (x - w * 0.5f) / (h * 0.5f);
                var dy = (y - h * 0.5f) / (h * 0.5f);
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // Twelve rays, one every 30 degrees, with rays going from 0 between them to 1
                // along them. The factor must stay a whole number, or a seam would show on the
                // left where Atan2 jumps from pi to -pi.
                var rays = 0.5f + 0.5f * MathF.Cos(MathF.Atan2(dy, dx) * 12f);
                // Fades to nothing at r = 1.2, leaving the corners, at about 2, dark. At r = 0.7 a
                // ray has 0.5 and the gap beside it 0.175; the clamp matters near the middle,
                // where the product reaches 1.2.
                var light = Math.Clamp((1.2f - r) * (0.35f + 0.65f * rays), 0f, 1f);
                var i = (y * w + x) * 4;
                // Blends from (20, 16, 40) in the dark to (255, 206, 100) in full light. Red has
                // no headroom, so light above 1 would overflow the byte.
                rgba[i] = (byte)(20 + 235 * light);
                rgba[i + 1] = (byte)(16 + 190 * light);
                rgba[i + 2] = (byte)(40 + 60 * light);
                // Opaque throughout; the veil's transparency comes from PictureAlpha on the
                // RawImage.
                rgba[i + 3] = 255;
            }
        return new ImageData(w, h, rgba);
    });
}
