/*
 * Lays out the in-play display by code, one method per piece, with fixed offsets and sizes. Each
 * method makes a backing rectangle under the given parent, fills it with captions, icons, texts or
 * a bar, and returns the display component it adds last. Child names come from the constants of
 * the show classes, so the names built here and the names looked up there stay the same. Texts and
 * icon colours set here are only starting values; the homing-laser meter, for one, overwrites them
 * when it starts and whenever its count changes.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Stage;

/// <summary>
/// Builds the display pieces of the game screen under its canvas, each with its component: the homing-laser meter
/// and the lock-on display at the upper left, the coins and the shield at the upper right, the combo at the right,
/// the boss bar at the top. The shop puts the coin display where it wants it. None of them takes touches, so the
/// swipe reaches the screen beneath.
/// </summary>
public static class HudLayout
{
    public const string CoinName = "Coin";
    public const string ComboName = "Combo";
    public const string ShieldName = "Shield";
    public const string BossBarName = "BossBar";
    /// <summary>
    /// Must stay the last part of HomingLaserShow.ObjectPath, "Canvas/HomingLaser".
    /// </summary>
    public const string HomingLaserName = "HomingLaser";

    /// <summary>
    /// Anchors are fractions of the parent with y upward, so from a top corner a negative y offset
    /// moves a piece down, and from the right edge a negative x moves it inward.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    /// <summary>
    /// Shares its alpha with the empty-tank flash, which runs red from 1 to 0 at FlashAlpha: the
    /// flash ends on exactly this black, and nothing has to restore the panel's colour afterwards.
    /// </summary>
    private static readonly Color Panel = new(0f, 0f, 0f, HomingLaserShow.FlashAlpha);
    private static readonly Color Caption = new(0.78f, 0.84f, 0.95f);
    private static readonly Color CoinGold = Color.FromHex("#F5C542");

    /// <summary>Every piece of the game screen, in drawing order.</summary>
    public static void BuildAll(GameObject canvas)
    {
        HomingLaser(canvas);
        LockOn(canvas);
        Coin(canvas, TopRight, new Vector2(-20f, -20f));
        Shield(canvas);
        Combo(canvas);
        BossBar(canvas);
    }

    public static HomingLaserShow HomingLaser(GameObject parent)
    {
        // Covers 20 to 124 below the top edge; the lock-on panel begins at 132, so a taller meter
        // means moving that one too.
        var o = ScreenParts.Rect(parent, HomingLaserName, TopLeft, new Vector2(20f, -20f), new Vector2(460f, 104f)).GameObject;
        Widgets.Paint(o, Panel, Sprite.RoundedRect(12f), takesClicks: false);
        Widgets.Write(ScreenParts.Rect(o, "Caption", TopLeft, new Vector2(14f, -6f), new Vector2(200f, 20f)).GameObject,
            "HOMING LASER", 16f, TextAnchor.UpperLeft, Caption);
        // With ten icons the last runs from 16 + 9 * 27 = 259 to 280, just short of the count
        // text, whose box begins at 460 - 14 - 160 = 286.
        for (var i = 0; i < HomingLaserShow.HundredsIcons; i++)
            Tank(o, HomingLaserShow.IconLName(i), new Vector2(16f + i * 27f, -46f), new Vector2(21f, 30f));
        for (var i = 0; i < HomingLaserShow.TensIcons; i++)
            Tank(o, HomingLaserShow.IconMName(i), new Vector2(16f + i * 19f, -84f), new Vector2(14f, 20f));
        // Continues the tens row: nine steps of 19 and a gap of 12 put the first unit at 199. The
        // 9 repeats TensIcons, so change both together. Centred 3 lower than the tens, the shorter
        // units end on the same line, 94 below the panel's top.
        for (var i = 0; i < HomingLaserShow.UnitsIcons; i++)
            Tank(o, HomingLaserShow.IconSName(i), new Vector2(16f + 9 * 19f + 12f + i * 13f, -87f), new Vector2(9f, 14f));
        Widgets.Write(ScreenParts.Rect(o, HomingLaserShow.TextName, TopRight, new Vector2(-14f, -28f), new Vector2(160f, 36f)).GameObject,
            "", 30f, TextAnchor.MiddleRight);
        // Added once the children exist, because its Start finds the icons and the text by name
        // and keeps what it found.
        return o.AddComponent<HomingLaserShow>();
    }

    public static LockOnShow LockOn(GameObject parent)
    {
        var o = ScreenParts.Rect(parent, LockOnShow.ObjectName, TopLeft, new Vector2(20f, -132f), new Vector2(460f, 104f)).GameObject;
        Widgets.Paint(o, Panel, Sprite.RoundedRect(12f), takesClicks: false);
        Widgets.Write(ScreenParts.Rect(o, "Caption", TopLeft, new Vector2(14f, -6f), new Vector2(200f, 20f)).GameObject,
            "LOCK ON", 16f, TextAnchor.UpperLeft, Caption);
        for (var i = 0; i < LockOnShow.Slots; i++)
        {
            // Pivoted at its middle, so a new lock's pop grows from the icon's centre.
            var icon = ScreenParts.Rect(o, LockOnShow.IconName(i), TopLeft, new Vector2(37f + i * 50f, -51f), new Vector2(42f, 42f), new Vector2(0.5f, 0.5f)).GameObject;
            // A RawImage is added directly, without Widgets.Paint and its takesClicks argument, so
            // it has to be told here to let touches through.
            icon.AddComponent<RawImage>(r => r.RaycastTarget = false);
            // Slots count from 0 and are labelled from 1. As a child of the icon, the label scales
            // with it.
            Widgets.Write(Widgets.Stretch(icon, "Text").GameObject, (i + 1).ToString(CultureInfo.InvariantCulture), 24f);
        }
        Widgets.Write(ScreenParts.Rect(o, LockOnShow.TitlePath, TopRight, new Vector2(-14f, -8f), new Vector2(100f, 30f)).GameObject,
            "Lv1", 26f, TextAnchor.MiddleRight);
        Widgets.Write(ScreenParts.Rect(o, LockOnShow.TextPath, TopRight, new Vector2(-14f, -42f), new Vector2(120f, 28f)).GameObject,
            LockOnShow.NoEnergy, 22f, TextAnchor.MiddleRight);
        // Anchored to the lower left corner, hence the positive offsets; a width of 428 leaves 16
        // free on both sides of the 460 panel.
        ScreenParts.Bar(o, Vector2.Zero, new Vector2(16f, 10f), new Vector2(428f, 14f), Color.FromBytes(71, 133, 255));
        return o.AddComponent<LockOnShow>();
    }

    /// <summary>A coin display with its number in "Text"; <paramref name="anchor"/> is also its pivot.</summary>
    public static CoinShow Coin(GameObject parent, Vector2 anchor, Vector2 at)
    {
        var o = ScreenParts.Rect(parent, CoinName, anchor, at, new Vector2(220f, 56f)).GameObject;
        // A radius of 28 is half the height of 56, which gives the panel fully round ends.
        Widgets.Paint(o, Panel, Sprite.RoundedRect(28f), takesClicks: false);
        var icon = ScreenParts.Rect(o, "IconCoin", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(40f, 40f)).GameObject;
        Widgets.Paint(icon, CoinGold, Sprite.Circle, takesClicks: false);
        Widgets.Write(Widgets.Stretch(icon, "Mark").GameObject, "C", 24f, TextAnchor.MiddleCenter, Color.FromHex("#8A5A00"));
        Widgets.Write(ScreenParts.Rect(o, CoinShow.TextName, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(150f, 44f)).GameObject,
            "", 32f, TextAnchor.MiddleRight);
        return o.AddComponent<CoinShow>();
    }

    public static ShieldShow Shield(GameObject parent)
    {
        // The coin display above ends at 20 + 56 = 76, which leaves a gap of 10.
        var o = ScreenParts.Rect(parent, ShieldName, TopRight, new Vector2(-20f, -86f), new Vector2(320f, 44f)).GameObject;
        Widgets.Paint(o, Panel, Sprite.RoundedRect(12f), takesClicks: false);
        Widgets.Write(ScreenParts.Rect(o, "Caption", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(90f, 24f)).GameObject,
            "SHIELD", 18f, TextAnchor.MiddleLeft, Caption);
        // The bar starts at 320 - 14 - 200 = 106, only 2 past the caption's box, which ends at
        // 104; a longer bar would run into it.
        ScreenParts.Bar(o, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(200f, 18f), new Color(0f, 1f, 1f));
        return o.AddComponent<ShieldShow>();
    }

    public static ComboShow Combo(GameObject parent)
    {
        var o = ScreenParts.Rect(parent, ComboName, new Vector2(1f, 0.5f), new Vector2(-30f, 80f), new Vector2(180f, 120f)).GameObject;
        // On the panel the others have: the pale caption alone is lost against a hazy sky.
        Widgets.Paint(o, Panel, Sprite.RoundedRect(12f), takesClicks: false);
        Widgets.Write(ScreenParts.Rect(o, "Caption", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(180f, 28f)).GameObject,
            "COMBO", 22f, TextAnchor.MiddleCenter, Caption);
        // Set 12 below the middle to clear the caption: the number's box covers 32 to 112 of the
        // panel's 120, and the caption the top 28.
        Widgets.Write(ScreenParts.Rect(o, ComboShow.TextName, new Vector2(0.5f, 0.5f), new Vector2(0f, -12f), new Vector2(180f, 80f)).GameObject,
            ComboShow.NoCombo, 64f, TextAnchor.MiddleCenter, Color.FromHex("#FFE36E"));
        return o.AddComponent<ComboShow>();
    }

    public static BossBarShow BossBar(GameObject parent)
    {
        var o = ScreenParts.Rect(parent, BossBarName, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(300f, 60f)).GameObject;
        Widgets.Write(ScreenParts.Rect(o, BossBarShow.TitlePath, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300f, 28f)).GameObject,
            "", 24f, TextAnchor.MiddleCenter, Color.FromHex("#FF8A8A"));
        // Measured up from the bottom edge, the bar fills 34 to 54 of the piece's 60, under a
        // title that takes the top 28.
        ScreenParts.Bar(o, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(290f, 20f), Color.FromHex("#E8423F"));
        return o.AddComponent<BossBarShow>();
    }

    /// <summary>
    /// Pivoted at the middle of its left edge, so x in a row's formula is an icon's left side and y
    /// its centre line. White is a placeholder tint: the meter recolours the icons it uses as lit
    /// or unlit, and switches off hundreds beyond the capacity.
    /// </summary>
    private static void Tank(GameObject parent, string name, Vector2 at, Vector2 size) =>
        Widgets.Paint(ScreenParts.Rect(parent, name, TopLeft, at, size, new Vector2(0f, 0.5f)).GameObject, Color.White, Sprite.RoundedRect(3f), takesClicks: false);
}
