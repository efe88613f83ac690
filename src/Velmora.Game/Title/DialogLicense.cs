using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.Ui.Common;
using InputState = Velmora.Engine.Input.Input;

namespace Velmora.Game.Title;

/// <summary>
/// The software-licence notice above the settings: the works the program ships and their licences in a view
/// that scrolls by dragging or with the arrow keys, with a bar on its right showing where the reader is. OK or
/// the back key closes it back to the settings.
/// </summary>
public sealed class DialogLicense : StandardDialog
{
    public const string TemplatePath = "Prefabs/Ui/DialogLicense";
    public const string InstanceName = "DialogLicense(Clone)";
    public const string ViewPath = "Line/Scroll View";
    public const string ContentPath = "Line/Scroll View/Scroll Content";
    public const string HandlePath = "Line/Scrollbar/Handle";
    public const string Heading = "SOFTWARE LICENSES";

    public static readonly Vector2 PanelSize = new(1160f, 660f);
    public static readonly Vector2 ViewSize = new(1060f, 450f);
    public static readonly Color NameColor = Color.FromHex("#FFD34D");
    public static readonly Color SummaryColor = Color.FromHex("#B8C6E6");

    /// <summary>How far the content moves for a step of the arrow keys' swipe.</summary>
    public const float KeyScroll = 1.5f;

    private const float Margin = 24f;
    private const float NameSize = 30f;
    private const float SummarySize = 22f;
    private const float BodySize = 20f;
    private const float EntryGap = 40f;
    private const float ParagraphGap = 12f;

    private ScrollRect? view;
    private RectTransform? handle;

    public static void Register(World world) => world.Templates.Register(TemplatePath, Build);

    private static void Build(GameObject root)
    {
        var dialog = DialogLayout.Build<DialogLicense>(root, PanelSize);
        root.FindChild(DialogLayout.TitlePath)!.GetComponent<Text>()!.Value = Heading;
        root.FindChild(DialogLayout.MessagePath)!.SetActive(false);
        var line = root.FindChild(DialogLayout.LinePath)!;

        var viewRect = Widgets.Place(line, "Scroll View", new Vector2(-10f, 14f), ViewSize);
        // Clear, but it takes the drags that start between the paragraphs.
        Widgets.Paint(viewRect.GameObject, Color.Clear);
        viewRect.GameObject.AddComponent<RectMask>();
        var content = viewRect.GameObject.CreateChild("Scroll Content").AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, ViewSize.Y);
        for (var i = 0; i < LicenseNotice.Entries.Count; i++) BuildEntry(content.GameObject, i, LicenseNotice.Entries[i]);
        viewRect.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
            s.MovementType = MovementType.Clamped;
        });

        var bar = Widgets.Picture(line, "Scrollbar", new Vector2(ViewSize.X * 0.5f + 4f, 14f), new Vector2(8f, ViewSize.Y),
            new Color(1f, 1f, 1f, 0.12f), Sprite.RoundedRect(4f));
        Widgets.Picture(bar.GameObject, "Handle", Vector2.Zero, new Vector2(8f, ViewSize.Y), new Color(1f, 1f, 1f, 0.55f), Sprite.RoundedRect(4f));

        DialogLayout.AddButton(root, "ButtonOk", "OK", Vector2.Zero, DialogLayout.OkColor, dialog.OnClickOk);
    }

    private static void BuildEntry(GameObject content, int index, LicenseNotice.Entry entry)
    {
        // Each entry spans the whole content, so its rows are placed from the content's top.
        var o = Widgets.Stretch(content, "Entry" + index.ToString("D2", CultureInfo.InvariantCulture)).GameObject;
        Row(o, "Name", entry.Name, NameSize, NameColor);
        Row(o, "Summary", entry.Summary, SummarySize, SummaryColor);
        for (var p = 0; p < entry.Paragraphs.Count; p++)
            Row(o, "Paragraph" + p.ToString("D2", CultureInfo.InvariantCulture), entry.Paragraphs[p], BodySize, Color.White);
    }

    // Each row is laid out at the dialog's start, once the fonts can measure it.
    private static void Row(GameObject entry, string name, string value, float size, Color color)
    {
        var rect = entry.CreateChild(name).AddComponent<RectTransform>();
        Widgets.Write(rect.GameObject, value, size, TextAnchor.UpperLeft, color);
    }

    protected override void Start()
    {
        base.Start();
        view = GameObject.FindChild(ViewPath)?.GetComponent<ScrollRect>();
        handle = GameObject.FindChild(HandlePath)?.GetComponent<RectTransform>();
        LayOut();
    }

    /// <summary>Stacks the rows top down at the heights their texts need, and sizes the content to hold them.</summary>
    private void LayOut()
    {
        if (GameObject.FindChild(ContentPath)?.GetComponent<RectTransform>() is not { } content) return;
        var y = 0f;
        foreach (var entry in content.GameObject.Children)
        {
            foreach (var row in entry.Children)
            {
                if (row.GetComponent<RectTransform>() is not { } rect || row.GetComponent<Text>() is not { } text) continue;
                rect.AnchorMin = new Vector2(0f, 1f);
                rect.AnchorMax = Vector2.One;
                rect.Pivot = new Vector2(0.5f, 1f);
                rect.SizeDelta = new Vector2(-2f * Margin, 0f);
                rect.AnchoredPosition = new Vector2(0f, -y);
                // A hair more than the lines need, so the last one is never cut off.
                var height = MathF.Ceiling(text.PreferredHeight) + 2f;
                rect.SizeDelta = new Vector2(-2f * Margin, height);
                y += height + ParagraphGap;
            }
            y += EntryGap - ParagraphGap;
        }
        content.SizeDelta = new Vector2(0f, MathF.Max(y, ViewSize.Y));
        content.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>How far down the reader is: 0 at the top, 1 at the end.</summary>
    public float ReadPosition => view is null ? 0f : 1f - Math.Clamp(view.VerticalNormalizedPosition, 0f, 1f);

    protected override void Update()
    {
        base.Update();
        if (view?.Content is not { } content) return;
        if (World.TryGetService<InputState>() is { Swipe.Y: not 0f } input)
        {
            var hidden = MathF.Max(0f, content.SizeDelta.Y - ViewSize.Y);
            var p = content.AnchoredPosition;
            p.Y = Math.Clamp(p.Y - input.Swipe.Y * KeyScroll, 0f, hidden);
            content.AnchoredPosition = p;
            view.StopMovement();
        }
        ShowReadPosition(content);
    }

    private void ShowReadPosition(RectTransform content)
    {
        if (handle is null) return;
        var shown = Math.Clamp(ViewSize.Y / MathF.Max(content.SizeDelta.Y, 1f), 0.05f, 1f);
        var length = ViewSize.Y * shown;
        handle.SizeDelta = new Vector2(8f, length);
        handle.AnchoredPosition = new Vector2(0f, (ViewSize.Y - length) * (0.5f - ReadPosition));
    }

    protected override void OnBackKey() => OnClickOk();

    public void OnClickOk()
    {
        if (Close()) SoundController?.SeClickPlay();
    }
}
