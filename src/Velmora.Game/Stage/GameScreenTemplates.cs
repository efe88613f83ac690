using Velmora.Engine.Core;
using Velmora.Game.Title;

namespace Velmora.Game.Stage;

/// <summary>The dialogs the game screen opens, by their template paths.</summary>
public static class GameScreenTemplates
{
    public static void Register(World world)
    {
        DialogGameStartCharge.Register(world);
        DialogGameStartChargeBuyError.Register(world);
        DialogContinue.Register(world);
        DialogResult.Register(world);
        DialogAppQuit.Register(world);
    }
}
