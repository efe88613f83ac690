using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Ui;
using Velmora.Game.State;

namespace Velmora.Game.Shop;

/// <summary>The coin balance on the shop's top canvas: the real balance at first, then a step of the rolling count
/// every twelfth of a second while a purchase counts it down, with the coin sound.</summary>
public sealed class CoinShow : Component
{
    public Text? Text;
    public SoundController? SoundController;
    public float WaitCount;

    protected override void Start()
    {
        SoundController = World.Find(SoundController.ObjectName)?.GetComponent<SoundController>();
        Text = GameObject.FindChild("Text")?.GetComponent<Text>();
        Show(Params.CoinCount);
    }

    protected override void Update()
    {
        WaitCount += Time.DeltaTime * 6f;
        if (WaitCount <= 0.5f) return;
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
