/*
 * Lays six copies of the craft model out in a fixed grid before a still camera, so that the poses
 * can be compared side by side. Build makes the shared objects, light and camera, then walks the
 * pose table, placing and posing one model per entry and noting a world point under each for its
 * text. A component on the canvas turns those points into canvas positions every frame, since the
 * projection depends on the window.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Animators;
using Velmora.Engine.Ui;
using Velmora.Game.Scenes;

namespace Velmora.Game.Player.CraftTest;

/// <summary>
/// A developer scene ("--scene craft-poses"): the heroine on her board six times, once in each pose her animation
/// parameter picks, each labelled with the text that picks it.
/// </summary>
public static class CraftPosesScene
{
    public const string Name = "craft-poses";

    /// <summary>
    /// An entry's index sets its place: three to a row, two rows. A seventh would land on the
    /// fourth, because every index from 3 up shares the lower height.
    /// </summary>
    public static readonly (int Value, string Label, bool Standing)[] Poses =
    [
        (SakuraModel.ParkedPose, "parked", true),
        (SakuraModel.LookRoundPose, "looking round", true),
        (SakuraModel.RidingPose, "riding", false),
        (SakuraModel.FireLeftPose, "firing left", false),
        (SakuraModel.FireRightPose, "firing right", false),
        (SakuraModel.WarpPose, "warp", true),
    ];

    public static readonly Vector3 CameraPosition = new(0f, 3.2f, 8.6f);
    public static readonly Vector3 CameraTarget = new(0f, 1.25f, 0f);

    public static void Build(World world)
    {
        SharedObjects.Build(world);
        CraftTestScenery.Light(world, fog: false);

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        // The value exists because the two constants lie apart; their difference is (0, -1.95,
        // -8.6).
        camera.Transform.SetPositionAndRotation(CameraPosition, Rotation.LookRotation(CameraTarget - CameraPosition)!.Value);
        var view = camera.AddComponent<Camera>(c => c.FieldOfView = 50f);

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var labels = new List<(Text, Vector3)>();
        for (var i = 0; i < Poses.Length; i++)
        {
            // Index 0 goes to x 3.4, y 2.2, the top left of the picture; index 4 to x 0, y -0.6,
            // the bottom middle.
            var (value, label, standing) = Poses[i];
            // The camera looks back along -z, so its right is -x.
            var at = new Vector3((1 - i % 3) * 3.4f, i < 3 ? 2.2f : -0.6f, 0f);
            var holder = world.CreateObject("Pose" + value);
            holder.Transform.SetPositionAndRotation(at, Euler.ToQuaternion(0f, -35f, 0f));
            var model = SakuraModel.Build(holder, "Craft");
            // Only the inner figure is lowered for a standing pose; the holder stays put, so
            // labels keep level along a row.
            model.FindChild(SakuraModel.SakuraName)!.Transform.LocalPosition = new Vector3(0f, standing ? SakuraModel.StandingDrop : 0f, 0f);
            CharacterAnimatorSwitch.ApplyTo(model, $"{SakuraModel.AnimationParameter},{value}");
            labels.Add((Label(canvas, $"\"animation,{value}\"  {label}"), at + new Vector3(0f, -0.85f, 0f)));
        }
        canvas.AddComponent<PoseLabels>(p =>
        {
            p.Camera = view;
            p.Labels = labels;
        });
    }

    private static Text Label(GameObject canvas, string value)
    {
        var rect = canvas.CreateChild("Label").AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(400f, 40f);
        return rect.GameObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = 24f;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });
    }

    /// <summary>Keeps each label under its model whatever the window's shape.</summary>
    private sealed class PoseLabels : Component
    {
        public Camera Camera = null!;
        public List<(Text Text, Vector3 World)> Labels = [];

        protected override void LateUpdate()
        {
            // Needs the canvas on this same object.
            var canvas = GetComponent<Canvas>()!;
            var screen = canvas.Ui.ScreenSize;
            var scale = canvas.ScaleFactor;
            foreach (var (text, world) in Labels)
            {
                var p = Camera.WorldToScreenPoint(world);
                // Measures from the screen's centre, then converts pixels to canvas units: at
                // width 1920 and scale 2, x 1440 becomes 240.
                text.RectTransform.AnchoredPosition = new Vector2(p.X - screen.X * 0.5f, p.Y - screen.Y * 0.5f) / scale;
            }
        }
    }
}
