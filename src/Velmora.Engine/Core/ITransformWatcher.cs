namespace Velmora.Engine.Core;

/// <summary>A component told when its object's world pose, tag or layer may have changed, so it can keep what it
/// derives from them instead of asking again every step. It signs up with <see cref="GameObject.Watch"/> and off
/// with <see cref="GameObject.Unwatch"/>; a world pose that has not been worked out since the last change tells
/// nobody of the next one.</summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
