using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// The panel of the edition made for the Orvessa event: a thin line opens sideways, then into the panel; OK
/// shrinks it away. Nothing in the game opens it; a scene or template of that edition places it.
/// </summary>
public sealed class UiOrvessaClear : Component
{
    public const string TemplatePath = "Prefabs/Ui/UiOrvessaClear";
    public const string BackName = "Back";

    public static readonly Vector3 Closed = new(0f, 0.01f, 1f);
    public static readonly Vector3 Line = new(1f, 0.01f, 1f);
    public const float StepSeconds = 0.3f;
    public const float SecondStepAfter = 0.5f;
    public const float CloseSeconds = 0.4f;

    private static readonly WaitForSeconds SecondStepWait = new(SecondStepAfter);

    public SoundController? SoundController;

    private GameObject? back;
    private bool closing;

    public static void Register(World world) => world.Templates.Register(TemplatePath, Build);

    private static void Build(GameObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        var back = Widgets.Place(root, BackName, Vector2.Zero, new Vector2(720f, 400f)).GameObject;
        Widgets.Paint(back, DialogLayout.PanelColor, Sprite.RoundedRect(24f));
        Widgets.Picture(back, "Band", new Vector2(0f, 164f), new Vector2(720f, 72f), Color.FromHex("#B0489A"), Sprite.RoundedRect(24f));
        Widgets.Label(back, "TextTitle", "ORVESSA EDITION", new Vector2(0f, 164f), new Vector2(680f, 60f), 36f);
        Widgets.Label(back, "Text", "CLEAR!", new Vector2(0f, 30f), new Vector2(680f, 140f), 96f, color: Color.FromHex("#FFD34D"));
        var panel = root.AddComponent<UiOrvessaClear>();
        Widgets.Button(back, "ButtonOk", "OK", new Vector2(0f, -130f), DialogLayout.ButtonSize, DialogLayout.OkColor, 30f, panel.OnClickOk);
    }

    protected override void Awake()
    {
        SoundController = World.Find(SoundController.ObjectName)?.GetComponent<SoundController>();
        back = GameObject.FindChild(BackName);
        if (back is null) return;
        back.Transform.LocalScale = Closed;
        StartCoroutine(nameof(coroutineStart));
    }

    private IEnumerator coroutineStart()
    {
        World.Tweens.ScaleTo(back!, Line, StepSeconds, EaseType.EaseOutBack);
        yield return SecondStepWait;
        World.Tweens.ScaleTo(back!, Vector3.One, StepSeconds, EaseType.EaseOutBack);
    }

    /// <summary>Closes once; an OK while it still opens ends the opening, which would otherwise grow the panel
    /// again under its close.</summary>
    public void OnClickOk()
    {
        if (closing || back is null) return;
        closing = true;
        SoundController?.SeClickPlay();
        StopAllCoroutines();
        World.Tweens.StopAllOwnedBy(back);
        World.Tweens.ScaleTo(back, Vector3.Zero, CloseSeconds, EaseType.EaseInBack).OnComplete(GameObject, nameof(iTweenCallback));
    }

    public void iTweenCallback() => Destroy(GameObject);
}
