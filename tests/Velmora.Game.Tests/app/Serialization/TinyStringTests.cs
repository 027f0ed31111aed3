/*
 * Pins the compact text form of numbers and the packing of rotations into one int. Integers are
 * written in base 62 with the digits 0-9, A-Z, a-z, and floats are scaled by a power of ten,
 * rounded and written the same way. The two extremes of long have the reserved texts "NIN" and
 * "PIN", which the float and int readers also meet. Most cases go there and back, so a change to
 * the writer needs the matching change in the reader.
 */
using System.Numerics;
using _Velmora.Game.App.Serialization;
using Velmora.Engine.Mathematics;

namespace Velmora.Game.Tests.App.Serialization;

public class TinyStringTests
{
    /// <summary>
    /// For example 3367 = 54 * 62 + 19, and digit 54 is "s" while digit 19 is "J". 97239 would come
    /// out as plain "PIN" (25, 18, 23), so a leading zero keeps it apart from long.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(3367L, "sJ")]
    [InlineData(-3367L, "-sJ")]
    [InlineData(62L, "10")]
    [InlineData(61L, "z")]
    [InlineData(0L, "0")]
    [InlineData(2147483647L, "2LKcb1")]
    [InlineData(long.MinValue, "NIN")]
    [InlineData(long.MaxValue, "PIN")]
    [InlineData(97239L, "0PIN")]    // digits that would spell the positive extreme
    [InlineData(89551L, "0NIN")]    // digits that would spell the negative extreme
    [InlineData(-97239L, "-0PIN")]
    public void Integers_write_as_base62_and_read_back(long value, string text)
    {
        Assert.Equal(text, FloatToTinyStringHelper.LongToTinyString(value));
        Assert.True(FloatToTinyStringHelper.TinyStringToLong(text, out long back));
        Assert.Equal(value, back);
    }

    /// <summary>
    /// With precision 1, 1234.5677 becomes 12345.677, rounds to 12346 = 3 * 3844 + 13 * 62 + 8 and
    /// is written "3D8". The half in -12.5 goes to the even -12, hence "-C". Values beyond the
    /// range of long turn into the extreme texts, and NaN is written as zero.
    /// </summary>
    [Theory]
    [InlineData(1234.5677f, 1, "3D8", 1234.6f)]
    [InlineData(-1234.5677f, 1, "-3D8", -1234.6f)]
    [InlineData(-1.25f, 1, "-C", -1.2f)]
    [InlineData(0.25f, 1, "2", 0.2f)]
    [InlineData(0.05f, 1, "0", 0f)]
    [InlineData(1.0f, 2, "1c", 1.0f)]
    [InlineData(1e30f, 1, "PIN", float.PositiveInfinity)]
    [InlineData(float.NaN, 1, "0", 0f)]
    [InlineData(float.NegativeInfinity, 1, "NIN", float.NegativeInfinity)]
    public void Floats_write_scaled_with_halves_to_even(float value, int precision, string text, float readBack)
    {
        Assert.Equal(text, FloatToTinyStringHelper.FloatToTinyString(value, precision));
        Assert.True(FloatToTinyStringHelper.TinyStringToFloat(text, out float back, precision, useInfinityForMinMax: true));
        Assert.Equal(readBack, back);
    }

    /// <summary>
    /// A refused text yields false and the value 0, but a lone "-" is accepted as 0. "nin" is 49 *
    /// 3844 + 44 * 62 + 49 = 191133.
    /// </summary>
    [Theory]
    [InlineData("-", true, 0L)]
    [InlineData("1-0", false, 0L)]
    [InlineData("", false, 0L)]
    [InlineData(null, false, 0L)]
    [InlineData("nin", true, 191133L)] // plain digits: only the exact upper-case text is the extreme
    [InlineData("a b", false, 0L)]
    [InlineData("zzzzzzzzzzzz", false, 0L)]  // twelve digits
    [InlineData("zzzzzzzzzzz", false, 0L)]   // eleven digits beyond 64 bits
    [InlineData("AzL8n0Y58m7", true, long.MaxValue)]
    public void Reading_refuses_malformed_long_and_overflowing_texts(string? text, bool ok, long expected)
    {
        Assert.Equal(ok, FloatToTinyStringHelper.TinyStringToLong(text, out long value));
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Int_forms_keep_the_low_bits_and_write_the_smallest_int_with_digits()
    {
        // "PIN" reads as long.MaxValue, whose low 32 bits are all ones, giving -1; the low 32 bits
        // of long.MinValue are zero. The int reader thus truncates instead of refusing.
        Assert.True(FloatToTinyStringHelper.TinyStringToInt("PIN", out int pin));
        Assert.Equal(-1, pin);
        Assert.True(FloatToTinyStringHelper.TinyStringToInt("NIN", out int nin));
        Assert.Equal(0, nin);
        Assert.Equal("-2LKcb2", FloatToTinyStringHelper.IntToTinyString(int.MinValue));
        // Without the infinity option the extreme text is capped at the largest finite float.
        Assert.True(FloatToTinyStringHelper.TinyStringToFloat("PIN", out float capped, 1, useInfinityForMinMax: false));
        Assert.Equal(float.MaxValue, capped);
        Assert.Equal(1234.6f, FloatToTinyStringHelper.SToF1(FloatToTinyStringHelper.F1ToS(1234.5677f)));
    }

    [Fact]
    public void The_self_test_passes()
    {
        using var runner = new Velmora.Engine.EngineRunner(new Velmora.Engine.Logging.EngineLogger(withConsole: false));
        Assert.True(FloatToTinyStringHelper.MakeTests());
    }

    /// <summary>
    /// The packed value is x * 129600 + y * 360 + z with each angle cut to whole degrees: 10.9,
    /// 20.2 and 30.7 give 1296000 + 7200 + 30 = 1303230.
    /// </summary>
    [Theory]
    [InlineData(10.9f, 20.2f, 30.7f, 10 * 129600 + 20 * 360 + 30)]
    [InlineData(0f, 0f, 0f, 0)]
    [InlineData(0f, 359.9f, 0f, 359 * 360)]
    [InlineData(45f, 300f, 5f, 45 * 129600 + 300 * 360 + 5)]
    public void Rotations_pack_whole_degrees(float x, float y, float z, int packed)
    {
        Quaternion rotation = QuaternionX.Euler(x, y, z);
        Assert.Equal(packed, QuaternionOptimization.GetQuaternionAsInt(rotation));
        Quaternion back = QuaternionOptimization.GetIntAsQuaternion(packed);
        // Packing the unpacked rotation again must not lose another degree. The tolerance below
        // covers the fractions dropped from the three axes.
        Assert.Equal(packed, QuaternionOptimization.GetQuaternionAsInt(back));
        Assert.True(QuaternionX.Angle(rotation, back) < 2f);
    }
}
