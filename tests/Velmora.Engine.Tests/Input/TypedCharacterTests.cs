using System.Text;
using Velmora.Engine.Input.Raylib;

namespace Velmora.Engine.Tests.Input;

public class TypedCharacterTests
{
    [Theory]
    [InlineData(0x41, "A")]
    [InlineData(0x65E5, "日")]
    [InlineData(0x1F600, "\U0001F600")]
    // Control codes and values that are no character (a lone surrogate, past the last plane) are dropped.
    [InlineData(0x09, "")]
    [InlineData(0xD800, "")]
    [InlineData(0xDFFF, "")]
    [InlineData(0x110000, "")]
    [InlineData(-5, "")]
    public void OnlyRealCharactersAreTaken(int codepoint, string expected)
    {
        var typed = new StringBuilder();
        RaylibInputSource.AppendTyped(typed, codepoint);
        Assert.Equal(expected, typed.ToString());
    }
}
