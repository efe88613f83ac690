using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Ui;
using Velmora.Game.State;

namespace Velmora.Game.Stage;

/// <summary>
/// The coin display of the game screen and of the shop. It shows the real balance when it starts; afterwards,
/// while a roll of the shared coin counter runs, it moves the shown number one step toward the balance at most
/// every twelfth of a second, with the coin sound on each step.
/// </summary>
public sealed class CoinShow : Component
{
    public const string TextName = "Text";

    /// <summary>Timer units per second; a step is due once the timer is above <see cref="StepAt"/>.</summary>
    public const float TimerRate = 6f;
    public const float StepAt = 0.5f;

    public Text? Text { get; private set; }

    public float WaitCount { get; private set; }

    public SoundController? SoundController { get; private set; }

    protected override void Start()
    {
        SoundController = World.Find(SoundController.ObjectName)?.GetComponent<SoundController>();
        Text = GameObject.FindChild(TextName)?.GetComponent<Text>();
        Show(Params.CoinCount);
        WaitCount = 0f;
    }

    protected override void Update()
    {
        WaitCount += Time.DeltaTime * TimerRate;
        if (WaitCount <= StepAt) return;
        // The excess is dropped: the period rounds up to whole frames.
        WaitCount = 0f;
        if (Params.CoinStatus == Params.CoinStatusType.Stay) return;
        SoundController?.SeCoinPlay();
        Show(Params.CalkCoinCount());
    }

    private void Show(int coins)
    {
        if (Text is not null) Text.Value = coins.ToString(CultureInfo.InvariantCulture);
    }
}
