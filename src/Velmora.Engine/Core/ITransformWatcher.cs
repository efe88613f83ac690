namespace Velmora.Engine.Core;

/// <summary>A component told when its object's world pose or layer may have changed, so it can keep what it
/// derives from them instead of asking again every step.</summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
