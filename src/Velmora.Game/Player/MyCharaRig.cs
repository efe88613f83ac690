/*
 * Assembles the player's craft in code: one root object carrying the flying figure, the camera
 * chain, the launch elevator and the warp tubes, plus the canvas pieces the craft needs. Build
 * runs these parts in order, canvas first and the MyChara component last, and returns that
 * component. The path constants spell out the same tree that the private builders create node by
 * node, so a renamed node has to change in both places. Meshes come from ModelKit under string
 * keys, while the warp materials are made anew for each rig. ArcRing and Overlay also serve the
 * lock-on marker template.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Animators;
using Velmora.Engine.Ui;
using Velmora.Game.Stage;

namespace Velmora.Game.Player;

/// <summary>
/// Builds the scene object "MyChara" with every object the craft looks up by path, and the canvas pieces it
/// finds ("Canvas/Joybutton", "Canvas/Joybutton2", "Canvas/JoySwipe", "Canvas/Combo", "Canvas/HomingLaser",
/// "Canvas/UiGame/ButtonPause"). Rest placements: the camera 6.8 behind and 2.8 above the pilot, looking 13°
/// down, which in the parked pose frames her whole from her left; the sight 20 ahead at chest height, above her
/// on the screen; the free points 100 ahead around the flight line; the elevator's hangar 16 wide rising in a
/// shaft 18 wide, its doors 8 ahead; the warp tubes round the flight line.
/// </summary>
public static class MyCharaRig
{
    public const string CameraName = "Main Camera Game";
    public const string ColliderName = "MyCharaCollider";
    public const string Target1Name = "MyCharaTarget1";
    public const string Target2Name = "MyCharaTarget2";

    /// <summary>The layer of what is drawn over the scene (sight and lock-on markers), by a second camera.</summary>
    public const int OverlayLayer = 8;

    /// <summary>
    /// Paths start below the craft's root, except the Canvas ones, which start at the canvas
    /// object. The nested ones are built from their parent's constant, so changing a middle name
    /// moves the paths below it, but the literal names in BuildCraft and BuildCamera do not follow
    /// by themselves.
    /// </summary>
    public const string BasePath = "MyCharaBase";
    public const string RotateCurvePath = BasePath + "/MyCharaRotateCurve";
    public const string InputAnglePath = RotateCurvePath + "/MyCharaInputAngle";
    public const string MeshPath = InputAnglePath + "/" + SakuraModel.BoardName;
    public const string AfterburnerLPath = InputAnglePath + "/AfterburnerL";
    public const string AfterburnerRPath = InputAnglePath + "/AfterburnerR";
    public const string HumanPath = InputAnglePath + "/Human";
    public const string SakuraPath = HumanPath + "/" + SakuraModel.SakuraName;
    public const string AimingPath = HumanPath + "/Aiming";
    public const string CameraSystemPath = "CameraSystem";
    public const string CameraBasePath = CameraSystemPath + "/CameraBase";
    public const string CameraRotateCurvePath = CameraBasePath + "/CameraRotateCurve";
    public const string CameraInputAnglePath = CameraRotateCurvePath + "/CameraInputAngle";
    public const string CameraRotateLoopPath = CameraInputAnglePath + "/CameraRotateLoop";
    public const string CameraVibrationPath = CameraRotateLoopPath + "/CameraVibration";
    public const string CameraPath = CameraVibrationPath + "/" + CameraName;
    public const string ElevatorBasePath = "ElevatorBase";
    public const string ElevatorFloorPath = "ElevatorFloor";
    public const string ElevatorDoorLPath = "ElevatorFloor/DeckA/Doors/DoorL";
    public const string ElevatorDoorRPath = "ElevatorFloor/DeckA/Doors/DoorR";
    public const string WarpLine1Path = "Warp/WarpLine1";
    public const string WarpLine2Path = "Warp/WarpLine2";
    public const string WarpCloudPath = "Warp/WarpCloud";
    public const string WarpBlackPath = "Warp/WarpBlack";
    public const string CanvasComboPath = "Canvas/Combo";
    public const string CanvasButtonPausePath = "Canvas/UiGame/ButtonPause";

    /// <summary>
    /// With the 13° tilt the line of sight drops 6.8 · tan 13° ≈ 1.57 on its way to the craft, so
    /// it passes about 1.23 above the craft's origin. Changing height, distance or tilt alone
    /// shifts her on the screen.
    /// </summary>
    public static readonly Vector3 CameraRest = new(0f, 2.8f, -6.8f);
    public static readonly Vector3 CameraRestAngles = new(13f, 0f, 0f);
    /// <summary>
    /// Measured from the Human node, not from the root. Seen from the resting camera it lies about
    /// 2.8° below the horizontal, some 10° above the centre of the view.
    /// </summary>
    public static readonly Vector3 AimingRest = new(0f, 1.5f, 20f);

    /// <summary>Ring radius of each sight level, Lv1 to Lv3.</summary>
    public static readonly float[] AimingRadius = [3.0f, 4.3f, 5.6f];

    /// <summary>
    /// Build reads this by index up to MyChara.FreePointCount, so it needs at least that many
    /// entries; a shorter array throws there.
    /// </summary>
    public static readonly Vector3[] FreePoints =
    [
        new(-30f, 18f, 100f), new(30f, 18f, 100f), new(-42f, 0f, 100f), new(42f, 0f, 100f), new(-30f, -18f, 100f), new(30f, -18f, 100f),
    ];

    /// <summary>The floor starts this far below the craft; the launch lifts it to just under the board.</summary>
    public const float ElevatorFloorStart = -32.4f;

    /// <summary>The canvas pieces (made under <paramref name="canvas"/> where missing) and then the craft, so the
    /// buttons take a key press in the same step as the craft reads it.</summary>
    public static MyChara Build(World world, GameObject? canvas = null)
    {
        // A canvas passed in wins, then one found by name in the world, and a new one is made when
        // neither exists.
        canvas ??= world.Find("Canvas") ?? CreateCanvas(world);
        BuildCanvasPieces(canvas);
        var root = world.CreateObject(MyChara.ObjectName);
        BuildCraft(root);
        BuildCamera(root);
        // Names count from 1 and the array from 0: FreePoints[0] becomes Bom01FreePoint1.
        for (var i = 0; i < MyChara.FreePointCount; i++) ModelKit.Node(root, $"Bom01FreePoint{i + 1}", FreePoints[i]);
        BuildElevator(root);
        BuildWarp(root);
        root.AddComponent<CharacterAnimatorSwitch>();
        // Added after the whole tree stands, so the nodes it looks up by path already exist.
        return root.AddComponent<MyChara>();
    }

    private static GameObject CreateCanvas(World world)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    // The craft -----------------------------------------------------------------

    private static void BuildCraft(GameObject root)
    {
        // The innermost call makes the outermost node, so this reads from the root inward and
        // returns MyCharaInputAngle. Board, flames, figure, targets and collider hang below it and
        // move together.
        var inputAngle = ModelKit.Node(ModelKit.Node(ModelKit.Node(root, "MyCharaBase"), "MyCharaRotateCurve"), "MyCharaInputAngle");
        SakuraModel.BuildBoard(inputAngle);
        SakuraModel.BuildAfterburner(inputAngle, "AfterburnerL", -1);
        SakuraModel.BuildAfterburner(inputAngle, "AfterburnerR", 1);
        var human = ModelKit.Node(inputAngle, "Human");
        SakuraModel.BuildFigure(human);
        BuildAiming(ModelKit.Node(human, "Aiming", AimingRest));
        // What enemies aim at and touch, riding with the offset and the sinking.
        ModelKit.Node(inputAngle, Target1Name, new Vector3(0f, 1.2f, 0f));
        ModelKit.Node(inputAngle, Target2Name, new Vector3(0f, 0.2f, 0.8f));
        // The sphere spans heights -0.25 to 1.95, which takes in the deck and the standing figure,
        // but not the full length of the board.
        var collider = ModelKit.Node(inputAngle, ColliderName, new Vector3(0f, 0.85f, 0f));
        collider.Tag = MyChara.ColliderTag;
        collider.AddComponent<SphereCollider>(c => c.Radius = 1.1f);
    }

    /// <summary>
    /// Makes the nodes Lv1 to Lv3 side by side, each with two rings and a top marker; choosing
    /// between them is not done here.
    /// </summary>
    private static void BuildAiming(GameObject aiming)
    {
        var outer = ModelKit.Material("aiming:outer", () => new Material(Shaders.Unlit, "AimingOuter") { Color = new Color(0.35f, 1f, 0.55f) });
        var inner = ModelKit.Material("aiming:inner", () => new Material(Shaders.Unlit, "AimingInner") { Color = new Color(1f, 0.95f, 0.4f) });
        for (var level = 0; level < 3; level++)
        {
            // A fresh local for each pass, so each mesh factory captures its own radius. The
            // radius is part of the mesh key too, otherwise Lv2 and Lv3 would be given the ring
            // made for Lv1.
            var r = AimingRadius[level];
            var node = ModelKit.Node(aiming, $"Lv{level + 1}");
            // The rings spin about their own axis, so they carry gaps that show it.
            Overlay(ModelKit.Part(node, "Aiming00", ModelKit.Mesh($"aiming:ring00:{r}", () => ArcRing(r, 0.16f, 4, 22f)), outer));
            // The inner ring has three arcs of 80° against the outer ring's four of 68°, at 0.72
            // of its radius: 2.16 inside 3.0 for Lv1.
            Overlay(ModelKit.Part(node, "Aiming01", ModelKit.Mesh($"aiming:ring01:{r}", () => ArcRing(r * 0.72f, 0.1f, 3, 40f)), inner));
            // Its distance from the node equals the ring radius, so it grows with the level: 3.0
            // for Lv1, 5.6 for Lv3.
            ModelKit.Node(node, "AimingTop", new Vector3(0f, r, 0f));
        }
    }

    /// <summary>Draws only through the overlay camera, over the scene.</summary>
    public static GameObject Overlay(GameObject o)
    {
        // The game camera's mask leaves this layer out and the overlay camera's mask holds nothing
        // else, so the object is drawn once. Returning the object lets the call wrap the one that
        // makes it.
        o.Layer = OverlayLayer;
        return o;
    }

    /// <summary>A flat ring in the x-z plane seen from both sides, broken into <paramref name="arcs"/> arcs with gaps.</summary>
    public static Mesh ArcRing(float radius, float width, int arcs, float gapDegrees)
    {
        var b = new MeshBuilder();
        // The gap has to stay below this span, or the arc length falls to zero or below: four arcs
        // allow gaps under 90°.
        var span = 360f / arcs;
        foreach (var normal in new[] { Vector3.UnitY, -Vector3.UnitY })
            for (var a = 0; a < arcs; a++)
            {
                // Half the gap goes before each arc and half after it. With 4 arcs and a 22° gap
                // the first runs from 11° to 79° and the second starts at 101°.
                var start = (a * span + gapDegrees * 0.5f) * Euler.Deg2Rad;
                var length = (span - gapDegrees) * Euler.Deg2Rad;
                const int steps = 10;
                b.AddGrid(steps, 1, (i, j) =>
                {
                    var angle = start + length * i / steps;
                    // Row 0 is the inner edge and row 1 the outer: radius 3 and width 0.16 give
                    // 2.92 and 3.08.
                    var rr = radius + (j == 0 ? -width : width) * 0.5f;
                    return (new Vector3(MathF.Cos(angle) * rr, 0f, MathF.Sin(angle) * rr), normal, new Vector2((float)i / steps, j));
                });
            }
        return b.Build("ArcRing");
    }

    // The camera chain ------------------------------------------------------------

    private static void BuildCamera(GameObject root)
    {
        // The camera chain hangs from the root beside MyCharaBase, so it follows the root but not
        // the turns and offsets given to the craft's inner nodes.
        var cameraSystem = ModelKit.Node(root, "CameraSystem");
        cameraSystem.AddComponent<CameraSystem>();
        // Five nested nodes at rest, so separate motions can be laid on separate levels and add up
        // at the camera. The names have to spell CameraVibrationPath.
        var vibration = ModelKit.Node(ModelKit.Node(ModelKit.Node(ModelKit.Node(ModelKit.Node(
            cameraSystem, "CameraBase"), "CameraRotateCurve"), "CameraInputAngle"), "CameraRotateLoop"), "CameraVibration");
        var cameraObject = ModelKit.Node(vibration, CameraName, CameraRest, CameraRestAngles);
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 80f;
            c.NearClipPlane = 0.3f;
            c.FarClipPlane = 1500f;
            c.CullingMask = ~(1 << OverlayLayer);
        });
        // A child without an offset, so it shares the game camera's position and direction and
        // needs no code to follow it.
        var overlay = ModelKit.Node(cameraObject, "OverlayCamera");
        overlay.AddComponent<Camera>(c =>
        {
            c.Depth = 1f;
            // Clearing depth alone keeps the picture already drawn, yet stops scene objects nearer
            // to the camera from hiding the sight.
            c.ClearFlags = CameraClearFlags.Depth;
            c.CullingMask = 1 << OverlayLayer;
        });
        // No lens is set on the overlay camera here; OverlayCamera copies it from this source in
        // LateUpdate and does nothing while the source is null.
        overlay.AddComponent<OverlayCamera>(o => o.Source = camera);
    }

    // The launch elevator -----------------------------------------------------------

    private static readonly Color HullGrey = new(0.46f, 0.49f, 0.55f);
    private static readonly Color DarkGrey = new(0.25f, 0.27f, 0.31f);
    private static readonly Color Warning = new(0.95f, 0.75f, 0.15f);

    /// <summary>
    /// Shaft and floor are siblings, so the floor can rise while the shaft keeps its place. Deck
    /// and doors hang from the floor and ride up with it.
    /// </summary>
    private static void BuildElevator(GameObject root)
    {
        var shaft = ModelKit.Node(root, "ElevatorBase");
        ModelKit.AddRenderer(shaft, ModelKit.Mesh("elevator:shaft", ShaftMesh), ModelKit.Paint(Color.White));
        var floor = ModelKit.Node(root, "ElevatorFloor", new Vector3(0f, ElevatorFloorStart, 0f));
        var deck = ModelKit.Node(floor, "DeckA");
        // One paint for each sub-mesh, in the order DeckMesh makes them: white for the
        // vertex-coloured hull, then the light strips.
        ModelKit.AddRenderer(deck, ModelKit.Mesh("elevator:deck", DeckMesh), ModelKit.Paint(Color.White),
            ModelKit.Paint(new Color(0.3f, 0.85f, 1f), new Color(0.2f, 0.6f, 0.9f)));
        // Turned to face the craft, so "left" and "right" are the craft's, and each door opens away from the middle.
        var doors = ModelKit.Node(deck, "Doors", new Vector3(0f, 0f, 8f), new Vector3(0f, 180f, 0f));
        var door = ModelKit.Mesh("elevator:door", DoorMesh);
        // The leaf mesh runs along +x. The half turn of Doors sends DoorL towards the craft's -x,
        // and DoorR's own half turn cancels that one, so it runs towards +x.
        ModelKit.AddRenderer(ModelKit.Node(doors, "DoorL"), door, ModelKit.Paint(Color.White));
        ModelKit.AddRenderer(ModelKit.Node(doors, "DoorR", default, new Vector3(0f, 180f, 0f)), door, ModelKit.Paint(Color.White));
    }

    private static Matrix4x4 Place(Vector3 position) => Matrix4x4.CreateTranslation(position);

    private static Mesh ShaftMesh()
    {
        var b = new MeshBuilder();
        // The deck's side walls reach out to 8.2 and the columns' inner faces stand at 8.6, which
        // leaves 0.4 for the floor to pass.
        const float half = 9f;
        foreach (var x in new[] { -half, half })
            foreach (var z in new[] { -half, half })
            {
                b.Append(Primitives.Box(0.8f, 44f, 0.8f), Place(new(x, -22.3f, z)), DarkGrey.ToColor32());
            }
        // Four rings, at -36, -24, -12 and 0. These steps are exact in floating point, so the test
        // for 0 below does find the top ring; a step such as 0.1 could miss it.
        for (var y = -36f; y <= 0f; y += 12f)
        {
            var c = (y == 0f ? Warning : HullGrey).ToColor32();
            b.Append(Primitives.Box(2 * half + 0.8f, 0.5f, 0.6f), Place(new(0f, y - 0.55f, -half)), c);
            b.Append(Primitives.Box(2 * half + 0.8f, 0.5f, 0.6f), Place(new(0f, y - 0.55f, half)), c);
            b.Append(Primitives.Box(0.6f, 0.5f, 2 * half), Place(new(-half, y - 0.55f, 0f)), c);
            b.Append(Primitives.Box(0.6f, 0.5f, 2 * half), Place(new(half, y - 0.55f, 0f)), c);
        }
        return b.Build("ElevatorShaft");
    }

    private static Mesh DeckMesh()
    {
        var b = new MeshBuilder();
        const float half = 8f;
        // The slab's top is at 0.1. The strip and lines that follow reach slightly higher, so
        // their faces do not flicker against it.
        b.Append(Primitives.Box(2 * half, 0.4f, 2 * half), Place(new(0f, -0.1f, 0f)), HullGrey.ToColor32());
        b.Append(Primitives.Box(3.4f, 0.05f, 12f), Place(new(0f, 0.12f, 0f)), DarkGrey.ToColor32());
        foreach (var x in new[] { -1.8f, 1.8f })
            b.Append(Primitives.Box(0.2f, 0.06f, 12f), Place(new(x, 0.13f, 0f)), Warning.ToColor32());
        b.Append(Primitives.Box(0.4f, 9f, 2 * half), Place(new(-half, 4.5f, 0f)), HullGrey.ToColor32());
        b.Append(Primitives.Box(0.4f, 9f, 2 * half), Place(new(half, 4.5f, 0f)), HullGrey.ToColor32());
        // The back gets a wall but the front at +8 stays open, because the doors stand there.
        b.Append(Primitives.Box(2 * half, 9f, 0.4f), Place(new(0f, 4.5f, -half)), HullGrey.ToColor32());
        foreach (var x in new[] { -half + 0.25f, half - 0.25f })
            for (var z = -6f; z <= 6f; z += 4f)
                b.Append(Primitives.Box(0.15f, 7f, 0.5f), Place(new(x * 0.995f, 4.5f, z)), DarkGrey.ToColor32());
        // Whatever is appended from here on takes the second paint in BuildElevator, so moving a
        // box across this call changes its material.
        b.NextSubMesh();
        foreach (var x in new[] { -half + 0.25f, half - 0.25f })
            b.Append(Primitives.Box(0.1f, 0.25f, 2 * half - 1f), Place(new(x * 0.99f, 8.2f, 0f)), Color32.White);
        return b.Build("ElevatorDeck");
    }

    /// <summary>One door leaf, from the middle outward along +x.</summary>
    private static Mesh DoorMesh()
    {
        var b = new MeshBuilder();
        // One leaf covers 0 to 8, so the two closed leaves span the deck's 16.
        b.Append(Primitives.Box(8f, 9f, 0.35f), Place(new(4f, 4.5f, 0f)), DarkGrey.ToColor32());
        for (var i = 0; i < 4; i++)
            b.Append(Primitives.Box(0.5f, 9f, 0.4f), Place(new(0.3f + i * 0.001f, 4.5f, 0f)), Warning.ToColor32());
        b.Append(Primitives.Box(7f, 0.4f, 0.4f), Place(new(4.2f, 3f, 0f)), HullGrey.ToColor32());
        b.Append(Primitives.Box(7f, 0.4f, 0.4f), Place(new(4.2f, 6f, 0f)), HullGrey.ToColor32());
        return b.Build("ElevatorDoor");
    }

    // The warp ----------------------------------------------------------------------

    private static void BuildWarp(GameObject root)
    {
        var warp = ModelKit.Node(root, "Warp");
        WarpTube(warp, "WarpLine1", 9f, WarpStreaks(17), new Color(0.55f, 0.85f, 1f, 0f), 3001);
        WarpTube(warp, "WarpLine2", 7f, WarpStreaks(29), new Color(1f, 0.7f, 0.95f, 0f), 3002);
        WarpTube(warp, "WarpCloud", 11f, Texture.SoftStripe(), new Color(0.7f, 0.75f, 1f, 0f), 3003);
        var black = ModelKit.Node(warp, "WarpBlack");
        // Black with alpha 0, so unseen until the alpha is raised. It is a material of its own, so
        // fading one rig's veil leaves others alone.
        var veil = new Material(Shaders.Unlit, "WarpBlack") { Color = new Color(0f, 0f, 0f, 0f) };
        MyChara.SetRenderingMode(veil, MyChara.RenderingMode.Fade);
        ModelKit.AddRenderer(black, ModelKit.Mesh("warp:veil", () => Tube(13f, 200f, 16)), veil);
    }

    /// <summary>A tube round the flight line seen from inside, its texture scrolling along it.</summary>
    private static void WarpTube(GameObject warp, string name, float radius, Texture texture, Color color, int queue)
    {
        var o = ModelKit.Node(warp, name);
        // The texture repeats 3 times around and 4 times along the 120 units, so one repeat is 30
        // units long.
        var m = new Material(Shaders.Unlit, name) { Color = color, MainTexture = texture, MainTextureScale = new Vector2(3f, 4f) };
        MyChara.SetRenderingMode(m, MyChara.RenderingMode.Fade);
        // Set after the rendering mode, so this queue stands whatever the mode call may have
        // chosen.
        m.RenderQueue = queue;
        ModelKit.AddRenderer(o, ModelKit.Mesh($"warp:tube:{radius}", () => Tube(radius, 120f, 20)), m);
    }

    private static Mesh Tube(float radius, float length, int segments)
    {
        var b = new MeshBuilder();
        // Runs from 0.3 of the length behind the origin to 0.7 ahead: 120 gives -36 to 84, which
        // keeps the resting camera inside. Normals point inward, and the last column closes on the
        // first with u = 1.
        b.AddGrid(segments, 1, (i, j) =>
        {
            var a = (float)i / segments * MathF.Tau;
            var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            return (d * radius + new Vector3(0f, 0f, (j - 0.3f) * length), -d, new Vector2((float)i / segments, j));
        });
        return b.Build("WarpTube");
    }

    /// <summary>Thin light streaks on a clear ground, different for each seed.</summary>
    private static Texture WarpStreaks(int seed)
    {
        const int w = 64, h = 64;
        // A fixed seed yields the same streaks for each rig. The order of the Next calls is part
        // of the picture, so an added call changes it.
        var random = new Random(seed);
        var rgba = new byte[w * h * 4];
        for (var s = 0; s < 14; s++)
        {
            var x = random.Next(w);
            var y0 = random.Next(h);
            var len = 10 + random.Next(30);
            for (var k = 0; k < len; k++)
            {
                // Wrapping at the bottom edge lets a streak carry on at the top, so the repeats
                // along the tube join without a cut.
                var y = (y0 + k) % h;
                // Alpha follows half a sine wave, so both ends fade: for a length of 20 it is 0 at
                // k = 0, 180 at 5 and 255 at 10.
                var fade = (byte)(255 * MathF.Sin(MathF.PI * k / len));
                var i = (y * w + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                // Where streaks overlap the stronger alpha stays, so a faint end cannot cut a hole
                // in a bright middle.
                rgba[i + 3] = Math.Max(rgba[i + 3], fade);
            }
        }
        return new Texture(w, h, rgba, $"WarpStreaks{seed}");
    }

    // The canvas ----------------------------------------------------------------------

    /// <summary>The pieces of the game screen's canvas the craft finds, made where missing.</summary>
    public static void BuildCanvasPieces(GameObject canvas)
    {
        // Each piece is looked for by name first, so pieces a scene brings along are kept and a
        // second call adds nothing.
        if (canvas.FindChild("JoySwipe") is null)
        {
            var swipe = canvas.CreateChild("JoySwipe");
            swipe.AddComponent<RectTransform>().Stretch();
            swipe.AddComponent<Image>(i => i.Color = new Color(1f, 1f, 1f, 0f));
            swipe.AddComponent<JoySwipe>();
        }
        if (canvas.FindChild("HomingLaser") is null)
        {
            var meter = canvas.CreateChild("HomingLaser");
            meter.AddComponent<RectTransform>();
            meter.AddComponent<HomingLaserShow>();
        }
        if (canvas.FindChild("Combo") is null) canvas.CreateChild("Combo").AddComponent<RectTransform>();
        var uiGame = canvas.FindChild("UiGame");
        if (uiGame is null)
        {
            // The game-screen controller comes with the game scene; elsewhere the object only hears the warp's end.
            uiGame = canvas.CreateChild("UiGame");
            uiGame.AddComponent<RectTransform>().Stretch();
        }
        if (uiGame.FindChild("ButtonPause") is null) uiGame.CreateChild("ButtonPause").AddComponent<RectTransform>();
        if (canvas.FindChild("Joybutton") is null)
            FireButton<Joybutton>(canvas, "Joybutton", "VULCAN", new Vector2(-150f, 150f), 190f, new Color(1f, 0.55f, 0.25f, 0.7f));
        if (canvas.FindChild("Joybutton2") is null)
            FireButton<Joybutton2>(canvas, "Joybutton2", "HOMING", new Vector2(-340f, 95f), 150f, new Color(0.35f, 0.8f, 1f, 0.7f));
    }

    private static void FireButton<T>(GameObject canvas, string name, string caption, Vector2 at, float size, Color color)
        where T : JoybuttonBase, new()
    {
        var o = canvas.CreateChild(name);
        // Anchored to the lower right corner, which is why the x offsets passed in are negative
        // and the y offsets positive.
        var rect = o.AddComponent<RectTransform>().Anchor(new Vector2(1f, 0f));
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(size, size);
        o.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Circle;
            i.Color = color;
        });
        var button = o.AddComponent<T>();
        var trigger = o.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown, _ => button.OnClickButtonDown());
        trigger.Add(EventTriggerType.PointerUp, _ => button.OnClickButtonUp());
        var label = o.CreateChild("Text");
        label.AddComponent<RectTransform>().Stretch();
        // The caption covers the button, so it is taken out of pointer hits and a press reaches
        // the circle beneath. Its size follows the button: 190 gives 30.4.
        label.AddComponent<Text>(t =>
        {
            t.Value = caption;
            t.FontSize = size * 0.16f;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });
    }
}
