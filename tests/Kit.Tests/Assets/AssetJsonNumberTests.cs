/*
 * Pins how AssetJson.ReadFP turns JSON into a raw fixed-point value with 16 fractional bits.
 * Accepted input is a plain decimal or an object holding the raw value, and anything else must
 * throw JsonException.
 */
using System.Text;
using System.Text.Json;
using Kit.Assets;

namespace Kit.Tests.Assets;

public sealed class AssetJsonNumberTests
{
    private const long One = 1L << 16;

    /// <summary>
    /// A new reader stands before the first token, so Read must run once before ReadFP can look at
    /// the number or opening brace. For example, 0.1 times 65536 is 6553.6, which becomes 6553.
    /// </summary>
    private static long ReadRaw(string json)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        reader.Read();
        return AssetJson.ReadFP(ref reader).RawValue;
    }

    // numbers a double would round to the nearest step, where the asset reader truncates toward zero
    [Theory]
    [InlineData("0.1", 6553)]
    [InlineData("-0.1", -6553)]
    [InlineData("0.7", 45875)]
    [InlineData("2.675", 175308)]
    [InlineData("0.99999999", 65535)]
    [InlineData("-0.0000152587890625", -1)]
    [InlineData("0.00001525878906249", 0)]
    [InlineData("1.00000000000000000000001", One)]
    [InlineData("-0", 0)]
    [InlineData("123456.789", 8090864123)]
    [InlineData("32767.9999847412109375", 32768 * One - 1)]
    [InlineData("{\"raw\": -3}", -3)]
    [InlineData("{\"raw\": 9223372036854775807}", long.MaxValue)]
    public void NumbersBecomeTheRawValueOfTheirDecimalText(string json, long raw) => Assert.Equal(raw, ReadRaw(json));

    /// <summary>
    /// 140737488355328 is 2 to the 47th; scaled by 2 to the 16th it is 2 to the 63rd, one more than
    /// a long can hold.
    /// </summary>
    [Theory]
    [InlineData("1e3")]
    [InlineData("1.5E-2")]
    [InlineData("140737488355328")]
    [InlineData("\"1.5\"")]
    [InlineData("{\"value\": 1}")]
    public void ExponentsOutOfRangeValuesAndOtherShapesAreRefused(string json) =>
        Assert.Throws<JsonException>(() => ReadRaw(json));
}
