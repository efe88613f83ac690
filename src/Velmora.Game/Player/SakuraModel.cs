/*
 * Builds a figure from nested joint nodes, each drawing one merged mesh, and the animation clips
 * that turn those joints, along with the board and its engine flames. Build puts all of it under
 * one node, while the craft's rig calls BuildBoard, BuildAfterburner and BuildFigure separately to
 * place them in its own tree. BuildFigure creates the joints and attaches an animator whose shared
 * controller is made on first use from the pose methods. Clips reach joints by path, so the names
 * and nesting in BuildFigure, the Joints list and the Path method have to agree. Meshes are kept
 * by key, so a changed shape changes for every figure.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Animators;

namespace Velmora.Game.Player;

/// <summary>
/// The heroine "Sakura" and her flying board "MyCharaMesh", built from shapes. She is a jointed figure about
/// 1.7 units tall in a flight suit with long pink hair, facing +z with her feet at her origin; her animator takes
/// the integer parameter "animation" (1 looking round, 2 parked, 21 riding, 22 and 23 firing with the left and
/// the right hand, 24 warp). The board is 3 units long with two engine pods, its deck at y = 0 and its nose
/// towards +z. Meshes and materials are shared by every instance.
/// </summary>
public static class SakuraModel
{
    /// <summary>
    /// MyCharaRig builds its lookup paths from this name and the next, so those paths follow a
    /// change here.
    /// </summary>
    public const string SakuraName = "Sakura";
    public const string BoardName = "MyCharaMesh";
    public const string AnimationParameter = "animation";

    /// <summary>
    /// These values are matched one by one in Controller; a value without a rule there selects no
    /// state.
    /// </summary>
    public const int LookRoundPose = 1;
    public const int ParkedPose = 2;
    public const int RidingPose = 21;
    public const int FireLeftPose = 22;
    public const int FireRightPose = 23;
    public const int WarpPose = 24;

    /// <summary>Standing poses stand 0.1 below her origin: she is lifted by that much while she stands (parked, warp).</summary>
    public const float StandingDrop = 0.1f;

    /// <summary>
    /// Used beyond the hair: the board's side stripes and tail fins take it as well, so a new hair
    /// colour recolours them too.
    /// </summary>
    public static readonly Color HairColor = new(0.96f, 0.42f, 0.66f);
    public static readonly Color SuitColor = new(0.14f, 0.18f, 0.36f);
    public static readonly Color TrimColor = new(0.95f, 0.96f, 0.98f);
    public static readonly Color AccentColor = new(0.92f, 0.30f, 0.42f);
    public static readonly Color SkinColor = new(0.98f, 0.83f, 0.72f);

    // Joints, relative to their parents.
    private const float HipHeight = 0.93f;
    /// <summary>
    /// Offsets add up along the chain: hips 0.93, spine 0.99, head joint 1.44. The hair reaches
    /// about 0.255 above that, which gives the figure's height of 1.7.
    /// </summary>
    private static readonly Vector3 SpineAt = new(0f, 0.06f, 0f);
    private static readonly Vector3 HeadAt = new(0f, 0.45f, 0f);
    private static readonly Vector3 PonytailAt = new(0f, 0.17f, -0.09f);
    /// <summary>
    /// Places both the arm joints and the shoulder balls in ChestMesh, so the two stay together
    /// when it changes.
    /// </summary>
    private const float ShoulderX = 0.165f;
    private const float ShoulderY = 0.39f;
    /// <summary>
    /// Moves the elbow joint only. The length of the arm mesh is written separately in UpperArmMesh
    /// and has to be changed with it; the same goes for Thigh and ThighMesh.
    /// </summary>
    private const float UpperArm = 0.27f;
    private const float HipX = 0.085f;
    private const float Thigh = 0.42f;

    /// <summary>The board, the figure standing on it and both engine flames under <paramref name="parent"/>: the
    /// model as a screen shows it without the craft's rig.</summary>
    public static GameObject Build(GameObject parent, string name = "SakuraOnBoard")
    {
        var root = ModelKit.Node(parent, name);
        BuildBoard(root);
        BuildAfterburner(root, "AfterburnerL", -1);
        BuildAfterburner(root, "AfterburnerR", 1);
        var figure = BuildFigure(root);
        // The parked pose puts the hips 0.1 lower than the joints are built, so without this lift
        // the boots would sink into the deck.
        figure.Transform.LocalPosition = new Vector3(0f, StandingDrop, 0f);
        return root;
    }

    /// <summary>The flying board "MyCharaMesh".</summary>
    public static GameObject BuildBoard(GameObject parent)
    {
        var board = ModelKit.Node(parent, BoardName);
        // One paint for each sub-mesh of BoardMesh, in order: the vertex-coloured body, then the
        // glowing parts.
        ModelKit.AddRenderer(board, ModelKit.Mesh("sakura:board", BoardMesh), ModelKit.Paint(Color.White),
            ModelKit.Paint(new Color(0.3f, 0.85f, 1f), new Color(0.2f, 0.75f, 1f)));
        return board;
    }

    /// <summary>An engine flame at the back of a pod, side -1 left or 1 right: an emissive cone pointing back.</summary>
    public static GameObject BuildAfterburner(GameObject parent, string name, int side)
    {
        // Uses the same pod constants as the board mesh, so the flame stays on its nozzle, 0.05
        // behind it at z = -1.5.
        var flame = ModelKit.Node(parent, name, new Vector3(side * PodX, PodY, PodBack - 0.05f));
        var outer = ModelKit.Material("sakura:flame", () => new Material(Shaders.Unlit, "Flame") { Color = new Color(1f, 0.55f, 0.18f) });
        var inner = ModelKit.Material("sakura:flame-core", () => new Material(Shaders.Unlit, "FlameCore") { Color = new Color(1f, 0.95f, 0.75f) });
        // The -90° turn lays the upright cone down with its tip towards -z. Moving it back by half
        // its 0.8 height leaves the base at the node, so scaling the node stretches the flame
        // backwards from the nozzle.
        ModelKit.Part(flame, "Flame", ModelKit.Mesh("sakura:flame", () => Primitives.Cone(0.11f, 0.8f, 12)), outer,
            new Vector3(0f, 0f, -0.4f), new Vector3(-90f, 0f, 0f));
        ModelKit.Part(flame, "Core", ModelKit.Mesh("sakura:flame-core", () => Primitives.Cone(0.075f, 0.5f, 10)), inner,
            new Vector3(0f, 0f, -0.27f), new Vector3(-90f, 0f, 0f));
        return flame;
    }

    /// <summary>The jointed figure "Sakura" with her animator, in the parked pose.</summary>
    public static GameObject BuildFigure(GameObject parent)
    {
        // Child nodes turn with their parents, so leaning the spine carries head, hair and arms
        // along, while the legs hang from the hips and stay put.
        var root = ModelKit.Node(parent, SakuraName);
        var hips = Segment(root, "Hips", new Vector3(0f, HipHeight, 0f), HipsMesh);
        var spine = Segment(hips, "Spine", SpineAt, ChestMesh);
        var head = Segment(spine, "Head", HeadAt, HeadMesh);
        Segment(head, "Ponytail", PonytailAt, PonytailMesh);
        foreach (var side in new[] { -1, 1 })
        {
            // The suffix goes into the node names, which Path spells out again for the clips.
            var s = side < 0 ? "L" : "R";
            var shoulder = Segment(spine, "Shoulder" + s, new Vector3(side * ShoulderX, ShoulderY, 0f), () => UpperArmMesh(side));
            Segment(shoulder, "Elbow" + s, new Vector3(0f, -UpperArm, 0f), () => ForearmMesh(side));
            // Both legs use the same mesh methods, but the key comes from the node name, so left
            // and right are stored as separate meshes.
            var hip = Segment(hips, "Hip" + s, new Vector3(side * HipX, -0.03f, 0f), ThighMesh);
            Segment(hip, "Knee" + s, new Vector3(0f, -Thigh, 0f), ShinMesh);
        }
        // The animator sits on the Sakura node, which is why clip paths begin at Hips and leave
        // out her own name.
        root.AddComponent<Animator>(a => a.Controller = Controller());
        return root;
    }

    /// <summary>
    /// Filled on first use and not by an initializer here: static fields are set in the order they
    /// are written, and Relaxed, RidingLegs and Joints come later, so the poses would find them
    /// still null.
    /// </summary>
    private static AnimatorController? controller;

    /// <summary>The states behind the animation parameter; shared, since it holds no state of its own.</summary>
    public static AnimatorController Controller() => controller ??= new AnimatorController()
        .State("Parked", Parked())
        .State("LookRound", LookRound())
        .State("Riding", Riding())
        .State("FireLeft", Fire(-1))
        .State("FireRight", Fire(1))
        .State("Warp", Warp())
        .When(AnimationParameter, ParkedPose, "Parked", 0.4f)
        .When(AnimationParameter, LookRoundPose, "LookRound", 0.5f)
        .When(AnimationParameter, RidingPose, "Riding", 0.5f)
        .When(AnimationParameter, FireLeftPose, "FireLeft", 0.06f)
        .When(AnimationParameter, FireRightPose, "FireRight", 0.06f)
        .When(AnimationParameter, WarpPose, "Warp", 0.6f);

    // Poses -------------------------------------------------------------------
    // Positive x on a hanging limb swings it back, negative forward; positive x on the spine leans it forward.
    // Positive z swings a hanging arm to her right.

    private static readonly (string, Vector3)[] Relaxed =
    [
        ("ShoulderL", new(4f, 0f, -9f)), ("ElbowL", new(-12f, 0f, 0f)),
        ("ShoulderR", new(4f, 0f, 9f)), ("ElbowR", new(-12f, 0f, 0f)),
    ];

    /// <summary>
    /// Hips at 0.93 - 0.1 = 0.83 leave the soles about 0.085 below her origin, and the lift of
    /// StandingDrop brings them back to 0.015 above it. KneeR is not named and so stays straight.
    /// </summary>
    private static AnimationClip Parked() => Pose("Parked", HipHeight - StandingDrop,
    [
        ("Hips", new(0f, -6f, 3f)), ("Spine", new(-2f, 4f, -2f)), ("Head", new(4f, 6f, 0f)), ("Ponytail", new(12f, 0f, 0f)),
        ("HipL", new(-3f, 0f, -5f)), ("HipR", new(2f, 0f, 1f)), ("KneeL", new(6f, 0f, 0f)),
        ("ShoulderL", new(6f, 0f, -24f)), ("ElbowL", new(-70f, 30f, 0f)),
        ("ShoulderR", new(2f, 0f, 8f)), ("ElbowR", new(-10f, 0f, 0f)),
    ]);

    private static AnimationClip LookRound()
    {
        // First and last keys are equal, so the loop has no jump. Head and spine swing the same
        // way, 45° plus 15°, for about 60° to each side. Joints with a single key hold still.
        var clip = new AnimationClip("LookRound", 4f, loop: true)
            .Position("Hips", (0f, new Vector3(0f, HipHeight - StandingDrop, 0f)))
            .Rotation(Path("Head"), (0f, new Vector3(-4f, -45f, 0f)), (1f, new Vector3(-8f, 0f, 0f)), (2f, new Vector3(-4f, 45f, 0f)),
                (3f, new Vector3(-8f, 0f, 0f)), (4f, new Vector3(-4f, -45f, 0f)))
            .Rotation(Path("Spine"), (0f, new Vector3(0f, -15f, 0f)), (2f, new Vector3(0f, 15f, 0f)), (4f, new Vector3(0f, -15f, 0f)))
            .Rotation(Path("Ponytail"), (0f, new Vector3(10f, 0f, 8f)), (2f, new Vector3(10f, 0f, -8f)), (4f, new Vector3(10f, 0f, 8f)))
            .Rotation(Path("ShoulderR"), (0f, new Vector3(-35f, 0f, 25f)), (2f, new Vector3(-40f, 0f, 30f)), (4f, new Vector3(-35f, 0f, 25f)))
            .Rotation(Path("ElbowR"), (0f, new Vector3(-100f, 0f, 0f)))
            .Rotation(Path("ShoulderL"), (0f, new Vector3(4f, 0f, -9f)))
            .Rotation(Path("ElbowL"), (0f, new Vector3(-12f, 0f, 0f)));
        return clip;
    }

    // Knees bent over the deck: thighs 45° forward, shins 25° back, which puts the feet under the hips at this height.
    private const float RidingHipHeight = 0.76f;

    /// <summary>
    /// Shared by the riding and both firing clips, so the legs do not move when she starts or stops
    /// shooting. The soles come to about 0.76 - 0.03 - 0.42 · cos 45° - 0.465 · cos 25° ≈ 0.01, so
    /// this height needs no StandingDrop.
    /// </summary>
    private static readonly (string, Vector3)[] RidingLegs =
    [
        ("Hips", new(0f, 0f, 0f)), ("HipL", new(-45f, -8f, -4f)), ("KneeL", new(70f, 0f, 0f)),
        ("HipR", new(-45f, 8f, 4f)), ("KneeR", new(70f, 0f, 0f)),
    ];

    /// <summary>
    /// The head's -18° nearly undoes the spine's 22° lean, so she looks about 4° down and not at
    /// the deck.
    /// </summary>
    private static AnimationClip Riding() => Pose("Riding", RidingHipHeight,
    [
        .. RidingLegs, ("Spine", new(22f, 0f, 0f)), ("Head", new(-18f, 0f, 0f)), ("Ponytail", new(55f, 0f, 0f)),
        ("ShoulderL", new(12f, 0f, -42f)), ("ElbowL", new(-35f, 0f, 0f)),
        ("ShoulderR", new(12f, 0f, 42f)), ("ElbowR", new(-35f, 0f, 0f)),
    ]);

    /// <summary>One arm straight ahead, the shot's hand; a short kick back on each shot.</summary>
    private static AnimationClip Fire(int side)
    {
        var s = side < 0 ? "L" : "R";
        // The free arm. It gets a fixed angle through Pose, while the firing arm is keyed over
        // time below.
        var o = side < 0 ? "R" : "L";
        // The spine's turn brings the firing shoulder forward: side -1 gives +14°, which moves the
        // left one ahead. The head turns 10° back against it, so her face stays close to the line
        // of flight.
        var clip = Pose(side < 0 ? "FireLeft" : "FireRight", RidingHipHeight,
        [
            .. RidingLegs, ("Spine", new(16f, side * -14f, 0f)), ("Head", new(-14f, side * 10f, 0f)), ("Ponytail", new(55f, 0f, side * 6f)),
            ("Shoulder" + o, new(25f, 0f, side * -35f)), ("Elbow" + o, new(-30f, 0f, 0f)),
        ], "Shoulder" + s, "Elbow" + s);
        // Pose was told to leave these two joints out, so they are keyed once, here. In 0.06 s the
        // upper arm drops 14° while the elbow bends 16°, so the forearm stays nearly level and the
        // hand draws back.
        return clip.Rotation(Path("Shoulder" + s), (0f, new Vector3(-100f, side * 8f, 0f)), (0.06f, new Vector3(-86f, side * 8f, 0f)))
            .Rotation(Path("Elbow" + s), (0f, Vector3.Zero), (0.06f, new Vector3(-16f, 0f, 0f)));
    }

    // Tucked low for the jump, arms swept back.
    private static AnimationClip Warp() => Pose("Warp", 0.54f - StandingDrop,
    [
        ("HipL", new(-70f, -6f, -6f)), ("KneeL", new(110f, 0f, 0f)), ("HipR", new(-70f, 6f, 6f)), ("KneeR", new(110f, 0f, 0f)),
        ("Spine", new(38f, 0f, 0f)), ("Head", new(-32f, 0f, 0f)), ("Ponytail", new(75f, 0f, 0f)),
        ("ShoulderL", new(55f, 0f, -18f)), ("ElbowL", new(-12f, 0f, 0f)),
        ("ShoulderR", new(55f, 0f, 18f)), ("ElbowR", new(-12f, 0f, 0f)),
    ]);

    /// <summary>
    /// Pose walks this list, so a joint missing here is left unkeyed, and a misspelt name in a pose
    /// is ignored without an error.
    /// </summary>
    private static readonly string[] Joints =
        ["Hips", "Spine", "Head", "Ponytail", "ShoulderL", "ElbowL", "ShoulderR", "ElbowR", "HipL", "KneeL", "HipR", "KneeR"];

    /// <summary>A still pose; every joint not named is straight, so a fade between poses never keeps a stale bend.</summary>
    private static AnimationClip Pose(string name, float hipHeight, (string Joint, Vector3 Euler)[] joints, params string[] animatedApart)
    {
        // The hip height is keyed in each pose because it differs between them: 0.83 parked, 0.76
        // riding, 0.44 in the warp.
        var clip = new AnimationClip(name, 0f).Position("Hips", (0f, new Vector3(0f, hipHeight, 0f)));
        var given = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        // Written first so that the pose's own angles replace it: Parked turns ElbowL from -12° to
        // -70°. Joints in neither list fall back to the zero vector, which is straight.
        foreach (var (joint, euler) in Relaxed) given[joint] = euler;
        foreach (var (joint, euler) in joints) given[joint] = euler;
        foreach (var joint in Joints)
            if (!animatedApart.Contains(joint)) clip.Rotation(Path(joint), (0f, given.GetValueOrDefault(joint)));
        return clip;
    }

    /// <summary>
    /// Gives the path from the Sakura node to a joint. An unknown name comes back as it is, which
    /// would mean a direct child of that node.
    /// </summary>
    private static string Path(string joint) => joint switch
    {
        "Hips" => "Hips",
        "Spine" => "Hips/Spine",
        "Head" => "Hips/Spine/Head",
        "Ponytail" => "Hips/Spine/Head/Ponytail",
        "ShoulderL" or "ShoulderR" => "Hips/Spine/" + joint,
        "ElbowL" => "Hips/Spine/ShoulderL/ElbowL",
        "ElbowR" => "Hips/Spine/ShoulderR/ElbowR",
        "HipL" or "HipR" => "Hips/" + joint,
        "KneeL" => "Hips/HipL/KneeL",
        "KneeR" => "Hips/HipR/KneeR",
        _ => joint,
    };

    // Meshes ------------------------------------------------------------------
    // Each segment is one merged mesh, its pieces coloured by vertex, drawn with one white material.

    private static GameObject Segment(GameObject parent, string name, Vector3 at, Func<Mesh> build)
    {
        // The mesh key is the node name alone, so two segments with the same name share one mesh
        // whatever builder they pass.
        var node = ModelKit.Node(parent, name, at);
        ModelKit.AddRenderer(node, ModelKit.Mesh("sakura:" + name, build), ModelKit.Paint(Color.White));
        return node;
    }

    private static Color32 C(Color c) => c.ToColor32();

    /// <summary>
    /// System.Numerics applies the left factor first: scale along the shape's own axes, then turn,
    /// then move. In another order a turned piece would be skewed or swung away from its place.
    /// </summary>
    private static Matrix4x4 At(Vector3 scale, Vector3 position, Vector3? euler = null) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(euler ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(position);

    private static Mesh HipsMesh()
    {
        var b = new MeshBuilder();
        // The sphere has radius 0.5, so the scale reads directly as width, height and depth: 0.30
        // by 0.22 by 0.21.
        b.Append(Primitives.Sphere(0.5f, 14, 10), At(new(0.30f, 0.22f, 0.21f), new(0f, 0f, 0f)), C(SuitColor));
        b.Append(Primitives.Cylinder(0.5f, 1f, 14), At(new(0.31f, 0.05f, 0.22f), new(0f, 0.07f, 0f)), C(AccentColor));
        // Centred on the belt's front at 0.22 / 2 = 0.11, so half of the buckle's 0.02 depth
        // stands out.
        b.Append(Primitives.Box(0.07f, 0.05f, 0.02f), At(Vector3.One, new(0f, 0.07f, 0.11f)), C(TrimColor));
        return b.Build("SakuraHips");
    }

    private static Mesh ChestMesh()
    {
        var b = new MeshBuilder();
        // Waist narrow, chest a little wider, shoulders rounded.
        b.Append(Primitives.Sphere(0.5f, 14, 10), At(new(0.2f, 0.3f, 0.15f), new(0f, 0.12f, 0f)), C(SuitColor));
        b.Append(Primitives.Capsule(0.5f, 1.5f, 14, 10), At(new(0.27f, 0.19f, 0.18f), new(0f, 0.29f, 0f)), C(SuitColor));
        b.Append(Primitives.Sphere(0.5f, 12, 8), At(new(0.18f, 0.1f, 0.06f), new(0f, 0.32f, 0.07f)), C(TrimColor));
        b.Append(Primitives.Box(0.05f, 0.2f, 0.02f), At(Vector3.One, new(0f, 0.2f, 0.085f)), C(AccentColor));
        // The neck reaches from 0.395 to 0.465, past the head joint at 0.45, so no gap opens when
        // the head tilts.
        b.Append(Primitives.Cylinder(0.5f, 1f, 12), At(new(0.09f, 0.07f, 0.09f), new(0f, 0.43f, 0f)), C(SkinColor));
        // The shoulder balls belong to the chest and do not turn with the arms, so they cover the
        // joint in any arm pose.
        b.Append(Primitives.Sphere(0.5f, 10, 8), At(new(0.1f, 0.09f, 0.12f), new(-ShoulderX, ShoulderY - 0.01f, 0f)), C(TrimColor));
        b.Append(Primitives.Sphere(0.5f, 10, 8), At(new(0.1f, 0.09f, 0.12f), new(ShoulderX, ShoulderY - 0.01f, 0f)), C(TrimColor));
        return b.Build("SakuraChest");
    }

    private static Mesh HeadMesh()
    {
        var b = new MeshBuilder();
        // The face sits 0.025 further forward than the hair cap. At the eyes its surface lies at z
        // ≈ 0.106 and the cap's at 0.088, so skin shows there and hair covers the crown and back.
        b.Append(Primitives.Sphere(0.5f, 16, 12), At(new(0.2f, 0.23f, 0.21f), new(0f, 0.11f, 0.01f)), C(SkinColor));
        // Hair: a cap over the crown and back, a fringe, and locks beside the face.
        b.Append(Primitives.Sphere(0.5f, 16, 12), At(new(0.225f, 0.22f, 0.235f), new(0f, 0.145f, -0.015f)), C(HairColor));
        b.Append(Primitives.Box(0.17f, 0.05f, 0.04f), At(Vector3.One, new(0f, 0.205f, 0.085f), new(-20f, 0f, 0f)), C(HairColor));
        b.Append(Primitives.Capsule(0.028f, 0.2f, 8, 6), At(new(1f, 1f, 1.2f), new(-0.095f, 0.06f, 0.03f)), C(HairColor));
        b.Append(Primitives.Capsule(0.028f, 0.2f, 8, 6), At(new(1f, 1f, 1.2f), new(0.095f, 0.06f, 0.03f)), C(HairColor));
        // Goggles pushed up on the fringe, and the eyes.
        b.Append(Primitives.Box(0.2f, 0.035f, 0.03f), At(Vector3.One, new(0f, 0.17f, 0.11f), new(-10f, 0f, 0f)), C(new Color(0.25f, 0.8f, 0.95f)));
        // An eye reaches to z = 0.112, about 0.006 in front of the face; further back it would
        // sink into the skin.
        b.Append(Primitives.Sphere(0.5f, 8, 6), At(new(0.028f, 0.034f, 0.02f), new(-0.04f, 0.11f, 0.102f)), C(new Color(0.15f, 0.12f, 0.25f)));
        b.Append(Primitives.Sphere(0.5f, 8, 6), At(new(0.028f, 0.034f, 0.02f), new(0.04f, 0.11f, 0.102f)), C(new Color(0.15f, 0.12f, 0.25f)));
        return b.Build("SakuraHead");
    }

    private static Mesh PonytailMesh()
    {
        var b = new MeshBuilder();
        // The hair tie sits on the joint itself, so turning the joint swings the hair around the
        // tie.
        b.Append(Primitives.Sphere(0.5f, 10, 8), At(new(0.07f, 0.07f, 0.07f), Vector3.Zero), C(AccentColor));
        b.Append(Primitives.Capsule(0.055f, 0.44f, 10, 8), At(new(1f, 1f, 0.75f), new(0f, -0.2f, -0.025f), new(12f, 0f, 0f)), C(HairColor));
        // Tilted 22° against the upper piece's 12°, which bends the tail backwards. The two
        // overlap between about -0.34 and -0.41, so the bend shows no break.
        b.Append(Primitives.Capsule(0.035f, 0.24f, 10, 8), At(new(1f, 1f, 0.75f), new(0f, -0.45f, -0.09f), new(22f, 0f, 0f)), C(HairColor));
        return b.Build("SakuraPonytail");
    }

    private static Mesh UpperArmMesh(int side)
    {
        var b = new MeshBuilder();
        // Reaches from 0.02 above the shoulder joint to -0.28, just past the elbow at -0.27, so it
        // overlaps the forearm when the elbow bends. The side changes only the mesh's name.
        b.Append(Primitives.Capsule(0.042f, 0.3f, 10, 8), At(Vector3.One, new(0f, -0.13f, 0f)), C(SuitColor));
        b.Append(Primitives.Cylinder(0.5f, 1f, 10), At(new(0.092f, 0.03f, 0.092f), new(0f, -0.2f, 0f)), C(AccentColor));
        return b.Build(side < 0 ? "SakuraUpperArmL" : "SakuraUpperArmR");
    }

    private static Mesh ForearmMesh(int side)
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Capsule(0.037f, 0.27f, 10, 8), At(Vector3.One, new(0f, -0.12f, 0f)), C(SuitColor));
        b.Append(Primitives.Cylinder(0.5f, 1f, 10), At(new(0.085f, 0.08f, 0.085f), new(0f, -0.2f, 0f)), C(TrimColor));
        // The hand is centred at the forearm's lower end and belongs to this mesh, so there is no
        // wrist joint to animate.
        b.Append(Primitives.Sphere(0.5f, 10, 8), At(new(0.075f, 0.09f, 0.06f), new(0f, -0.27f, 0.005f)), C(TrimColor));
        return b.Build(side < 0 ? "SakuraForearmL" : "SakuraForearmR");
    }

    private static Mesh ThighMesh()
    {
        var b = new MeshBuilder();
        // Runs to about -0.435, a little past the knee at -0.42, and so overlaps the shin when the
        // leg bends.
        b.Append(Primitives.Capsule(0.062f, 0.47f, 12, 8), At(new(1f, 1f, 1.05f), new(0f, -0.2f, 0f)), C(SuitColor));
        b.Append(Primitives.Box(0.02f, 0.3f, 0.02f), At(Vector3.One, new(0f, -0.2f, 0.064f)), C(AccentColor));
        return b.Build("SakuraThigh");
    }

    private static Mesh ShinMesh()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Capsule(0.047f, 0.3f, 12, 8), At(Vector3.One, new(0f, -0.12f, 0f)), C(SuitColor));
        // Boots to mid-shin, with the sole at the foot's bottom.
        b.Append(Primitives.Capsule(0.055f, 0.28f, 12, 8), At(Vector3.One, new(0f, -0.3f, 0f)), C(TrimColor));
        b.Append(Primitives.Box(0.1f, 0.07f, 0.23f), At(Vector3.One, new(0f, -0.425f, 0.05f)), C(TrimColor));
        // The sole's underside is 0.465 below the knee, the lowest point of the figure. The hip
        // heights of the poses rest on it, so a thicker sole needs higher hips.
        b.Append(Primitives.Box(0.104f, 0.02f, 0.234f), At(Vector3.One, new(0f, -0.455f, 0.05f)), C(AccentColor));
        return b.Build("SakuraShin");
    }

    // The board -----------------------------------------------------------------

    private const float PodX = 0.6f;
    /// <summary>
    /// Shared with BuildAfterburner, so moving the pods moves the flames too.
    /// </summary>
    private const float PodY = -0.1f;
    private const float PodBack = -1.45f;

    private static Mesh BoardMesh()
    {
        var b = new MeshBuilder();
        // Points are x and z, from the nose at 1.6 down the right side to the tail at -1.4 and
        // back up the left. The left half mirrors the right, so an edit has to be made on both.
        var outline = new List<Vector2>
        {
            new(0f, 1.6f), new(0.2f, 1.42f), new(0.36f, 1.0f), new(0.45f, 0.35f), new(0.46f, -0.6f), new(0.42f, -1.4f),
            new(-0.42f, -1.4f), new(-0.46f, -0.6f), new(-0.45f, 0.35f), new(-0.36f, 1.0f), new(-0.2f, 1.42f),
        };
        // The outline lies in x-z, extruded down from the deck.
        var flat = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        // The quarter turn sends the outline's y to +z and the thickness to the vertical. Lowering
        // the 0.1 slab by half its thickness puts the deck's top at y = 0.
        b.Append(Primitives.Extrude(outline, 0.1f, "Deck"), flat * Matrix4x4.CreateTranslation(0f, -0.05f, 0f), C(TrimColor));
        // Scaled to 0.55 in width and 0.88 in length, the grip is at most 0.253 wide to each side,
        // so the coloured stripes beginning at 0.27 stay clear of it.
        var stripe = outline.Select(p => p * new Vector2(0.55f, 0.88f)).ToList();
        b.Append(Primitives.Extrude(stripe, 0.02f, "Grip"), flat * Matrix4x4.CreateTranslation(0f, 0.002f, 0f), C(new Color(0.22f, 0.24f, 0.3f)));
        b.Append(Primitives.Box(0.06f, 0.022f, 2.6f), At(Vector3.One, new(-0.3f, 0.001f, 0.05f)), C(HairColor));
        b.Append(Primitives.Box(0.06f, 0.022f, 2.6f), At(Vector3.One, new(0.3f, 0.001f, 0.05f)), C(HairColor));
        // Engine pods on struts, with tail fins.
        foreach (var side in new[] { -1f, 1f })
        {
            b.Append(Primitives.Capsule(0.145f, 1.05f, 14, 8), At(Vector3.One, new(side * PodX, PodY, -0.95f), new(90f, 0f, 0f)), C(new Color(0.35f, 0.38f, 0.45f)));
            b.Append(Primitives.Cylinder(0.5f, 1f, 14), At(new(0.31f, 0.12f, 0.31f), new(side * PodX, PodY, -0.62f), new(90f, 0f, 0f)), C(AccentColor));
            // The strut spans x from 0.35 to 0.55, from inside the deck's edge into the pod, whose
            // inner side is at 0.455.
            b.Append(Primitives.Box(0.2f, 0.06f, 0.5f), At(Vector3.One, new(side * 0.45f, -0.06f, -0.95f)), C(new Color(0.35f, 0.38f, 0.45f)));
            // The turn sends the outline's x to +z, so the fin's base runs from -1.45 to -1.09 and
            // its peak stands near the tail. Its foot is sunk 0.005 into the pod's top.
            b.Append(Primitives.Extrude([new(0f, 0f), new(0.36f, 0f), new(0.1f, 0.32f)], 0.03f, "Fin"),
                Matrix4x4.CreateRotationY(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(side * PodX, PodY + 0.14f, -1.45f), C(HairColor));
        }
        // The glowing nozzles and a strip under the deck.
        b.NextSubMesh();
        // In the second sub-mesh, which BuildBoard paints with the glowing material. White
        // vertices leave that colour unchanged.
        foreach (var side in new[] { -1f, 1f })
            b.Append(Primitives.Cylinder(0.5f, 1f, 14), At(new(0.22f, 0.05f, 0.22f), new(side * PodX, PodY, PodBack), new(90f, 0f, 0f)), Color32.White);
        // Its underside lies at -0.115, below the deck's underside at -0.1, so the strip shows
        // from beneath.
        b.Append(Primitives.Box(0.5f, 0.02f, 2.2f), At(Vector3.One, new(0f, -0.105f, 0f)), Color32.White);
        return b.Build("SakuraBoard");
    }
}
