using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

/// <summary>Gives each test a fresh store and clock and Localize as it is before its first start.</summary>
// Localize's class-wide state is shared with the game state's tests, so they run in one collection.
[Collection(GameStateCollection.Name)]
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
