/*
 * Tests the licence notice as data and as a dialog. The first tests read the parsed entries
 * directly: which works are named, how a text is split, and whether the default font can draw it.
 * The others go through OpenNotice, which loads the title, opens the settings and presses the
 * licence button there, so the notice lies above the settings. They then measure the rows on
 * screen, scroll to both ends and close the notice again.
 */
using Velmora.Engine.Ui;
using Velmora.Engine.Ui.Fonts;
using Velmora.Game.Tests.State;
using Velmora.Game.Title;

namespace Velmora.Game.Tests.Title;

[Collection(GameStateCollection.Name)]
public sealed class DialogLicenseTests
{
    private const string Notice = "Canvas/" + DialogLicense.InstanceName;

    [Theory]
    // a work the program ships, words its licence text must carry
    [InlineData("Raylib-cs", "zlib", "The origin of this software must not be misrepresented")]
    [InlineData("raylib", "zlib", "Ramon Santamaria")]
    [InlineData("Microsoft.Data.Sqlite", "MIT", "Permission is hereby granted, free of charge")]
    [InlineData("SQLitePCLRaw", "Apache License 2.0", "Licensed under the Apache License, Version 2.0")]
    [InlineData("SQLite", "Public domain", "May you do good and not evil")]
    [InlineData("StbImageSharp", "Public domain", "ALTERNATIVE B - Public Domain (www.unlicense.org)")]
    [InlineData("DejaVu Sans", "Bitstream Vera", "Bitstream Vera is a trademark of Bitstream, Inc.")]
    [InlineData("Droid Sans Fallback", "Apache License 2.0", "Copyright © 2006, 2007, 2008, 2009, 2010 Google Corp.")]
    [InlineData(".NET runtime", "MIT", ".NET Foundation and Contributors")]
    [InlineData("Apache License 2.0", "in full", "END OF TERMS AND CONDITIONS")]
    public void TheNoticeNamesEachWorkItsLicenceAndCarriesTheRealText(string work, string licence, string words)
    {
        // The name must equal the work or go on with a space, as before a version number. Thus
        // "SQLite" does not also match "SQLitePCLRaw", which would make Single fail on two hits.
        var entry = Assert.Single(LicenseNotice.Entries, e => e.Name.StartsWith(work + " ", StringComparison.Ordinal) || e.Name == work);

        Assert.Contains(licence, entry.Summary, StringComparison.Ordinal);
        Assert.Contains(words, string.Join("\n", entry.Paragraphs), StringComparison.Ordinal);
    }

    [Fact]
    public void AFileSplitsIntoItsNameItsSummaryAndTheLicencesParagraphs()
    {
        // The first line is the name, and the lines up to the first blank one are joined by spaces
        // into the summary. After that blank lines part the paragraphs, while line breaks and
        // indents inside one are kept. The double blank line before "Last" yields no empty
        // paragraph, and the final line break is dropped.
        var entry = LicenseNotice.Parse("Work 1.0\nWhat it is,\nunder which licence.\n\nFirst line\n  second line\n\n\nLast\n");

        Assert.Equal("Work 1.0", entry.Name);
        Assert.Equal("What it is, under which licence.", entry.Summary);
        Assert.Equal(["First line\n  second line", "Last"], entry.Paragraphs);
    }

    [Fact]
    public void EveryCharacterOfTheNoticeHasAGlyphInTheDefaultFont()
    {
        var style = FontLibrary.FromSystem().Get(FontLibrary.DefaultId);
        // Goes by runes, not chars, so a character stored as a surrogate pair is looked up as one
        // code point. Spaces and control characters are left out, as they need no glyph.
        var missing = LicenseNotice.Texts.SelectMany(t => t.EnumerateRunes()).Select(r => r.Value)
            .Where(cp => cp > ' ' && !style.HasGlyph(cp)).Distinct().Select(cp => $"U+{cp:X4}").ToList();

        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }

    private static ScreenRig OpenNotice()
    {
        var rig = new ScreenRig();
        rig.Load(SceneNames.Title);
        rig.Click("Canvas/ButtonSetting");
        // Waits for the settings to finish opening before a button on them is pressed.
        rig.Seconds(0.5f);
        rig.Click("Canvas/" + DialogSetting.InstanceName + "/Line/ButtonLicense");
        rig.Seconds(0.5f);
        return rig;
    }

    [Fact]
    public void TheRowsStackDownTheViewWithoutOverlapAndTheArrowKeysScrollWithinTheEnds()
    {
        using var rig = OpenNotice();
        var content = rig.Find(Notice + "/" + DialogLicense.ContentPath).GetComponent<RectTransform>()!;
        // The content's children are the entries and their children the rows; flattening them
        // keeps the reading order, on which the comparison of neighbours below relies.
        var rows = content.GameObject.Children.SelectMany(e => e.Children).Select(r => r.GetComponent<RectTransform>()!.ScreenBounds).ToList();
        // An entry takes two rows besides its paragraphs, so one with three paragraphs has five.
        Assert.Equal(LicenseNotice.Entries.Sum(e => 2 + e.Paragraphs.Count), rows.Count);
        for (var i = 1; i < rows.Count; i++)
            Assert.True(rows[i].YMax <= rows[i - 1].YMin + 0.01f, $"row {i} overlaps the one above");
        var dialog = rig.Find(Notice).GetComponent<DialogLicense>()!;
        Assert.Equal(0f, dialog.ReadPosition, 3);

        // Down as far as it goes and further: it stops at the end.
        rig.Input.KeySwipe(rig.Input.NextFrame, new System.Numerics.Vector2(0f, -100000f));
        rig.Step();
        Assert.Equal(1f, dialog.ReadPosition, 3);
        var view = rig.Find(Notice + "/" + DialogLicense.ViewPath).GetComponent<RectTransform>()!.ScreenBounds;
        var last = content.GameObject.Children[^1].Children[^1].GetComponent<RectTransform>()!.ScreenBounds;
        // At the end of the scroll the bottom edge of the last row lies inside the view, so the
        // text is neither cut off nor scrolled out of sight.
        Assert.InRange(last.YMin, view.YMin, view.YMax);
        rig.Input.KeySwipe(rig.Input.NextFrame, new System.Numerics.Vector2(0f, 100000f));
        rig.Step();
        Assert.Equal(0f, dialog.ReadPosition, 3);
    }

    [Theory]
    [InlineData("ok")]
    [InlineData("back")]
    public void OkOrTheBackKeyClosesTheNoticeBackToTheSettings(string how)
    {
        using var rig = OpenNotice();
        // Forgets the clicks that led here, so only the closing one is counted.
        rig.Audio.ClearLog();

        if (how == "ok") rig.Click(Notice + "/Line/ButtonOk");
        else rig.Back();
        rig.Seconds(0.5f);

        // The settings must survive: one back press closes the notice alone and does not reach the
        // dialog beneath.
        Assert.Equal([DialogSetting.InstanceName], rig.ChildrenOf("Canvas").Where(n => n.EndsWith("(Clone)", StringComparison.Ordinal)));
        Assert.Equal(["SeClick"], rig.Effects);
    }
}
