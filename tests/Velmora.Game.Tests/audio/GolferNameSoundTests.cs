/*
 * Checks that turning on a golfer's toggle both selects the golfer and speaks the name, and that
 * neither happens when the golfer is taken online or no selection service exists. The toggles, the
 * character config and the sound list are built from one array of names, so an index means the
 * same golfer in each of them. Tests compare the service's selected index with the names collected
 * from the cue. The online room is static data, cleared before and after each test.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.Game.App.Configs;
using _Velmora.Game.Audio.Controllers;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Ui.Toggles;

namespace Velmora.Game.Tests.Audio;

/// <summary>The golfer's name spoken on the golfer selection, through the selection service and its online lock.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class GolferNameSoundTests : IDisposable
{
    /// <summary>
    /// The order matters: a position here is the character index, so Sunny is 1 and Forest is 2.
    /// </summary>
    private static readonly string[] Golfers = { "Classic", "Sunny", "Forest" };
    private readonly AudioFixture _audio = new();
    private readonly List<string> _spoken = new();

    /// <summary>
    /// A room left in the static field would lock golfers in a test that expects to be offline, so
    /// it is emptied here as well as in Dispose.
    /// </summary>
    public GolferNameSoundTests() => NetMultiplayerService.SendDataResultModel = null;

    public void Dispose()
    {
        NetMultiplayerService.SendDataResultModel = null;
        _audio.Dispose();
    }

    /// <summary>
    /// Builds the service from a template, so the config is set before the live copy wakes. Tests
    /// call it at different moments on purpose, since its absence is a case of its own.
    /// </summary>
    private static CharacterSelectionService Service()
    {
        var config = ContentAsset.Create<CharacterConfig>("CharacterConfig");
        foreach (string name in Golfers) config._characterData.Add(new CharacterData { _characterName = name });
        SceneObject template = SceneObject.CreateTemplate("CharacterSelectionService");
        template.AddComponent<CharacterSelectionService>()._characterConfig = config;
        return EngineObject.Instantiate(template).GetComponent<CharacterSelectionService>()!;
    }

    /// <summary>
    /// Puts one toggle per golfer into a group and hands that group to a live narrator; the toggles
    /// are returned so a test can act as the player.
    /// </summary>
    private CharacterNameAudioController Narrator(out Toggle[] toggles)
    {
        ToggleGroupExtended group = Providers.Live<ToggleGroupExtended>(name: "Golfers");
        Toggle template = UiFixture.Template<Toggle>(active: true, name: "GolferToggle");
        toggles = Golfers.Select(_ => group.Instantiate(template)).ToArray();
        return ControllerKit.Live<CharacterNameAudioController>(
            c => (c._audioCollection, c._toggleGroupExtended) = (ControllerKit.List(Golfers), group), played: _spoken);
    }

    [Fact]
    public void Turning_a_golfer_on_chooses_and_speaks_it_and_a_golfer_taken_in_the_online_room_is_neither()
    {
        var room = new SendDataResultModel();
        // Player 7 holds character 1, which makes Sunny the taken golfer.
        room.NetMultiplayerObjects.Add(new NetMultiplayerObject(new NetMultiplayerPlayerData { _playerId = 7, _characterId = 1 }, null));
        NetMultiplayerService.SendDataResultModel = room;
        new SceneObject("NetMultiplayerService").AddComponent<NetMultiplayerService>();
        // The room has to look created, with its lock data in place, before the service and the
        // narrator are asked about a golfer.
        NetMultiplayerService.CreateRoomResultModel = new CreateRoomResultModel("r_abc_K7Q2", 0, 0, 0, 0, "KEY");
        CharacterSelectionService service = Service();
        Narrator(out Toggle[] toggles);

        toggles[0].IsOn = true;
        Assert.Equal(0, service.SelectedCharacter);
        toggles[1].IsOn = true; // Sunny is someone else's: the choice stays, nothing is said
        Assert.Equal(0, service.SelectedCharacter);
        // A free golfer after the refused one shows that the refusal did not block later choices.
        toggles[2].IsOn = true;
        Assert.Equal(2, service.SelectedCharacter);
        Assert.Equal(new[] { "Classic", "Forest" }, _spoken);
    }

    [Fact]
    public void Offline_enabling_the_narrator_while_a_golfer_is_on_speaks_it_without_an_error_and_without_the_service_nothing_is_said()
    {
        CharacterNameAudioController narrator = Narrator(out Toggle[] toggles);
        toggles[1].IsOn = true;
        Assert.Empty(_spoken); // no selection service yet

        CharacterSelectionService service = Service(); // offline: no room, no lock to ask
        // The toggle does not change any more, so switching the object off and on is what makes
        // the narrator look at the golfer already on. Index 1 is then both spoken and selected.
        narrator.SceneObject.SetActive(false);
        narrator.SceneObject.SetActive(true);
        Assert.Equal(new[] { "Sunny" }, _spoken);
        Assert.Equal(1, service.SelectedCharacter);
        Assert.Empty(_audio.Lines(Velmora.Engine.Logging.LogLevel.Error));
    }
}
