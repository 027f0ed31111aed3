/*
 * Checks the text for the time since a player was last active, on both sides of each change of
 * unit.
 */
using _Velmora.Game.Services.PlayersListServices.Helpers;

namespace Velmora.Game.Tests.Online.Models;

public sealed class PlayerTimeAgoHelperTests
{
    /// <summary>
    /// Division drops the remainder: 3599 seconds give 59 minutes, and 86399 give 23 hours.
    /// Negative values count as online, and the unit stays plural even for 1.
    /// </summary>
    [Theory]
    [InlineData(-5L, "online")]
    [InlineData(0L, "online")]
    [InlineData(19L, "online")]
    [InlineData(20L, "Last time:\n20 seconds")]
    [InlineData(59L, "Last time:\n59 seconds")]
    [InlineData(60L, "Last time:\n1 minutes")]
    [InlineData(3599L, "Last time:\n59 minutes")]
    [InlineData(3600L, "Last time:\n1 hours")]
    [InlineData(86399L, "Last time:\n23 hours")]
    [InlineData(86400L, "Last time:\n1 days")]
    [InlineData(long.MaxValue, "Last time:\n106751991167300 days")]
    public void TheActiveAgoText_PicksTheUnitAtEachBoundary(long seconds, string expected) =>
        Assert.Equal(expected, PlayerTimeAgoHelper.GetPlayerTimeActiveAgo(seconds));
}
