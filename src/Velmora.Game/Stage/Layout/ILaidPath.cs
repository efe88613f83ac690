using Velmora.Engine.Core;

namespace Velmora.Game.Stage.Layout;

/// <summary>A placed enemy that flies a course of points the stage lays for it (the sea serpent): the stage builder
/// makes the layout's points and hands them over before the enemy first acts.</summary>
public interface ILaidPath
{
    void LayPath(IReadOnlyList<GameObject> points);
}
