using Velmora.Engine.Core;
using Velmora.Engine.Tweening;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Player;
using Velmora.Game.State;

namespace Velmora.Game.Stage;

/// <summary>
/// A way-point of a stage's path. At its creation it registers in the craft, which then flies the chain point by
/// point in the path mode <see cref="PointType"/> of the leg that begins here. Switched On by the craft's arrival,
/// it tweens the cruise speed, shows or removes its scenery, waits <see cref="EnemyOnTime"/> and releases its enemy
/// group by the <see cref="EnemyReleaseTable"/>; while it waits afterwards it relays the route-loop legs the craft
/// reaches to its big enemy, and once no blocking group is open it lets the craft go on.
/// </summary>
public sealed partial class MovePoint : Component
{
    public const string MarkObjectName = "MarkObject";

    /// <summary>Seconds the count must stay at 0 before the craft may go on.</summary>
    public const float OffTime = 1f;

    public enum PointOnSwitch
    {
        Stay = 0,
        On = 1,
        OnNow = 2,
        Wait = 3,
        /// <summary>Never set.</summary>
        End = 4,
    }

    /// <summary>The path modes of a leg.</summary>
    public enum Point
    {
        Move = 0,
        /// <summary>Never produced from a kind; runs when a layout names it.</summary>
        MoveAllDestroyNext = 1,
        EnemyAirChase = 2,
        EnemyAirChaseYR = 3,
        EnemyPointMove = 4,
        EnemyPointMove2 = 5,
    }

    /// <summary>What the point releases; <see cref="EnemyReleaseTable"/> says how.</summary>
    public enum Enemy
    {
        Non = 0,
        EnemyF01_Air = 1,
        EnemyF01_Cave = 2,
        EnemyF01_BaseS = 3,
        EnemyF01_BaseM = 4,
        EnemyF01_BaseL = 5,
        EnemyF01_Rock = 6,
        EnemyF02_Air = 7,
        EnemyF02_BaseS = 8,
        EnemyF02_BaseM = 9,
        EnemyF02_BaseL = 10,
        EnemyF03_Air = 11,
        EnemyF05_Air = 12,
        EnemyF06_Air = 13,
        EnemyB02_Air1_Lv1 = 14,
        EnemyB02_Air2_Lv1 = 15,
        EnemyB02_Air1_Lv2 = 16,
        EnemyB02_Air2_Lv2 = 17,
        EnemyB02_Air1_Lv3 = 18,
        EnemyB02_Air2_Lv3 = 19,
        EnemyB02_Rock1_Lv1 = 20,
        EnemyB02_Rock2_Lv1 = 21,
        EnemyB02_Rock1_Lv2 = 22,
        EnemyB02_Rock2_Lv2 = 23,
        EnemyB02_Rock1_Lv3 = 24,
        EnemyB02_Rock2_Lv3 = 25,
        EnemyB03_AirU_Lv1 = 26,
        EnemyB03_AirD_Lv1 = 27,
        EnemyB03_AirL_Lv1 = 28,
        EnemyB03_AirR_Lv1 = 29,
        EnemyB03_AirU_Lv2 = 30,
        EnemyB03_AirD_Lv2 = 31,
        EnemyB03_AirL_Lv2 = 32,
        EnemyB03_AirR_Lv2 = 33,
        EnemyB03_AirU_Lv3 = 34,
        EnemyB03_AirD_Lv3 = 35,
        EnemyB03_AirL_Lv3 = 36,
        EnemyB03_AirR_Lv3 = 37,
        EnemyW01_BaseM1 = 38,
        EnemyW01_BaseM2 = 39,
        EnemyW01_BaseM3 = 40,
        EnemyW01_Rock1 = 41,
        EnemyW01_Rock2 = 42,
        EnemyW01_Rock3 = 43,
        EnemyW02_Lv1 = 44,
        EnemyW02_Lv2 = 45,
        EnemyW02_Lv3 = 46,
        EnemyT01_Air_Lv1 = 47,
        EnemyT01_Air_Lv2 = 48,
        EnemyT01_Air_Lv3 = 49,
        EnemyT02_A_Lv1 = 50,
        EnemyT02_B_Lv1 = 51,
        EnemyT02_C_Lv1 = 52,
        EnemyT02_D_Lv1 = 53,
        EnemyT02_A_Lv2 = 54,
        EnemyT02_B_Lv2 = 55,
        EnemyT02_C_Lv2 = 56,
        EnemyT02_D_Lv2 = 57,
        EnemyT02_A_Lv3 = 58,
        EnemyT02_B_Lv3 = 59,
        EnemyT02_C_Lv3 = 60,
        EnemyT02_D_Lv3 = 61,
        EnemyS01_Air_Lv1 = 62,
        EnemyS01_Air_Lv2 = 63,
        EnemyS01_Air_Lv3 = 64,
        EnemyS02_Air_Lv1 = 65,
        EnemyS02_Air_Lv2 = 66,
        EnemyS02_Air_Lv3 = 67,
        EnemyS03_Air_Lv1 = 68,
        EnemyS03_Air_Lv2 = 69,
        EnemyS03_Air_Lv3 = 70,
        AsteroidL = 71,
        AsteroidS = 72,
        BossBGM = 73,
        EnemyF03_AirU = 74,
        EnemyF03_AirD = 75,
        EnemyF03_CaveU = 76,
        EnemyF03_CaveD = 77,
        EnemyF03_BaseSU = 78,
        EnemyF03_BaseSD = 79,
        EnemyF03_BaseMU = 80,
        EnemyF03_BaseMD = 81,
        EnemyF03_BaseLU = 82,
        EnemyF03_BaseLD = 83,
        EnemyF03_RockU = 84,
        EnemyF03_RockD = 85,
    }

    /// <summary>Index of the way-point on the path, 0 to 127.</summary>
    public int PointNo;
    public PointOnSwitch PointOnSwitchType = PointOnSwitch.Stay;
    /// <summary>Path mode of the leg that begins at this point; set at creation from <see cref="EnemyType"/>.</summary>
    public Point PointType;
    /// <summary>The craft's cruise speed from this point on, units per second.</summary>
    public float MoveSpeed = 50f;
    /// <summary>Seconds the speed change takes.</summary>
    public float SpeedChangeTime = 1f;
    public Enemy EnemyType = Enemy.Non;
    /// <summary>Seconds On before the release.</summary>
    public float EnemyOnTime = 1.5f;
    public float EnemyOnTimeCount;
    /// <summary>Seconds in <see cref="PointOnSwitch.Wait"/> with the count at 0; kept while the count is not.</summary>
    public float OffTimeCount;
    /// <summary>Open blocking groups: a blocking release adds 1, the group sets it back to 0.</summary>
    public int EnemyOnCount;
    /// <summary>Kept in the record; nothing reads or writes it.</summary>
    public int EnemyPointOn;
    /// <summary>The mid-boss carrier released here; target of the leg relay.</summary>
    public EnemyB03? EnemyB03;
    /// <summary>The airship boss released here; nothing here reads it.</summary>
    public EnemyS02? EnemyS02;
    public EnemyS03? EnemyS03;
    /// <summary>The walker boss taken over here.</summary>
    public EnemyW02? EnemyW02;
    /// <summary>The route-loop leg the craft has just reached; -1 when nothing is pending.</summary>
    public int ResponsNo;
    /// <summary>Hidden at creation, shown while the point is On.</summary>
    public GameObject? EnemyGameObjectEneble;
    /// <summary>Removed while the point is On.</summary>
    public GameObject? EnemyGameObjectDestroy;
    /// <summary>An enemy placed in the stage that the release takes over (the walker boss).</summary>
    public GameObject? EnemyGameObjectSelect;
    public GameObject? GameObjectMyChara;
    public MyChara? MyChara;
    public EnemyPrefab? EnemyPrefab;
    public SoundController? SoundController;

    protected override void Awake()
    {
        SoundController = World.Find(State.SoundController.ObjectName)?.GetComponent<SoundController>();
        GameObjectMyChara = World.Find(Player.MyChara.ObjectName);
        MyChara = GameObjectMyChara?.GetComponent<MyChara>();
        EnemyPrefab = World.Find(Stage.EnemyPrefab.ObjectName)?.GetComponent<EnemyPrefab>();
        Register();
        if (GameObject.FindChild(MarkObjectName) is { } mark) Destroy(mark);
        EnemyGameObjectEneble?.SetActive(false);
        if (EnemyReleaseTable.Find(EnemyType) is { } row) PointType = row.PathMode;
    }

    private void Register()
    {
        if (MyChara is null)
        {
            World.Log($"way-point {PointNo}: no \"{Player.MyChara.ObjectName}\" in the scene; the point is not on any path");
            return;
        }
        // Each point writes only its own slot; a number outside the tables is a broken layout, kept off the craft.
        if (PointNo is < 0 or >= Player.MyChara.MovePointSlots)
        {
            World.Log($"way-point '{Name}' has number {PointNo}, outside 0..{Player.MyChara.MovePointSlots - 1}");
            return;
        }
        MyChara.GameObjectMovePoint[PointNo] = GameObject;
        MyChara.MovePoint[PointNo] = this;
        MyChara.MovePointLen++;
    }

    protected override void Update()
    {
        if (MyChara is null) return;
        switch (PointOnSwitchType)
        {
            case PointOnSwitch.On:
                OnStep();
                break;
            case PointOnSwitch.Wait:
                WaitStep();
                break;
        }
    }

    private void OnStep()
    {
        // Only in the first On frame, and dropped for this activation while another point's change still runs.
        if (EnemyOnTimeCount == 0f && MoveSpeed != MyChara!.MoveSpeed && !MyChara.MoveSpeedChangeFlg)
        {
            MyChara.MoveSpeedChangeFlg = true;
            World.Tweens.Value(GameObject, MyChara.MoveSpeed, MoveSpeed, SpeedChangeTime, EaseType.EaseOutCubic)
                .OnUpdate(GameObject, nameof(iTweenMyCharaMoveSpeed))
                .OnComplete(GameObject, nameof(iTweenMyCharaMoveSpeedFinish));
        }
        if (EnemyGameObjectEneble) EnemyGameObjectEneble!.SetActive(true);
        if (EnemyGameObjectDestroy) Destroy(EnemyGameObjectDestroy);
        EnemyOnTimeCount += Time.DeltaTime;
        if (EnemyOnTimeCount > EnemyOnTime)
        {
            PointOnSwitchType = PointOnSwitch.OnNow;
            Release();
        }
    }

    private void Release()
    {
        switch (EnemyType)
        {
            case Enemy.Non:
                Non_On();
                return;
            case Enemy.BossBGM:
                SoundController?.BgmBossPlay();
                return;
        }
        if (EnemyReleaseTable.Find(EnemyType) is not { } row) return;
        switch (row.Form)
        {
            case ReleaseForm.Direct:
                row.Direct!(this);
                break;
            case ReleaseForm.Timed:
                StartCoroutine(row.Operation!);
                break;
        }
    }

    private void WaitStep()
    {
        if (ResponsNo != -1)
        {
            switch (EnemyType)
            {
                case >= Enemy.EnemyB03_AirU_Lv1 and <= Enemy.EnemyB03_AirR_Lv3:
                    EnemyB03?.FromAreaOn(ResponsNo);
                    break;
                case >= Enemy.EnemyW02_Lv1 and <= Enemy.EnemyW02_Lv3:
                    EnemyW02?.FromAreaOn(ResponsNo);
                    break;
                case >= Enemy.EnemyS03_Air_Lv1 and <= Enemy.EnemyS03_Air_Lv3:
                    EnemyS03?.FromAreaOn(ResponsNo);
                    break;
            }
            ResponsNo = -1;
        }
        if (EnemyOnCount != 0) return;
        OffTimeCount += Time.DeltaTime;
        if (OffTimeCount <= OffTime) return;
        // The flag is one for the whole craft: raised by a point it has already left, it would end whatever leg
        // the craft flies now (a boss chase, say), so only the current point may raise it.
        if (MyChara!.MovePointNow == PointNo) MyChara.MovePointNextFlg = true;
        EnemyOnTimeCount = 0f;
        OffTimeCount = 0f;
        PointOnSwitchType = PointOnSwitch.Stay;
    }

    /// <summary>Per-step callback of the speed tween.</summary>
    public void iTweenMyCharaMoveSpeed(float value)
    {
        if (MyChara is not null) MyChara.MoveSpeed = value;
    }

    /// <summary>Completion callback of the speed tween.</summary>
    public void iTweenMyCharaMoveSpeedFinish()
    {
        if (MyChara is not null) MyChara.MoveSpeedChangeFlg = false;
    }

    /// <summary>What the kind <see cref="Enemy.Non"/> does; the release calls it.</summary>
    public void Non_On()
    {
        EnemyOnTimeCount = 0f;
        OffTimeCount = 0f;
        PointOnSwitchType = PointOnSwitch.Stay;
    }
}
