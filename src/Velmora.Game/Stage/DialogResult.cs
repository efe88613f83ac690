using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Stage;

/// <summary>
/// The stage-clear screen. It unfolds, then shows five rows one after another, each counting its figure up from
/// zero: the kill percentage and the best combo with their grades, the homing hits, the bonus charge (added to the
/// laser count as it counts) and the bonus coins (paid when their row shows); then the cancel button, which leaves
/// for the title. Whatever of the bonus charge and coins has not been added when the dialog goes away, early or by
/// the title's scene change, is added then, so no bonus is lost by leaving before the count ends.
/// </summary>
public sealed class DialogResult : Component
{
    public const string Path = "Prefabs/Ui/DialogResult";
    public const string CancelPath = "Back/ButtonCancel";
    public const int Rows = 5;

    public const float TimerRate = 6f;
    public const float StepAt = 0.5f;

    public static string RowPath(int row) => "Back/TextTitle" + row.ToString(CultureInfo.InvariantCulture);

    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private static readonly WaitForSeconds Unfolding = new(1.5f);

    private int chargeAdded;
    private bool coinsAdded;

    public GameObject? GameObjectButtonCancel { get; private set; }

    public GameObject?[] GameObjectTextTitle { get; } = new GameObject?[Rows];

    public Text?[] TextTitleText { get; } = new Text?[Rows];

    public Text? TextTitle1TextRank { get; private set; }

    public Text? TextTitle2TextRank { get; private set; }

    public float WaitCount { get; private set; }

    /// <summary>The five rows' counts: kill percentage, best combo, homing hits, bonus charge, bonus coins.</summary>
    public RowCount DestroyRate { get; } = new();

    public RowCount MaxCombo { get; } = new();

    public RowCount HomingLaserHit { get; } = new();

    public RowCount BonusCharge { get; } = new();

    public RowCount BonusCoin { get; } = new();

    public IGameScreen? UiGame { get; private set; }

    public SoundController? SoundController { get; private set; }

    public static void Register(World world) => world.Templates.Register(Path, DialogResultLayout.Build);

    /// <summary>The kill percentage in whole percent, truncated: 53 of 100 is 53, 87 of 100 is 87, none released is 0.</summary>
    public static int KillPercentage(int destroyed, int released) =>
        released <= 0 ? 0 : (int)((long)destroyed * 100 / released);

    // The figures are the play's at the dialog's creation, so one that goes before its first step still pays them.
    protected override void Awake()
    {
        DestroyRate.Hold(KillPercentage(Params.ResultEnemyDestroyCount, Params.ResultEnemyOnCount));
        MaxCombo.Hold(Params.ResultComboMax);
        HomingLaserHit.Hold(Params.ResultHomingHitCount);
        BonusCharge.Hold(Params.ResultHomingHitCount);
        BonusCoin.Hold(Params.ResultBonusCoin);
    }

    protected override void Start()
    {
        SoundController = World.Find(SoundController.ObjectName)?.GetComponent<SoundController>();
        UiGame = World.Find(GameScreenNames.CanvasUiGame)?.GetComponent<IGameScreen>();
        GameObjectButtonCancel = GameObject.FindChild(CancelPath);
        GameObjectButtonCancel?.SetActive(false);
        for (var i = 0; i < Rows; i++)
        {
            GameObjectTextTitle[i] = GameObject.FindChild(RowPath(i + 1));
            TextTitleText[i] = GameObjectTextTitle[i]?.FindChild("Text")?.GetComponent<Text>();
            GameObjectTextTitle[i]?.SetActive(false);
            SetText(TextTitleText[i], "");
        }
        TextTitle1TextRank = GameObjectTextTitle[0]?.FindChild("TextRank")?.GetComponent<Text>();
        TextTitle2TextRank = GameObjectTextTitle[1]?.FindChild("TextRank")?.GetComponent<Text>();
        SetText(TextTitle1TextRank, "");
        SetText(TextTitle2TextRank, "");

        StartCoroutine(nameof(coroutineDialogOpen));
    }

    protected override void Update()
    {
        WaitCount += Time.DeltaTime * TimerRate;
        if (WaitCount <= StepAt) return;
        WaitCount = 0f;
        // Every counting row takes its step in the same tick, each with its own sound but the coins'.
        if (DestroyRate.Next()) Show(0, DestroyRate, "{0}%", sound: true);
        if (MaxCombo.Next()) Show(1, MaxCombo, "{0}", sound: true);
        if (HomingLaserHit.Next()) Show(2, HomingLaserHit, "{0}", sound: true);
        var before = BonusCharge.Shown;
        if (BonusCharge.Next())
        {
            Show(3, BonusCharge, "{0}", sound: true);
            AddCharge(BonusCharge.Shown - before);
        }
        if (BonusCoin.Next()) Show(4, BonusCoin, "{0}", sound: false);
    }

    /// <summary>Adds what of the bonus charge and coins has not been added yet; later steps of the count then add
    /// nothing more. Runs when the dialog goes away; the game screen may call it before the player quits.</summary>
    public void AddBonusLeft()
    {
        AddCharge(BonusCharge.Target - chargeAdded);
        AddCoins();
    }

    public void OnClickCancel() => UiGame?.OnClickCancel();

    protected override void OnDisable() => AddBonusLeft();

    private IEnumerator coroutineDialogOpen()
    {
        Transform.LocalScale = Vector3.Zero;
        yield return Unfolding;
        SoundController?.SeWindowOpenPlay();
        Transform.LocalScale = new Vector3(0f, 0.01f, 1f);
        World.Tweens.ScaleTo(GameObject, new Vector3(1f, 0.01f, 1f), 0.3f, EaseType.EaseOutBack);
        yield return HalfSecond;
        World.Tweens.ScaleTo(GameObject, Vector3.One, 0.3f, EaseType.EaseOutBack);
        yield return HalfSecond;
        ShowRow(0);
        DestroyRate.Shown = 0;
        yield return HalfSecond;
        SoundController?.SeResult3Play();
        SetText(TextTitle1TextRank, Params.ResultRank1);
        yield return HalfSecond;
        ShowRow(1);
        MaxCombo.Shown = 0;
        yield return HalfSecond;
        SoundController?.SeResult3Play();
        SetText(TextTitle2TextRank, Params.ResultRank2);
        yield return HalfSecond;
        ShowRow(2);
        HomingLaserHit.Shown = 0;
        yield return HalfSecond;
        ShowRow(3);
        BonusCharge.Shown = 0;
        yield return HalfSecond;
        ShowRow(4);
        AddCoins();
        BonusCoin.Shown = 0;
        yield return HalfSecond;
        GameObjectButtonCancel?.SetActive(true);
    }

    private void Show(int row, RowCount count, string format, bool sound)
    {
        if (sound) SoundController?.SeResult2Play();
        SetText(TextTitleText[row], string.Format(CultureInfo.InvariantCulture, format, count.Shown));
    }

    // The charge goes into the laser count in memory only; leaving the game screen stores it.
    private void AddCharge(int units)
    {
        units = Math.Min(units, BonusCharge.Target - chargeAdded);
        if (units <= 0) return;
        chargeAdded += units;
        Params.HomingLaserCount += units;
    }

    private void AddCoins()
    {
        if (coinsAdded) return;
        coinsAdded = true;
        Params.AddCoinCount(BonusCoin.Target);
    }

    private void ShowRow(int row) => GameObjectTextTitle[row]?.SetActive(true);

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    /// <summary>One row's count-up: the target, the value shown and the step, a tenth of the target but at least 1.</summary>
    public sealed class RowCount
    {
        public int Target { get; private set; }

        public int Shown { get; set; }

        public int Step { get; private set; }

        /// <summary>Takes the target and holds at it, so the row does not count until it is set back.</summary>
        public void Hold(int target)
        {
            Target = target;
            Shown = target;
            Step = target is > -10 and < 10 ? 1 : target / 10;
        }

        /// <summary>One step toward the target, landing on it; false when it is there already.</summary>
        public bool Next()
        {
            if (Shown == Target) return false;
            Shown = Math.Min(Shown + Step, Target);
            return true;
        }
    }
}
