using System.Collections;
using System.Numerics;

namespace Velmora.Game.Stage;

/// <summary>The groups of path fighters F01 and F03: ships made one per step at the point's position, 0.25 s apart;
/// the point waits from the step that makes the last one. They do not hold the craft.</summary>
public sealed partial class MovePoint
{
    public IEnumerator EnemyF01_Air_On() => FighterGroup(Enemy.EnemyF01_Air);
    public IEnumerator EnemyF01_Cave_On() => FighterGroup(Enemy.EnemyF01_Cave);
    public IEnumerator EnemyF01_BaseS_On() => FighterGroup(Enemy.EnemyF01_BaseS);
    public IEnumerator EnemyF01_BaseM_On() => FighterGroup(Enemy.EnemyF01_BaseM);
    public IEnumerator EnemyF01_BaseL_On() => FighterGroup(Enemy.EnemyF01_BaseL);
    public IEnumerator EnemyF01_Rock_On() => FighterGroup(Enemy.EnemyF01_Rock);
    public IEnumerator EnemyF03_AirU_On() => FighterGroup(Enemy.EnemyF03_AirU);
    public IEnumerator EnemyF03_AirD_On() => FighterGroup(Enemy.EnemyF03_AirD);
    public IEnumerator EnemyF03_CaveU_On() => FighterGroup(Enemy.EnemyF03_CaveU, quartersBetween: 2);
    public IEnumerator EnemyF03_CaveD_On() => FighterGroup(Enemy.EnemyF03_CaveD, quartersBetween: 2);
    public IEnumerator EnemyF03_RockU_On() => FighterGroup(Enemy.EnemyF03_RockU);
    public IEnumerator EnemyF03_RockD_On() => FighterGroup(Enemy.EnemyF03_RockD);
    public IEnumerator EnemyF03_BaseSU_On() => FighterGroup(Enemy.EnemyF03_BaseSU);
    public IEnumerator EnemyF03_BaseSD_On() => FighterGroup(Enemy.EnemyF03_BaseSD);
    public IEnumerator EnemyF03_BaseMU_On() => FighterGroup(Enemy.EnemyF03_BaseMU);
    public IEnumerator EnemyF03_BaseMD_On() => FighterGroup(Enemy.EnemyF03_BaseMD);
    public IEnumerator EnemyF03_BaseLU_On() => FighterGroup(Enemy.EnemyF03_BaseLU);
    public IEnumerator EnemyF03_BaseLD_On() => FighterGroup(Enemy.EnemyF03_BaseLD);

    /// <summary>The cave groups make ships 1 and 4 only and wait 0.25 s twice between them.</summary>
    private IEnumerator FighterGroup(Enemy kind, int quartersBetween = 1)
    {
        var ships = TemplatesOf(kind);
        for (var i = 0; i < ships.Count; i++)
        {
            // Read at each step: the craft's advance may move the point while the group is coming out.
            Place(Create(ships[i]), Transform.Position, Vector3.Zero);
            if (i == ships.Count - 1) break;
            for (var q = 0; q < quartersBetween; q++) yield return Quarter;
        }
        EnterWait();
    }
}
