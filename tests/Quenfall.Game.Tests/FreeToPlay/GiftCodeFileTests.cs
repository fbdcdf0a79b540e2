/*
 * Tests the gift code service that reads its codes from a text file and remembers used ones in a
 * second file. Tests write the codes file into the host's data folder, redeem through
 * GiftCodes.Service and check the answer, the log or the used file. A code is granted only if the
 * codes file is sound, the code is listed and its use can be recorded. Other cases give a refusal
 * with a fixed message.
 */
using Gameplay.Platform;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class GiftCodeFileTests : IDisposable
{
    /// <summary>
    /// Mixes a comment, a blank line, tabs, repeated spaces and both kinds of line ending, all of
    /// which the parser has to accept.
    /// </summary>
    const string Codes = "# codes of the spring letter\n\nSPRING-30\tpower\t30\nLANTERN-7  hint  7\r\n";

    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    static string CodesPath => Path.Combine(Application.persistentDataPath, FileGiftCodeService.CodesFileName);

    static string UsedPath => Path.Combine(Application.persistentDataPath, FileGiftCodeService.UsedFileName);

    /// <summary>
    /// Turns the callback into a return value. This works only because the service answers before
    /// RedeemGiftCode returns, and the count also fails a test if it answers twice or not at all.
    /// </summary>
    static GiftCodeResult Redeem(string code)
    {
        GiftCodeResult answer = default;
        int answers = 0;
        GiftCodes.Service.RedeemGiftCode(code, result =>
        {
            answer = result;
            answers++;
        });
        Assert.Equal(1, answers);
        return answer;
    }

    bool Logged(string text)
    {
        foreach (var line in _host.Runtime.Log.Lines)
            if (line.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    [Theory]
    [InlineData("SPRING-30", 30, "power")]
    [InlineData("spring-30", 30, "power")]
    [InlineData("  Lantern-7 ", 7, "hint")]
    public void AListedCodeGrantsWhatTheFileSays(string entered, int amount, string type)
    {
        // Entries match without regard to letter case or surrounding spaces, so "  Lantern-7 "
        // finds LANTERN-7.
        File.WriteAllText(CodesPath, Codes);

        var result = Redeem(entered);

        Assert.True(result.IsSuccess);
        Assert.Equal(amount, result.amount);
        Assert.Equal(type, result.type);
    }

    [Fact]
    public void ACodeUsedTwiceIsRefusedTheSecondTimeAlsoInALaterRun()
    {
        File.WriteAllText(CodesPath, Codes);
        Assert.True(Redeem("SPRING-30").IsSuccess);

        Assert.Equal(FileGiftCodeService.CodeAlreadyUsed, Redeem("spring-30").message);
        // A new service on the same folder shares only the files with the first one, so its
        // refusal must come from what was written to disk.
        var nextRun = FileGiftCodeService.InFolder(Application.persistentDataPath);
        GiftCodeResult later = default;
        nextRun.RedeemGiftCode("SPRING-30", r => later = r);
        Assert.Equal(FileGiftCodeService.CodeAlreadyUsed, later.message);
        // Using one code leaves the others in the file available.
        Assert.True(Redeem("LANTERN-7").IsSuccess);
    }

    [Theory]
    [InlineData("", FileGiftCodeService.EmptyCode)]
    [InlineData("   ", FileGiftCodeService.EmptyCode)]
    [InlineData(null, FileGiftCodeService.EmptyCode)]
    [InlineData("SUMMER-99", FileGiftCodeService.UnknownCode)]
    [InlineData("SPRING-3", FileGiftCodeService.UnknownCode)]
    [InlineData("../giftcodes.txt", FileGiftCodeService.UnknownCode)]
    [InlineData("SPRING-30 power 30", FileGiftCodeService.UnknownCode)]
    public void ABadCodeIsRefusedWithItsMessage(string entered, string message)
    {
        // An entry must equal a whole listed code: SPRING-3 is only the beginning of one, and a
        // complete file line is not a code either. A path is treated as one more unknown code.
        File.WriteAllText(CodesPath, Codes);

        var result = Redeem(entered);

        Assert.False(result.IsSuccess);
        Assert.Equal(message, result.message);
        Assert.Equal(0, result.amount);
        // Refusals are not recorded, so the used file is not even created.
        Assert.False(File.Exists(UsedPath));
    }

    [Theory]
    [InlineData(33)]
    [InlineData(5000)]
    public void AVeryLongCodeIsRefusedAsTooLong(int length)
    {
        // The codes file is valid, so the refusal depends on the length alone; 33 characters are
        // already too many.
        File.WriteAllText(CodesPath, Codes);

        var result = Redeem(new string('S', length));

        Assert.Equal(FileGiftCodeService.CodeTooLong, result.message);
    }

    [Fact]
    public void WithoutACodesFileNoCodeIsGoodAndALineIsLogged()
    {
        var result = Redeem("SPRING-30");

        Assert.Equal(FileGiftCodeService.UnknownCode, result.message);
        Assert.True(Logged("There is no gift codes file"));
    }

    [Theory]
    [InlineData("SPRING-30 power 30\nLANTERN-7 hint\n", "line 2")]
    [InlineData("SPRING-30 power thirty\n", "line 1")]
    [InlineData("SPRING-30 power 30\nSPRING-30 hint 5\n", "line 2")]
    [InlineData("SPRING-30 power -30\n", "line 1")]
    [InlineData("SPRING-30 power 99999\n", "line 1")]
    [InlineData("SP power 30\n", "line 1")]
    [InlineData("SPRING-30 Power 30\n", "line 1")]
    public void ADamagedCodesFileGivesNoCodesAtAllAndALogLine(string content, string where)
    {
        // One bad line rejects the whole file, even when SPRING-30 itself stands on a good line.
        // The cases are a missing amount, a word as amount, a repeated code, a negative amount, an
        // amount of 99999, a two-letter code and a type with a capital.
        File.WriteAllText(CodesPath, content);

        var result = Redeem("SPRING-30");

        Assert.Equal(FileGiftCodeService.UnknownCode, result.message);
        Assert.True(Logged("is damaged at " + where));
    }

    [Fact]
    public void ACodesFileThatIsNotTextGivesNoCodesAndALogLine()
    {
        // The byte 0xFF never occurs in UTF-8, so reading the file as text fails before any line
        // is parsed.
        File.WriteAllBytes(CodesPath, new byte[] { 0x53, 0x50, 0xFF, 0xFE, 0x20, 0x70, 0x0A });

        Assert.Equal(FileGiftCodeService.UnknownCode, Redeem("SPRING-30").message);
        Assert.True(Logged("cannot be read"));
    }

    [Fact]
    public void AnOversizedCodesFileIsNotRead()
    {
        using (var file = File.Create(CodesPath))
        {
            var line = System.Text.Encoding.UTF8.GetBytes("SPRING-30 power 30\n");
            file.Write(line);
            // Stretches the file to one byte over the limit. Its first line is a valid code, so
            // the refusal and the log line can only come from the size check.
            file.SetLength(FileGiftCodeService.MaxFileBytes + 1);
        }

        Assert.Equal(FileGiftCodeService.UnknownCode, Redeem("SPRING-30").message);
        Assert.True(Logged("too large"));
    }

    [Fact]
    public void WhenTheRedeemedListCannotBeReadNoCodeIsGranted()
    {
        File.WriteAllText(CodesPath, Codes);
        // Without a readable list the service cannot tell whether the code was used before, so it
        // refuses even a listed code rather than grant it a second time.
        File.WriteAllBytes(UsedPath, new byte[] { 0xC3, 0x28, 0x0A });

        var result = Redeem("SPRING-30");

        Assert.Equal(FileGiftCodeService.CodeNotRecorded, result.message);
        Assert.False(result.IsSuccess);
    }
}
