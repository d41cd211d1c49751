/*
 * Pins SaturatingInt's Add and Subtract to clamping at int.MinValue and int.MaxValue where plain
 * int arithmetic would wrap, with in-range cases beside them.
 */
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

public sealed class SaturatingIntTests
{
    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 50, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MinValue, int.MinValue, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    [InlineData(-5, 3, -2)]
    public void Add_stops_at_the_ends_of_an_int(int a, int b, int sum) => Assert.Equal(sum, SaturatingInt.Add(a, b));

    /// <summary>
    /// 0 - int.MinValue would be 2147483648, one past int.MaxValue, so it clamps. Adding the
    /// negated b would fail here, as int.MinValue has no positive counterpart.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 7)]
    [InlineData(int.MinValue, 1, int.MinValue)]
    [InlineData(0, int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue, -1, int.MaxValue)]
    [InlineData(-1, int.MaxValue, int.MinValue)]
    public void Subtract_stops_at_the_ends_of_an_int(int a, int b, int difference) => Assert.Equal(difference, SaturatingInt.Subtract(a, b));
}
