using System.Globalization;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

/// <summary>
/// Each test starts from a fresh process state over an empty store and a clock set by hand. Test
/// classes built on it join <see cref="GameStateCollection"/>.
/// </summary>
public abstract class GameStateTest : IDisposable
{
    protected static readonly DateTime Start = new(2024, 5, 17, 10, 30, 0);

    protected readonly MemoryPrefs Store = new();
    protected readonly ManualClock Clock = new(Start);

    protected GameStateTest()
    {
        Params.Reset();
        Params.Init(Store, Clock);
    }

    public void Dispose()
    {
        Params.Reset();
        GC.SuppressFinalize(this);
    }

    protected Dictionary<string, object> Snapshot() => new(Store.Values);

    protected void SetNow(string localTime) =>
        Clock.Now = DateTime.ParseExact(localTime, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
}
