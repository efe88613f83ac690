/*
 * Plays a shopping trip through the real program and checks both the stored result and the
 * pictures. The test first puts 5000 coins into a data folder, then runs a script generated by
 * Script against that folder. The script buys six items across five kinds and tries one more,
 * taking three shots on the way. After the program exits, the store is reopened to compare
 * counters, and the shots are sampled at fixed pixels.
 */
using System.Text;
using StbImageSharp;
using Velmora.Engine.Storage;

namespace Velmora.Desktop.Tests;

[Collection("Window")]
public class ShopWindowTests
{
    /// <summary>
    /// Items are numbered from 0 with eight to a page, while buttons count from 1: item 0 is
    /// Page00/Button1 and item 9 is Page01/Button2.
    /// </summary>
    private static string Button(int no) => $"Scroll View/Scroll Content/Page{no / 8:D2}/Button{no % 8 + 1}";

    /// <summary>The first item of every kind bought from the shop's main page (the second lock-on unit too, which
    /// opens the Lv3 tanks), with a look at the second homing-laser page and a finished dialog; then a refusal.</summary>
    private static string Script(string shots)
    {
        var script = new StringBuilder("scene Shop\nsteps 40\n");
        var main = "Canvas/UiShop";
        // The order matters: the second lock-on unit has to be bought before the Lv3 page is
        // visited.
        foreach (var (kind, no) in new[] { ("ShieldUnit", 0), ("LockOnUnit", 0), ("LockOnUnit", 1), ("HL", 0), ("Lv2", 0), ("Lv3", 0) })
        {
            var page = $"Canvas/UiShop{kind}(Clone)";
            var dialog = $"Canvas2/DialogUiShop{kind}";
            script.Append($"click {main}/Page/Button{kind}\nsteps 10\n");
            // The second drag returns to the first page, where the button for item 0 is about to
            // be clicked.
            if (kind == "HL")
                script.Append($"drag -600 0 {page}/Scroll View\nsteps 30\nshot {shots}/hl-page2.png\ndrag 600 0 {page}/Scroll View\nsteps 30\n");
            // The blank line before the closing quotes ends the text with a newline; without it
            // the next appended command would join the last steps line.
            script.Append($"""
                click {page}/{Button(no)}
                steps 30
                click {dialog}(Clone)/Line/ButtonBuy
                steps 30
                click {dialog}Buy(Clone)/Line/ButtonYes
                steps 30

                """);
            // The shot must come before the OK below, which closes the finished dialog.
            if (kind == "Lv3") script.Append($"shot {shots}/finished.png\n");
            script.Append($"click {dialog}BuyFinish(Clone)/Line/ButtonOk\nsteps 30\nclick {page}/ButtonCancel\nsteps 10\n");
            // Coming back from an item page shows a newly instantiated main page, whose name
            // carries the (Clone) suffix, so later clicks need the other path.
            main = "Canvas/UiShop(Clone)";
        }
        // The refusal appears straight after ButtonBuy, with no Yes to confirm, so this part
        // cannot reuse the loop's steps.
        script.Append($"""
            click {main}/Page/ButtonHL
            steps 10
            click Canvas/UiShopHL(Clone)/{Button(1)}
            steps 30
            click Canvas2/DialogUiShopHL(Clone)/Line/ButtonBuy
            steps 30
            shot {shots}/refusal.png
            click Canvas2/DialogUiShopHLBuyError(Clone)/Line/ButtonOk
            steps 30

            """);
        return script.ToString();
    }

    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    [Fact]
    public void OneOfEachKindIsBoughtFromFiveThousandCoinsAndTheSixthPurchaseIsRefused()
    {
        var data = Directory.CreateTempSubdirectory("velmora-shop").FullName;
        var shots = Directory.CreateTempSubdirectory("velmora-shop-shots").FullName;
        // The using block closes the store before the program opens the same folder.
        using (var prefs = SqlitePrefs.OpenIn(new DataFolder(data)))
            prefs.SetInt("CoinCount", 5000);
        var script = Path.Combine(shots, "script.txt");
        File.WriteAllText(script, Script(shots));

        var r = DesktopProcess.Run(["--scene", "Shop", "--script", script, "--data-dir", data], timeoutSeconds: 180);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Errors}");
        using (var stored = SqlitePrefs.OpenIn(new DataFolder(data)))
        {
            string[] keys = ["CoinCount", "ShieldMax", "ShieldCount", "LockOnMaxLevel", "HomingLaserMax", "LockOnLv2Max", "LockOnLv3Max", "LevelNo"];
            // Values pair with keys by position, so both lists must change together. The six
            // purchases cost 4900 of the 5000 coins, leaving 100. The fallback of -1 matches no
            // expected value, so a missing key shows up as a failure.
            Assert.Equal([100, 6, 6, 2, 250, 100, 100, 6], keys.Select(k => stored.GetInt(k, -1)));
            Assert.Equal("View", stored.GetString("ShopHLStatus001", ""));
        }

        // The second homing-laser page: its items not yet on sale, grey; the left arrow shown, the right one not.
        var page2 = Load(Path.Combine(shots, "hl-page2.png"));
        // Flat interface colours are compared exactly, while the arrows below get ranges.
        Assert.Equal(((byte)80, (byte)80, (byte)80), DesktopProcess.Pixel(page2, 120, 170));
        var (ar, ag, ab) = DesktopProcess.Pixel(page2, 42, 365);
        Assert.True(ar > 200 && ag > 140 && ab < 100, $"the left arrow is ({ar}, {ag}, {ab})");
        var (br, bg, bb) = DesktopProcess.Pixel(page2, 1238, 365);
        Assert.True(br < 100 && bg < 100, $"where the right arrow would be is ({br}, {bg}, {bb})");

        // The finished dialog: its warm picture over the page's blue above the panel, then the panel.
        var finished = Load(Path.Combine(shots, "finished.png"));
        var (fr, fg, fb) = DesktopProcess.Pixel(finished, 640, 40);
        // Red has to exceed blue by more than 10, which tells the warm picture from the blue page
        // behind it.
        Assert.True(fr > 60 && fr > fb + 10, $"the picture above the panel is ({fr}, {fg}, {fb})");
        Assert.Equal(((byte)30, (byte)42, (byte)68), DesktopProcess.Pixel(finished, 640, 380));

        // The refusal: its title bar over the detail dialog, and the coins raised above both.
        var refusal = Load(Path.Combine(shots, "refusal.png"));
        Assert.Equal(((byte)61, (byte)123, (byte)255), DesktopProcess.Pixel(refusal, 640, 235));
        var (cr, cg, cb) = DesktopProcess.Pixel(refusal, 1038, 55);
        Assert.True(cr > 230 && cg > 180 && cb < 100, $"the coin icon is ({cr}, {cg}, {cb})");
    }
}
