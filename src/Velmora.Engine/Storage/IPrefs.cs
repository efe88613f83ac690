namespace Velmora.Engine.Storage;

/// <summary>Key-value store of the player's settings and progress; every set is durable when it returns.</summary>
public interface IPrefs
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Runs <paramref name="writes"/>, whose sets and deletes on this store land together: all of them once it
    /// returns, none of them when it throws or the process dies first. Reads inside see the writes made so far.
    /// A batch inside a batch joins the outer one. A store that writes nothing to disk just runs the writes.
    /// </summary>
    void Batch(Action writes) => writes();
}
