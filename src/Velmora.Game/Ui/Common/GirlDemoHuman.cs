using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering.Animators;

namespace Velmora.Game.Ui.Common;

/// <summary>The demo's walker: starts the walk animation and walks towards -z at 4 units a second.</summary>
public sealed class GirlDemoHuman : Component
{
    public const string WalkParameter = "animation,10";
    public const float Speed = -4f;

    public CharacterAnimatorSwitch? AnimatorController { get; private set; }

    protected override void Start()
    {
        AnimatorController = GetComponent<CharacterAnimatorSwitch>();
        AnimatorController?.Apply(WalkParameter);
    }

    protected override void Update() => Transform.LocalPosition += new Vector3(0f, 0f, Speed * Time.DeltaTime);
}
