using Velmora.Engine.Core;

namespace Velmora.Engine.Ui;

/// <summary>Settings for a whole subtree: its alpha multiplies every widget below; with
/// <see cref="Interactable"/> off no control below reacts; with <see cref="BlocksRaycasts"/> off clicks pass
/// through everything below.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether the groups from <paramref name="o"/> up let its controls react.</summary>
    public static bool AllowsInteraction(GameObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
            if (x.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }
}
