/*
 * Checks which colliders hear of each other, first with real game objects and then with bare
 * probes. The first two theories place a shot on a target, or an enemy object on the craft, step
 * the world twice and look for the effect on the objects or on the static Params. The last one
 * puts two tagged probes in the same place in the game's own world and compares their callbacks
 * with the pairs that world declares. Together they catch both a missing pair and one declared too
 * many.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Physics;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Tests.Enemies;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests;

/// <summary>
/// The contacts the game declares: each one it relies on, made by the real shots, enemies, bullets and scenery,
/// still happens; colliders of a pair it did not declare never hear of each other.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class GameContactsTests : GameStateTest
{
    private const string Untagged = "Untagged";

    [Theory]
    // shot, what it meets
    [InlineData("vulcan", "fighter")]
    [InlineData("laser", "fighter")]
    [InlineData("vulcan", "plate")]
    [InlineData("laser", "plate")]
    [InlineData("vulcan", "scenery")]
    [InlineData("laser", "scenery")]
    public void TheCraftsShotsMeetTheEnemiesHitCollidersAndTheScenery(string shot, string target)
    {
        var rig = new EnemyRig();
        // Each case fills in this check and the position, and the check runs only after the world
        // has stepped, so it reads the state after the contact.
        Func<bool> taken;
        Vector3 at;
        switch (target)
        {
            case "fighter":
                var fighter = rig.Make(RegularTemplates.Folder + "EnemyF01_AirUL", new Vector3(0f, 0f, 200f)).GetComponent<PathFighter>()!;
                // The shot is put on the rig child, not on the fighter's root, so it starts at the
                // place of the part that is to be hit.
                at = fighter.GameObject.FindChild(EnemyF01.RigChild)!.Transform.Position;
                taken = () => fighter.IsDead;
                break;
            case "plate":
                var boss = rig.Make(RegularTemplates.Folder + EnemyT02Templates.Name('A', 1), Vector3.Zero).GetComponent<EnemyT02>()!;
                rig.Step();
                var plate = boss.GameObject.GetComponentsInChildren<EnemyT02Bone>().First();
                at = plate.Transform.Position;
                // A plate has power of its own, so a hit shows as a loss against its full value
                // and need not destroy it.
                taken = () => plate.Power < plate.PowerValue;
                break;
            default:
                var rock = rig.World.CreateObject("Isle");
                rock.Tag = MyCharaBom00.MapTag;
                rock.Transform.Position = new Vector3(0f, 0f, 200f);
                rock.AddComponent<BoxCollider>(b =>
                {
                    b.Size = new Vector3(20f);
                    // The rock is solid while the fighters' contacts come as triggers, so this
                    // case also covers a shot meeting a collider that is not a trigger.
                    b.IsTrigger = false;
                });
                at = rock.Transform.Position;
                // Scenery has no power to lose, so the impact effect is the evidence, and its name
                // differs between the two shots. Exactly one must appear, so a contact that was
                // handled twice fails.
                var effect = shot == "vulcan" ? "BomMapEffect00(Clone)" : "BomMapEffect01(Clone)";
                taken = () => rig.Count(effect) == 1;
                break;
        }
        Func<bool> spent;
        if (shot == "vulcan")
        {
            // The shot is made straight from its template, without the craft firing it, so its
            // links to the craft are set by hand before the first step.
            var o = rig.World.Templates.Instantiate(PlayerTemplates.MyCharaBom00Path);
            o.Transform.Position = at;
            var bom = o.GetComponent<MyCharaBom00>()!;
            (bom.MyChara, bom.GameObjectMyChara) = (rig.Chara, rig.Craft);
            spent = () => o.IsDestroying || o.IsDestroyed;
        }
        else
        {
            var o = rig.World.Templates.Instantiate(PlayerTemplates.MyCharaBom01Path);
            o.Transform.Position = at;
            var laser = o.GetComponent<MyCharaBom01>()!;
            (laser.MyChara, laser.GameObjectMyChara) = (rig.Chara, rig.Craft);
            // The laser reports itself spent through isOff, where the vulcan shot is destroyed, so
            // the two need different checks.
            spent = () => laser.isOff;
        }

        rig.Step(2);

        Assert.True(spent(), $"the {shot} flew on through the {target}");
        Assert.True(taken(), $"the {target} did not take the {shot}");
        Assert.Empty(rig.Log);
    }

    [Theory]
    [InlineData(RegularTemplates.EnemyBom00Path)]
    [InlineData(RegularTemplates.EnemyBom01Path)]
    [InlineData(RegularTemplates.EnemyBomFire00Path)]
    [InlineData(RegularTemplates.EnemyBomFire01Path)]
    [InlineData(CreatureTemplates.GlobPath)]
    [InlineData(FighterTemplates.EnemyF02Path)]
    [InlineData(CreatureTemplates.AsteroidSPath)]
    public void BulletsRammersAndRocksThatReachTheCraftCostItAShieldUnit(string template)
    {
        var rig = new EnemyRig();
        Params.ShieldCount = 5;
        // The craft gets a mesh child and a tagged collider child under the names and tag the
        // game's code uses. Without the collider nothing would touch the craft.
        rig.Craft.CreateChild(EnemyBullet.MyCharaMeshName);
        var board = rig.Craft.CreateChild(MyCharaRig.ColliderName);
        board.Tag = MyChara.ColliderTag;
        board.AddComponent<SphereCollider>(c => c.Radius = 1f);
        var o = rig.Make(template, Vector3.Zero);
        if (template == CreatureTemplates.AsteroidSPath)
        {
            // One of the rocks, woken where the craft is.
            var holder = o.Children.First(c => c.GetComponent<AsteroidSSub>() is not null);
            holder.SetActive(true);
            holder.GetComponent<AsteroidSSub>()!.GameObjectAsteroidS!.Transform.Position = Vector3.Zero;
        }

        rig.Step(2);

        // Going from 5 to exactly 4 shows one unit lost, even though the world stepped twice with
        // the object on the craft.
        Assert.Equal(4, Params.ShieldCount);
        Assert.Empty(rig.Log);
    }

    /// <summary>
    /// Four pairs touch and the other rows do not, among them pairs of equal tags and those with an
    /// untagged side. A new pair declared in the game needs its row changed here.
    /// </summary>
    [Theory]
    // tag of one side, of the other, whether they touch
    [InlineData(MyCharaBom00.ShotTag, EnemyHitLockContract.EnemyTag, true)]
    [InlineData(MyCharaBom00.ShotTag, MyCharaBom00.MapTag, true)]
    [InlineData(EnemyBullet.Tag, MyChara.ColliderTag, true)]
    [InlineData(EnemyHitLockContract.EnemyTag, MyChara.ColliderTag, true)]
    [InlineData(MyCharaBom00.ShotTag, MyCharaBom00.ShotTag, false)]
    [InlineData(MyCharaBom00.ShotTag, MyChara.ColliderTag, false)]
    [InlineData(MyCharaBom00.ShotTag, EnemyBullet.Tag, false)]
    [InlineData(EnemyBullet.Tag, EnemyBullet.Tag, false)]
    [InlineData(EnemyBullet.Tag, EnemyHitLockContract.EnemyTag, false)]
    [InlineData(EnemyBullet.Tag, MyCharaBom00.MapTag, false)]
    [InlineData(EnemyHitLockContract.EnemyTag, EnemyHitLockContract.EnemyTag, false)]
    [InlineData(EnemyHitLockContract.EnemyTag, MyCharaBom00.MapTag, false)]
    [InlineData(MyCharaBom00.MapTag, MyCharaBom00.MapTag, false)]
    [InlineData(MyCharaBom00.MapTag, MyChara.ColliderTag, false)]
    [InlineData(Untagged, EnemyHitLockContract.EnemyTag, false)]
    [InlineData(Untagged, MyChara.ColliderTag, false)]
    [InlineData(Untagged, Untagged, false)]
    public void TheGamesWorldDispatchesTheDeclaredPairsOnlyToBothSides(string tagA, string tagB, bool touch)
    {
        // GameFixture supplies the world with the game's own contact pairs, which are what is
        // under test.
        using var game = new GameFixture();
        var a = Probe(game.World, tagA);
        var b = Probe(game.World, tagB);

        game.World.Step();

        // Both spheres share one place, so they overlap in every row and (0, 0) can come only from
        // the pair filter. A declared pair must call each side exactly once.
        Assert.Equal(touch ? (1, 1) : (0, 0), (a.Entered, b.Entered));
        Assert.Equal(touch, game.World.Contacts.CanTouch(tagA, tagB));
    }

    private static ContactProbe Probe(World world, string tag)
    {
        var o = world.CreateObject("Probe");
        o.Tag = tag;
        o.AddComponent<SphereCollider>(c => c.Radius = 1f);
        return o.AddComponent<ContactProbe>();
    }

    private sealed class ContactProbe : Component
    {
        public int Entered;

        /// <summary>
        /// Counting calls instead of setting a flag lets the test notice a contact that is reported
        /// twice.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Entered++;
    }
}
