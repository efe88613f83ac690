using Velmora.Game.State;

namespace Velmora.Game.Title;

/// <summary>
/// The title's present button: the review or the tweet present, whichever the rules offer at the click. It is on
/// screen only while a present is due, so a title with nothing to give shows no button and pays nothing.
/// </summary>
public sealed class UiTitleButtonPresent : PresentButton
{
    public const string ObjectName = "ButtonPresent";

    protected override string CanvasName => UiTitle.CanvasName;

    protected override void Start()
    {
        if (Params.CheckPresentType() == Params.PresentType.Non) GameObject.SetActive(false);
    }

    protected override Params.PresentType PresentNow() => Params.CheckPresentType();

    // A shop visit or a play may have left a movie offer's place behind; a title present has none.
    protected override void Hand(Params.PresentType present)
    {
        Params.PresentMovieType = 0;
        base.Hand(present);
    }
}
