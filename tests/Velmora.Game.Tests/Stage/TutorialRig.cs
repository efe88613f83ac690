using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Storage;
using Velmora.Engine.Ui;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;
using Velmora.Game.Stage;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Stage;

/// <summary>
/// The scene "Tutorial" headless on the game's stand-ins, opened as the title opens it, with no pilot: a test
/// takes the lessons itself, by the windows' own buttons or by calling the craft's handlers, and does each lesson's
/// task by hand (the target shot, a lock taken). The store has seen a title before, so the first-run keys are in it.
/// </summary>
internal sealed class TutorialRig : IDisposable
{
    public TutorialRig(int type = 0, string? lang = "en_US.UTF-8", IPrefs? prefs = null, Action<ScreenRig>? before = null)
    {
        Screen = new ScreenRig(lang, prefs: prefs);
        World.ExceptionMode = ExceptionMode.LogAndContinue;
        Params.StartUp();
        before?.Invoke(Screen);
        World.Scenes.Loaded += scene => Loads.Add(scene);
        Params.isTutorial = true;
        Params.TutorialType = type;
        Screen.Load(SceneNames.Tutorial);
    }

    public ScreenRig Screen { get; }
    public World World => Screen.World;
    public MyChara Craft => Screen.Find(MyChara.ObjectName).GetComponent<MyChara>()!;

    /// <summary>The scenes loaded since the tutorial, the tutorial first.</summary>
    public List<string> Loads { get; } = [];

    public static string WindowPath(int n) => "Canvas/" + TutorialWindowLayout.WindowName(n);

    public GameObject Window(int n) => World.Find("Canvas")!.FindChild(TutorialWindowLayout.WindowName(n))!;

    /// <summary>Whether the window is shown with its panel at full size, no opening or closing under way.</summary>
    public bool Open(int n) => Window(n).ActiveSelf && Window(n).FindChild("Back")!.Transform.LocalScale == Vector3.One;

    public bool Shown(int n, string child) => Window(n).ActiveSelf && Window(n).FindChild(child) is { ActiveSelf: true };

    public Button ButtonOf(int n, string child) => Window(n).FindChild(child)!.GetComponent<Button>()!;

    /// <summary>The targets riding with the craft, dead or alive.</summary>
    public List<EnemyF01Tutorial> Targets => Craft.GameObject.GetComponentsInChildren<EnemyF01Tutorial>();

    public void Step(int frames = 1) => Screen.Step(frames);

    public void Seconds(float seconds) => Screen.Seconds(seconds);

    public void RunUntil(Func<bool> condition, float seconds, string what) =>
        Screen.Game.Host.RunUntil(condition, (int)(seconds * 60f) + 1, what);

    public void RunUntilOpen(int n) => RunUntil(() => Open(n), 10f, $"window {n:D2} open");

    /// <summary>Takes the tutorial to window <paramref name="n"/> standing open with its lesson done, each window
    /// before it answered by its handler.</summary>
    public void ReachDone(int n)
    {
        Action[] ok =
        [
            Craft.OnTutorial00ButtonOk, Craft.OnTutorial01ButtonOk, Craft.OnTutorial02ButtonOk, Craft.OnTutorial03ButtonOk,
            Craft.OnTutorial04ButtonOk, Craft.OnTutorial05ButtonOk,
        ];
        var first = Params.TutorialType == 2 ? 1 : 0;
        for (var i = first; i <= n; i++)
        {
            RunUntilOpen(i);
            DoLesson(i);
            if (i < n) ok[i]();
        }
    }

    /// <summary>What window <paramref name="n"/> asks, done at once: the target shot (02, 04) or locked (03).</summary>
    public void DoLesson(int n)
    {
        if (n is 2 or 4) Shoot();
        if (n == 3) Lock();
        if (n is >= 2 and <= 4) RunUntil(() => Shown(n, "Back/ButtonOk"), 2f, $"window {n:D2}'s OK");
    }

    /// <summary>A vulcan hit on the live target: it dies in its next step.</summary>
    public void Shoot()
    {
        RunUntil(() => Targets.Any(t => !t.IsDead), 1f, "a live target");
        Targets.First(t => !t.IsDead).DamageFlg = 1;
    }

    /// <summary>The sight takes the live target, as its scan does when the target stands in it.</summary>
    public void Lock()
    {
        RunUntil(() => Targets.Any(t => !t.IsDead && t.GameObjectRig is not null), 1f, "a live target");
        var target = Targets.First(t => !t.IsDead);
        if (!target.isLockOn) target.isLockOn = Craft.LockOnSet(target.GameObjectRig!);
    }

    public void Dispose() => Screen.Dispose();
}
