using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Ui;

namespace Velmora.Game.Stage;

/// <summary>
/// Keeps a tutorial window's panel as tall as its texts need: the title band on top, the instruction below it and
/// the controls at the bottom, the panel's lower left corner staying where it is. The texts come in the player's
/// language only once the craft has set itself up, so the panel follows them whenever they change.
/// </summary>
public sealed class TutorialPanelFit : Component
{
    public const float Gap = 14f;
    public const float TitlePadding = 18f;
    public const float MinTitleHeight = 64f;
    public const float BodyPadding = 8f;

    /// <summary>Where the panel's lower left corner sits in its parent, and how wide it is.</summary>
    public Vector2 Corner;
    public float Width;

    /// <summary>The height of the controls under the texts, measured from the panel's bottom edge.</summary>
    public float ControlsHeight;

    public RectTransform? Heading;
    public Text? Title;
    public Text? Body;

    private string? laidTitle;
    private string? laidBody;
    private string? laidTitleFont;
    private string? laidBodyFont;

    protected override void Awake() => Fit();

    protected override void LateUpdate()
    {
        if (Title?.Value == laidTitle && Body?.Value == laidBody && Title?.FontId == laidTitleFont && Body?.FontId == laidBodyFont) return;
        Fit();
    }

    /// <summary>Lays the panel out for the texts it holds now.</summary>
    public void Fit()
    {
        if (GetComponent<RectTransform>() is not { } panel) return;
        laidTitle = Title?.Value;
        laidBody = Body?.Value;
        laidTitleFont = Title?.FontId;
        laidBodyFont = Body?.FontId;

        var titleHeight = MathF.Max(MinTitleHeight, (Title?.PreferredHeight ?? 0f) + TitlePadding);
        var bodyHeight = Body is null ? 0f : Body.PreferredHeight + BodyPadding;
        var height = titleHeight + Gap + (Body is null ? 0f : bodyHeight + Gap) + ControlsHeight;

        panel.SizeDelta = new Vector2(Width, height);
        panel.AnchoredPosition = Corner + new Vector2(Width, height) * 0.5f;
        if (Heading is not null) Heading.SizeDelta = new Vector2(Heading.SizeDelta.X, titleHeight);
        if (Title?.RectTransform is { } title) title.SizeDelta = new Vector2(title.SizeDelta.X, titleHeight);
        if (Body?.RectTransform is { } body)
        {
            body.AnchoredPosition = new Vector2(body.AnchoredPosition.X, -(titleHeight + Gap));
            body.SizeDelta = new Vector2(body.SizeDelta.X, bodyHeight);
        }
    }
}
