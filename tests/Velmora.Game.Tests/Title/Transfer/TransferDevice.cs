using Microsoft.Data.Sqlite;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Storage;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Title;

namespace Velmora.Game.Tests.Title.Transfer;

/// <summary>
/// One device of a transfer: the game headless over a real SQLite store in its own data folder, a hand-set clock,
/// clicks and typing on the fixed step, its transfer requests sent to <paramref name="transferBase"/>. After every
/// step it waits until each request in flight has its answer or is held by the hook, so the step in which an answer
/// arrives does not depend on the machine. The game state is process-wide: one device lives at a time.
/// </summary>
internal sealed class TransferDevice : IDisposable
{
    public static readonly DateTime Morning = new(2026, 12, 17, 9, 30, 0);
    public const string Today = "2026/12/17";

    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);
    private readonly Func<int> held;

    public TransferDevice(string dataFolder, string transferBase, Func<int> held, List<string> log)
    {
        this.held = held;
        Directory.CreateDirectory(dataFolder);
        StorePath = Path.Join(dataFolder, SqlitePrefs.DefaultFileName);
        Store = new SqlitePrefs(StorePath);
        Prefs = new BatchCountingPrefs(Store);
        Game = new GameFixture("en_US.UTF-8", prefs: Prefs, transfer: transferBase, log: log.Add);
        Game.Clock.Now = Morning;
        Input = new ScriptedInput();
        InputSystem.Install(World, Input);
        World.Scenes.Loaded += Loads.Add;
    }

    public string StorePath { get; }
    public SqlitePrefs Store { get; }
    public BatchCountingPrefs Prefs { get; }
    public GameFixture Game { get; }
    public World World => Game.World;
    public ScriptedInput Input { get; }
    public List<string> Loads { get; } = [];

    /// <summary>The developer scene with the Migrate and Restore buttons, as the settings dialog offers them.</summary>
    public void Open()
    {
        World.Scenes.Load(TransferTestScene.Name);
        Step();
    }

    /// <summary>The steps of the fixed step in that many seconds of game time.</summary>
    public static int StepsIn(float seconds) => (int)MathF.Ceiling(seconds * 60f);

    public void Step(int steps = 1)
    {
        for (var i = 0; i < steps; i++)
        {
            Game.Host.Step();
            Settle();
        }
    }

    /// <summary>Waits, without a step, until every request in flight has its answer or is held.</summary>
    public void Settle()
    {
        if (!SpinWait.SpinUntil(() => Game.Web.InFlight == held(), Deadline))
            throw new TimeoutException("a request neither got its answer nor was held");
    }

    /// <summary>Presses and releases at the widget's middle; the click has landed when this returns.</summary>
    public void Click(string path)
    {
        Input.Click(Input.NextFrame, Find(path).GetComponent<RectTransform>()!.ScreenBounds.Center);
        Step(2);
    }

    /// <summary>Focuses the field with a click and types into it.</summary>
    public void Type(string fieldPath, string text)
    {
        Click(fieldPath);
        Input.Type(Input.NextFrame, text);
        Step();
    }

    public void Back()
    {
        Input.Back(Input.NextFrame);
        Step();
    }

    public GameObject Find(string path) => World.Find(path) ?? throw new InvalidOperationException($"nothing active at '{path}'");

    public bool Has(string path) => World.Find(path) is { IsDestroyed: false };

    public string TextAt(string path) => Find(path).GetComponent<Text>()!.Value;

    /// <summary>The dialogs on the canvas, bottom first.</summary>
    public string[] Dialogs() =>
        [.. Find(TransferDialog.CanvasName).Children.Where(c => !c.IsDestroyed && c.Name.StartsWith("Dialog", StringComparison.Ordinal)).Select(c => c.Name)];

    /// <summary>Every row of the store as it is on disk, read by another connection.</summary>
    public string[] StoredRows()
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add($"{reader.GetString(0)}|{reader.GetInt64(1)}|{reader.GetValue(2)}");
        return [.. rows];
    }

    public void Dispose()
    {
        Game.Dispose();
        Store.Dispose();
        Params.Reset();
        Localize.Reset();
    }
}

/// <summary>The store, counting the batches written to it: a restore is one batch.</summary>
internal sealed class BatchCountingPrefs(IPrefs inner) : IPrefs
{
    public int Batches { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public void SetFloat(string key, float value) => inner.SetFloat(key, value);
    public void SetString(string key, string value) => inner.SetString(key, value);
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();

    public void Batch(Action writes)
    {
        Batches++;
        inner.Batch(writes);
    }
}
