namespace Velmora.Game.Stage;

/// <summary>The objects of the game scene that its dialogs and displays find by name.</summary>
public static class GameScreenNames
{
    public const string Canvas = "Canvas";
    public const string UiGame = "UiGame";

    /// <summary>The game-screen controller as the result dialog finds it.</summary>
    public const string CanvasUiGame = "Canvas/UiGame";

    public const string MyChara = "MyChara";
}
