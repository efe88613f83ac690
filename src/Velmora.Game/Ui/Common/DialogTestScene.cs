/*
 * Builds a scene by hand that exercises the paging view, the dialogs and the curtain together.
 * Register must run first, because the scene and the sample dialog are later reached only by name.
 * Build makes the objects and hands them to DialogTestScreen, which then drives everything: it
 * starts the curtain's fade, sets up the pages and opens a dialog when the fade reports its end.
 * Params.isMaskNow, a flag shared with the title, holds back both buttons until then. The curtain
 * button loads the same scene again, which runs Build afresh.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Engine.Ui.Fonts;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Game.Ui.Common;

/// <summary>
/// A developer scene ("--scene dialog-test") for trying the shared screen parts under a real window: a paging view
/// of three pages, a sample dialog over it that opens once the curtain has faded out, a button that stacks another
/// dialog, and one that fades the curtain in and reloads the scene. Escape closes the top dialog.
/// </summary>
public static class DialogTestScene
{
    public const string Name = "dialog-test";
    public const string DialogPath = "Prefabs/Ui/DialogSample";

    // Smaller than the usual panel, so the page, its arrows and its indicator show around it.
    private static readonly Vector2 PanelSize = new(620f, 330f);

    /// <summary>
    /// The number of pages follows from this array: Build makes one cell for each colour and Start
    /// derives the last page index from its length.
    /// </summary>
    private static readonly string[] PageColors = ["#5BC0EB", "#9BC53D", "#F2B233"];

    public static void Register(World world)
    {
        world.Scenes.Register(Name, Build);
        world.Templates.Register(DialogPath, BuildDialog);
    }

    public static void Build(World world)
    {
        SharedObjects.Build(world);
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var backdrop = canvas.CreateChild("Background").AddComponent<RectTransform>().Stretch();
        backdrop.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Gradient(Color.FromHex("#0B1020"), Color.FromHex("#22305A"));
            i.RaycastTarget = false;
        });
        Label(canvas, "Title", "Dialog test", new Vector2(-340f, 320f), new Vector2(560f, 56f), 40f, TextAnchor.MiddleLeft);
        var status = Label(canvas, "Status", "", new Vector2(340f, 320f), new Vector2(560f, 56f), 28f, TextAnchor.MiddleRight);

        var pages = PagingScrollViewLayout.Build(canvas, new Vector2(0f, 20f), new Vector2(880f, 440f), new Vector2(840f, 400f), 40f, PageColors.Length);
        for (var i = 0; i < PageColors.Length; i++)
        {
            var cell = PagingScrollViewLayout.Cell(pages, i);
            var color = Color.FromHex(PageColors[i]);
            cell.AddComponent<Image>(im =>
            {
                im.Sprite = Sprite.RoundedRect(28f);
                im.Color = color;
            });
            var text = cell.CreateChild("Text").AddComponent<RectTransform>().Stretch();
            text.SizeDelta = new Vector2(0f, -12f);
            // Made anew in each round, like the colour above, so the lambda captures this page's
            // own value and not the loop variable that all rounds share.
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            text.GameObject.AddComponent<Text>(t =>
            {
                t.Value = "Page " + number;
                t.FontSize = 44f;
                t.Alignment = TextAnchor.UpperCenter;
                t.Color = Color.Black;
                t.RaycastTarget = false;
            });
        }

        var open = Button(canvas, "ButtonDialog", "Dialog", new Vector2(-150f, -300f), DialogLayout.OkColor);
        var curtainButton = Button(canvas, "ButtonCurtain", "Curtain", new Vector2(150f, -300f), DialogLayout.CancelColor);
        var curtain = SceneCurtain.Build(canvas);

        // Added last, because Awake uses the buttons and the curtain without null checks; the
        // initializer has to fill these fields before Awake runs.
        canvas.AddComponent<DialogTestScreen>(s =>
        {
            s.Canvas = canvas;
            s.Pages = pages;
            s.Status = status;
            s.Curtain = curtain;
            s.OpenButton = open;
            s.CurtainButton = curtainButton;
        });
    }

    private static void BuildDialog(GameObject root)
    {
        // Build comes before AddButton, which looks up the panel and throws without one; it also
        // returns the component whose OnClickOk the button calls.
        var dialog = DialogLayout.Build<SampleDialog>(root, PanelSize);
        DialogLayout.AddButton(root, "ButtonOk", "OK", Vector2.Zero, DialogLayout.OkColor, dialog.OnClickOk);
    }

    private static Text Label(GameObject parent, string name, string value, Vector2 at, Vector2 size, float fontSize, TextAnchor alignment)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return rect.GameObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.FontId = FontLibrary.DefaultId;
            // A button's caption covers its whole face, so it must not take the clicks meant for
            // the button beneath it.
            t.RaycastTarget = false;
        });
    }

    private static Button Button(GameObject parent, string name, string caption, Vector2 at, Color color)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchoredPosition = at;
        rect.SizeDelta = DialogLayout.ButtonSize;
        rect.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.RoundedRect(16f);
            i.Color = color;
        });
        var button = rect.GameObject.AddComponent<Button>();
        Label(rect.GameObject, "Text", caption, Vector2.Zero, DialogLayout.ButtonSize, 30f, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>The screen: fades the curtain out as it is made, the way the game screen does, and opens the first
    /// dialog when the curtain is clear; its buttons wait for the fade like the title's.</summary>
    private sealed class DialogTestScreen : Component
    {
        public GameObject Canvas = null!;
        public PagingScrollViewController Pages = null!;
        public Text Status = null!;
        public TransitionScaleMask Curtain = null!;
        public Button OpenButton = null!;
        public Button CurtainButton = null!;

        private int pageChanges;

        protected override void Awake()
        {
            OpenButton.OnClick.AddListener(OnClickDialog);
            CurtainButton.OnClick.AddListener(OnClickCurtain);
            // Set before the fade starts, so clicks are refused from the first moment;
            // MaskOutCallback clears it.
            Params.isMaskNow = true;
            Curtain.MaskOutStart(MaskOutCallback);
        }

        protected override void Start()
        {
            // Takes the last index, not the count: three colours give 2, for pages 0 to 2.
            Pages.SetPageMax(PageColors.Length - 1);
            Pages.ShowPage();
            // Registered after the first ShowPage, so a change reported by that call would not be
            // counted and the status starts at 0.
            Pages.SetPageChangeCallback(PageChangeCallback);
            ShowStatus();
        }

        private void MaskOutCallback()
        {
            Params.isMaskNow = false;
            OpenDialog();
        }

        /// <summary>
        /// Each call makes another instance under the canvas without looking for an open one, which
        /// is how dialogs come to be stacked.
        /// </summary>
        private void OpenDialog() => World.Templates.Instantiate(DialogPath, Canvas);

        private void OnClickDialog()
        {
            if (Params.isMaskNow) return;
            OpenDialog();
        }

        private void OnClickCurtain()
        {
            if (Params.isMaskNow) return;
            // Dialogs are added to the canvas after the curtain was built, so it is moved behind
            // them in the child order to be drawn over them as it closes.
            Curtain.GameObject.SetAsLastSibling();
            // The load waits for the curtain's completion; the rebuilt scene gets a new screen
            // component, so its count of page changes starts again at 0.
            Curtain.MaskInStart(() => World.Scenes.Load(Name));
        }

        private void PageChangeCallback(int pageOld, int pageNew)
        {
            pageChanges++;
            ShowStatus();
        }

        private void ShowStatus() =>
            Status.Value = string.Create(CultureInfo.InvariantCulture, $"page changes: {pageChanges}");
    }

    /// <summary>A dialog in the model's shape: title, message, one OK button that the back key presses too.</summary>
    private sealed class SampleDialog : StandardDialog
    {
        protected override void SetTexts()
        {
            var language = Localize.Language;
            // The lookups may use the null-forgiving operator because DialogLayout.Build creates
            // the title and the message before it adds this component.
            GameObject.FindChild(DialogLayout.TitlePath)!.GetComponent<Text>()!.Value = Localize.TimeOut[language];
            GameObject.FindChild(DialogLayout.MessagePath)!.GetComponent<Text>()!.Value = Localize.CommunicationError[language];
        }

        protected override void PlayOpeningSound() => SoundController?.SeWarningPlay();

        protected override void OnBackKey() => OnClickOk();

        public void OnClickOk()
        {
            // The click sounds only when Close returns true, so a press that it turns down stays
            // silent, whether it came from the button or the back key.
            if (Close()) SoundController?.SeClickPlay();
        }
    }
}
