using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Player.CraftTest;

/// <summary>
/// A scripted pilot working the craft's own controls as a finger would: it drags on the swipe area to bring the
/// sight onto the nearest stand-in, holds the vulcan button, and taps the homing button while a lock waits. Its
/// taps come at seeded, slightly uneven intervals, so a run repeats exactly for one seed.
/// </summary>
public sealed class CraftTestPilot : Component
{
    /// <summary>The autopilot's seed.</summary>
    public int Seed = 1;
    public MyChara Craft = null!;
    public bool HoldVulcan = true;
    public bool FireHoming = true;
    /// <summary>Drag per pixel between the sight and its target, and the most dragged in one frame.</summary>
    public float SteerGain = 0.2f;
    public float MaxDragPixels = 6f;

    private Random random = new(1);
    private readonly SwipeFinger finger = new();
    private bool homingHeld;
    private int homingWait;
    private int lockedFor;

    /// <summary>Frames a lock waits before its laser goes, as a player's thumb would take: the marker shows meanwhile.</summary>
    public int LockToFireFrames = 30;

    protected override void Start() => random = new Random(Seed);

    protected override void Update()
    {
        if (Craft is null || !Craft.GameObject) return;
        Steer();
        Buttons();
    }

    private void Steer()
    {
        if (Craft.JoySwipe is not { } swipe || Craft.Camera is not { } camera || !Craft.GameObjectAiming) return;
        var w = camera.ScreenWidth;
        var h = camera.ScreenHeight;
        var view = new View(camera, w, h);
        var sight = view.Pixels(Craft.GameObjectAiming!.Transform.Position);
        if (Nearest(view, sight) is not { } target)
        {
            finger.Lift();
            return;
        }
        finger.Drag(swipe, SwipeFinger.StepToward(sight, target, SteerGain, MaxDragPixels), w, h);
    }

    private void Buttons()
    {
        if (Craft.Joybutton is { } vulcan && HoldVulcan && !vulcan.ButtonPress) vulcan.OnClickButtonDown();
        if (Craft.Joybutton2 is not { } homing || !FireHoming) return;
        if (homingHeld)
        {
            homingHeld = false;
            homing.OnClickButtonUp();
            homingWait = 10 + random.Next(10);
            return;
        }
        if (homingWait > 0)
        {
            homingWait--;
            return;
        }
        if (!Craft.LockWaiting)
        {
            lockedFor = 0;
            return;
        }
        if (++lockedFor < LockToFireFrames) return;
        lockedFor = random.Next(8);
        homing.OnClickButtonDown();
        homingHeld = true;
    }

    /// <summary>The screen position of the stand-in nearest the sight, among those in front of the camera.</summary>
    private Vector2? Nearest(in View view, Vector2 sight)
    {
        var v0 = view;
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        void Consider(GameObject o)
        {
            if (o.GetComponent<StandInFighter>() is null && o.GetComponent<StandInHulk>() is null) return;
            var v = v0.Viewport(o.Transform.Position);
            if (v.Z <= 0f || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f) return;
            var p = new Vector2(v.X * v0.Width, v.Y * v0.Height);
            var d = Vector2.DistanceSquared(p, sight);
            if (d >= bestDistance) return;
            bestDistance = d;
            best = p;
        }
        var roots = World.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (!roots[i].IsDestroyed) Consider(roots[i]);
        if (Craft.MovePointRotateYRGameObject is { } formation && formation)
        {
            var riders = formation.Children;
            for (var i = 0; i < riders.Count; i++)
                if (!riders[i].IsDestroyed) Consider(riders[i]);
        }
        return best;
    }

    /// <summary>The camera's pose read once for a frame's projections.</summary>
    private readonly struct View(Camera camera, int width, int height)
    {
        private readonly Vector3 eye = camera.Transform.Position;
        private readonly Quaternion look = camera.Transform.Rotation;
        private readonly float fov = camera.FieldOfView;
        private readonly float aspect = camera.Aspect;

        public int Width { get; } = width;
        public int Height { get; } = height;

        public Vector3 Viewport(Vector3 world) => ViewportMath.WorldToViewport(world, eye, look, fov, aspect);

        public Vector2 Pixels(Vector3 world)
        {
            var v = Viewport(world);
            return new Vector2(v.X * Width, v.Y * Height);
        }
    }
}
