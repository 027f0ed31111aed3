/*
 * Pins the number and wire word of each game mode, since stored or sent values depend on both, and
 * checks that text which is not a wire word is refused.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using _Velmora.Game.App.Common;

namespace Velmora.Game.Tests.App.Common;

public class GameModeTests
{
    [Theory]
    [InlineData(GameMode.PinFinder, 0, "pinFinder")]
    [InlineData(GameMode.FreePlay, 1, "freePlay")]
    [InlineData(GameMode.BattleRoyale, 2, "battleRoyale")]
    [InlineData(GameMode.DemolitionDriver, 3, "demolitionDriver")]
    [InlineData(GameMode.GolfMode, 4, "golfMode")]
    [InlineData(GameMode.Tutorial, 5, "tutorial")]
    public void EachMode_HasItsNumberAndWireWord_BothWays(GameMode mode, int number, string word)
    {
        Assert.Equal(number, (int)mode);
        Assert.Equal(word, mode.ToWireWord());
        Assert.True(GameModeWords.TryParse(word, out GameMode parsed));
        Assert.Equal(mode, parsed);
        // The JSON converter must write the same word as ToWireWord, so the two sources cannot
        // drift apart.
        Assert.Equal("\"" + word + "\"", JsonConvert.SerializeObject(mode, new StringEnumConverter()));
    }

    /// <summary>
    /// Matching is case-sensitive: "GolfMode" is the member name, but the wire word is "golfMode".
    /// Null is refused without an exception.
    /// </summary>
    [Theory]
    [InlineData("GolfMode")]
    [InlineData("")]
    [InlineData(null)]
    public void AnUnknownWord_IsRefused(string? word) => Assert.False(GameModeWords.TryParse(word, out _));
}
