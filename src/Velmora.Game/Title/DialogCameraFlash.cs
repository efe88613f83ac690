using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>A flash: an image that shows at full strength, fades out once over a second, most of it at the
/// start, and removes itself. Nothing in the game opens it; a scene or template places it.</summary>
public sealed class DialogCameraFlash : Component
{
    public const string TemplatePath = "Prefabs/Ui/DialogCameraFlash";
    public const float Seconds = 1f;

    public Image? Image;

    public static void Register(World world) => world.Templates.Register(TemplatePath, Build);

    // White over the whole screen; it lets clicks through to what it lights up.
    private static void Build(GameObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        Widgets.Paint(root, Color.White, takesClicks: false);
        root.AddComponent<DialogCameraFlash>();
    }

    protected override void Awake()
    {
        Image = GetComponent<Image>();
        SetAlpha(1f);
    }

    // Begun here rather than at creation: made in the middle of a step, the fade would have stepped once before
    // the flash is first drawn, and its first frame would not be at full strength.
    protected override void Start()
    {
        // No curve named: the library's default, easeOutExpo.
        World.Tweens.Value(GameObject, 1f, 0f, Seconds)
            .OnUpdate(GameObject, nameof(SetAlpha))
            .OnComplete(GameObject, nameof(iTweenCallback));
    }

    public void SetAlpha(float value) => Image?.SetAlpha(value);

    public void iTweenCallback() => Destroy(GameObject);
}
