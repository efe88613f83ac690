using Velmora.Engine.Core;

namespace Velmora.Engine.Ui;

/// <summary>Clips everything below it to its own rectangle (its screen bounds), for drawing and for clicks:
/// the viewport of a scroll view.</summary>
public sealed class RectMask : Component;
