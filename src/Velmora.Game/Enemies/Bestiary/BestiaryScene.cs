using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweening;
using Velmora.Engine.Ui;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Scenes;

namespace Velmora.Game.Enemies.Bestiary;

/// <summary>
/// Two developer scenes ("--scene bestiary", "--scene bestiary-creatures"): every enemy and bullet model built so
/// far, each turning in a cell of its own, labelled with its template's name. The exhibits are made from their
/// templates with their behaviour switched off, so they stand still and need no player.
/// </summary>
public static class BestiaryScene
{
    public const string Name = "bestiary";
    public const float TurnSpeed = 30f;
    /// <summary>Degrees the exhibits lean toward the viewer.</summary>
    public const float ViewElevation = -25f;

    /// <summary>The exhibits by template path with their cells on the 1280 × 720 canvas (centre and size): two rows of
    /// fighters, formations and carriers, then the boss and the bullets.</summary>
    public static readonly IReadOnlyList<(string Path, Vector2 At, Vector2 Size)> Exhibits =
    [
        (RegularTemplates.Folder + "EnemyF01_AirUL", new(-500f, 205f), new(240f, 200f)),
        (RegularTemplates.Folder + "EnemyF03_AirU1", new(-250f, 205f), new(240f, 200f)),
        (FighterTemplates.EnemyF01TutorialPath, new(0f, 205f), new(240f, 200f)),
        (FighterTemplates.HatchFighterPath(1), new(250f, 205f), new(240f, 200f)),
        (FighterTemplates.EnemyF02Path, new(500f, 205f), new(240f, 200f)),
        (FighterTemplates.EnemyF05Path, new(-500f, -5f), new(240f, 200f)),
        (FighterTemplates.EnemyF06AirPath, new(-250f, -5f), new(240f, 200f)),
        (RegularTemplates.Folder + CarrierTemplates.RailCarrierName("Air", 'C', 1), new(0f, -5f), new(240f, 200f)),
        (RegularTemplates.Folder + CarrierTemplates.RailCarrierName("Rock", 'C', 1), new(250f, -5f), new(240f, 200f)),
        (RegularTemplates.Folder + CarrierTemplates.BunkerName(1), new(500f, -5f), new(240f, 200f)),
        (RegularTemplates.Folder + EnemyT02Templates.Name('A', 1), new(-375f, -215f), new(490f, 200f)),
        (RegularTemplates.EnemyBom00Path, new(20f, -215f), new(150f, 200f)),
        (RegularTemplates.EnemyBom01Path, new(180f, -215f), new(150f, 200f)),
        (RegularTemplates.EnemyBomFire00Path, new(340f, -215f), new(150f, 200f)),
        (RegularTemplates.EnemyBomFire01Path, new(500f, -215f), new(150f, 200f)),
    ];

    public const string CreaturesName = "bestiary-creatures";

    /// <summary>The second page: the creatures and hazards, four across and three down.</summary>
    public static readonly IReadOnlyList<(string Path, Vector2 At, Vector2 Size)> Creatures =
    [
        .. new[]
        {
            CreatureTemplates.SerpentPath, CreatureTemplates.SerpentBodyPath, CreatureTemplates.AsteroidLPath, CreatureTemplates.AsteroidSPath,
            CreatureTemplates.EyePath, CreatureTemplates.GlobPath, CreatureTemplates.Folder + CreatureTemplates.WalkerName("BaseM", 'C'),
            CreatureTemplates.Folder + CreatureTemplates.WalkerName("Rock", 'L'),
            CreatureTemplates.Folder + Bone.Names[0], CreatureTemplates.Folder + Bone.Names[1], CreatureTemplates.Folder + Bone.Names[2], CreatureTemplates.Folder + Bone.Names[3],
        }.Select((path, i) => (path, new Vector2(-480f + 320f * (i % 4), 200f - 225f * (i / 4)), new Vector2(300f, 215f))),
    ];

    public static void Register(World world)
    {
        world.Scenes.Register(Name, w => Build(w, Exhibits, Name));
        world.Scenes.Register(CreaturesName, w => Build(w, Creatures, CreaturesName));
        world.Scenes.Register(BossBestiary.Name, w => Build(w, BossBestiary.Exhibits, BossBestiary.Name));
    }

    public static void Build(World world) => Build(world, Exhibits, Name);

    public static void Build(World world, IReadOnlyList<(string Path, Vector2 At, Vector2 Size)> exhibits, string title)
    {
        SharedObjects.Build(world);
        var settings = RenderScene.Of(world).Settings;
        settings.AmbientLight = new Color(0.5f, 0.52f, 0.58f);
        var sun = world.CreateObject("Directional Light");
        sun.Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(new Vector3(0.4f, -0.7f, 0.6f)))!.Value;
        sun.AddComponent<Light>(l => l.Intensity = 0.9f);
        // Looks along +z at nothing: the glows turn to it, and so face the cells' front views.
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, -100000f, 0f);
        camera.AddComponent<Camera>(c =>
        {
            c.FarClipPlane = 1f;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = new Color(0.10f, 0.12f, 0.18f);
        });

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < exhibits.Count; i++)
        {
            var (path, at, size) = exhibits[i];
            var holder = Rect(canvas, "Cell" + i, at + new Vector2(0f, 16f), size - new Vector2(0f, 40f)).GameObject.AddComponent<UiModelHolder>();
            holder.ModelRoot = Exhibit(world, path, i);
            Label(canvas, TemplateRegistry.NameOf(path), at - new Vector2(0f, size.Y * 0.5f - 14f));
        }
        Label(canvas, title, new Vector2(0f, 335f), 26f);
    }

    /// <summary>The template made far from the others, its behaviour off, turning.</summary>
    private static GameObject Exhibit(World world, string path, int index)
    {
        var made = world.Templates.Instantiate(path, new Vector3(index * 5000f, 0f, 0f), Quaternion.Identity);
        foreach (var c in made.GetComponentsInChildren<Component>(includeInactive: true))
            if (c is EnemyHitLockContract or FormationMaster or EnemyBullet or EnemyT02Tail) c.Enabled = false;
        if (made.GetComponent<EnemyT02Tail>() is { } tail) tail.PoseAtRest();
        if (made.GetComponent<AsteroidS>() is { } shower) shower.PoseAtRest();
        OpenAndClose(world, made);
        made.AddComponent<BestiaryTurn>();
        return made;
    }

    /// <summary>The carriers' hatches open and close over and over, as they do when they launch.</summary>
    private static void OpenAndClose(World world, GameObject made)
    {
        if (made.GetComponent<EnemyB02>() is not null)
            foreach (var hatch in new[] { EnemyB02.Hatch1Child, EnemyB02.Hatch2Child })
                if (made.FindChild(hatch) is { } door)
                    world.Tweens.ScaleTo(door, new Vector3(EnemyB02.HatchClosed, EnemyB02.HatchClosed, EnemyB02.HatchOpen), 1.5f, EaseType.EaseInOutQuad).SetLoop(LoopType.PingPong);
        if (made.GetComponent<EnemyB01>() is not null && made.FindChild(EnemyB01.HatchChild) is { } slab)
            world.Tweens.MoveTo(slab, new Vector3(0f, EnemyB01.HatchDrop, 0f), 1.5f, EaseType.EaseInOutQuad).SetLoop(LoopType.PingPong);
    }

    private static RectTransform Rect(GameObject canvas, string name, Vector2 at, Vector2 size)
    {
        var rect = canvas.CreateChild(name).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return rect;
    }

    private static void Label(GameObject canvas, string value, Vector2 at, float size = 20f) =>
        Rect(canvas, "Label", at, new Vector2(320f, 30f)).GameObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });

    /// <summary>Turns an exhibit about the vertical, seen a little from above so that flat ships show their shape.</summary>
    private sealed class BestiaryTurn : Component
    {
        private static readonly Quaternion Elevation = Euler.ToQuaternion(ViewElevation, 0f, 0f);
        private Quaternion rest;

        protected override void Start() => rest = Transform.Rotation;

        protected override void Update() =>
            Transform.Rotation = Elevation * Euler.ToQuaternion(0f, Time.Time * TurnSpeed, 0f) * rest;
    }
}
