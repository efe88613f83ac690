/*
 * Locks a flying craft onto points and checks the marker that each lock hangs under its point: its
 * place before the camera, its opening size and its spinning rings. Each test gets its marker from
 * Lock and then steps the rig, because the marker is placed, scaled and turned as the world runs.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Player;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Player;

[Collection(GameStateCollection.Name)]
public class LockOnMarkerTests
{
    /// <summary>
    /// Fails at once if the lock is refused. The marker is a child of the point, so the point's
    /// scale carries over to it.
    /// </summary>
    private static GameObject Lock(CraftRig rig, Vector3 at, float scale = 1f)
    {
        var point = rig.Point("Point", at);
        point.Transform.LocalScale = new Vector3(scale);
        Assert.True(rig.Craft.LockOnSet(point));
        return point.FindChild("EnemyAiming(Clone)")!;
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(500f)]
    public void TheMarkerSitsSevenUnitsFromTheCameraOverItsPointFacingTheScreen(float distance)
    {
        using var rig = new CraftRig().Fly();
        var camera = rig.Craft.GameObjectCamera!.Transform;
        // The direction leans right and up, so the point is off the screen's centre. The two
        // distances put it nearer than the marker's seven units and far beyond them.
        var point = camera.Position + Vector3.Normalize(camera.Forward * 3f + camera.Right + camera.Up * 0.5f) * distance;
        var marker = Lock(rig, point);

        rig.Step(3);

        var offset = marker.Transform.Position - camera.Position;
        Assert.Equal(EnemyAiming.CameraDistance, offset.Length(), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(offset), Vector3.Normalize(point - camera.Position)) > 0.99999f);
        var screenPoint = rig.Craft.Camera!.WorldToScreenPoint(point);
        var screenMarker = rig.Craft.Camera.WorldToScreenPoint(marker.Transform.Position);
        Assert.True(Vector2.Distance(new(screenPoint.X, screenPoint.Y), new(screenMarker.X, screenMarker.Y)) < 0.5f);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(camera.Rotation, marker.Transform.Rotation)) > 0.99999f);
        Assert.Equal(MyCharaRig.OverlayLayer, marker.FindChild("Aiming00")!.Layer);
    }

    [Fact]
    public void TheMarkerOpensFromFiftyTimesItsSizeOntoItsPointAndScalesWithIt()
    {
        using var rig = new CraftRig().Fly();
        var small = Lock(rig, new Vector3(-3f, 1f, 40f));
        var large = Lock(rig, new Vector3(3f, 1f, 40f), scale: 2f);

        rig.Step();
        Assert.True(small.Transform.LocalScale.X is > 20f and < 50f, $"{small.Transform.LocalScale}");
        rig.Step(30);

        Assert.Equal(Vector3.One, small.Transform.LocalScale);
        // The doubled size comes from the parent point's scale, so it shows in the world scale.
        Assert.Equal(2f * small.Transform.LossyScale.X, large.Transform.LossyScale.X, 4);
        Assert.Equal(0f, small.GetComponent<EnemyAiming>()!.ZAngle);
    }

    [Fact]
    public void TheRingsSpinOppositeWaysAndKeepSpinningWhenThePointIsGone()
    {
        using var rig = new CraftRig().Fly();
        var marker = Lock(rig, new Vector3(0f, 1f, 40f));
        var aiming = marker.GetComponent<EnemyAiming>()!;
        rig.Step();
        aiming.GameObjectEnemy = null;
        var where = marker.Transform.Position;

        rig.Step(6);

        var t = rig.World.Time.Time;
        var ring00 = marker.FindChild("Aiming00")!.Transform.LocalRotation;
        // The ring's angle follows from world time, not from a sum of steps: at 0.5 s it stands at
        // -50 degrees, and the other ring at +50.
        Assert.True(MathF.Abs(Quaternion.Dot(ring00, Engine.Mathematics.Euler.ToQuaternion(t * -100f, 90f, 90f))) > 0.9999f);
        var ring01 = marker.FindChild("Aiming01")!.Transform.LocalRotation;
        Assert.True(MathF.Abs(Quaternion.Dot(ring01, Engine.Mathematics.Euler.ToQuaternion(t * 100f, 90f, 90f))) > 0.9999f);
        Assert.Equal(where, marker.Transform.Position);
    }
}
