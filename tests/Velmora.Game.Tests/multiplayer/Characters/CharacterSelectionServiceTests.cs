/*
 * Tests how the character selection service keeps a chosen golfer, refuses bad or locked choices,
 * and answers the data provider events with the chosen golfer's name and picture. Most tests build
 * a small CharacterConfig with Config and pass it to Service, which wires a template to the three
 * provider events held as fields and returns the component of a live instance. Locking is driven
 * by static room state on NetMultiplayerService, so the constructor and Dispose reset the
 * send-data model around each test. The last test uses the game's own content instead of the built
 * configuration.
 */
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Events;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Room;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;

namespace Velmora.Game.Tests.Multiplayer.Characters;

/// <summary>
/// Belongs to the static-state collection because the tests write static members of
/// NetMultiplayerService and read CharacterSelectionService.Instance; xUnit does not run tests of
/// one collection in parallel with each other.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class CharacterSelectionServiceTests : IDisposable
{
    private readonly TestEngine _engine = new();
    /// <summary>
    /// The three provider events are shared between the test and the service: the test raises them
    /// and the service answers, or the test listens and the service raises.
    /// </summary>
    private readonly DataProviderGameEvent _full = ContentAsset.Create<DataProviderGameEvent>("Full");
    private readonly DataProviderGameEvent _square = ContentAsset.Create<DataProviderGameEvent>("Square");
    private readonly DataProviderGameEvent _name = ContentAsset.Create<DataProviderGameEvent>("Name");
    /// <summary>
    /// The only picture in the built configurations; its name, "First", is what the raise test
    /// expects to see.
    /// </summary>
    private readonly Sprite _firstPicture = ContentAsset.Create<Sprite>("First");

    /// <summary>
    /// xUnit creates a new instance for each test case, so this clears room state that an earlier
    /// test may have left behind.
    /// </summary>
    public CharacterSelectionServiceTests() => NetMultiplayerService.SendDataResultModel = null;

    public void Dispose()
    {
        NetMultiplayerService.SendDataResultModel = null;
        _engine.Dispose();
    }

    /// <summary>A config of golfers named A, B, C …; the first one has a full picture, the others none.</summary>
    private CharacterConfig Config(int count)
    {
        var config = ContentAsset.Create<CharacterConfig>("CharacterConfig");
        // Names follow the index, so index 2 gives 'A' + 2 = "C". Only index 0 gets a full
        // picture, which lets tests tell "no picture" from "wrong golfer".
        for (int i = 0; i < count; i++)
            config._characterData.Add(new CharacterData { _characterName = ((char)('A' + i)).ToString(), _fullPreview = i == 0 ? _firstPicture : null });
        return config;
    }

    /// <summary>
    /// The fields are set on the template and reach the returned component through Instantiate, so
    /// the result is a separate live copy. A null config is passed on unchanged, for the tests of a
    /// missing configuration.
    /// </summary>
    private CharacterSelectionService Service(CharacterConfig? config)
    {
        SceneObject template = SceneObject.CreateTemplate("CharacterSelectionService");
        var service = template.AddComponent<CharacterSelectionService>();
        service._characterConfig = config;
        service._selectedCharacterFullPreviewDataProvider = _full;
        service._selectedCharacterSquarePreviewDataProvider = _square;
        service._selectedCharacterNameDataProvider = _name;
        // The service gets the events a second time as the list it listens to; the fields above
        // only say which event stands for which value.
        service._listensGameEvents.AddRange(new GameEventBase[] { _full, _square, _name });
        return EngineObject.Instantiate(template).GetComponent<CharacterSelectionService>()!;
    }

    /// <summary>
    /// Evaluated lazily, so each use reads the errors logged up to that moment.
    /// </summary>
    private IEnumerable<string> Errors => _engine.Lines(LogLevel.Error).Select(e => e.Message);

    /// <summary>
    /// With three golfers the valid indexes are 0 to 2; -1 and 3 are the nearest values outside on
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(-1, false)]
    [InlineData(3, false)]
    public void A_choice_inside_the_list_is_kept_and_one_outside_is_refused_with_the_choice_unchanged(int index, bool accepted)
    {
        CharacterSelectionService service = Service(Config(3));
        Assert.Equal(CharacterSelectionService.DEFAULT_CHARACTER_ID, service.SelectedCharacter);
        // Chooses 1 first, a value that no row uses, so a refused index that changed the selection
        // or reset it would show.
        Assert.True(service.TrySetCharacter(1));

        Assert.Equal(accepted, service.TrySetCharacter(index));

        Assert.Equal(accepted ? index : 1, service.SelectedCharacter);
        if (accepted) Assert.Empty(Errors);
        else Assert.Contains(Errors, e => e.EndsWith($"Character index {index} is out of range", StringComparison.Ordinal));
        Assert.Equal(accepted, service.TryGetCharacterData(index, out CharacterData? data));
        // A refused index must also leave the out value null, which the null-conditional turns
        // into a null name.
        Assert.Equal(accepted ? ((char)('A' + index)).ToString() : null, data?.CharacterName);
    }

    /// <summary>
    /// A missing configuration and an empty one are logged with different messages, but both refuse
    /// even index 0 and leave the default selection.
    /// </summary>
    [Fact]
    public void Without_a_configuration_or_with_an_empty_list_nothing_can_be_chosen()
    {
        CharacterSelectionService none = Service(null);
        Assert.False(none.IsConfigValid());
        Assert.False(none.TrySetCharacter(0));
        Assert.False(none.TryGetCharacterData(0, out _));
        Assert.Contains(Errors, e => e.EndsWith("CharacterConfig is null", StringComparison.Ordinal));

        CharacterSelectionService empty = Service(Config(0));
        Assert.False(empty.TrySetCharacter(0));
        Assert.Contains(Errors, e => e.EndsWith("CharacterData is null or empty", StringComparison.Ordinal));
        Assert.Equal(CharacterSelectionService.DEFAULT_CHARACTER_ID, empty.SelectedCharacter);
    }

    [Fact]
    public void Without_a_room_state_no_golfer_is_locked_and_the_room_query_says_so()
    {
        CharacterSelectionService service = Service(Config(3));
        // With no room to ask, the answer is "not locked": the failed query is logged as an error,
        // yet selection still works.
        Assert.False(service.IsCharacterLocked(0));
        Assert.Contains(Errors, e => e.EndsWith("NetMultiplayerService.TryGetMultiplayerData, CreateRoomResultModel is NULL", StringComparison.Ordinal));
        Assert.True(service.TrySelectCharacter(2));
        Assert.Equal(2, service.SelectedCharacter);
    }

    [Theory]
    [InlineData(0, true)]  // the local player's own golfer
    [InlineData(1, true)]  // a player who has left stays in the room state
    [InlineData(2, true)]  // a bot of a player with another golfer
    [InlineData(3, true)]  // a bot of a member whose own golfer is not chosen yet
    [InlineData(4, false)] // nobody
    public void A_golfer_is_locked_by_any_player_or_bot_of_the_room_state_that_has_it(int index, bool locked)
    {
        // The helpers set the backing fields directly; golfer -1 stands for a member who has not
        // chosen yet.
        static NetMultiplayerPlayerData Player(long id, sbyte golfer) => new NetMultiplayerPlayerData { _playerId = id, _characterId = golfer };
        static NetMultiplayerBotData Bot(int i, sbyte golfer) => new NetMultiplayerBotData { _botIndex = i, _characterId = golfer };
        var room = new SendDataResultModel();
        room.NetMultiplayerObjects.Add(new NetMultiplayerObject(Player(1, 0), null));
        room.NetMultiplayerObjects.Add(new NetMultiplayerObject(Player(2, 1), new List<NetMultiplayerBotData?>()));
        // Null entries, here among the members and below among the bots, must be skipped without
        // hiding the golfers listed after them.
        room.NetMultiplayerObjects.Add(null!);
        // 4 - 5 is -1, so this member holds no golfer and index 2 is locked by the bot alone.
        room.NetMultiplayerObjects.Add(new NetMultiplayerObject(Player(3, 4 - 5), new List<NetMultiplayerBotData?> { null, Bot(0, 2) }));
        room.NetMultiplayerObjects.Add(new NetMultiplayerObject(Player(4, -1), new List<NetMultiplayerBotData?> { Bot(0, 3) }));
        NetMultiplayerService.SendDataResultModel = room;
        new SceneObject("NetMultiplayerService").AddComponent<NetMultiplayerService>();
        // Without this model the room query fails, as in the test above, and no golfer would count
        // as locked.
        NetMultiplayerService.CreateRoomResultModel = new CreateRoomResultModel("r_abc_K7Q2", 0, 0, 0, 0, "KEY");
        CharacterSelectionService service = Service(Config(5));
        // Golfer 4 is held by nobody in the room, so a refused selection must leave 4 in place.
        Assert.True(service.TrySetCharacter(4));

        Assert.Equal(locked, service.IsCharacterLocked(index));
        Assert.Equal(!locked, service.TrySelectCharacter(index));
        Assert.Equal(locked ? 4 : index, service.SelectedCharacter);
    }

    /// <summary>
    /// While nothing is chosen the providers fall back to index 0, although SelectedCharacter still
    /// holds the default id.
    /// </summary>
    [Fact]
    public void The_providers_answer_the_chosen_golfer_and_the_first_one_while_none_is_chosen()
    {
        CharacterSelectionService service = Service(Config(3));
        Assert.Equal("A", _name.RaiseAndReturnFirstResult<string>(out _));
        Assert.Same(_firstPicture, _full.RaiseAndReturnFirstResult<Sprite>(out _));

        service.TrySetCharacter(2);
        Assert.Equal("C", _name.RaiseAndReturnFirstResult<string>(out _));
        // Golfer C has no full picture, and the provider then yields no result at all instead of
        // falling back to the first picture.
        Assert.Null(_full.RaiseAndReturnAllResults());
        service.Clear();
        Assert.Equal("A", _name.RaiseAndReturnFirstResult<string>(out _));

        // Listeners are added only now, so the raises made by the provider queries above are not
        // recorded.
        var raised = new List<string>();
        _full.AddListener(p => raised.Add("full " + (p?.Name ?? "none")));
        _square.AddListener(p => raised.Add("square " + (p?.Name ?? "none")));
        Assert.True(service.TryGetCharacterData(1, out _));
        Assert.True(service.TryGetCharacterData(0, out _));
        // Each successful lookup raises the full picture and then the square one, even when they
        // are null. Index 1 has neither; index 0 has only the full one.
        Assert.Equal(new[] { "full none", "square none", "full First", "square none" }, raised);
        // Looking a golfer up announces its pictures but does not choose it.
        Assert.Equal(CharacterSelectionService.DEFAULT_CHARACTER_ID, service.SelectedCharacter);
    }

    [Fact]
    public void The_content_service_offers_the_golfers_of_the_game_each_with_its_view()
    {
        ContentDatabase content = _engine.Runner.Runtime.GetModule<ContentModule>()
            .Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        SceneObject live = content.InstantiateTemplate("Templates/Services/CharacterSelectionService")!;
        CharacterSelectionService service = live.GetComponent<CharacterSelectionService>()!;

        // Instantiating the template is enough to make the component the static Instance.
        Assert.Same(service, CharacterSelectionService.Instance);
        Assert.True(service.IsConfigValid());
        // At least two golfers are needed because index 1 is chosen below.
        Assert.True(service.CharacterConfig!.CharacterDataList.Count >= 2);
        Assert.All(service.CharacterConfig.CharacterDataList, d => Assert.True(d!.CharacterView.IsAlive(), d.CharacterName));
        var names = service.CharacterConfig.CharacterDataList.Select(d => d!.CharacterName).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.True(service.TrySetCharacter(1));
        // The event is loaded from the content by path, so this also proves that the template is
        // wired to that same asset.
        Assert.Equal(names[1], content.LoadAsset<DataProviderGameEvent>("Events/Characters/SelectedCharacterNameDataProvider")!
            .RaiseAndReturnFirstResult<string>(out _));
        // Destroys at once, not at the end of the frame, so that Instance can be checked on the
        // next line.
        EngineObject.DestroyImmediate(live);
        Assert.Null(CharacterSelectionService.Instance);
    }
}
