/*
 * Builds a jointed figure from simple shapes and flips its animator between two poses every 2.5
 * seconds. Build makes the node tree, two clips that address those nodes by path, and a controller
 * keyed on the integer "pose", then puts the animator, the switch and this component on the same
 * root. Update counts time and sends the switch a text command only when the pose changes.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Animators;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Diagnostics;

/// <summary>A jointed figure whose animator switches between a wave and a bow by an integer parameter,
/// set the way the character pack does it ("pose,1").</summary>
public sealed class GalleryDancer : Component
{
    private float clock;
    private int pose;

    public static void Build(GameObject root)
    {
        var skin = ModelKit.Paint(new Color(0.95f, 0.80f, 0.70f));
        var suit = ModelKit.Paint(new Color(0.25f, 0.35f, 0.75f));
        var hips = ModelKit.Node(root, "Hips", new Vector3(0f, 0.9f, 0f));
        ModelKit.Part(hips, "Torso", Primitives.Capsule(0.22f, 0.9f), suit, new Vector3(0f, 0.4f, 0f));
        ModelKit.Part(hips, "Head", Primitives.Sphere(0.36f), skin, new Vector3(0f, 1.05f, 0f));
        ModelKit.Part(hips, "LegL", Primitives.Capsule(0.09f, 0.9f), suit, new Vector3(-0.12f, -0.45f, 0f));
        ModelKit.Part(hips, "LegR", Primitives.Capsule(0.09f, 0.9f), suit, new Vector3(0.12f, -0.45f, 0f));
        foreach (var (side, x) in new[] { ("L", -0.3f), ("R", 0.3f) })
        {
            // The arm hangs 0.3 below this empty node, so turning the node swings the arm about
            // the shoulder. The clips spell out this name in their paths; rename both together.
            var shoulder = ModelKit.Node(hips, "Shoulder" + side, new Vector3(x, 0.72f, 0f));
            ModelKit.Part(shoulder, "Arm" + side, Primitives.Capsule(0.07f, 0.65f), skin, new Vector3(0f, -0.3f, 0f));
        }
        // The right shoulder's first and last keys are equal, so the loop closes without a jump.
        var wave = new AnimationClip("Wave", 1.2f, loop: true)
            .Rotation("Hips/ShoulderR", (0f, new Vector3(0f, 0f, 150f)), (0.6f, new Vector3(0f, 0f, 110f)), (1.2f, new Vector3(0f, 0f, 150f)))
            .Rotation("Hips/ShoulderL", (0f, new Vector3(0f, 0f, -10f)));
        var bow = AnimationClip.Pose("Bow", ("Hips", null, new Vector3(35f, 0f, 0f), null), ("Hips/ShoulderR", null, new Vector3(0f, 0f, 10f), null),
            ("Hips/ShoulderL", null, new Vector3(0f, 0f, -10f), null));
        root.AddComponent<Animator>(a => a.Controller = new AnimatorController()
            .State("Wave", wave)
            .State("Bow", bow)
            .When("pose", 0, "Wave", 0.4f)
            .When("pose", 1, "Bow", 0.4f));
        root.AddComponent<CharacterAnimatorSwitch>();
        root.AddComponent<GalleryDancer>();
    }

    protected internal override void Update()
    {
        clock += Time.DeltaTime;
        // 2.4 s gives 0, 2.6 s gives 1 and 5.1 s gives 0 again. As pose starts at 0, nothing is
        // sent before 2.5 s.
        var wanted = (int)(clock / 2.5f) % 2;
        if (wanted == pose) return;
        pose = wanted;
        GetComponent<CharacterAnimatorSwitch>()!.Apply("pose," + pose);
    }
}
