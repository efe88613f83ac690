/*
 * Compares the ID rules of the game and the server on the same inputs and pins down how a
 * downloaded file is judged. It calls the rules directly, so it needs neither a device nor the
 * hook.
 */
using Velmora.Game.Title;
using Velmora.Server.Transfer;

namespace Velmora.Game.Tests.Title.Transfer;

public sealed class TransferProtocolTests
{
    /// <summary>
    /// The line break rows matter because $ in a .NET pattern also matches before a final line
    /// break, and the full-width and Arabic digits because char.IsDigit accepts them.
    /// </summary>
    [Theory]
    [InlineData("123456789012", true)]
    [InlineData("000000000000", true)]
    [InlineData("", false)]
    [InlineData("12345678901", false)]
    [InlineData("1234567890123", false)]
    [InlineData("12345678901a", false)]
    [InlineData("../123456789", false)]
    [InlineData("123456 78901", false)]
    [InlineData("123456789012\n", false)]
    [InlineData("12345678901\n", false)]
    [InlineData(" 123456789012", false)]
    [InlineData("12345678901?", false)]
    [InlineData("12345678901%", false)]
    [InlineData("１２３４５６７８９０１２", false)]
    [InlineData("١٢٣٤٥٦٧٨٩٠١٢", false)]
    [InlineData("-12345678901", false)]
    [InlineData(null, false)]
    public void TheGameTakesAsAnIdExactlyWhatTheServerDoes(string? text, bool isId)
    {
        Assert.Equal(isId, TransferId.IsValid(text));
        Assert.Equal(isId, TransferProtocol.IsTransferId(text));
    }

    [Fact]
    public void ServerIdsAreIds()
    {
        for (var i = 0; i < 100; i++) Assert.True(TransferProtocol.IsTransferId(TransferId.New()));
    }

    /// <summary>
    /// Null accepts the file, 0 means too few lines, 1 a different password and 2 a different date.
    /// The password is compared untrimmed, so "pass " fails against "pass".
    /// </summary>
    [Theory]
    [InlineData("pass\r\n2026/12/17\r\nTrue\r\n", "pass", null)]
    [InlineData("pass\r\n2026/12/17", "pass", null)]
    [InlineData("Pass\r\n2026/12/17\r\n", "pass", 1)]
    [InlineData("pass \r\n2026/12/17\r\n", "pass", 1)]
    [InlineData("pass\r\n2026/12/16\r\n", "pass", 2)]
    [InlineData("pass\r\n2026-12-17\r\n", "pass", 2)]
    [InlineData("pass", "pass", 0)]
    [InlineData("", "", 0)]
    public void ADownloadedFileIsJudgedByItsPasswordAndDateLines(string file, string typed, int? error)
    {
        Assert.Equal(error, TransferProtocol.RestoreExpirationRule(TransferProtocol.Split(file), typed, "2026/12/17"));
    }
}
