/*
 * Pins the exact output of the client's formatting and lookup helpers: times, sizes, means,
 * weights, languages, constants, error texts, device info and time stamps. Tests that need texts
 * or the log open a ClientWorld and give it just the keys they use. Several helpers read their
 * input through static delegates; a test swaps one for a fixed answer and restores it in a finally
 * block, so that later tests see the usual source.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using Client.Core;
using Fixtures;
using Protocol;

namespace Foundation.Tests.Core;

public sealed class FormatTests
{
    /// <summary>
    /// Gives the four time units one-letter texts, so the expected strings stay short. The caller
    /// disposes the world.
    /// </summary>
    static ClientWorld WithUnits()
    {
        var world = new ClientWorld();
        world.Texts(("UI_Common_Day", "d"), ("UI_Common_Hour", "h"), ("UI_Common_Minute", "m"), ("UI_Common_Second", "s"));
        return world;
    }

    /// <summary>
    /// Parts start at the largest unit that is not zero, and from there zeros are kept: 86400 s
    /// with three parts is "01d 00h 00m". Below an hour, minutes and seconds are shown even for 0.
    /// A num of 0 shows the days alone, so 30 s gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(3725, 2, "01h 02m")]
    [InlineData(65, 3, "01m 05s")]
    [InlineData(0, 2, "00m 00s")]
    [InlineData(86400, 3, "01d 00h 00m")]
    [InlineData(90061, 0, "01d")]
    [InlineData(30, 0, "")]
    public void LocalisedTimeWithSpaces(int seconds, int num, string expected)
    {
        using var world = WithUnits();
        Assert.Equal(expected, VLUtils.ConvertLocalizeTimeWithSpace(seconds, num));
    }

    /// <summary>
    /// Here zero units are skipped and do not use up a part: 3605 s is 1 h, 0 m and 5 s, and two
    /// parts give "1h5s". A num of 0 again means days only.
    /// </summary>
    [Theory]
    [InlineData(90061, 2, "1d1h")]
    [InlineData(3605, 2, "1h5s")]
    [InlineData(0, 2, "")]
    [InlineData(90061, 0, "1d")]
    [InlineData(3605, 0, "")]
    public void LocalisedTimeLong(int seconds, int num, string expected)
    {
        using var world = WithUnits();
        Assert.Equal(expected, VLUtils.ConvertLocalizeTimeLong(seconds, num));
    }

    /// <summary>
    /// Follows the same skipping for a TimeSpan: 1 day, 0 hours, 5 minutes and 7 seconds with a
    /// count of 2 gives "1d5m". A count of 0 leaves just the days.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 59, 3, "59s")]
    [InlineData(0, 0, 0, 0, 2, "")]
    [InlineData(2, 3, 0, 0, 0, "2d")]
    [InlineData(1, 0, 5, 7, 2, "1d5m")]
    public void TimeFormatTakesThePositiveParts(int d, int h, int m, int s, int count, string expected)
    {
        using var world = WithUnits();
        Assert.Equal(expected, EXFUNCS.GetTimeFormat(new TimeSpan(d, h, m, s), count));
    }

    [Fact]
    public void ClockAndMinuteFormats()
    {
        Assert.Equal("00:00", EXFUNCS.HourSecond(new DateTime(2026, 1, 1, 0, 0, 0), ":"));
        // In spite of its name, HourSecond writes hours and minutes.
        Assert.Equal("13:45", EXFUNCS.HourSecond(new DateTime(2026, 1, 1, 13, 45, 0), ":"));
        // The whole day in this span is dropped, not added to the hours.
        Assert.Equal("02:03:04", EXFUNCS.GetTimeFormatHMS(new TimeSpan(1, 2, 3, 4)));
        Assert.Equal("01:00", VLUtils.ConverTimeToMinSecFormat(60));
        // Minutes do not roll over into hours: 4500 s is 75 minutes.
        Assert.Equal("75:00", VLUtils.ConverTimeToMinSecFormat(4500));
        // This form does not pad with zeros, and below one minute it writes the seconds alone.
        Assert.Equal("1:0", VLUtils.ConvertTimeToMinSec(60));
        Assert.Equal("1:5", VLUtils.ConvertTimeToMinSec(65));
        Assert.Equal("45", VLUtils.ConvertTimeToMinSec(45));
    }

    /// <summary>
    /// The unit changes only above 1000, so exactly 1000 stays in bytes while 1500 becomes 1.50KB.
    /// </summary>
    [Theory]
    [InlineData(0, "0.00B")]
    [InlineData(999, "999.00B")]
    [InlineData(1000, "1000.00B")]
    [InlineData(1500, "1.50KB")]
    [InlineData(2_500_000, "2.50M")]
    [InlineData(2_000_000_000, "2.00G")]
    public void SizesUseADivisorOf1000(int bytes, string expected) => Assert.Equal(expected, VLUtils.ConvertSize(bytes));

    /// <summary>
    /// The newest samples are those queued last: two of them give (30 + 40) / 2 = 35. A number
    /// above the count, or -1, takes them all: 100 / 4 = 25. An empty queue gives 0, and the
    /// division drops the fraction, so 1 and 2 give 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20, 30, 40 }, 2, 35)]
    [InlineData(new[] { 10, 20, 30, 40 }, 5, 25)]
    [InlineData(new[] { 10, 20, 30, 40 }, -1, 25)]
    [InlineData(new int[0], 3, 0)]
    [InlineData(new[] { 1, 2 }, -1, 1)]
    public void MeanOfTheNewestSamples(int[] samples, int withNum, int expected) =>
        Assert.Equal(expected, EXFUNCS.GetMean(new Queue<int>(samples), withNum));

    [Fact]
    public void WeightedHelpers()
    {
        Assert.Equal(3, EXFUNCS.GetRandNum(3, 3, false));
        Assert.InRange(EXFUNCS.GetRandNum(0, 1, true), 0, 1);
        // A range the wrong way round answers its lower end rather than throwing.
        Assert.Equal(9, EXFUNCS.GetRandNum(9, 2, true));
        Assert.Equal(9, EXFUNCS.GetRandNum(9, 2, false));
        string[] values = { "first", "second" };
        Assert.Equal("first", EXFUNCS.PickByWeight(values, new[] { 0, 5 }, 0));
        Assert.Equal("second", EXFUNCS.PickByWeight(values, new[] { 0, 5 }, 1));
        // The weighted mean is (10 * 2 + 20 * 1) / 3 = 13.33, cut to 13. Lists of different
        // lengths throw.
        Assert.Equal(13, EXFUNCS.GetWeightValule(new[] { 10, 20 }, new[] { 2, 1 }));
        Assert.Throws<ArgumentException>(() => EXFUNCS.GetWeightValule(new[] { 1 }, new[] { 1, 2 }));
    }

    /// <summary>
    /// Codes match in either case and an unknown one gives 0. The index is remembered after the
    /// first read, so each case relies on a new world that has not read it yet.
    /// </summary>
    [Theory]
    [InlineData("EN", 2)]
    [InlineData("en", 2)]
    [InlineData("ZH-TW", 1)]
    [InlineData("xx", 0)]
    public void LanguageIndexByDeviceCodeIsFixedByTheFirstRead(string code, int expected)
    {
        using var world = new ClientWorld();
        ConstData._deviceLanguageCode = () => code;
        try
        {
            Assert.Equal(expected, ConstData.languageIndex);
            // A later change of device language must not move the index; only setting
            // currentLanguage does, as the 6 below shows.
            ConstData._deviceLanguageCode = () => "ko";
            Assert.Equal(expected, ConstData.languageIndex);
            Assert.Equal(expected, ConstData.GetCurrentLanguage());
            ConstData.currentLanguage = 6;
            Assert.Equal(6, ConstData.GetCurrentLanguage());
        }
        finally
        {
            ConstData._deviceLanguageCode = static () => Engine.Localization.LocalizationManager.CurrentLanguageCode;
        }
    }

    /// <summary>
    /// An index outside the list, on either side, gives an empty name and does not throw.
    /// </summary>
    [Theory]
    [InlineData(2, "English")]
    [InlineData(9, "русский язык")]
    [InlineData(14, "")]
    [InlineData(-1, "")]
    public void LanguageNames(int index, string expected) => Assert.Equal(expected, ConstData.LanguageToName(index));

    [Fact]
    public void ConstantsTableLookups()
    {
        using var world = new ClientWorld();
        var rows = new Dictionary<string, string> { ["UNLOCKHEROSNS"] = "1,2,x", ["SELF_PLAY_OFFLINE"] = "0" };
        Func<string, string?> original = ConstData._constantValue;
        ConstData._constantValue = k => rows.TryGetValue(k, out string? v) ? v : null;
        try
        {
            Assert.True(ConstData.CheckUnlockCat(1));
            Assert.True(ConstData.CheckUnlockCat(2));
            // 0 is accepted though the row does not list it, and the entry "x", which is no
            // number, does not throw.
            Assert.True(ConstData.CheckUnlockCat(0));
            Assert.False(ConstData.CheckUnlockCat(3));
            Assert.False(ConstData.SelfOffline);
            // The delegate reads rows at each call, so removing the row takes effect at once. A
            // missing constant counts as true and logs an error, whereas "0" gave false.
            rows.Remove("SELF_PLAY_OFFLINE");
            Assert.True(ConstData.SelfOffline);
            Assert.True(world.Logged(Kit.Logging.LogLevel.Error, "get conf SELF_PLAY_OFFLINE error"));
        }
        finally
        {
            ConstData._constantValue = original;
        }
    }

    [Fact]
    public void ErrorCodesMapToKeysAndTexts()
    {
        using var world = new ClientWorld();
        world.Texts(("ERROR_CODE_NAME_TOO_LONG", "That name is too long."), ("ERROR_CODE_ALREADY_PICKED", "Already collected."), ("UI_Error", "Something went wrong."));
        Assert.Equal("ERROR_CODE_NAME_TOO_LONG", ErrorCodeAssistant.GetLocalizeKeyByEnumWithName("NAME_TOO_LONG"));
        Assert.Equal("That name is too long.", ErrorCodeAssistant.GetLocalizeByEnum(SCCharacterCreateResult.ErrorCode.NAME_TOO_LONG));
        // a key the language lacks, a code without a name, a code never registered: the common error text, never the code
        Assert.Equal("UI_Error", ErrorCodeAssistant.GetLocalizeKeyByEnumWithName("NAME_DUPLICATE"));
        Assert.Equal("Something went wrong.", ErrorCodeAssistant.GetLocalizeByEnum(SCCharacterCreateResult.ErrorCode.NAME_DUPLICATE));
        Assert.Equal("Something went wrong.", ErrorCodeAssistant.GetLocalizeByEnum((SCCharacterCreateResult.ErrorCode)99));
        Assert.Equal("UI_Error", ErrorCodeAssistant.GetLocalizeKeyByEnumWithName("NOT_REGISTERED"));
        // For an unregistered name the two lookups differ: the key lookup answers the common error
        // key, the text lookup gives the name back.
        Assert.Equal("NOT_REGISTERED", ErrorCodeAssistant.GetLocalizeByEnumWithName("NOT_REGISTERED"));
        // an enumeration of its own is registered by its first shown code
        Assert.Equal("Already collected.", ErrorCodeAssistant.GetLocalizeByEnum(SCPickupItemMail.ErrorCode.ALREADY_PICKED));
        Assert.Equal("ERROR_CODE_ALREADY_PICKED", ErrorCodeAssistant.GetLocalizeKeyByEnumWithName("ALREADY_PICKED"));
        Assert.Equal("UI_Error", ErrorCodeAssistant.GetLocalizeKeyByCustom("E7"));
        ErrorCodeAssistant.AddCustomErrorCode("E7", "Pop_E7");
        // The world has no text for Pop_E7, so the key itself comes back, which shows that the
        // custom mapping was used.
        Assert.Equal("Pop_E7", ErrorCodeAssistant.GetLocalizeByCustom("E7"));
        Assert.Equal("Unknow", errorText.GetText("Timeout"));
        Assert.Equal("Unknow", errorText.GetText("Unknow"));
    }

    [Fact]
    public void AMissingTextShowsItsKey()
    {
        using var world = new ClientWorld();
        world.Texts(("UI_Error", "Something went wrong"));
        Assert.Equal("Something went wrong", TextLocalizeManager.GetStringByKey(TextLocalizeManager.Error));
        // The key behind this constant differs from the constant's name, and the key is what the
        // player would see.
        Assert.Equal("UI_Friend_DeleteFriend", TextLocalizeManager.GetStringByKey(TextLocalizeManager.Friend_ConfirmDeleteFriend));
    }

    [Fact]
    public void DeviceInfoIsWrittenAsJsonWithTheTextsEscaped()
    {
        string json = VLUtils.WriteDeviceInfo(new VLUtils.VLDeviceInfo
        {
            platform = 2,
            deviceModel = "Cat \"Phone\" 9",
            operationSystem = "Linux\\x64\n",
            deviceId = "id-1",
        });
        // The start is compared as raw text to fix the field order and the lack of spaces; parsing
        // then proves that quotes, backslashes and line breaks were escaped.
        Assert.StartsWith("{\"platform\":2,\"deviceModel\":", json, StringComparison.Ordinal);
        using var doc = JsonDocument.Parse(json);
        Assert.Equal("Cat \"Phone\" 9", doc.RootElement.GetProperty("deviceModel").GetString());
        Assert.Equal("Linux\\x64\n", doc.RootElement.GetProperty("operationSystem").GetString());
        Assert.Equal(new[] { "platform", "deviceModel", "operationSystem", "deviceId" }, Names(doc));

        Func<string?> original = VLUtils.DeviceUniqueIdentifier;
        try
        {
            // Without a device id the whole result is empty, not JSON with a null in it.
            VLUtils.DeviceUniqueIdentifier = () => null;
            Assert.Equal(string.Empty, VLUtils.GetDeviceInfo());
            VLUtils.DeviceUniqueIdentifier = () => "dev\"ice";
            Assert.Equal("dev\"ice", JsonDocument.Parse(VLUtils.GetDeviceInfo()).RootElement.GetProperty("deviceId").GetString());
        }
        finally
        {
            VLUtils.DeviceUniqueIdentifier = original;
        }
    }

    /// <summary>
    /// Lists the property names in the order they are written, so the caller checks both the set
    /// and the order.
    /// </summary>
    static List<string> Names(JsonDocument doc)
    {
        var names = new List<string>();
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            names.Add(p.Name);
        }
        return names;
    }

    [Fact]
    public void TheTimeStampDoesNotOverflowAfter2038AndRoundsHalvesToEven()
    {
        Func<DateTime> original = VLUtils.UtcNow;
        try
        {
            VLUtils.UtcNow = () => new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            // 2208988800 is above 2147483647, the largest int, so the seconds have to be counted
            // in a long.
            Assert.Equal(2208988800L, VLUtils.GetTimeStamp());
            VLUtils.UtcNow = () => DateTime.UnixEpoch.AddSeconds(10.5);
            // 10.5 goes down to 10 and 11.5 up to 12: halves go to the even neighbour.
            Assert.Equal(10L, VLUtils.GetTimeStamp());
            VLUtils.UtcNow = () => DateTime.UnixEpoch.AddSeconds(11.5);
            Assert.Equal(12L, VLUtils.GetTimeStamp());
        }
        finally
        {
            VLUtils.UtcNow = original;
        }
        DateTime local = new(2026, 3, 4, 5, 6, 7, 250, DateTimeKind.Local);
        // The 250 ms must survive the trip there and back, so the long cannot hold whole seconds
        // only.
        Assert.Equal(local, VLUtils.ConvertLongDateTime(VLUtils.ConvertDateTimeLong(local)));
    }
}
