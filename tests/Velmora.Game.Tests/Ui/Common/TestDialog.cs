/*
 * Provides a small two-button dialog for tests of StandardDialog. Register must run before Open,
 * because Open instantiates the template stored under Path. Dialogs opened from one registration
 * write to the same list, so a test can read the order in which they ended.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Tests.Ui.Common;

/// <summary>A dialog with OK (first follow-up) and No (second follow-up) whose back key is OK; it writes its
/// follow-ups, named after its instance, to a shared log.</summary>
internal sealed class TestDialog : StandardDialog
{
    public const string Path = "Prefabs/Ui/DialogTest";

    public List<string> Log = [];

    public static void Register(World world, List<string> log, DialogOpening opening = DialogOpening.None)
    {
        world.Templates.Register(Path, root =>
        {
            // The log is handed over while the dialog is built, so its follow-ups write to the
            // test's list instead of the default empty one.
            var dialog = DialogLayout.Build<TestDialog>(root, DialogLayout.DefaultPanelSize, opening, d => d.Log = log);
            DialogLayout.AddButton(root, "ButtonYes", "OK", new Vector2(-130f, 0f), DialogLayout.OkColor, dialog.OnClickOk);
            DialogLayout.AddButton(root, "ButtonNo", "No", new Vector2(130f, 0f), DialogLayout.CancelColor, dialog.OnClickNo);
        });
    }

    public static TestDialog Open(GameObject canvas, string name)
    {
        var o = canvas.World.Templates.Instantiate(Path, canvas);
        o.Name = name;
        return o.GetComponent<TestDialog>()!;
    }

    protected override void OnBackKey() => OnClickOk();

    public void OnClickOk()
    {
        // The sound depends on Close returning true, so a refused close stays silent.
        if (Close()) SoundController?.SeClickPlay();
    }

    public void OnClickNo()
    {
        if (Close(nameof(iTweenCallback2))) SoundController?.SeNoPlay();
    }

    protected override void FollowUp() => Log.Add(Name + " ok");

    protected override void FollowUp2() => Log.Add(Name + " no");
}
