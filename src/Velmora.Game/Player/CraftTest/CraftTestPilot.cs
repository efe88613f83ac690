using System.Numerics;
using Velmora.Engine.Core;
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
    private Vector2 finger;
    private bool dragging;
    private bool homingHeld;
    private int homingWait;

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
        var sight = Pixels(camera, Craft.GameObjectAiming!.Transform.Position, w, h);
        if (Nearest(camera, sight, w, h) is not { } target)
        {
            dragging = false;
            return;
        }
        if (!dragging)
        {
            finger = new Vector2(w * 0.5f, h * 0.5f);
            swipe.BeginDragAt(finger, w);
            dragging = true;
        }
        var step = (target - sight) * SteerGain;
        if (step.Length() > MaxDragPixels) step = Vector2.Normalize(step) * MaxDragPixels;
        finger += step;
        swipe.DragTo(finger, w);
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
        if (!LockWaiting()) return;
        homing.OnClickButtonDown();
        homingHeld = true;
    }

    private bool LockWaiting()
    {
        foreach (var slot in Craft.LockOnTypeTable)
            if (slot == MyChara.LockOnType.LockOn) return true;
        return false;
    }

    /// <summary>The screen position of the stand-in nearest the sight, among those in front of the camera.</summary>
    private Vector2? Nearest(Camera camera, Vector2 sight, int w, int h)
    {
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        void Consider(GameObject o)
        {
            if (o.GetComponent<StandInFighter>() is null && o.GetComponent<StandInHulk>() is null) return;
            var v = camera.WorldToViewportPoint(o.Transform.Position);
            if (v.Z <= 0f || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f) return;
            var p = new Vector2(v.X * w, v.Y * h);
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

    private static Vector2 Pixels(Camera camera, Vector3 world, int w, int h)
    {
        var v = camera.WorldToViewportPoint(world);
        return new Vector2(v.X * w, v.Y * h);
    }
}
