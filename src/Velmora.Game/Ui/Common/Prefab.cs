using Velmora.Engine.Core;

namespace Velmora.Game.Ui.Common;

/// <summary>
/// Opens templates by path under a parent. Some screens reach dialogs that are not built yet (quit, settings,
/// review request, time-out, not enough coins): until such a path is registered, opening it makes nothing and
/// says so in one log line, and the caller goes on as if the player had closed it at once.
/// </summary>
public static class Prefab
{
    public static GameObject? Open(World world, string path, GameObject parent)
    {
        if (!world.Templates.Has(path))
        {
            world.Log($"'{path}' is not built yet: nothing opens");
            return null;
        }
        return world.Templates.Instantiate(path, parent);
    }
}
