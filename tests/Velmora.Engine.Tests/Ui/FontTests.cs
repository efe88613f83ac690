using Velmora.Engine.Ui.Fonts;

namespace Velmora.Engine.Tests.Ui;

/// <summary>A theory that runs only where the Debian fonts the game uses are installed.</summary>
public sealed class FontsInstalledTheoryAttribute : TheoryAttribute
{
    public FontsInstalledTheoryAttribute()
    {
        if (FontLocator.Find(FontLocator.LatinRegular) is null || FontLocator.Find(FontLocator.Cjk) is null)
            Skip = "fonts-dejavu-core and fonts-droid-fallback are not installed";
    }
}

public class FontTests
{
    public static TheoryData<string, string> Samples => new()
    {
        { "Jp", "ようこそ、ヴェルモラへ！ステージを選んでね。コインが足りません？ショップで購入しますか" },
        { "Cn", "欢迎来到维尔莫拉！请选择关卡。金币不足，要去商店购买吗？护盾、导弹、锁定" },
        { "Tw", "歡迎來到維爾莫拉！請選擇關卡。金幣不足，要去商店購買嗎？護盾、導彈、鎖定" },
        { "Sp", "¡Bienvenida! ¿Quieres comprar? Niño, canción, pingüino, última fase: ÁÉÍÓÚÑÜ" },
        { "En", "Not enough coins. Buy shield units? 0123456789 +-*/%()[]:;,.!?\"'" },
    };

    [FontsInstalledTheory]
    [MemberData(nameof(Samples))]
    public void EveryCharacterOfEachLanguageHasARealGlyphInEveryFont(string language, string sample)
    {
        var library = FontLibrary.FromSystem();
        Assert.Empty(library.Problems);
        foreach (var id in new[] { FontLibrary.DefaultId, FontLibrary.ArialId, FontLibrary.NikumaruId })
        {
            var style = library.Get(id);
            var missing = sample.Where(c => c != ' ' && !style.HasGlyph(c)).Select(c => $"U+{(int)c:X4}").ToList();
            Assert.True(missing.Count == 0, $"{language} in {id} lacks {string.Join(", ", missing)}");
        }
    }

    [FontsInstalledTheory]
    [InlineData('A', 0)]
    [InlineData('ñ', 0)]
    [InlineData('語', 1)]
    [InlineData('！', 1)]
    [InlineData('\uE000', -1)]
    public void LatinComesFromTheLatinFontAndTheRestFromTheCjkFont(char c, int face)
    {
        var style = FontLibrary.FromSystem().Get(FontLibrary.DefaultId);
        Assert.Equal(face, style.FaceOf(c));
        if (face >= 0) Assert.True(style.Advance(c, 20f) > 0f);
    }

    [Fact]
    public void AnUnknownFontIdFallsBackToTheDefault()
    {
        var library = new FontLibrary(new FontStyle(FontLibrary.DefaultId, []));
        Assert.Same(library.Get(FontLibrary.DefaultId), library.Get("07にくまるフォント"));
        Assert.Same(library.Get(FontLibrary.DefaultId), library.Get(null));
    }

    [Fact]
    public void RequiredCharactersAreCountedOnceAndBumpTheVersionOnlyWhenNew()
    {
        var library = new FontLibrary(new FontStyle(FontLibrary.DefaultId, []));
        library.RequireCodepoints("日本");
        var v = library.Version;
        library.RequireCodepoints("本日\n");
        Assert.Equal(v, library.Version);
        library.RequireCodepoints("語😀");
        Assert.Equal(v + 2, library.Version);
        Assert.Contains(0x1F600, library.Codepoints);
    }
}
