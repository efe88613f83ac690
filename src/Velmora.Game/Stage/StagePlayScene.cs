using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Game.Player;
using Velmora.Game.Scenes;
using Velmora.Game.Stage.Layout;
using Velmora.Game.State;

namespace Velmora.Game.Stage;

/// <summary>Which stage template a straight-to-play start flies, and as which stage number.</summary>
public sealed record StagePlay(string Template, int StageNo);

/// <summary>
/// A play that skips the title and the charge dialog (the desktop's "--stage N" and "--layout NAME"): the craft's
/// scene with "EnemyPrefab" and "Stage", the stage template made under "Stage" as the game screen makes it, and the
/// craft launched at once.
/// </summary>
public static class StagePlayScene
{
    public const string Name = "stage-play";
    public const string StageName = "Stage";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    /// <summary>The play asked for by name; the names registered when there is no such template.</summary>
    public static StagePlay? ForLayout(World world, string layout) =>
        world.Templates.Has(StageLayout.TemplateFolder + layout) ? new StagePlay(StageLayout.TemplateFolder + layout, 0) : null;

    public static StagePlay? ForStage(World world, int stageNo) =>
        StageKind.TemplatePath(stageNo) is { } path && world.Templates.Has(path) ? new StagePlay(path, stageNo) : null;

    public static void Build(World world)
    {
        var play = world.TryGetService<StagePlay>() ?? throw new InvalidOperationException($"the scene '{Name}' needs a {nameof(StagePlay)}");
        SharedObjects.Build(world);
        Light(world);
        world.CreateObject(EnemyPrefab.ObjectName).AddComponent<EnemyPrefab>();
        MyCharaRig.Build(world);
        var stage = world.CreateObject(StageName);
        world.CreateObject("StagePlay").AddComponent<StagePlayStart>(s => s.Play = play);
        world.Templates.Instantiate(play.Template, stage);
    }

    private static void Light(World world)
    {
        var settings = RenderScene.Of(world).Settings;
        settings.Skybox = SkyMaterials.Gradient(new Color(0.16f, 0.30f, 0.58f), new Color(0.70f, 0.80f, 0.92f), new Color(0.36f, 0.40f, 0.46f), 0.7f);
        settings.AmbientLight = new Color(0.44f, 0.46f, 0.52f);
        settings.Fog = true;
        settings.FogColor = new Color(0.70f, 0.80f, 0.92f);
        settings.FogStartDistance = 600f;
        settings.FogEndDistance = 2600f;
        var sun = world.CreateObject("Directional Light");
        sun.Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.5f)))!.Value;
        sun.AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.96f, 0.9f);
            l.Intensity = 0.9f;
        });
    }
}

/// <summary>Does the game screen's part at the start of a play, then launches the craft.</summary>
public sealed class StagePlayStart : Component
{
    public StagePlay? Play;

    protected override void Awake()
    {
        Params.StageNo = Play?.StageNo ?? 0;
        UiGame.ResetPlay();
    }

    protected override void Start()
    {
        World.Find(SoundController.ObjectName)?.GetComponent<SoundController>()?.BgmMainPlay();
        World.Find(MyChara.ObjectName)?.GetComponent<MyChara>()?.GameStart();
    }
}
