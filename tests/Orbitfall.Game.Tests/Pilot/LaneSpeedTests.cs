/*
 * Pins the numbers of LaneSpeed.For: each lane shifts the ground speed by its own amount, and a
 * result below 2 is raised to 2.
 */
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Tests.Pilot;

public class LaneSpeedTests
{
    /// <summary>
    /// Lane 3 takes off 9, so 20 gives 11.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 25)]
    [InlineData(1, 20, 34.5)] // the fast lane
    [InlineData(2, 20, 24)]
    [InlineData(3, 20, 11)]
    [InlineData(4, 20, 8)]
    [InlineData(5, 20, 5)]
    [InlineData(6, 20, 2)] // -7 floored
    [InlineData(7, 40, 8.5)]
    [InlineData(5, 16, 2)] // 1 floored
    [InlineData(3, 11, 2)] // exactly 2 stays 2
    [InlineData(0, -10, 2)]
    public void Lane_speeds(int lane, float groundSpeed, float expected) => Assert.Equal(expected, LaneSpeed.For(lane, groundSpeed), 4);
}
