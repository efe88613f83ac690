using Velmora.Engine.Core;
using Velmora.Game.Shop;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// Puts the video offer back where the last one stood once a present has closed: in the charge dialog or on the
/// shop's page, and only when no button is there and the offer rules still allow one (they also set the new amount).
/// A title present left the place at 0 and gets nothing back.
/// </summary>
public static class PresentMovieReoffer
{
    public const string DialogGameStartChargeName = "DialogGameStartCharge(Clone)";

    /// <summary>The button made, or null.</summary>
    public static GameObject? Run(World world)
    {
        if (world.Find(UiShop.CanvasName) is not { } canvas) return null;
        switch (Params.PresentMovieType)
        {
            case 1:
                // The charge dialog is under the present while it runs; one folding away to launch takes no new offer.
                var charge = Live(canvas, DialogGameStartChargeName);
                if (charge is null || charge.GetComponent<DialogGameStartCharge>() is { IsClosing: true }) return null;
                if (Live(charge, UiTitleButtonPresentMovie.ChargeInstanceName) is not null) return null;
                if (Params.CheckPresentMovieType(1) != Params.PresentType.Ad) return null;
                return Prefab.Open(world, UiTitleButtonPresentMovie.ChargePath, charge);
            case 2:
                if (Live(canvas, UiTitleButtonPresentMovie.ShopInstanceName) is not null) return null;
                if (Params.CheckPresentMovieType(2) != Params.PresentType.Ad) return null;
                return Prefab.Open(world, UiTitleButtonPresentMovie.ShopPath, canvas);
            default:
                return null;
        }
    }

    // A button whose destroy is pending goes at the end of this step: it is no offer any more.
    private static GameObject? Live(GameObject parent, string path) =>
        parent.FindChild(path) is { IsDestroying: false } found ? found : null;
}
