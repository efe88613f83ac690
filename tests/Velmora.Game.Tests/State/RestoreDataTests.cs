/*
 * Checks the transfer file that carries progress to another device: GetRestoreData writes the
 * payload, ServerData holds a received file, and SetRestoreData applies it. The payload is 763
 * lines, each ended by CRLF, behind a password line and a date line. Line numbers here count from
 * 0 at the first payload line, so payload line n is piece n + 2 of the whole file. A refused or
 * failed restore must leave both the store and the fields untouched, so those tests compare a
 * snapshot and a payload taken beforehand.
 */
using System.Globalization;
using Velmora.Engine.Storage;
using Velmora.Game.State;
using static Velmora.Game.State.Params;

namespace Velmora.Game.Tests.State;

[Collection(GameStateCollection.Name)]
public sealed class RestoreDataTests : GameStateTest
{
    private const string Header = "pass\r\n2024/05/17\r\n";

    // A device with some progress: purchases, a cleared stage with ranks, changed settings.
    private void Play()
    {
        StartUp();
        AddCoinCount(5000);
        SubCoinCount(ShieldUnitPrice[0]);
        CalkShieldUnitBuy(0);
        SetShieldUnitNo(0);
        CalkLockOnUnitBuy(0);
        SetLockOnUnitNo(0);
        SetLv2View(0);
        CalkHLBuy(0);
        SetHLNo(0);
        SetLockOnLevel(1);
        SetSettingSe(false);
        EnebleTutorialFinish();
        // Field and stored key are both set, so the payload and the store snapshot agree on 6.5.
        InputMoveSpeed = 6.5f;
        Store.SetFloat("InputMoveSpeed", 6.5f);
        (ResultEnemyOnCount, ResultEnemyPowerCount, ResultEnemyDestroyCount, ResultComboMax) = (80, 120, 75, 14);
        (ResultRank1, ResultRank2) = ("S", "A");
        // The result fields above must be filled first, since clearing the stage records them.
        CalcStageLevelUp();
    }

    /// <summary>
    /// The closing CRLF makes Split return an empty last piece, which is dropped so that the count
    /// is 763 and not 764.
    /// </summary>
    private static string[] Lines(string payload) => payload.Split("\r\n")[..^1];

    [Fact]
    public void FreshGamePayload()
    {
        StartUp();
        var payload = GetRestoreData();
        var lines = Lines(payload);

        Assert.Equal(FreshPayload(), payload);
        // 10 flags + 20 numbers + 157 states + 4 × 96 stage numbers + 2 × 96 ranks = 763.
        Assert.Equal(763, lines.Length);
        Assert.EndsWith("\r\n", payload);
        Assert.Equal(
            "True True True True True True True False False False 0 0 0 0 0 6 0 0 50 50 50 50 50 50 5 5 200 200 200 5",
            string.Join(' ', lines[..30]));
        Assert.Equal(("New", "Disable", "New", "Disable", "New", "Disable"), (lines[30], lines[31], lines[37], lines[53], lines[91], lines[92]));
        Assert.Equal(("0", ""), (lines[187], lines[762]));
    }

    [Fact]
    public void PayloadRoundTripsThroughAFreshDevice()
    {
        Play();
        var payload = GetRestoreData();
        var played = Snapshot();

        // A second store and a reset of the class-wide state play the other device.
        var restored = new MemoryPrefs();
        Reset();
        Init(restored, Clock);
        StartUp();
        ServerData = Header + payload;

        Assert.True(SetRestoreData().Succeeded);
        Assert.Equal(payload, GetRestoreData());
        Assert.Equal((CoinCount, HomingLaserCount, LockOnLv2Count, LockOnLv3Count), (CoinShowCount, HomingLaserShowCount, LockOnLv2ShowCount, LockOnLv3ShowCount));
        // Walks the keys of the played store only, so the restored store may hold more keys.
        Assert.All(played, kv => Assert.Equal(kv.Value, restored.Values[kv.Key]));

        // Starting again from the same store shows that the restore was written, not merely held
        // in the fields.
        Reset();
        Init(restored, Clock);
        StartUp();
        Assert.Equal(payload, GetRestoreData());
    }

    [Fact]
    public void RestoreKeepsThisDevicesOwnUpload()
    {
        StartUp();
        var payload = GetRestoreData();
        // The values differ from those in Header, so a restore that took over the file's password
        // or date would show.
        SetRestoreData("ID1", "mine", "2024/05/16");
        ServerData = Header + payload;

        Assert.True(SetRestoreData().Succeeded);
        Assert.Equal(("ID1", "mine", "2024/05/16"), (RestoreID, RestorePass, RestoreDate));
    }

    [Fact]
    public void ARestoreTheStoreCannotTakeLeavesTheStoreAndTheFieldsAsTheyWere()
    {
        Play();
        var payload = GetRestoreData();
        var store = Snapshot();
        // Params now writes through the failing wrapper, while Store still gives a direct view of
        // the data behind it.
        Init(new FullDisk(Store), Clock);
        ServerData = Header + FreshPayload();

        Assert.Throws<IOException>(() => SetRestoreData());

        Assert.Equal(store, Snapshot());
        Assert.Equal(payload, GetRestoreData());
    }

    /// <summary>A store whose disk fills up halfway through a batch.</summary>
    private sealed class FullDisk(MemoryPrefs inner) : IPrefs
    {
        private int sets;

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => Set(() => inner.SetInt(key, value));
        public void SetFloat(string key, float value) => Set(() => inner.SetFloat(key, value));
        public void SetString(string key, string value) => Set(() => inner.SetString(key, value));
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        /// <summary>
        /// The inner store runs the batch, but the writes inside it still come through this wrapper
        /// and are counted, so the failure strikes in the middle of the batch.
        /// </summary>
        public void Batch(Action writes) => inner.Batch(writes);

        private void Set(Action write)
        {
            // The first 300 writes pass and the next one throws; the limit must stay below the
            // number of writes in one restore.
            if (++sets > 300) throw new IOException("the disk is full");
            write();
        }
    }

    [Theory]
    // how the file is spoiled, the failure, the payload line it names
    [InlineData("empty", RestoreFailure.TooShort, 0)]
    [InlineData("header only", RestoreFailure.TooShort, 0)]
    [InlineData("last line cut", RestoreFailure.TooShort, 762)]
    [InlineData("last line not ended", RestoreFailure.TooShort, 762)]
    [InlineData("line added", RestoreFailure.TooLong, 763)]
    [InlineData("swap 29", RestoreFailure.NotANumber, 29)]
    [InlineData("swap 186", RestoreFailure.UnknownName, 186)]
    [InlineData("10=62", RestoreFailure.OutOfRange, 10)]
    [InlineData("11=-1", RestoreFailure.OutOfRange, 11)]
    [InlineData("11=97", RestoreFailure.OutOfRange, 11)]
    [InlineData("12=-5", RestoreFailure.OutOfRange, 12)]
    [InlineData("12=12.5", RestoreFailure.NotANumber, 12)]
    [InlineData("12=1 000", RestoreFailure.NotANumber, 12)]
    [InlineData("14=", RestoreFailure.NotANumber, 14)]
    [InlineData("15=0", RestoreFailure.OutOfRange, 15)]
    [InlineData("15=7", RestoreFailure.OutOfRange, 15)]
    [InlineData("17=3", RestoreFailure.OutOfRange, 17)]
    [InlineData("24=0", RestoreFailure.OutOfRange, 24)]
    [InlineData("27=-1", RestoreFailure.OutOfRange, 27)]
    [InlineData("29=abc", RestoreFailure.NotANumber, 29)]
    [InlineData("29=5,5.5", RestoreFailure.NotANumber, 29)]
    [InlineData("29=NaN", RestoreFailure.OutOfRange, 29)]
    [InlineData("29=1e9", RestoreFailure.OutOfRange, 29)]
    [InlineData("30=Bought", RestoreFailure.UnknownName, 30)]
    [InlineData("37=1", RestoreFailure.UnknownName, 37)]
    [InlineData("91=new", RestoreFailure.UnknownName, 91)]
    [InlineData("100=New, Cleared", RestoreFailure.UnknownName, 100)]
    [InlineData("187=-1", RestoreFailure.OutOfRange, 187)]
    [InlineData("570=x", RestoreFailure.NotANumber, 570)]
    public void SpoiledFileIsRefusedWholeAndChangesNothing(string spoil, RestoreFailure failure, int line)
    {
        // The device's progress has to differ from the fresh payload in the file, or a partly
        // applied restore would go unnoticed.
        Play();
        var file = Spoil(Header + FreshPayload(), spoil);
        var payload = GetRestoreData();
        var store = Snapshot();
        ServerData = file;

        Assert.Equal(new RestoreResult(failure, line), RestoreData.Check(file));
        Assert.Equal(new RestoreResult(failure, line), SetRestoreData());
        Assert.Equal(store, Snapshot());
        Assert.Equal(payload, GetRestoreData());
    }

    public static TheoryData<int, string, Func<object>, object> Accepted => new()
    {
        { 2, "False", () => GetRestoreData(), FreshPayload() },
        { 13, "999", () => GetRestoreData(), FreshPayload() },
        { 20, "1", () => GetRestoreData(), FreshPayload() },
        { 23, "2", () => GetRestoreData(), FreshPayload() },
        { 28, "3", () => GetRestoreData(), FreshPayload() },
        { 7, "true", () => NewIconShopLv2, true },
        { 8, "1", () => NewIconShopLv3, true },
        { 9, "0", () => TutorialFinish, true },
        { 0, "False", () => SettingBgm, false },
        { 29, "6.5", () => InputMoveSpeed, 6.5f },
        { 29, "6,5", () => InputMoveSpeed, 6.5f },
        { 29, "6\u066B5", () => InputMoveSpeed, 6.5f },
        { 29, "7", () => InputMoveSpeed, 7f },
        { 571, "SS", () => StageResultRank1[0], "SS" },
        { 667, "", () => StageResultRank2[0], "" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void LinesAreReadAsOlderBuildsWroteThem(int line, string text, Func<object> field, object expected)
    {
        StartUp();
        ServerData = Spoil(Header + FreshPayload(), $"{line}={text}");

        Assert.True(SetRestoreData().Succeeded);
        Assert.Equal(expected, field());
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("es-ES")]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void PayloadAndStampsDoNotDependOnTheCulture(string culture)
    {
        Play();
        SetNow("2024-05-17 10:30");
        // Taken before the culture changes, so it serves as the reference.
        var payload = GetRestoreData();
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);

            Assert.Equal(payload, GetRestoreData());
            Assert.Equal("6.5", Lines(payload)[29]);
            // Formatted by culture, the year 2024 would become 2567 under th-TH, and 6.5 would
            // become 6,5 under de-DE.
            Assert.Equal(("20240517", "2024051710", "2024/05/17"), (DayStamp(), HourStamp(), TransferDateStamp()));

            ServerData = Header + payload;
            Assert.True(SetRestoreData().Succeeded);
            Assert.Equal(payload, GetRestoreData());
        }
        finally
        {
            // Put back even when an assertion fails, or the culture could leak into later tests on
            // this thread.
            CultureInfo.CurrentCulture = previous;
        }
    }

    // The payload of a device that has only started; built without touching the state under test.
    private static string FreshPayload()
    {
        var lines = new List<string>();
        lines.AddRange(["True", "True", "True", "True", "True", "True", "True", "False", "False", "False"]);
        lines.AddRange("0 0 0 0 0 6 0 0 50 50 50 50 50 50 5 5 200 200 200 5".Split(' '));
        foreach (var length in new[] { 5, 2, 16, 19, 19, 96 })
            lines.AddRange(Enumerable.Range(0, length).Select(i => i == 0 ? "New" : "Disable"));
        lines.AddRange(Enumerable.Repeat("0", 4 * 96));
        lines.AddRange(Enumerable.Repeat("", 2 * 96));
        // Lv2 and Lv3 tanks are Disable until their lock-on unit is bought.
        lines[53] = lines[72] = "Disable";
        // Each line gets its own CRLF, the last included, which a plain join would leave out.
        return string.Concat(lines.Select(l => l + "\r\n"));
    }

    private static string Spoil(string file, string how)
    {
        var pieces = file.Split("\r\n").ToList();
        switch (how)
        {
            case "empty":
                return "";
            case "header only":
                return Header;
            case "last line cut":
                // The last piece is the empty text after the closing CRLF, so the last real line
                // is the one before it.
                pieces.RemoveAt(pieces.Count - 2);
                break;
            case "last line not ended":
                // Cuts only the closing CRLF; a last line without its ending counts as missing.
                return file[..^2];
            case "line added":
                pieces.Insert(pieces.Count - 1, "extra");
                break;
            case var swap when swap.StartsWith("swap "):
                // The 2 skips the password and date lines.
                var at = int.Parse(swap[5..], CultureInfo.InvariantCulture) + 2;
                (pieces[at], pieces[at + 1]) = (pieces[at + 1], pieces[at]);
                break;
            default:
                // Splits at the first equals sign; the text after it may be empty, as in 14=.
                var eq = how.IndexOf('=');
                pieces[int.Parse(how[..eq], CultureInfo.InvariantCulture) + 2] = how[(eq + 1)..];
                break;
        }
        return string.Join("\r\n", pieces);
    }
}
