using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

/// <summary>Tests that read or write the class-wide state of Localize run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LocalizeStateCollection
{
    public const string Name = "Localize state";
}

/// <summary>Gives each test a fresh store and clock and Localize as it is before its first start.</summary>
[Collection(LocalizeStateCollection.Name)]
public abstract class LocalizeStateTest : IDisposable
{
    protected const string StoreLinkPrefix = "https://store.example/details?id=com.quillmarch.";

    protected LocalizeStateTest(DateTime now)
    {
        Clock = new ManualClock(now);
        Localize.Attach(Prefs, Clock, StoreLinkPrefix, _ => true);
        Localize.Reset();
    }

    protected MemoryPrefs Prefs { get; } = new();

    protected ManualClock Clock { get; }

    public void Dispose()
    {
        Localize.Reset();
        GC.SuppressFinalize(this);
    }
}
