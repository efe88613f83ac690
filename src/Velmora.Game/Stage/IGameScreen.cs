namespace Velmora.Game.Stage;

/// <summary>What the game screen's dialogs ask of the game-screen controller on the object "UiGame": the continue
/// dialog hands over its answer (already in <c>Params.isContinue</c>), the result dialog's cancel leaves for the title,
/// and the quit dialog's Yes lets it store what the play has changed before the application ends.</summary>
public interface IGameScreen
{
    void OnContinue();

    void OnClickCancel();

    void OnAppQuit()
    {
    }
}
