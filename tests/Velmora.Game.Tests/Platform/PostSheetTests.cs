/*
 * Drives TweetComposer and ShareSheet without a screen, from the opening call to the callback.
 * Each test opens a sheet, answers it through its panel or a scripted result, and then steps the
 * host, because the PlatformQueue hands the answer over on a later step and not inside the call.
 * The recorded posts show what would have been sent.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.IO;
using Velmora.Game.Platform;

namespace Velmora.Game.Tests.Platform;

public sealed class PostSheetTests
{
    /// <summary>
    /// The ways a sheet can come to its end: a button, the loss of its panel, or a result set
    /// beforehand that needs no panel.
    /// </summary>
    public enum Answer
    {
        Post,
        Cancel,
        PanelDestroyed,
        ScriptedDone,
        ScriptedCancelled,
    }

    [Theory]
    [InlineData(Answer.Post, "Done", true)]
    [InlineData(Answer.Cancel, "Cancelled", false)]
    [InlineData(Answer.PanelDestroyed, "Cancelled", false)]
    [InlineData(Answer.ScriptedDone, "Done", true)]
    [InlineData(Answer.ScriptedCancelled, "Cancelled", false)]
    public void The_tweet_composer_reports_Done_or_Cancelled_on_a_later_step(Answer answer, string expected, bool posted)
    {
        var (host, queue) = NewWorld();
        var composer = new TweetComposer(queue)
        {
            ScriptedResult = answer switch
            {
                Answer.ScriptedDone => TwitterResult.Done,
                Answer.ScriptedCancelled => TwitterResult.Cancelled,
                _ => null,
            },
        };
        var results = new List<string>();

        Assert.True(composer.Compose("Velmora #velmora https://example.com/v", r => results.Add(r.ToString())));
        Give(answer, composer.Panel, host);
        // Nothing may have arrived yet. For PanelDestroyed this holds even after the step that
        // Give has already run.
        Assert.Empty(results);
        host.Run(2);

        Assert.Equal([expected], results);
        // A cancelled tweet leaves no record; a posted one is kept with its text and no picture.
        Assert.Equal(posted ? [new SocialPost("Velmora #velmora https://example.com/v", null)] : [], composer.Posted);
        Assert.False(composer.IsOpen);
    }

    [Theory]
    [InlineData(Answer.Post, "Done")]
    [InlineData(Answer.Cancel, "Cancelled")]
    [InlineData(Answer.ScriptedDone, "Done")]
    public void The_share_sheet_reports_Done_or_Cancelled_on_a_later_step(Answer answer, string expected)
    {
        using var scratch = new ScratchFolder();
        var (host, queue) = NewWorld();
        var sheet = new ShareSheet(queue, new DataFiles(scratch.Folder), _ => { })
        {
            // Every answer but ScriptedDone leaves this null, so the sheet opens its panel.
            ScriptedResult = answer == Answer.ScriptedDone ? ShareResult.Done : null,
        };
        var results = new List<string>();

        Assert.True(sheet.Share("Velmora", null, r => results.Add(r.ToString())));
        Give(answer, sheet.Panel, host);
        Assert.Empty(results);
        host.Run(2);

        Assert.Equal([expected], results);
    }

    [Theory]
    [InlineData("Social.png", true, "Social.png")]
    [InlineData("Social.png", false, null)]
    [InlineData(null, false, null)]
    // Only a plain name in the data folder is attached, never a path that leads elsewhere.
    [InlineData("../Social.png", true, null)]
    [InlineData("/etc/hostname", false, null)]
    public void A_share_attaches_its_picture_only_when_the_data_folder_holds_it(string? picture, bool fileExists, string? attached)
    {
        using var scratch = new ScratchFolder();
        if (fileExists)
            File.WriteAllBytes(scratch.PathOf("Social.png"), [1, 2, 3]);
        var (host, queue) = NewWorld();
        var sheet = new ShareSheet(queue, new DataFiles(scratch.Folder), _ => { });

        sheet.Share("Velmora", picture);
        // The panel holds the full path, while the recorded post below holds only the file name. A
        // refused picture leaves the path null and the text can still be posted.
        Assert.Equal(attached is null ? null : scratch.PathOf(attached), sheet.Panel!.PicturePath);
        sheet.Panel.Post();
        host.Run(2);

        Assert.Equal([new SocialPost("Velmora", attached)], sheet.Posted);
    }

    [Fact]
    public void A_second_tweet_while_one_is_open_is_refused_and_the_first_is_answered_once()
    {
        var (host, queue) = NewWorld();
        var composer = new TweetComposer(queue);
        var results = new List<string>();

        composer.Compose("first", r => results.Add("first " + r));
        Assert.False(composer.Compose("second", r => results.Add("second " + r)));
        // The panel is held in a local so that both buttons can be pressed on the same one,
        // whatever the composer does after the first.
        var panel = composer.Panel!;
        panel.Post();
        // The first answer wins. This late cancel must add no second result, and the refused tweet
        // must not call back at all.
        panel.Cancel();
        host.Run(3);

        Assert.Equal(["first Done"], results);
    }

    private static (HeadlessHost host, PlatformQueue queue) NewWorld()
    {
        var world = new World();
        // The queue belongs to the same world that the host steps, which is why stepping the host
        // delivers the answers.
        return (new HeadlessHost(world), PlatformQueue.Install(world));
    }

    /// <summary>
    /// Answers the open sheet in the given way. The two scripted cases have nothing to press, so it
    /// only checks that no panel was opened.
    /// </summary>
    private static void Give(Answer answer, PostPanel? panel, HeadlessHost host)
    {
        switch (answer)
        {
            case Answer.Post:
                panel!.Post();
                break;
            case Answer.Cancel:
                panel!.Cancel();
                break;
            case Answer.PanelDestroyed:
                host.World.Destroy(panel!.GameObject);
                // Destruction is noticed through the world's loop, so one step runs before the
                // caller looks at the results.
                host.Step();
                break;
            default:
                Assert.Null(panel);
                break;
        }
    }
}
