using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Stage;

namespace Velmora.Game.Player.CraftTest;

/// <summary>A fixture path built in code: way-points in a straight line ahead, each a plain Move leg.</summary>
public static class CraftTestPath
{
    public const float Spacing = 400f;

    /// <summary>Way-points 0 to <paramref name="count"/> - 1 under "Stage", from <paramref name="start"/> along +z.</summary>
    public static GameObject Build(World world, int count = 6, Vector3 start = default)
    {
        var stage = world.Find("Stage") ?? world.CreateObject("Stage");
        for (var i = 0; i < count; i++)
        {
            var point = stage.CreateChild($"MovePoint{i:D2}");
            point.Transform.Position = start + new Vector3(0f, 0f, i * Spacing);
            point.AddComponent<MovePoint>(p =>
            {
                p.PointNo = i;
                p.PointType = MovePoint.Point.Move;
            });
        }
        return stage;
    }
}
