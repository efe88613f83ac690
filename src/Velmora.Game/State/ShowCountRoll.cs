namespace Velmora.Game.State;

/// <summary>
/// A counter whose real value changes at once while its shown value rolls toward it in steps of
/// about a tenth of the difference, so a display can count up or down.
/// </summary>
internal static class ShowCountRoll
{
    private const int Add = 1, Sub = 2;

    public static int UpStep(int real, int shown) => NonZero((real - shown) / 10);

    public static int DownStep(int real, int shown) => NonZero((shown - real) / 10);

    /// <summary>One step in the given direction; true when the roll has reached the real value and stops.</summary>
    public static bool Step(int direction, ref int shown, int step, int real)
    {
        switch (direction)
        {
            case Add:
                shown += step;
                break;
            case Sub:
                shown -= step;
                break;
            default:
                return false;
        }
        if (direction == Add ? shown < real : real < shown)
            return false;
        // The last step may pass the real value; it is cut back to it.
        shown = real;
        return true;
    }

    // A step computed while the shown value already lies on the far side can come out negative; it is kept,
    // and the next step ends the roll.
    private static int NonZero(int step) => step == 0 ? 1 : step;
}
