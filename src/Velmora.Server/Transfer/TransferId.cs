using System.Security.Cryptography;

namespace Velmora.Server.Transfer;

/// <summary>
/// Transfer IDs are the only key to a stored transfer, so they are random rather than counted, and
/// they are made of ASCII digits alone: the player types them on another device, and the server puts
/// them into a file name.
/// </summary>
public static class TransferId
{
    public const int Length = 12;

    public static string New()
    {
        Span<char> digits = stackalloc char[Length];
        for (var i = 0; i < Length; i++)
        {
            digits[i] = (char)('0' + RandomNumberGenerator.GetInt32(10));
        }
        return new string(digits);
    }

    /// <summary>True only for exactly <see cref="Length"/> ASCII digits; anything else never reaches the disk.</summary>
    public static bool IsValid(string? text)
    {
        if (text is null || text.Length != Length)
        {
            return false;
        }
        foreach (var c in text)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>An ID lets anyone fetch the transfer, so logs carry only its tail.</summary>
    public static string Mask(string id) => "…" + id[^3..];
}
