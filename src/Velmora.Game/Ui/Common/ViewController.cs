using Velmora.Engine.Core;
using Velmora.Engine.Ui;

namespace Velmora.Game.Ui.Common;

/// <summary>The base of the game's view components: its own rectangle, found once, and a title it does not keep.</summary>
public class ViewController : Component
{
    private RectTransform? cachedRectTransform;

    public RectTransform CachedRectTransform => cachedRectTransform ??= GameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"'{Name}' has no rectangle");

    public virtual string Title
    {
        get => "";
        set { }
    }
}
