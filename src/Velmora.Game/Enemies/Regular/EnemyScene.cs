using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Game.Player;
using Velmora.Game.State;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The scene objects every enemy works with: "SoundController", the camera "Main Camera Game" and the player
/// "MyChara". They are looked up once per scene and shared by all enemies; a scene that lacks one is reported in
/// one line naming what is missing, and its enemies switch themselves off instead of failing one by one.
/// </summary>
public sealed class EnemyScene
{
    /// <summary>Where the camera stands and how it projects, with the size of the screen it draws, in pixels.</summary>
    public readonly record struct CameraView(Camera Camera, Vector3 Position, Quaternion Rotation, float FieldOfView, float Aspect, int Width, int Height)
    {
        public Vector3 ToViewport(Vector3 world) => Camera.Orthographic
            ? Camera.WorldToViewportPoint(world)
            : ViewportMath.WorldToViewport(world, Position, Rotation, FieldOfView, Aspect);
    }

    public const string CameraName = MyCharaRig.CameraName;

    private bool reported;
    private int viewFrame = -1;
    private CameraView view;

    private EnemyScene() { }

    public SoundController SoundController { get; private set; } = null!;
    public GameObject GameObjectCamera { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public GameObject GameObjectMyChara { get; private set; } = null!;
    public MyChara MyChara { get; private set; } = null!;

    /// <summary>The camera as this step sees it, taken once a step: every enemy's scan projects through it.</summary>
    public CameraView View
    {
        get
        {
            var frame = Camera.World.Time.FrameCount;
            if (frame == viewFrame) return view;
            viewFrame = frame;
            var t = Camera.Transform;
            return view = new CameraView(Camera, t.Position, t.Rotation, Camera.FieldOfView, Camera.Aspect, Camera.ScreenWidth, Camera.ScreenHeight);
        }
    }

    private bool Alive => GameObjectMyChara && GameObjectCamera && !SoundController.IsDestroyed && !MyChara.IsDestroyed && !Camera.IsDestroyed;

    /// <summary>The world's references, found again after a scene change; null (reported once) when one is missing.</summary>
    public static EnemyScene? Of(World world)
    {
        var scene = world.TryGetService<EnemyScene>();
        if (scene is null)
        {
            scene = new EnemyScene();
            world.SetService(scene);
            var made = scene;
            // A scene without the three lets go of the last one's, which would otherwise stay in memory whole.
            world.Scenes.Loaded += _ =>
            {
                if (!made.Refind(world)) made.Forget();
            };
        }
        if (scene.GameObjectMyChara is not null && scene.Alive) return scene;
        if (scene.Refind(world)) return scene;
        if (!scene.reported) world.Log($"enemies: this scene lacks {Missing(world)}; its enemies stay switched off");
        scene.reported = true;
        return null;
    }

    /// <summary>What an enemy scene lacks, as a list of object names; null when nothing is missing. A scene that
    /// holds enemies calls this when it is built, so a broken layout fails there and not at the first enemy.</summary>
    public static string? Missing(World world)
    {
        var missing = new List<string>(3);
        if (world.Find(State.SoundController.ObjectName)?.GetComponent<SoundController>() is null) missing.Add($"\"{State.SoundController.ObjectName}\"");
        if (world.Find(CameraName)?.GetComponent<Camera>() is null) missing.Add($"\"{CameraName}\" with a camera");
        if (world.Find(Player.MyChara.ObjectName)?.GetComponent<MyChara>() is null) missing.Add($"\"{Player.MyChara.ObjectName}\" with its craft");
        return missing.Count == 0 ? null : string.Join(", ", missing);
    }

    private void Forget()
    {
        SoundController = null!;
        GameObjectCamera = null!;
        Camera = null!;
        GameObjectMyChara = null!;
        MyChara = null!;
        view = default;
        viewFrame = -1;
    }

    private bool Refind(World world)
    {
        var sound = world.Find(State.SoundController.ObjectName)?.GetComponent<SoundController>();
        var cameraObject = world.Find(CameraName);
        var camera = cameraObject?.GetComponent<Camera>();
        var chara = world.Find(Player.MyChara.ObjectName);
        var craft = chara?.GetComponent<MyChara>();
        if (sound is null || camera is null || craft is null) return false;
        SoundController = sound;
        GameObjectCamera = cameraObject!;
        Camera = camera;
        GameObjectMyChara = chara!;
        MyChara = craft;
        reported = false;
        return true;
    }
}
