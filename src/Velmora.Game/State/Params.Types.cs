/*
 * Gives names to the states that fields of Params can take. Every enum puts its resting member,
 * Stay, Disable or Non, at zero, the value a field or array element has before anything is
 * assigned.
 */
namespace Velmora.Game.State;

public partial class Params
{
    // Stored and transferred statuses are written as member names, so these spellings are part of the saved format.

    public enum CoinStatusType { Stay = 0, Add = 1, Sub = 2 }

    public enum HomingLaserStatusType { Stay = 0, Add = 1, Sub = 2 }

    public enum LockOnLv2StatusType { Stay = 0, Add = 1, Sub = 2 }

    public enum LockOnLv3StatusType { Stay = 0, Add = 1, Sub = 2 }

    public enum ComboStatusType { Stay = 0, Set = 1 }

    public enum ShopShieldUnitStatusType { Disable = 0, New = 1, View = 2, Buy = 3 }

    public enum ShopLockOnUnitStatusType { Disable = 0, New = 1, View = 2, Buy = 3 }

    public enum ShopHLStatusType { Disable = 0, New = 1, View = 2, Buy = 3 }

    public enum ShopLv2StatusType { Disable = 0, New = 1, View = 2, Buy = 3 }

    public enum ShopLv3StatusType { Disable = 0, New = 1, View = 2, Buy = 3 }

    /// <summary>
    /// Reset allocates the stage array without filling it, so each stage starts as Disable only
    /// because that member is zero.
    /// </summary>
    public enum StageStatusType { Disable = 0, New = 1, Cleared = 2 }

    public enum AutoDialogType { Non = 0, Review = 1, Ad = 2 }

    public enum PresentType { Non = 0, Review = 1, Twitter = 2, Ad = 3 }
}
