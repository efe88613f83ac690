using Velmora.Engine.Core;
using Velmora.Engine.Rendering.Animators;

namespace Velmora.Game.Ui.Common;

/// <summary>Sets the playback speed of one clip of its object's clip player when it is made.</summary>
public sealed class AnimationSpeed : Component
{
    public string AnamationName = "";
    public float AnamationSpeed;

    public Animation? anim { get; private set; }

    protected override void Awake()
    {
        anim = GetComponent<Animation>();
        if (anim is null) return;
        if (anim.States.FirstOrDefault(s => s.Name == AnamationName) is { } state) state.Speed = AnamationSpeed;
        else World.Log($"'{Name}' has no clip '{AnamationName}' to set the speed of");
    }
}
