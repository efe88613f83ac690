using System.Globalization;
using Velmora.Engine.Storage;

namespace Velmora.Game.State;

/// <summary>Bools are stored as 0 or 1 and read as true when non-zero; in the payload only "False" is false.</summary>
internal sealed class BoolCodec : IValueCodec<bool>
{
    public static readonly BoolCodec Instance = new();

    public bool Read(IPrefs prefs, string key, bool defaultValue) => prefs.GetInt(key, defaultValue ? 1 : 0) != 0;
    public void Write(IPrefs prefs, string key, bool value) => prefs.SetInt(key, value ? 1 : 0);
    public string Format(bool value) => value ? "True" : "False";

    public RestoreFailure TryParse(string line, out bool value)
    {
        value = line != "False";
        return RestoreFailure.None;
    }
}

internal sealed class IntCodec(int min, int max) : IValueCodec<int>
{
    public static readonly IntCodec NonNegative = new(0, int.MaxValue);
    public static readonly IntCodec Positive = new(1, int.MaxValue);

    public int Read(IPrefs prefs, string key, int defaultValue) => prefs.GetInt(key, defaultValue);
    public void Write(IPrefs prefs, string key, int value) => prefs.SetInt(key, value);
    public string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    public RestoreFailure TryParse(string line, out int value)
    {
        if (!int.TryParse(line, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
            return RestoreFailure.NotANumber;
        return value < min || value > max ? RestoreFailure.OutOfRange : RestoreFailure.None;
    }
}

/// <summary>
/// Floats are written in the invariant culture with up to seven significant digits. Payloads from
/// older builds were written in the device's culture, so a comma or an Arabic decimal separator is
/// read as the decimal point too.
/// </summary>
internal sealed class FloatCodec(float min, float max) : IValueCodec<float>
{
    private const NumberStyles Style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;
    private static readonly char[] separators = [',', '\u066B'];

    public float Read(IPrefs prefs, string key, float defaultValue) => prefs.GetFloat(key, defaultValue);
    public void Write(IPrefs prefs, string key, float value) => prefs.SetFloat(key, value);
    public string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public RestoreFailure TryParse(string line, out float value)
    {
        value = 0f;
        // The general format writes one decimal separator and no group separators.
        var text = line;
        foreach (var separator in separators)
            text = text.Replace(separator, '.');
        if (text.Count(c => c == '.') > 1)
            return RestoreFailure.NotANumber;
        if (!float.TryParse(text, Style, CultureInfo.InvariantCulture, out value))
            return RestoreFailure.NotANumber;
        return !float.IsFinite(value) || value < min || value > max ? RestoreFailure.OutOfRange : RestoreFailure.None;
    }
}

internal sealed class TextCodec : IValueCodec<string>
{
    public static readonly TextCodec Instance = new();

    public string Read(IPrefs prefs, string key, string defaultValue) => prefs.GetString(key, defaultValue);
    public void Write(IPrefs prefs, string key, string value) => prefs.SetString(key, value);
    public string Format(string value) => value;

    public RestoreFailure TryParse(string line, out string value)
    {
        value = line;
        return RestoreFailure.None;
    }
}

/// <summary>
/// Enums by exact member name. Enum.TryParse would also take "1", " New" or "New, View", which no
/// build ever wrote, so names are matched one by one.
/// </summary>
internal sealed class NameCodec<T> : IValueCodec<T> where T : struct, Enum
{
    public static readonly NameCodec<T> Instance = new();

    private static readonly Dictionary<string, T> byName =
        Enum.GetValues<T>().ToDictionary(v => v.ToString(), StringComparer.Ordinal);

    // A text no build writes leaves the entry at its default.
    public T Read(IPrefs prefs, string key, T defaultValue) =>
        byName.TryGetValue(prefs.GetString(key, defaultValue.ToString()), out var v) ? v : defaultValue;

    public void Write(IPrefs prefs, string key, T value) => prefs.SetString(key, value.ToString());
    public string Format(T value) => value.ToString();

    public RestoreFailure TryParse(string line, out T value) =>
        byName.TryGetValue(line, out value) ? RestoreFailure.None : RestoreFailure.UnknownName;
}
