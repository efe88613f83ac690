namespace Velmora.Game.State;

public partial class Params
{
    public const int CoinInit = 0;
    public const int PresentReviewMultiply = 3;
    public const int PresentTwitterMultiply = 2;
    public const int HomingChargePrice = 1;
    public const int LockOnLv2ChargePrice = 2;
    public const int LockOnLv3ChargePrice = 4;
    public const string SocialFileName = "Social.png";
    public const string VelmoraAdFileName = "VelmoraAd.png";
    public const string DeviceName = "Android";

    public const int StageMax = 96;

    /// <summary>Coin scale of every present and stage reward. Entries 0 and 1 are both 200.</summary>
    public static readonly IReadOnlyList<int> LevelCoin = Table(61, i => i == 0 ? 200 : 150 + 50 * i);

    public static readonly IReadOnlyList<int> ShieldUnitPrice = Table(5, i => 300 + 1000 * i);
    public static readonly IReadOnlyList<int> LockOnUnitPrice = Array.AsReadOnly(new[] { 500, 1500 });
    public static readonly IReadOnlyList<int> HLPrice = Table(16, i => 400 + 200 * i);
    public static readonly IReadOnlyList<int> Lv2Price = Table(19, i => 600 + 200 * i);
    public static readonly IReadOnlyList<int> Lv3Price = Table(19, i => 1600 + 200 * i);

    /// <summary>
    /// <see cref="LevelCoin"/> at an index held within the table. Buying all 61 shop items takes
    /// <see cref="LevelNo"/> to 61 and a restored payload may carry a stage level up to 96, one past
    /// or well past the last entry, so every read of the scale goes through here.
    /// </summary>
    public static int LevelCoinAt(int index) => LevelCoin[Math.Clamp(index, 0, LevelCoin.Count - 1)];

    private static IReadOnlyList<int> Table(int length, Func<int, int> entry) =>
        Array.AsReadOnly(Enumerable.Range(0, length).Select(entry).ToArray());
}
