using System.Collections;
using Velmora.Engine.Core;
using Velmora.Engine.Web;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// A dialog of the data transfer: it opens the dialogs that follow it under the scene's "Canvas" and keeps the
/// last one, and watches the requests it waits for.
/// </summary>
public abstract class TransferDialog : StandardDialog
{
    public const string CanvasName = "Canvas";

    // The clock runs in whole steps of a float; this keeps a limit of exactly 10 s from slipping a step late.
    private const double TimeTolerance = 1e-6;

    /// <summary>The dialog it opened last.</summary>
    public GameObject? GameObjectPrefab;

    /// <summary>The scene object "Canvas", found at creation.</summary>
    public GameObject? GameObjectCanvas;

    protected GameContext Context => World.GetService<GameContext>();

    protected override void Awake()
    {
        GameObjectCanvas = World.Find(CanvasName) ?? GameObject.Parent;
    }

    /// <summary>Opens the template at <paramref name="path"/> on top of the canvas.</summary>
    protected void Open(string path)
    {
        if (GameObjectCanvas is not null && Prefab.Open(World, path, GameObjectCanvas) is { } made) GameObjectPrefab = made;
    }

    /// <summary>
    /// The watch of an awaited request, run nested in the routine that waits: in the step it begins and then once a
    /// step, a request found done ends the watch one step later; one still pending once <paramref name="timeout"/>
    /// seconds of game time have passed (exactly that counts) opens the time-out dialog, calls
    /// <see cref="OnTimeOut"/>, and ends the watch one step later. Either way the waiting routine looks at the
    /// request once more when the watch ends.
    /// </summary>
    protected IEnumerator CheckTimeOut(WebRequest request, float timeout)
    {
        var begin = Time.TimeAsDouble;
        while (!request.IsDone)
        {
            if (Time.TimeAsDouble - begin + TimeTolerance >= timeout)
            {
                Open(DialogTimeOutError.Path);
                OnTimeOut();
                yield return null;
                yield break;
            }
            yield return null;
        }
        yield return null;
    }

    /// <summary>What the dialog does itself when a watch runs out, after the time-out dialog has opened.</summary>
    protected virtual void OnTimeOut() { }
}
