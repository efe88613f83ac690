using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies;
using Velmora.Game.Player;
using Velmora.Game.Stage;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Enemies;

/// <summary>
/// A bare enemy scene: the three objects every enemy finds ("SoundController", "Main Camera Game" at the origin
/// looking along +z, "MyChara" with its craft switched off, so none of its rig is needed), the sight at the screen's
/// centre, and the enemy templates. Faults are logged and counted rather than thrown, unless the rig is strict.
/// </summary>
internal sealed class EnemyRig
{
    /// <param name="strict">A fault fails the test where it happens instead of being counted.</param>
    public EnemyRig(float sightRadius = 120f, bool strict = false)
    {
        World = new World(seed: 7);
        World.ExceptionMode = strict ? ExceptionMode.Rethrow : ExceptionMode.LogAndContinue;
        World.Log = Log.Add;
        World.SetService<IAudioBackend>(Audio);
        GameContacts.Declare(World);
        PlayerTemplates.Register(World);
        EnemyTemplates.Register(World);
        using (World.BeginBuild())
        {
            SoundController.CreateIn(World);
            Craft = World.CreateObject(MyChara.ObjectName);
            Chara = Craft.AddComponent<MyChara>(c => c.Enabled = false);
            CameraObject = World.CreateObject(MyCharaRig.CameraName);
            CameraObject.Tag = Camera.MainCameraTag;
            Camera = CameraObject.AddComponent<Camera>(c => c.FarClipPlane = 3000f);
            Bar = HudLayout.BossBar(World.CreateObject("Canvas"));
        }
        Chara.AimingScreenPosition = new Vector2(Screen.DefaultWidth / 2f, Screen.DefaultHeight / 2f);
        Chara.AimingScreenDistance = sightRadius;
    }

    public World World { get; }
    public SilentAudioBackend Audio { get; } = new();
    public List<string> Log { get; } = [];
    public GameObject Craft { get; }
    public MyChara Chara { get; }
    public GameObject CameraObject { get; }
    public Camera Camera { get; }
    public BossBarShow Bar { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step();
    }

    /// <summary>Steps until the condition holds; the steps taken.</summary>
    public int StepUntil(Func<bool> condition, int limit, string what)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return i;
            World.Step();
        }
        throw new TimeoutException($"'{what}' did not happen within {limit} steps");
    }

    public GameObject Make(string template, Vector3 at, float yaw = 0f)
    {
        var o = World.Templates.Instantiate(template);
        o.Transform.Position = at;
        o.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        return o;
    }

    /// <summary>Way-points registered in the craft as a stage's would be.</summary>
    public GameObject[] Path(params Vector3[] points)
    {
        var made = new GameObject[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            made[i] = World.CreateObject("MovePoint" + i);
            made[i].Transform.Position = points[i];
            Chara.GameObjectMovePoint[i] = made[i];
        }
        Chara.MovePointLen = points.Length;
        return made;
    }

    /// <summary>How many times an effect has played.</summary>
    public int Played(string clip) => Audio.OneShotLog.Count(s => s.Clip.Name == clip);

    /// <summary>Live objects anywhere with this name.</summary>
    public int Count(string name) => All(World.Roots).Count(o => o.Name == name);

    private static IEnumerable<GameObject> All(IEnumerable<GameObject> roots)
    {
        foreach (var r in roots)
        {
            if (!r || r.IsDestroying) continue;
            yield return r;
            foreach (var c in All(r.Children)) yield return c;
        }
    }

    /// <summary>Another enemy's lock point with a homing laser on its way to it, as a laser that strikes something
    /// else on the way brings it along.</summary>
    public GameObject LaserOnItsWay()
    {
        Params.LockOnMax = MyChara.LockOnSlots;
        var other = World.CreateObject("OtherEnemy");
        Chara.LockOnSet(other);
        Chara.LockOnMissileSet();
        return other;
    }

    /// <summary>Whether the craft's slot for <paramref name="point"/> waits for a laser again.</summary>
    public bool Relocked(GameObject point)
    {
        var i = Array.IndexOf(Chara.LockOnGameObjectEnemy, point);
        return i >= 0 && Chara.LockOnTypeTable[i] == MyChara.LockOnType.LockOn;
    }

    /// <summary>The craft's lock slots in use, in order.</summary>
    public GameObject?[] Locks => Chara.LockOnGameObjectEnemy.Take(Params.LockOnCount).ToArray();
}
