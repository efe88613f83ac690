using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;

namespace Velmora.Game.Stage;

/// <summary>
/// One refill row of the charge dialog: its title, its "count/capacity" text and the Full, 100, 10 and 1 buttons
/// with their prices and covers. A button is open only while its amount fits into what is missing, so no button
/// fills the row past its capacity; Full buys exactly what is missing.
/// </summary>
internal sealed class ChargeRow
{
    public const string NotBoughtCount = "---/---";
    public const string NoPrice = "-";

    /// <summary>The buttons' names under the row, and the units each adds (Full: what is missing).</summary>
    public static readonly string[] ButtonNames = ["ButtonFull", "Button100", "Button10", "Button1"];
    public static readonly int[] ButtonUnits = [0, 100, 10, 1];

    private readonly Func<int> count;
    private readonly Func<int> capacity;

    public ChargeRow(GameObject dialog, string area, int unitPrice, Func<int> count, Func<int> capacity, Action<int> refill)
    {
        this.count = count;
        this.capacity = capacity;
        UnitPrice = unitPrice;
        Refill = refill;
        var root = dialog.FindChild(area);
        Title = root?.FindChild("TextTitle")?.GetComponent<Text>();
        CountText = root?.FindChild("Text")?.GetComponent<Text>();
        Icon = root?.FindChild("Icon")?.GetComponent<Image>();
        Icon2 = root?.FindChild("Icon/Icon2")?.GetComponent<Image>();
        for (var i = 0; i < ButtonNames.Length; i++)
        {
            PriceTexts[i] = root?.FindChild(ButtonNames[i] + "/IconCoin/Text")?.GetComponent<Text>();
            Covers[i] = root?.FindChild(ButtonNames[i] + "Desable");
        }
    }

    public int UnitPrice { get; }

    public Action<int> Refill { get; }

    public Text? Title { get; }

    public Text? CountText { get; }

    public Image? Icon { get; }

    public Image? Icon2 { get; }

    public Text?[] PriceTexts { get; } = new Text?[4];

    public GameObject?[] Covers { get; } = new GameObject?[4];

    /// <summary>What was missing at the last computation; 0 until the first.</summary>
    public int Missing { get; private set; }

    /// <summary>The units button <paramref name="button"/> adds now; 0 when it is covered.</summary>
    public int UnitsOf(int button)
    {
        var units = button == 0 ? Missing : ButtonUnits[button];
        return units >= 1 && units <= Missing ? units : 0;
    }

    /// <summary>Shows the count and opens the buttons whose amount fits; a count above the capacity covers all.</summary>
    public void Calc()
    {
        SetCount();
        Missing = capacity() - count();
        for (var i = 0; i < ButtonNames.Length; i++)
        {
            var units = UnitsOf(i);
            Covers[i]?.SetActive(units == 0);
            SetPrice(i, units == 0 ? NoPrice : Digits(units * UnitPrice));
        }
    }

    /// <summary>A level the player has bought: its buttons follow what is missing.</summary>
    public void Open()
    {
        foreach (var cover in Covers) cover?.SetActive(false);
        Calc();
    }

    /// <summary>A level not bought: dimmed, no count, no prices. The template's covers stay over its buttons.</summary>
    public void ShowNotBought(Color iconColor)
    {
        if (Title is not null) Title.Color = ChargeColors.NotBoughtTitle;
        if (Icon is not null) Icon.Color = iconColor;
        if (Icon2 is not null) Icon2.Color = iconColor;
        if (CountText is not null)
        {
            CountText.Color = ChargeColors.NotBoughtText;
            CountText.Value = NotBoughtCount;
        }
        for (var i = 0; i < ButtonNames.Length; i++) SetPrice(i, NoPrice);
    }

    private void SetCount()
    {
        if (CountText is not null) CountText.Value = string.Create(CultureInfo.InvariantCulture, $"{count()}/{capacity()}");
    }

    private void SetPrice(int i, string value)
    {
        if (PriceTexts[i] is { } text) text.Value = value;
    }

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The looks of a lock-on level that is not bought, in 1/255 units: dimmed to alpha 48.</summary>
internal static class ChargeColors
{
    public static readonly Color NotBoughtTitle = Color.FromBytes(240, 255, 98, 48);
    public static readonly Color NotBoughtLv2Icon = Color.FromBytes(71, 255, 149, 48);
    public static readonly Color NotBoughtLv3Icon = Color.FromBytes(214, 255, 71, 48);
    public static readonly Color NotBoughtText = Color.FromBytes(255, 255, 255, 48);

    /// <summary>The icons of a bought level.</summary>
    public static readonly Color Lv2Icon = Color.FromBytes(71, 255, 149);
    public static readonly Color Lv3Icon = Color.FromBytes(214, 255, 71);
}
