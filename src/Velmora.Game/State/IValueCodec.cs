using Velmora.Engine.Storage;

namespace Velmora.Game.State;

/// <summary>How one kind of value is kept in the store and written in the transfer payload.</summary>
internal interface IValueCodec<T>
{
    T Read(IPrefs prefs, string key, T defaultValue);
    void Write(IPrefs prefs, string key, T value);
    string Format(T value);
    RestoreFailure TryParse(string line, out T value);
}
