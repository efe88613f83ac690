/*
 * Keeps each pref as a boxed value in one dictionary that sets and deletes change at once, while
 * an outermost batch copies it first so that a throw can put the old contents back.
 */
namespace Velmora.Engine.Storage;

/// <summary>A store that lives only in memory: for tests and for running without a data folder.</summary>
public sealed class MemoryPrefs : IPrefs
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool inBatch;

    public IReadOnlyDictionary<string, object> Values => values;

    /// <summary>
    /// A value is found only under the type it was set with: after SetInt("a", 1), GetFloat("a",
    /// 5f) gives 5, though HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public void SetFloat(string key, float value) => values[key] = value;
    public void SetString(string key, string value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();

    /// <summary>Throwing writes leave the values as they were before the batch, as the disk store does.</summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        if (inBatch)
        {
            // No copy is taken here, so if the outer writes catch an inner throw, the inner writes
            // made so far stay.
            writes();
            return;
        }
        var before = new Dictionary<string, object>(values, StringComparer.Ordinal);
        inBatch = true;
        try
        {
            writes();
        }
        catch
        {
            // Refilled in place because Values hands out this same dictionary.
            values.Clear();
            foreach (var (key, value) in before)
                values[key] = value;
            throw;
        }
        finally
        {
            inBatch = false;
        }
    }
}
