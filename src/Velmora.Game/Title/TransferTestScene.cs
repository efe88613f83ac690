using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.Scenes;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// A developer scene ("--scene transfer-test") for the data transfer without the title around it: a
/// Migrate button that opens the password dialog, or the upload dialog once an upload is stored, as the settings
/// dialog does, a Restore button, and a line with the coins, the stages cleared and the stored upload ID.
/// </summary>
public static class TransferTestScene
{
    public const string Name = "transfer-test";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        SharedObjects.Build(world);
        var canvas = world.CreateObject(TransferDialog.CanvasName);
        canvas.AddComponent<Canvas>();
        Widgets.Paint(Widgets.Stretch(canvas, "Background").GameObject, Color.White,
            Sprite.Gradient(Color.FromHex("#0B1020"), Color.FromHex("#22305A")), takesClicks: false);
        Widgets.Label(canvas, "Title", "Transfer test", new Vector2(-340f, 320f), new Vector2(560f, 56f), 40f, TextAnchor.MiddleLeft);
        var status = Widgets.Label(canvas, "Status", "", new Vector2(0f, -320f), new Vector2(1180f, 56f), 30f);
        var migrate = Widgets.Button(canvas, "ButtonMigrate", "MIGRATE", new Vector2(-170f, 0f), new Vector2(300f, 100f), DialogLayout.OkColor, 36f);
        var restore = Widgets.Button(canvas, "ButtonRestore", "RESTORE", new Vector2(170f, 0f), new Vector2(300f, 100f), DialogLayout.CancelColor, 36f);
        var screen = canvas.AddComponent<TransferTestScreen>(s =>
        {
            s.Canvas = canvas;
            s.Status = status;
        });
        migrate.OnClick.AddListener(screen.OnClickMigrate);
        restore.OnClick.AddListener(screen.OnClickRestore);
    }

    private sealed class TransferTestScreen : Component
    {
        public GameObject Canvas = null!;
        public Text Status = null!;

        private (int Coins, int Stages, string Upload)? shown;

        public void OnClickMigrate() =>
            Prefab.Open(World, Params.RestoreID.Length == 0 ? DialogMigrate.Path : DialogMigrateFinish.Path, Canvas);

        public void OnClickRestore() => Prefab.Open(World, DialogRestore.Path, Canvas);

        // Written only when a value changes, not every frame.
        protected override void Update()
        {
            var now = (Params.CoinCount, Params.StageLevelNo, Params.RestoreID);
            if (shown == now) return;
            shown = now;
            var upload = now.RestoreID.Length == 0 ? "none" : now.RestoreID;
            Status.Value = string.Create(CultureInfo.InvariantCulture,
                $"coins {now.CoinCount}   stages cleared {now.StageLevelNo}   upload {upload}");
        }
    }
}
