using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;
using Velmora.Game.Platform;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// What the two present buttons share: a click, refused while the curtain opens and once one has been taken,
/// asks the network gate, hands the present to the present dialog, opens it on the button's canvas and shrinks
/// the button away. While the network is off each click opens one more time-out dialog and the button stays.
/// </summary>
public abstract class PresentButton : Component
{
    public const float ShrinkSeconds = 0.3f;
    public const EaseType ShrinkEase = EaseType.EaseInBack;

    public GameObject? GameObjectCanvas;
    public GameObject? GameObjectPrefab;
    public SoundController? SoundController;

    /// <summary>A click has been taken; the button only shrinks away now.</summary>
    public bool isDestroy { get; private set; }

    /// <summary>The canvas that receives the dialogs this button opens.</summary>
    protected abstract string CanvasName { get; }

    /// <summary>The present offered at the moment of the click; <see cref="Params.PresentType.Non"/> opens nothing.</summary>
    protected abstract Params.PresentType PresentNow();

    /// <summary>What the present dialog reads when it opens.</summary>
    protected virtual void Hand(Params.PresentType present) => Params.PresentConfirmType = present;

    /// <summary>No present is due any more: the button goes without a sound.</summary>
    protected virtual void NotOffered() => GameObject.SetActive(false);

    protected override void Awake()
    {
        GameObjectCanvas = World.Find(CanvasName);
        SoundController = World.Find(SoundController.ObjectName)?.GetComponent<SoundController>();
        isDestroy = false;
    }

    public void OnClickPresent()
    {
        if (Params.isMaskNow || isDestroy || GameObjectCanvas is null) return;
        var present = PresentNow();
        if (present == Params.PresentType.Non)
        {
            NotOffered();
            return;
        }
        if (World.TryGetService<NetworkGate>() is { } gate && !gate.Pass(GameObjectCanvas)) return;
        isDestroy = true;
        Hand(present);
        GameObjectPrefab = Prefab.Open(World, DialogPresent.Path, GameObjectCanvas);
        World.Tweens.ScaleTo(GameObject, Vector3.Zero, ShrinkSeconds, ShrinkEase).OnComplete(GameObject, nameof(iTweenCallback));
        SoundController?.SeClickPlay();
    }

    public void iTweenCallback() => Destroy(GameObject);
}
