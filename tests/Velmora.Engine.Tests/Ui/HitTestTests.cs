/*
 * Checks which widget a pointer hits and whether a click follows from it. Scene builds a labelled
 * button and one kind of cover; the tests then ask Raycast for the topmost target or script a
 * press and release, step the world, and look at the click list and the button's state. Further
 * tests cover controls that cannot react, a button hidden while held, and a release outside the
 * button.
 */
using System.Numerics;
using Velmora.Engine.Ui;

namespace Velmora.Engine.Tests.Ui;

public class HitTestTests
{
    /// <summary>
    /// Lies inside the button, which spans 100 to 300 across and 100 to 200 up, and inside the
    /// full-screen covers.
    /// </summary>
    private static readonly Vector2 Point = new(150, 150);

    /// <summary>A button at (100, 100) and, drawn over it unless said otherwise, a full-screen "Cover".</summary>
    private static (UiFixture f, List<string> clicks, Button button) Scene(string cover)
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        var button = UiFixture.Button(f.Root, "Button", 100, 100, 200, 100, clicks);
        // The label fills the button and is drawn over it, so the raycast finds "Label"; the click
        // has to pass from there up to the button.
        var label = UiFixture.Box(button.GetComponent<RectTransform>()!, "Label", 0, 0, 200, 100).GameObject.AddComponent<Text>(t => t.Value = "OK");
        _ = label;
        switch (cover)
        {
            case "none":
                break;
            case "backdrop":
                UiFixture.Panel(f.Root, "Cover", 0, 0, 1280, 720);
                break;
            case "curtain without raycast target":
                UiFixture.Panel(f.Root, "Cover", 0, 0, 1280, 720).RaycastTarget = false;
                break;
            case "inactive backdrop":
                UiFixture.Panel(f.Root, "Cover", 0, 0, 1280, 720).GameObject.SetActive(false);
                break;
            case "disabled backdrop image":
                UiFixture.Panel(f.Root, "Cover", 0, 0, 1280, 720).Enabled = false;
                break;
            case "backdrop in a group that lets clicks through":
                UiFixture.Panel(f.Root, "Cover", 0, 0, 1280, 720).GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "backdrop under the button":
                // A panel made last would be drawn over the button; as first sibling it goes below
                // it.
                UiFixture.Panel(f.Root, "Cover", 0, 0, 1280, 720).GameObject.SetAsFirstSibling();
                break;
            case "backdrop on a higher canvas made first":
            {
                var top = f.NewCanvas("Top", 1);
                UiFixture.Panel(top.RectTransform, "Cover", 0, 0, 1280, 720);
                // Sibling order alone would now put this canvas at the bottom, so the case passes
                // only if sorting order 1 decides.
                top.GameObject.SetAsFirstSibling();
                break;
            }
            case "backdrop on a lower canvas":
                // Made after the main canvas but sorted at -1, it must still lie below the button.
                UiFixture.Panel(f.NewCanvas("Low", -1).RectTransform, "Cover", 0, 0, 1280, 720);
                break;
            case "backdrop masked away from the point":
            {
                var mask = UiFixture.Box(f.Root, "Mask", 600, 0, 100, 100);
                mask.GameObject.AddComponent<RectMask>();
                // The offset of -600 cancels the mask's position, so the cover's own rectangle
                // contains the point; only the mask, 600 to 700 across and 0 to 100 up, keeps it
                // from being hit.
                UiFixture.Panel(mask, "Cover", -600, 0, 1280, 720);
                break;
            }
            default:
                // A misspelt case name fails here instead of running as a scene without a cover.
                throw new ArgumentException(cover);
        }
        return (f, clicks, button);
    }

    [Theory]
    [InlineData("none", "Label", 1)]
    [InlineData("backdrop", "Cover", 0)]
    [InlineData("curtain without raycast target", "Label", 1)]
    [InlineData("inactive backdrop", "Label", 1)]
    [InlineData("disabled backdrop image", "Label", 1)]
    [InlineData("backdrop in a group that lets clicks through", "Label", 1)]
    [InlineData("backdrop under the button", "Label", 1)]
    [InlineData("backdrop on a higher canvas made first", "Cover", 0)]
    [InlineData("backdrop on a lower canvas", "Label", 1)]
    [InlineData("backdrop masked away from the point", "Label", 1)]
    public void TheTopmostTargetTakesTheClickAndALabelPassesItToItsButton(string cover, string topmost, int clicks)
    {
        var (f, clicked, _) = Scene(cover);
        Assert.Equal(topmost, f.Ui.Raycast(Point)?.Name);
        f.Input.Click(0, Point);
        f.StepThrough(1);
        Assert.Equal(clicks, clicked.Count);
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group not interactable")]
    [InlineData("button component disabled")]
    public void AControlThatCannotReactTakesNoClickAndLetsNoneThrough(string how)
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        UiFixture.Button(f.Root, "Under", 100, 100, 200, 100, clicks);
        // Both buttons share one rectangle and one click list, so an empty list shows that neither
        // the upper nor the lower one was clicked.
        var over = UiFixture.Button(f.Root, "Over", 100, 100, 200, 100, clicks);
        switch (how)
        {
            case "button not interactable": over.Interactable = false; break;
            case "group not interactable": over.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "button component disabled": over.Enabled = false; break;
        }
        f.Input.Click(0, Point);
        f.StepThrough(1);
        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData("hide the button")]
    [InlineData("hide its panel")]
    [InlineData("switch the button off")]
    public void AButtonHiddenWhileHeldLooksUnpressedWhenShownAgain(string how)
    {
        var f = new UiFixture();
        var panel = UiFixture.Box(f.Root, "Panel", 0, 0, 1280, 720);
        var button = UiFixture.Button(panel, "Button", 100, 100, 200, 100);
        f.Input.Press(0, Point).Release(3);
        // The press is at frame 0 and the release at frame 3, so the button is still held after
        // this.
        f.StepThrough(1);
        Assert.True(button.IsPressed);
        Action<bool> show = how switch
        {
            "hide the button" => on => button.GameObject.SetActive(on),
            "hide its panel" => on => panel.GameObject.SetActive(on),
            _ => on => button.Enabled = on,
        };
        show(false);
        // The release takes place while the button is hidden, so the pressed state has to be
        // dropped without the button being there to take the release.
        f.StepThrough(3);
        show(true);
        f.Step();
        Assert.False(button.IsPressed);
        // The colour is checked as well as the flag, since a cleared flag could still leave the
        // pressed tint on the graphic.
        Assert.Equal(button.NormalColor, button.TargetGraphic!.StateColor);
    }

    [Fact]
    public void APressReleasedOutsideTheButtonIsNoClick()
    {
        var (f, clicks, _) = Scene("none");
        // The pointer travels about 636 px. A threshold of 1000 keeps this from becoming a drag,
        // so the click is missing only because the release is outside.
        f.Ui.DragThreshold = 1000;
        f.Input.Press(0, Point).MoveTo(1, new Vector2(600, 600)).Release(2);
        f.StepThrough(2);
        Assert.Empty(clicks);
    }
}
