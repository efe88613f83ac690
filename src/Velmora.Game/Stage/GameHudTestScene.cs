using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Storage;
using Velmora.Engine.Ui;
using Velmora.Game.Scenes;
using Velmora.Game.State;
using Velmora.Game.Title;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Stage;

/// <summary>
/// Developer scenes for the game screen's displays and dialogs under a real window: "game-hud-test" runs every
/// display piece on moving demo values (laser spent, locks, combo, shield, coins, a boss taking hits) with buttons
/// that open the charge, continue, result and quit dialogs; "game-hud-test-charge" and "game-hud-test-result" open
/// that dialog at once, for screenshots. The game state plays on a store of its own in memory, so the scenes never
/// write the player's coins, counts or progress.
/// </summary>
public static class GameHudTestScene
{
    public const string Name = "game-hud-test";
    public const string ChargeName = "game-hud-test-charge";
    public const string ResultName = "game-hud-test-result";

    public static void Register(World world)
    {
        world.Scenes.Register(Name, w => Build(w, null));
        world.Scenes.Register(ChargeName, w => Build(w, DialogGameStartCharge.Path));
        world.Scenes.Register(ResultName, w => Build(w, DialogResult.Path));
    }

    private static void Build(World world, string? openAtStart)
    {
        Params.Prefs = DemoStore();
        SharedObjects.Build(world);
        Params.LockOnMax = 4;
        Params.LockOnMaxLevel = 1;
        Params.LockOnLevel = 1;
        Params.ComboCount = -1;
        Params.ResultEnemyDestroyCount = 87;
        Params.ResultEnemyOnCount = 100;
        Params.ResultComboMax = 23;
        Params.ResultHomingHitCount = 35;
        Params.ResultBonusCoin = 264;
        Params.ResultRank1 = "AAA";
        Params.ResultRank2 = "B";

        var canvas = world.CreateObject(GameScreenNames.Canvas);
        canvas.AddComponent<Canvas>();
        Widgets.Paint(Widgets.Stretch(canvas, "Sky").GameObject,
            Color.White, Sprite.Gradient(Color.FromHex("#1B2F63"), Color.FromHex("#6FA8DC")), takesClicks: false);
        HudLayout.BuildAll(canvas);
        var status = Widgets.Label(canvas, "Status", "", new Vector2(-380f, -330f), new Vector2(480f, 40f), 24f, TextAnchor.MiddleLeft);
        string[] buttons = ["Charge", "Continue", "Result", "Quit"];
        string[] paths = [DialogGameStartCharge.Path, DialogContinue.Path, DialogResult.Path, DialogAppQuit.Path];
        for (var i = 0; i < buttons.Length; i++)
        {
            var path = paths[i];
            Widgets.Button(canvas, "Button" + buttons[i], buttons[i], new Vector2(40f + i * 170f, -320f), new Vector2(150f, 56f),
                DialogLayout.OkColor, 26f, () => world.Templates.Instantiate(path, canvas));
        }
        canvas.CreateChild(GameScreenNames.UiGame).AddComponent<DemoScreen>(s =>
        {
            s.Canvas = canvas;
            s.Status = status;
            s.OpenAtStart = openAtStart;
        });
    }

    private static MemoryPrefs DemoStore()
    {
        var store = new MemoryPrefs();
        store.SetInt("CoinCount", 180);
        store.SetInt("HomingLaserMax", 300);
        store.SetInt("HomingLaserCount", 237);
        store.SetInt("LockOnLv2Count", 12);
        store.SetInt("LockOnLv3Count", 0);
        store.SetInt("LockOnMaxLevel", 1);
        store.SetInt("LockOnLevel", 1);
        store.SetInt("LockOnMax", 4);
        return store;
    }

    /// <summary>Moves the demo values and answers the dialogs the way the game screen would, writing what it heard.</summary>
    private sealed class DemoScreen : Component, IGameScreen
    {
        public GameObject Canvas = null!;
        public Text Status = null!;

        /// <summary>A dialog to open once the stored state has been read; the values stand still then.</summary>
        public string? OpenAtStart;

        private BossBarShow? boss;
        private float power = 60f;
        private float clock;
        private int coinsPaid;

        protected override void Start()
        {
            if (OpenAtStart is not null) World.Templates.Instantiate(OpenAtStart, Canvas);
        }

        protected override void Update()
        {
            if (OpenAtStart is not null) return;
            clock += Time.DeltaTime;
            Params.HomingLaserCount = Math.Max(0, 237 - (int)(clock * 3f));
            Params.LockOnCount = (int)(clock / 0.5f) % (Params.LockOnMax + 1);
            Params.LockOnLv2Count = Math.Max(0, 12 - (int)(clock / 2f));
            if (Params.LockOnLv2Count == 0) Params.LockOnLevel = 0;
            Params.ComboCount = (int)(clock / 0.8f) % 14 - 1;
            Params.ShieldCount = 5 - (int)(clock / 3f) % 5;
            if (clock >= 0.5f && boss is null) boss = BossBarBinding.Bind(World, 60f, power);
            if (boss is not null && power > 0f)
            {
                power -= Time.DeltaTime * 4f;
                BossBarBinding.Hit(boss, power);
                if (power <= 0f) BossBarBinding.Fold(boss);
            }
            if ((int)(clock / 5f) > coinsPaid)
            {
                coinsPaid++;
                Params.AddCoinCount(50);
            }
        }

        public void OnContinue() => Status.Value = "continue: " + (Params.isContinue ? "yes" : "no");

        public void OnClickCancel()
        {
            Status.Value = string.Create(CultureInfo.InvariantCulture, $"leave: laser {Params.HomingLaserCount}, coins {Params.CoinCount}");
            World.Find("DialogResult(Clone)")?.SetActive(false);
        }
    }
}
