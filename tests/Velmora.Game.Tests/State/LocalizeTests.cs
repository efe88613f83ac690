/*
 * Checks how Localize chooses its language and takes over server values, at start from a stored
 * copy or the built-in text, and later through SetVelmoraDat. Its state is class-wide, so the base
 * class attaches a new in-memory store and resets Localize before each test. A text applies as a
 * whole or changes nothing, which is why the failure test compares values and stored keys before
 * and after.
 */
using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

public sealed class LocalizeTests() : LocalizeStateTest(new DateTime(2025, 3, 14, 9, 30, 0))
{
    private const string Prefix = StoreLinkPrefix;

    [Fact]
    public void BeforeTheFirstStartTheLanguageIsJapaneseAndEveryTunedValueZero()
    {
        Assert.Equal((int)Localize.LanguageType.Jp, Localize.Language);
        Assert.Equal([0, 0, 0, 0, 0], Localize.VelmoraDatAdBonus);
        Assert.Equal("", Localize.TwitterMovieURL);
    }

    [Fact]
    public void AFirstStartWithoutAStoredCopyAppliesTheBuiltInAndStoresNothing()
    {
        Localize.ChooseLanguageAndApplyServerDat(name => name == "LANG" ? "es_ES.UTF-8" : null);

        Assert.Equal((int)Localize.LanguageType.Sp, Localize.Language);
        Assert.Equal([6, 6, 6, 6, 6], Localize.VelmoraDatReviewRequest);
        Assert.Equal(Localize.RewardAdCompanyType.AdMob_VidoraAds_AppLovin, Localize.RewardAdCompany[Localize.Language]);
        Assert.Equal(Prefix + "skyharrow", Localize.VelmoraAdUrl);
        // The built-in text is not written back, so the next start still finds no stored copy.
        Assert.Empty(Prefs.Values);
    }

    [Fact]
    public void AStoredCopyThatAppliesIsUsedAtStart()
    {
        Prefs.SetString(ServerDat.FileName, ServerDatText.Tuned);

        Localize.ChooseLanguageAndApplyServerDat(_ => null);

        Assert.Equal([3, 4, 5, 6, 7], Localize.VelmoraDatReviewBonus);
        Assert.Equal("tuned share", Localize.SocialText[0]);
    }

    [Theory]
    [MemberData(nameof(ServerDatText.MalformedNames), MemberType = typeof(ServerDatText))]
    public void AStoredCopyThatDoesNotApplyCountsAsNone(string reason)
    {
        Prefs.SetString(ServerDat.FileName, ServerDatText.Malformed[reason]);

        Localize.ChooseLanguageAndApplyServerDat(_ => null);

        Assert.Equal(ServerDat.Parse(ServerDat.BuiltIn, ServerDatValues.Initial, 0, Prefix).Values!.SocialText, Localize.SocialText);
    }

    [Theory]
    [MemberData(nameof(ServerDatText.MalformedNames), MemberType = typeof(ServerDatText))]
    public void ATextThatFailsChangesNoValueAndNoStoredKey(string reason)
    {
        Localize.SetVelmoraDat(ServerDatText.Tuned);
        // Set after the tuned text, because applying a text may rewrite this key.
        Prefs.SetInt(ServerDat.EntryIndexKey, 7);
        var before = Localize.ServerValues;
        // ToDictionary copies the entries, so later writes to the store cannot change what is
        // compared.
        var stored = Prefs.Values.ToDictionary();

        Assert.False(Localize.SetVelmoraDat(ServerDatText.Malformed[reason]));

        Assert.Same(before, Localize.ServerValues);
        Assert.Equal(stored, Prefs.Values);
    }

    [Fact]
    public void AnEntryIndexBeyondTheEntriesIsStoredAgainAsZero()
    {
        Prefs.SetInt(ServerDat.EntryIndexKey, 5);

        Assert.True(Localize.SetVelmoraDat(ServerDat.BuiltIn));

        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, Prefs.GetInt(ServerDat.EntryIndexKey, -1));
        Assert.Equal("skyharrow", Localize.VelmoraAdTextuerFile);
    }
}
