using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Animators;

namespace Velmora.Game.Title;

/// <summary>The heroine on the title: on her board at the origin, turned three-quarters to the camera, with the
/// "Body_skin" collider a tap on her body hits and the animator switch her reactions go through.</summary>
public static class TitleHeroine
{
    public const string BodyColliderName = "Body_skin";
    public static readonly Vector3 Facing = new(8f, 205f, -6f);

    public static void Build(GameObject root)
    {
        root.Transform.Rotation = Euler.ToQuaternion(Facing);
        var body = ModelKit.Part(root, "Body", ModelKit.Mesh("title-heroine-body", () => Primitives.Capsule(0.3f, 1.6f)),
            ModelKit.Paint(Color.FromHex("#F4F4F8")), new Vector3(0f, 0.9f, 0f));
        var skin = ModelKit.Node(root, BodyColliderName, new Vector3(0f, 0.9f, 0f));
        skin.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.7f, 1.7f, 0.5f));
        _ = body;
        root.AddComponent<CharacterAnimatorSwitch>();
    }
}
