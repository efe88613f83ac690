using Velmora.Engine.Storage;

namespace Velmora.Game.State;

/// <summary>What the transfer payload holds around a field beyond its own lines.</summary>
internal enum PayloadExtra
{
    None,
    /// <summary>The value is written a second time and that line is skipped when read.</summary>
    Repeat,
    /// <summary>A line "True" follows, skipped when read.</summary>
    TrueLine,
}

/// <summary>
/// One row of the stored-key table: a key, or a family of indexed keys, with its type and default,
/// bound to the field of <see cref="Params"/> it mirrors.
/// </summary>
internal abstract class StoredField
{
    public required string Key { get; init; }
    public bool InPayload { get; init; } = true;
    public PayloadExtra Extra { get; init; }

    public abstract int Length { get; }

    public abstract void Load(IPrefs prefs);
    public abstract void Store(IPrefs prefs);
    public abstract string Format(int index);

    /// <summary>
    /// Checks one payload line; when it is good, queues its assignment, so nothing changes until
    /// every line of the payload has passed.
    /// </summary>
    public abstract RestoreFailure TryStage(string line, int index, List<Action> assignments);
}

internal sealed class ScalarField<T> : StoredField
{
    public required T Default { get; init; }
    public required IValueCodec<T> Codec { get; init; }
    public required Func<T> Get { get; init; }
    public required Action<T> Set { get; init; }

    public override int Length => 1;

    public override void Load(IPrefs prefs) => Set(Codec.Read(prefs, Key, Default));
    public override void Store(IPrefs prefs) => Codec.Write(prefs, Key, Get());
    public override string Format(int index) => Codec.Format(Get());

    public override RestoreFailure TryStage(string line, int index, List<Action> assignments)
    {
        var failure = Codec.TryParse(line, out var value);
        if (failure == RestoreFailure.None)
            assignments.Add(() => Set(value));
        return failure;
    }
}

/// <summary>An array field stored entry by entry under <see cref="IndexedPrefsKey"/>.</summary>
internal sealed class ListField<T> : StoredField
{
    public required T Default { get; init; }
    public required IValueCodec<T> Codec { get; init; }
    public required Func<T[]> Values { get; init; }
    public required int Count { get; init; }

    public override int Length => Count;

    public string KeyAt(int index) => IndexedPrefsKey.Of(Key, index);

    public override void Load(IPrefs prefs)
    {
        var values = Values();
        for (var i = 0; i < Count; i++)
            values[i] = Codec.Read(prefs, KeyAt(i), Default);
    }

    public override void Store(IPrefs prefs)
    {
        for (var i = 0; i < Count; i++)
            Store(prefs, i);
    }

    public void Store(IPrefs prefs, int index) => Codec.Write(prefs, KeyAt(index), Values()[index]);

    /// <summary>Sets one entry and stores it at once.</summary>
    public void Set(IPrefs prefs, int index, T value)
    {
        Values()[index] = value;
        Store(prefs, index);
    }

    public override string Format(int index) => Codec.Format(Values()[index]);

    public override RestoreFailure TryStage(string line, int index, List<Action> assignments)
    {
        var failure = Codec.TryParse(line, out var value);
        if (failure == RestoreFailure.None)
            assignments.Add(() => Values()[index] = value);
        return failure;
    }
}
