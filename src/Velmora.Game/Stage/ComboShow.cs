using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;
using Velmora.Engine.Ui;
using Velmora.Game.State;

namespace Velmora.Game.Stage;

/// <summary>The homing-laser combo of the game screen: "-" while there is none, else the number, which pops on
/// each new value. It redraws only when the combo changes.</summary>
public sealed class ComboShow : Component
{
    public const string TextName = "Text";
    public const string NoCombo = "-";
    public const float PopSeconds = 0.5f;
    public const EaseType PopEase = EaseType.EaseOutBounce;

    public static readonly Vector3 PopScale = new(1.5f, 1.5f, 1f);

    public GameObject? GameObjectText { get; private set; }

    public Text? Text { get; private set; }

    /// <summary>The combo last drawn.</summary>
    public int ComboCount { get; private set; }

    protected override void Start()
    {
        GameObjectText = GameObject.FindChild(TextName);
        Text = GameObjectText?.GetComponent<Text>();
        // A fresh display shows no combo whatever the count; the first change draws it.
        Draw(NoCombo);
        ComboCount = Params.ComboCount;
    }

    protected override void Update()
    {
        if (Params.ComboCount == ComboCount) return;
        ComboCount = Params.ComboCount;
        if (ComboCount <= 0)
        {
            Draw(NoCombo);
            return;
        }
        Draw(ComboCount.ToString(CultureInfo.InvariantCulture));
        if (GameObjectText is null) return;
        GameObjectText.Transform.LocalScale = PopScale;
        World.Tweens.ScaleTo(GameObjectText, Vector3.One, PopSeconds, PopEase);
    }

    private void Draw(string value)
    {
        if (Text is not null) Text.Value = value;
    }
}
