using System.Globalization;

namespace Velmora.Game.State;

/// <summary>A stored key made of a base name and a three-digit index, as in "StageStatus{0:D3}".</summary>
public static class IndexedPrefsKey
{
    public static string Of(string format, int index) => string.Format(CultureInfo.InvariantCulture, format, index);
}
