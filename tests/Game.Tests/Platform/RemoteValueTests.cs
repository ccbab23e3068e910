/*
 * Pins how a RemoteValue turns two optional strings into typed results. The remote text is tried
 * first, and the fallback serves when the remote text is missing or cannot be read as the wanted
 * type. When neither serves, the result is false, zero or empty text.
 */
namespace Game.Tests.Platform;

public class RemoteValueTests
{
    /// <summary>
    /// Where the remote text is readable the fallback says the opposite, so using the wrong one
    /// fails the row. Case and surrounding spaces do not matter.
    /// </summary>
    [Theory]
    [InlineData("True", "false", true)]
    [InlineData("False", "true", false)]
    [InlineData("true", "false", true)]
    [InlineData("1", "false", true)]
    [InlineData("0", "true", false)]
    [InlineData(" yes ", "false", true)]
    [InlineData("maybe", "true", true)]   // not a boolean: the default stands
    [InlineData("maybe", "also bad", false)]
    [InlineData(null, "True", true)]
    [InlineData(null, null, false)]
    public void BooleanValue(string? remote, string? fallback, bool expected)
        => Assert.Equal(expected, new RemoteValue(remote, fallback).BooleanValue);

    /// <summary>
    /// 4294967297 is 2^32 + 1, so narrowing to 32 bits would give 1. "1.5" is not cut to 1 but
    /// rejected, which leaves the fallback 3.
    /// </summary>
    [Theory]
    [InlineData("42", "3", 42L)]
    [InlineData("-7", "3", -7L)]
    [InlineData("1.5", "3", 3L)]
    [InlineData("4294967297", "3", 4294967297L)]
    [InlineData("", "3", 3L)]
    [InlineData(null, null, 0L)]
    public void LongValue(string? remote, string? fallback, long expected)
        => Assert.Equal(expected, new RemoteValue(remote, fallback).LongValue);

    /// <summary>
    /// A decimal comma is refused rather than read as 1.5 or 15, and NaN is refused although it is
    /// a valid double.
    /// </summary>
    [Theory]
    [InlineData("1.5", "0", 1.5)]
    [InlineData("1,5", "0.25", 0.25)]
    [InlineData("NaN", "2", 2.0)]
    [InlineData("1e3", "0", 1000.0)]
    public void DoubleValue_ReadsTheInvariantForm(string remote, string fallback, double expected)
        => Assert.Equal(expected, new RemoteValue(remote, fallback).DoubleValue);

    [Theory]
    [InlineData("server", "default", "server", RemoteValueSource.Remote)]
    [InlineData(null, "default", "default", RemoteValueSource.Default)]
    [InlineData(null, null, "", RemoteValueSource.Static)]
    public void StringValueAndSource(string? remote, string? fallback, string text, RemoteValueSource source)
    {
        var v = new RemoteValue(remote, fallback);
        Assert.Equal(text, v.StringValue);
        Assert.Equal(source, v.Source);
    }
}
