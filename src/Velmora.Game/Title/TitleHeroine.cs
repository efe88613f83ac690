using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Animators;
using Velmora.Game.Player;

namespace Velmora.Game.Title;

/// <summary>The heroine on the title: Sakura riding her board at the origin, turned three-quarters to the camera,
/// with the "Body_skin" collider a tap on her body hits and the animator switch her reactions go through.</summary>
public static class TitleHeroine
{
    public const string BodyColliderName = "Body_skin";

    /// <summary>Banked a little and turned towards the camera's left, as if gliding past it.</summary>
    public static readonly Vector3 Facing = new(-6f, 240f, 12f);

    public static readonly string RidingParameter =
        SakuraModel.AnimationParameter + "," + SakuraModel.RidingPose.ToString(CultureInfo.InvariantCulture);

    public static void Build(GameObject root)
    {
        root.Transform.Rotation = Euler.ToQuaternion(Facing);
        var model = SakuraModel.Build(root);
        // Riding sits her on the deck; the model stands her a little higher for the standing poses.
        var figure = model.FindChild(SakuraModel.SakuraName)!;
        figure.Transform.LocalPosition = Vector3.Zero;
        var skin = ModelKit.Node(figure, BodyColliderName, new Vector3(0f, 0.75f, 0f));
        skin.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.55f, 1.5f, 0.45f);
            c.IsTrigger = false;
        });
        root.AddComponent<CharacterAnimatorSwitch>();
        CharacterAnimatorSwitch.ApplyTo(root, RidingParameter);
    }
}
