/*
 * Pins the text, time, address, hashing and identifier helpers of SysUtil to fixed inputs and
 * exact results, each test calling the static methods directly and sharing no fields.
 */
using System.IO;
using System.Text;
using Utils;

namespace Config.Tests;

public class SysUtilTests
{
    [Theory]
    [InlineData("Hero Name", "hero_name")]
    [InlineData("  Tab\tand-Dash ", "tab_and_dash")]
    [InlineData("", "")]
    public void APureNameIsLowerTrimmedWithUnderscores(string text, string pure)
    {
        Assert.Equal(pure, SysUtil.GetPureStr(text));
        // Passes only if the comparison also ignores case in its second argument, as with
        // HERO_NAME against Hero Name.
        Assert.True(SysUtil.StrPureEqual(text, pure.ToUpperInvariant()));
    }

    [Fact]
    public void LineEndsAreFoundAndOnlyTrailingOnesRemoved()
    {
        Assert.True(SysUtil.DetectEnterKeyInStr("go\n"));
        // A lone carriage return is not detected as a line end, yet the removal below strips one
        // from the tail.
        Assert.False(SysUtil.DetectEnterKeyInStr("go\r"));
        Assert.False(SysUtil.DetectEnterKeyInStr(""));
        Assert.False(SysUtil.DetectEnterKeyInStr(null));
        Assert.Equal("a\nb", SysUtil.RmEnterKeyInStr("a\nb\r\n\n"));
    }

    [Fact]
    public void ClockTicksAndAddressesConvertInTheirUnits()
    {
        // A tick is 100 nanoseconds, so 10,000 make a millisecond: 15,000,000 / 10,000 = 1500.
        Assert.Equal(1500, SysUtil.TickToMilliSec(15_000_000));
        Assert.Equal(15_000_000, SysUtil.MilliSecToTick(1500));
        Assert.Equal("127.0.0.1:8080", SysUtil.GetAddr("127.0.0.1", 8080));
    }

    [Fact]
    public void FingerprintsAndIdentifiersAreLowerHex()
    {
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", SysUtil.GetMD5Str("abc"));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", SysUtil.GetMD5Str(new MemoryStream(Encoding.ASCII.GetBytes("abc"))));
        string id = SysUtil.CreateGUID();
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.NotEqual(id, SysUtil.CreateGUID());
    }
}
