using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Timing;

namespace Velmora.Game.Stage;

/// <summary>What every release shares: making an enemy from the template table, placing it by the craft, and the
/// report of a release that cannot be carried out.</summary>
public sealed partial class MovePoint
{
    private static readonly WaitForSeconds Quarter = new(0.25f);

    private Transform Craft => GameObjectMyChara!.Transform;

    private void EnterWait() => PointOnSwitchType = PointOnSwitch.Wait;

    private IReadOnlyList<string> TemplatesOf(Enemy kind) => EnemyReleaseTable.Find(kind)!.Templates;

    /// <summary>One line naming the point and its kind, for a release that cannot be carried out as the data asks.</summary>
    private void ReportRelease(string problem) => World.Log($"way-point {PointNo} ({EnemyType}): {problem}");

    /// <summary>An instance of the template a field of the table holds, or null (reported) when there is none: an empty
    /// field, or a path no template is registered at. A missing template was an exception in the middle of play.</summary>
    private GameObject? Create(string field)
    {
        var path = EnemyPrefab?[field];
        if (string.IsNullOrEmpty(path))
        {
            ReportRelease(EnemyPrefab is null
                ? $"no \"{Stage.EnemyPrefab.ObjectName}\" in the scene; {field} not created"
                : $"{field} is empty; nothing created");
            return null;
        }
        if (!World.Templates.Has(path))
        {
            ReportRelease($"{field}: no template at '{path}'; nothing created");
            return null;
        }
        return World.Templates.Instantiate(path);
    }

    /// <summary>As <see cref="Create(string)"/>, for a release that must tell the enemy its way-point: an instance
    /// without the component is taken away again, so no group is opened that nothing could close.</summary>
    private (GameObject Made, T Enemy)? Create<T>(string field) where T : Component
    {
        if (Create(field) is not { } made) return null;
        if (made.GetComponent<T>() is { } enemy) return (made, enemy);
        ReportRelease($"{field}: the template at '{EnemyPrefab![field]}' has no {typeof(T).Name}; taken away again");
        Destroy(made);
        return null;
    }

    private static void Place(GameObject? made, Vector3 position, Vector3 eulerAngles)
    {
        if (made is null) return;
        made.Transform.Position = position;
        made.Transform.EulerAngles = eulerAngles;
    }

    /// <summary>Made at the world origin with no rotation and ridden by the craft from its pivot.</summary>
    private void RideWithCraft(GameObject made)
    {
        made.Transform.Position = Vector3.Zero;
        made.Transform.EulerAngles = Vector3.Zero;
        made.SetParent(GameObjectMyChara, worldPositionStays: false);
    }
}
