/*
 * Checks the lookups, fallbacks, derived values and defaults of several configuration assets. Each
 * test fills an asset's fields directly, as content would, and reads it through its public
 * members. Tests that expect warnings or errors get their runner from Engine, which records log
 * entries in memory; the others use a silent runner.
 */
using _Velmora.Game.App.Configs;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;

namespace Velmora.Game.Tests.App.Configs;

[Collection("StaticState")]
public class ConfigurationAssetTests
{
    /// <summary>
    /// The caller owns the returned runner and must dispose it; the sink stays readable meanwhile.
    /// </summary>
    private static (EngineRunner Runner, MemoryLogSink Log) Engine()
    {
        var sink = new MemoryLogSink();
        var logger = new EngineLogger(withConsole: false);
        logger.AddSink(sink);
        return (new EngineRunner(logger), sink);
    }

    [Fact]
    public void Character_lookup_falls_back_to_the_first_entry_and_reports_an_empty_list()
    {
        var (runner, log) = Engine();
        using var _ = runner;
        var config = ContentAsset.Create<CharacterConfig>("Characters");
        // An empty list has nothing to fall back to, so the result is null and an error is logged.
        Assert.Null(config.GetCharacterDataOrDefault(0));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("CharacterConfig, _characterData.IsNullOrEmpty"));

        var first = new CharacterData { _characterName = "Ada" };
        config._characterData.AddRange(new[] { first, new CharacterData { _characterName = "Bo" }, new CharacterData { _characterName = "Cy" } });
        // The default index points at "Cy", yet the out-of-range lookups below return the first
        // entry, "Ada".
        config._defaultCharacterIndex = 2;
        // With three entries the valid indexes are 0 to 2, so -1 and 3 lie just outside on either
        // side, and each lookup logs one warning.
        Assert.Same(first, config.GetCharacterDataOrDefault(-1));
        Assert.Same(first, config.GetCharacterDataOrDefault(3));
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("CharacterConfig, !_characterData.IsIndexValid")));
        Assert.Equal("Bo", config.GetCharacterDataOrDefault(1)!.CharacterName);
    }

    [Fact]
    public void Avatar_lookup_lets_a_later_id_win_and_falls_back_to_the_default()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        Sprite early = ContentAsset.Create<Sprite>("early"), late = ContentAsset.Create<Sprite>("late"), fallback = ContentAsset.Create<Sprite>("default");
        var config = ContentAsset.Create<ProfileAvatarConfig>("Avatars");
        config._avatarSprites.Add(new ProfileAvatar { _id = 3, _sprite = early });
        // A repeated id overwrites the earlier sprite, unlike SerializedDictionary below, which
        // keeps the first value.
        config._avatarSprites.Add(new ProfileAvatar { _id = 3, _sprite = late });
        Assert.Same(late, config.GetValueOrDefault(3));
        Assert.Null(config.GetValueOrDefault(9));

        var withDefault = ContentAsset.Create<ProfileAvatarConfig>("Avatars");
        withDefault._defaultAvatarId = 1;
        withDefault._avatarSprites.Add(new ProfileAvatar { _id = 1, _sprite = fallback });
        // Id 9 is unknown, so the lookup goes on to the default id, 1, and returns its sprite.
        Assert.Same(fallback, withDefault.GetValueOrDefault(9));
    }

    [Fact]
    public void Multiplayer_times_and_randomized_limits()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        // The fixed seed makes the draws repeatable, so the checks on smallest and largest values
        // cannot fail at random.
        runner.Runtime.Random.Reseed(11);
        var config = ContentAsset.Create<MultiplayerGameplayServiceConfig>("Multiplayer");
        config._roundTimeMaxSecondsMaxSeconds = 120;
        config._playerTimeoutSeconds = 15;
        config._searchTimeLimitSeconds = 30;
        config._botSpawnStartTime = 10;
        Assert.Equal(120000, config.RoundTimeMaxMilliseconds);
        Assert.Equal(15000, config.PlayerTimeoutMilliseconds);
        var searches = Enumerable.Range(0, 400).Select(_ => config.SearchTimeLimitSecondsRandomized).ToList();
        // The limit of 30 varies from 5 below to 4 above, so the results span 25 to 34. With 400
        // draws over ten values, both ends turn up.
        Assert.Equal(25, searches.Min());
        Assert.Equal(34, searches.Max());
        var spawns = Enumerable.Range(0, 400).Select(_ => config.BotSpawnStartTimeRandomized).ToList();
        // The start time of 10 varies from 3 below to 2 above, giving 7 to 12.
        Assert.Equal((7, 12), (spawns.Min(), spawns.Max()));
    }

    [Fact]
    public void New_assets_hold_their_defaults_and_dictionaries_keep_the_first_of_a_repeated_key()
    {
        var (runner, log) = Engine();
        using var _ = runner;
        var swipe = ContentAsset.Create<UiSwipeBackConfig>("Swipe");
        Assert.Equal((150f, 0.5f, 20f), (swipe.MinSwipeDistance, swipe.CloseThreshold, swipe.SnapBackSpeed));

        var table = new SerializedDictionary<string, int>();
        table._arrayElement.Add(new SerializedDictionary<string, int>.ArrayElement { _key = "a", _value = 1 });
        table._arrayElement.Add(new SerializedDictionary<string, int>.ArrayElement { _key = "b", _value = 2 });
        // This repeats "a" with another value: the lookup must still give 1, and one warning names
        // the key.
        table._arrayElement.Add(new SerializedDictionary<string, int>.ArrayElement { _key = "a", _value = 3 });
        Assert.Equal(1, table["a"]);
        Assert.True(table.TryGetValue("b", out int b) && b == 2);
        // The condition is false only when the key is not found and the out value is the default,
        // 0.
        Assert.False(table.TryGetValue("c", out int missing) || missing != 0);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'a' is listed twice"));
    }
}
