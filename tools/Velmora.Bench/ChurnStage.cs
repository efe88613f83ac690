/*
 * Builds a seeded, synthetic load for the engine, in which objects with colliders, coroutines and
 * tweens are created and destroyed all the time. Build registers the templates, sets up craft,
 * camera, map and empty parent objects, then adds the director and has it put up the first scenery
 * tree. From there stepping the world drives everything: the director refills the fighters and
 * swaps the scenery in Update, while its two coroutines fire the weapons. Spawned objects find one
 * another by fixed names and tags, so those strings must agree between templates, contact pairs
 * and lookups.
 */
using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;

/// <summary>
/// A world that plays like a stage: a craft at the origin fires ten swept vulcan shots a second and a homing laser
/// every half second along +z through 300 "Map" boxes; 200 fighters come and go, each firing bullets at the craft so
/// about 300 are alive; every creation finds the rig by name; a scenery tree of 5,000 objects is built in pieces and
/// the old one destroyed every 10 s. Objects sit three and four levels deep under "Stage".
/// </summary>
internal static class ChurnStage
{
    public const int Fighters = 200;
    public const int MapBoxes = 300;
    /// <summary>
    /// Counts the root too, so 4,999 objects are built below it: 50 blocks and 4,949 pieces.
    /// </summary>
    public const int SceneryObjects = 5000;
    public const float SceneryCycleSeconds = 10f;

    public static World Build(int seed = 7)
    {
        var world = new World(seed);
        // What touches what, declared once as the game does: the scenery's own triggers take no part.
        world.Contacts.SetPairs(("MyShot", "Enemy"), ("MyShot", "Map"), ("EnemyShot", "MyChara"));
        var box = Primitives.Box();
        var ball = Primitives.Sphere(0.5f, 8, 6);
        var hull = Primitives.Box(2f, 0.6f, 3f);
        var grey = ModelKit.Paint(new Color(0.5f, 0.5f, 0.55f));
        var red = ModelKit.Paint(new Color(0.9f, 0.2f, 0.2f));
        var glow = ModelKit.Paint(Color.White, new Color(1f, 0.8f, 0.3f));

        world.Templates.Register("Prefabs/Enemy/Fighter", root =>
        {
            root.Tag = "Enemy";
            root.AddComponent<ChurnFighter>();
            ModelKit.Part(root, "Body", hull, grey);
            // The hit sphere sits on a node beside "Body", so the grow-in that ChurnFighter runs
            // on the body does not scale it. The node needs its own "Enemy" tag because shots test
            // the tag of the object that holds the collider.
            var hit = ModelKit.Node(root, "Hit");
            hit.Tag = "Enemy";
            hit.AddComponent<SphereCollider>(c => c.Radius = 1.5f);
            hit.AddComponent<ChurnHitRelay>();
        });
        world.Templates.Register("Prefabs/Bullet", root =>
        {
            root.Tag = "EnemyShot";
            root.AddComponent<ChurnBullet>();
            ModelKit.AddRenderer(root, ball, red);
            root.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        });
        world.Templates.Register("Prefabs/MyShot", root =>
        {
            root.Tag = "MyShot";
            root.AddComponent<ChurnShot>();
            ModelKit.AddRenderer(root, ball, glow);
            root.AddComponent<SphereCollider>(c =>
            {
                c.Radius = 0.5f;
                // At 400 units a second a shot covers 8 units in a step of 1/50 s, against a
                // radius of 0.5, so a test of end positions alone could jump over a target.
                c.Swept = true;
            });
        });
        world.Templates.Register("Prefabs/HomingLaser", root =>
        {
            // Shares the shots' tag and so their contact pairs, Map included, but ChurnLaser ends
            // only on an Enemy and flies on through the scenery.
            root.Tag = "MyShot";
            root.AddComponent<ChurnLaser>();
            ModelKit.AddRenderer(root, ball, glow);
            root.AddComponent<SphereCollider>(c =>
            {
                c.Radius = 0.5f;
                c.Swept = true;
            });
        });

        var craft = world.CreateObject("MyChara");
        craft.Tag = "MyChara";
        craft.AddComponent<SphereCollider>(c => c.Radius = 1f);
        world.CreateObject("SoundController").AddComponent<ChurnSound>();
        var camera = world.CreateObject("Main Camera Game");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0f, 3f, -12f);
        camera.AddComponent<Camera>(c => c.FarClipPlane = 700f);

        var stage = world.CreateObject("Stage");
        var map = world.CreateObject("Map", stage);
        // Separate from World.Random and from the director's own generator, so the map layout
        // depends only on this seed and on the order of the draws below.
        var random = new Random(seed);
        for (var i = 0; i < MapBoxes; i++)
        {
            // A corridor of scenery along +z; a few boxes stand right in the line of fire.
            var o = world.CreateObject("Map", map);
            o.Tag = "Map";
            // Boxes 0, 15, 30 and so on, 20 in all, stand at x = y = 0, the first at z = 25 and
            // then one every 30 units. They draw no random position, so changing the ratio also
            // shifts the draws of the boxes after them.
            var inLine = i % 15 == 0;
            o.Transform.LocalPosition = new Vector3(inLine ? 0f : random.Next(-60, 61), inLine ? 0f : random.Next(-30, 31), 25f + i * 2f);
            o.Transform.LocalScale = new Vector3(2f + random.Next(6), 2f + random.Next(6), 2f + random.Next(6));
            o.Transform.LocalEulerAngles = new Vector3(0f, random.Next(0, 90), 0f);
            ModelKit.AddRenderer(o, box, grey);
            o.AddComponent<BoxCollider>();
        }
        // These three parents must exist before the director is added, since its Awake looks them
        // up by name under the stage.
        world.CreateObject("Enemies", stage);
        world.CreateObject("Bullets", stage);
        world.CreateObject("Shots", stage);
        var director = world.CreateObject("GameController").AddComponent<ChurnDirector>(d =>
        {
            // Set in the callback because Awake already reads Stage.
            d.Stage = stage;
            d.Box = box;
            d.Paint = grey;
        });
        director.BuildSceneryAtOnce();
        return world;
    }
}

/// <summary>Keeps the fighters coming, fires the craft's weapons and turns the scenery over.</summary>
internal sealed class ChurnDirector : Component
{
    private static readonly WaitForSeconds VulcanGap = new(0.1f);
    private static readonly WaitForSeconds LaserGap = new(0.5f);
    /// <summary>
    /// 4,999 objects at 250 a step take 20 steps, the last of which builds 249.
    /// </summary>
    private const int PiecesPerStep = 250;

    public GameObject Stage = null!;
    public Mesh Box = null!;
    public Material Paint = null!;
    /// <summary>
    /// May hold destroyed fighters until the next Update prunes them, so a reader has to test an
    /// entry before using it.
    /// </summary>
    public readonly List<GameObject> Alive = [];

    private GameObject enemies = null!;
    private GameObject bullets = null!;
    private GameObject shots = null!;
    private GameObject? scenery;
    /// <summary>
    /// The tree under construction; null except between the start of a build and the swap.
    /// </summary>
    private GameObject? nextScenery;
    /// <summary>
    /// Progress within nextScenery. It must return to 0 at each swap, or Update would not open
    /// another tree.
    /// </summary>
    private int piecesBuilt;
    private int cycle;
    private Random random = null!;

    /// <summary>True in the step whose end destroys the old scenery tree.</summary>
    public bool DestroyingSceneryThisStep { get; private set; }

    public int SceneryDestroyed { get; private set; }

    protected override void Awake()
    {
        // A fixed seed, independent of the one given to Build. Fighter positions and laser targets
        // draw from the same sequence, so an extra draw in one changes the other.
        random = new Random(11);
        enemies = Stage.FindChild("Enemies")!;
        bullets = Stage.FindChild("Bullets")!;
        shots = Stage.FindChild("Shots")!;
    }

    protected override void Start()
    {
        StartCoroutine(Vulcan());
        StartCoroutine(Homing());
    }

    public GameObject BulletParent => bullets;

    /// <summary>
    /// Runs the whole build in one call, before the first step, so that the first swap has a tree
    /// to destroy. It leaves the fields as a finished swap does.
    /// </summary>
    public void BuildSceneryAtOnce()
    {
        nextScenery = World.CreateObject("Scenery", Stage);
        piecesBuilt = 0;
        while (piecesBuilt < ChurnStage.SceneryObjects - 1) BuildPieces(PiecesPerStep);
        scenery = nextScenery;
        nextScenery = null;
        piecesBuilt = 0;
    }

    protected override void Update()
    {
        DestroyingSceneryThisStep = false;
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = Alive.Count - 1; i >= 0; i--)
            if (!Alive[i]) Alive.RemoveAt(i);
        // Fills every gap in the same step, so the first Update creates all 200 fighters at once.
        while (Alive.Count < ChurnStage.Fighters)
        {
            var p = new Vector3(random.Next(-40, 41), random.Next(-20, 21), random.Next(60, 300));
            Alive.Add(World.Templates.Instantiate("Prefabs/Enemy/Fighter", p, Quaternion.Identity, enemies));
        }

        // The next tree goes up in pieces over the last half second of a cycle, the old one goes at its end.
        var t = Time.TimeAsDouble;
        // Counted from the cycle number and not from the last swap, so a late swap does not delay
        // the ones after it. Cycle 0 is due at 10 s and starts building at 9.5 s, cycle 1 at 20 s
        // and 19.5 s.
        var due = (cycle + 1) * (double)ChurnStage.SceneryCycleSeconds;
        if (t >= due - 0.5 && nextScenery is null && piecesBuilt == 0)
            nextScenery = World.CreateObject("Scenery", Stage);
        if (nextScenery is not null && piecesBuilt < ChurnStage.SceneryObjects - 1) BuildPieces(PiecesPerStep);
        // Being due is not enough: if the new tree is unfinished, the old one stays until the last
        // piece is in.
        if (t >= due && nextScenery is not null && piecesBuilt >= ChurnStage.SceneryObjects - 1)
        {
            Destroy(scenery);
            scenery = nextScenery;
            nextScenery = null;
            piecesBuilt = 0;
            cycle++;
            SceneryDestroyed++;
            DestroyingSceneryThisStep = true;
        }
    }

    // 50 blocks of 99 pieces under one root: a third draw, one in twenty runs a routine, one in twenty a tween,
    // one in fifty is a trigger box off to the side.
    private void BuildPieces(int count)
    {
        var root = nextScenery!;
        // piecesBuilt advances in the loop header, so the continue after a block counts it as
        // well, and the next call resumes where this one stopped.
        for (var n = 0; n < count && piecesBuilt < ChurnStage.SceneryObjects - 1; n++, piecesBuilt++)
        {
            var i = piecesBuilt;
            GameObject o;
            if (i % 100 == 0)
            {
                o = World.CreateObject("Block", root);
                // Integer division lays the blocks out five to a row. For i = 700, 700 / 100 % 5 =
                // 2 gives x = 160 and 700 / 500 = 1 gives z = 60.
                o.Transform.LocalPosition = new Vector3(120f + i / 100 % 5 * 20f, 0f, i / 500 * 60f);
                continue;
            }
            // The newest block, also when a call starts in the middle of one: the second call
            // begins at i = 250 and goes on filling the block made at 200. Index 0 makes a block,
            // so there is one to find.
            var block = root.Children[^1];
            o = World.CreateObject("Piece", block);
            o.Transform.LocalPosition = new Vector3(i % 7, i % 5, i % 11);
            if (i % 3 == 0) ModelKit.AddRenderer(o, Box, Paint);
            // Remainders 1 and 2 of 20 keep blinker and tween on different pieces, 250 of each per
            // tree. Piece 21 is drawn and blinks, since 21 % 3 = 0 and 21 % 20 = 1.
            if (i % 20 == 1) o.AddComponent<ChurnBlinker>();
            if (i % 20 == 2) World.Tweens.RotateBy(o, new Vector3(0f, 90f, 0f), 2f, EaseType.Linear).SetLoop(LoopType.PingPong);
            if (i % 50 == 3) o.AddComponent<BoxCollider>();
        }
    }

    private IEnumerator Vulcan()
    {
        var craft = World.Find("MyChara")!;
        while (true)
        {
            // The parity of the frame number picks the side, not a count of shots.
            var side = Time.FrameCount % 2 == 0 ? -0.6f : 0.6f;
            World.Templates.Instantiate("Prefabs/MyShot", craft.Transform.Position + new Vector3(side, 0f, 1f), Quaternion.Identity, shots);
            yield return VulcanGap;
        }
    }

    private IEnumerator Homing()
    {
        var craft = World.Find("MyChara")!;
        while (true)
        {
            var laser = World.Templates.Instantiate("Prefabs/HomingLaser", craft.Transform.Position + new Vector3(0f, 1f, 0f), Quaternion.Identity, shots);
            // With no fighter in the list the laser gets no target and flies straight on; the
            // check also keeps the index valid.
            laser.GetComponent<ChurnLaser>()!.Target = Alive.Count > 0 ? Alive[random.Next(Alive.Count)] : null;
            yield return LaserGap;
        }
    }
}

/// <summary>The rig every new object looks up, as the game's do.</summary>
internal abstract class ChurnRigUser : Component
{
    protected GameObject? Craft;
    protected ChurnSound? Sound;
    protected GameObject? MainCamera;

    /// <summary>
    /// Subclasses put their own setup in Begin, which runs once the lookups are done. One that
    /// overrides Start without calling the base would lose these fields.
    /// </summary>
    protected override void Start()
    {
        Craft = World.Find("MyChara");
        Sound = World.Find("SoundController")?.GetComponent<ChurnSound>();
        MainCamera = World.Find("Main Camera Game");
        Begin();
    }

    protected virtual void Begin() { }
}

internal sealed class ChurnFighter : ChurnRigUser
{
    private float life;
    private int hp = 3;
    private Vector3 drift;

    /// <summary>
    /// Drift along z is between -5 and -15, towards the craft, so a fighter covers at most 75 units
    /// in its 3 to 5 seconds. The body grows from nothing while the hit sphere has its full size
    /// from the start.
    /// </summary>
    protected override void Begin()
    {
        var r = World.Random;
        life = r.Range(3f, 5f);
        drift = new Vector3(r.Range(-3f, 3f), r.Range(-1f, 1f), -r.Range(5f, 15f));
        StartCoroutine(Fire());
        var body = GameObject.FindChild("Body")!;
        body.Transform.LocalScale = Vector3.Zero;
        World.Tweens.ScaleTo(body, Vector3.One, 0.3f);
    }

    protected override void Update()
    {
        Transform.LocalPosition += drift * Time.DeltaTime;
        life -= Time.DeltaTime;
        if (life <= 0f) Destroy(GameObject);
    }

    public void Hit()
    {
        // Tests for exactly 0, so further hits in the same step take hp below zero without a
        // second sound or Destroy.
        if (--hp == 0)
        {
            Sound?.Play();
            Destroy(GameObject);
        }
    }

    private IEnumerator Fire()
    {
        // Each fighter keeps its own gap, so their shots spread out. At about 0.665 s on average,
        // 200 fighters fire some 300 bullets a second, and each bullet lives for about one.
        var gap = new WaitForSeconds(World.Random.Range(0.6f, 0.73f));
        var director = World.Find("GameController")!.GetComponent<ChurnDirector>()!;
        while (true)
        {
            yield return gap;
            // Parented to "Bullets" and not to the fighter, so a bullet neither moves with the
            // fighter nor goes when it is destroyed.
            World.Templates.Instantiate("Prefabs/Bullet", Transform.Position, Quaternion.Identity, director.BulletParent);
        }
    }
}

/// <summary>Passes a shot's hit on the fighter's hit sphere to the fighter.</summary>
internal sealed class ChurnHitRelay : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        // The trigger event arrives at the hit node, while ChurnFighter sits on its parent.
        if (other.GameObject.Tag == "MyShot") GameObject.Parent?.GetComponent<ChurnFighter>()?.Hit();
    }
}

internal sealed class ChurnBullet : ChurnRigUser
{
    private Vector3 velocity;
    private float life = 1.05f;

    protected override void Begin()
    {
        // Aimed once at birth and not corrected later; without a craft it flies along -z. At 60
        // units a second for 1.05 s it covers 63 units, so bullets fired from farther away expire
        // on the way.
        var aim = Craft is { } c ? c.Transform.Position - Transform.Position : -Vector3.UnitZ;
        velocity = Vector3.Normalize(aim) * 60f;
    }

    protected override void Update()
    {
        Transform.LocalPosition += velocity * Time.DeltaTime;
        life -= Time.DeltaTime;
        if (life <= 0f) Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == "MyChara") Destroy(GameObject);
    }
}

internal sealed class ChurnShot : ChurnRigUser
{
    private float life = 1f;

    protected override void Begin() => Sound?.Play();

    protected override void Update()
    {
        Transform.LocalPosition += new Vector3(0f, 0f, 400f * Time.DeltaTime);
        life -= Time.DeltaTime;
        if (life <= 0f) Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag is "Map" or "Enemy") Destroy(GameObject);
    }
}

internal sealed class ChurnLaser : ChurnRigUser
{
    public GameObject? Target;
    private Vector3 velocity = new(0f, 0f, 150f);
    private float life = 1.5f;

    protected override void Update()
    {
        // False for a missing target and for a destroyed one, so a laser whose fighter is gone
        // keeps its last velocity.
        if (Target)
        {
            var want = Vector3.Normalize(Target!.Transform.Position - Transform.Position) * 150f;
            // Turns 15% of the way each step, whatever the step's length. Blending also slows a
            // turning laser: at a right angle, 127.5 and 22.5 give about 129 units a second
            // instead of 150.
            velocity = Vector3.Lerp(velocity, want, 0.15f);
        }
        Transform.LocalPosition += velocity * Time.DeltaTime;
        life -= Time.DeltaTime;
        if (life <= 0f) Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag is "Enemy") Destroy(GameObject);
    }
}

internal sealed class ChurnSound : Component
{
    /// <summary>
    /// Goes up once for each vulcan shot started and once for each fighter shot down.
    /// </summary>
    public int Played;

    public void Play() => Played++;
}

internal sealed class ChurnBlinker : Component
{
    private static readonly WaitForSeconds Gap = new(0.4f);

    protected override void Start() => StartCoroutine(Blink());

    private IEnumerator Blink()
    {
        while (true)
        {
            yield return Gap;
            // The current scale is the only state: above 1 it returns to 1, otherwise it grows to
            // 1.1.
            Transform.LocalScale = Transform.LocalScale.X > 1f ? Vector3.One : Vector3.One * 1.1f;
        }
    }
}
