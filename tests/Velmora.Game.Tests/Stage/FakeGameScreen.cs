using Velmora.Engine.Core;
using Velmora.Game.Stage;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Stage;

/// <summary>Stands where the game-screen controller stands ("Canvas/UiGame") and writes down what the dialogs ask
/// of it, with the game time and the continue answer of the moment.</summary>
internal sealed class FakeGameScreen : Component, IGameScreen
{
    public List<string> Calls { get; } = [];

    public static FakeGameScreen On(GameObject canvas) =>
        canvas.CreateChild(GameScreenNames.UiGame).AddComponent<FakeGameScreen>();

    public void OnContinue() =>
        Calls.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"OnContinue({Params.isContinue})@{Time.TimeAsDouble:0.00}"));

    public void OnClickCancel() =>
        Calls.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"OnClickCancel@{Time.TimeAsDouble:0.00}"));
}
