/*
 * Checks how the service keeps one character pick per lobby index, announces changes and answers
 * requests for a player's golfer. TryUpdatePlayerCharacter filters out the default id and repeated
 * picks, while SetPlayerCharacter announces even an unchanged one. Requests arrive through an
 * IntVariable whose value is the lobby index asked about.
 */
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Configs;
using _Velmora.Game.Characters;
using _Velmora.Game.Multiplayer.Characters;
using Velmora.Engine;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Characters;

[Collection(StaticStateCollection.Name)]
public sealed class OnlinePlayerCharacterServiceTests : IDisposable
{
    private readonly GolferViewRig _rig = new();
    private readonly OnlinePlayerCharacterService _service;
    private readonly List<int> _told = new();

    public OnlinePlayerCharacterServiceTests()
    {
        _rig.Content.InstantiateTemplate("Templates/Services/CharacterSelectionService");
        _service = _rig.Content.InstantiateTemplate("Templates/Services/OnlinePlayerCharacterService")!.GetComponent<OnlinePlayerCharacterService>()!;
        // Collects the announced indices, so that order and repeats can both be compared.
        _service.OnPlayerUpdateCharacter.AddListener(_told.Add);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Only_a_real_new_or_changed_pick_is_stored_and_told_once_with_the_lobby_index()
    {
        // The default id counts as no pick, so it is neither stored nor announced.
        _service.TryUpdatePlayerCharacter(2, CharacterSelectionService.DEFAULT_CHARACTER_ID);
        Assert.Empty(_service.SelectedCharacters);
        Assert.Empty(_told);

        _service.TryUpdatePlayerCharacter(2, 1);
        _service.TryUpdatePlayerCharacter(2, 1);
        _service.TryUpdatePlayerCharacter(0, 3);
        _service.TryUpdatePlayerCharacter(2, 2);
        // Four calls, three announcements: the second repeats player 2's pick of 1 and is dropped,
        // while the later change to 2 is told again.
        Assert.Equal(new[] { 2, 0, 2 }, _told);
        // Picks are expected in index order, although player 2 chose first.
        Assert.Equal(new[] { KeyValuePair.Create(0, 3), KeyValuePair.Create(2, 2) }, _service.SelectedCharacters);

        _service.SetPlayerCharacter(0, 3); // the selection's end tells every pick again
        Assert.Equal(new[] { 2, 0, 2, 0 }, _told);
        _service.Clear();
        Assert.Empty(_service.SelectedCharacters);
        // Still four: clearing empties the picks without announcing anything.
        Assert.Equal(4, _told.Count);
    }

    [Fact]
    public void A_player_without_a_pick_gets_the_first_golfer_and_the_request_channel_answers_the_asked_players_golfer()
    {
        IReadOnlyList<CharacterData?> golfers = _service.CharacterConfig!.CharacterDataList;
        _service.SetPlayerCharacter(1, 2);
        // A pick is a position in the configured list, so pick 2 yields golfers[2], and a player
        // without one gets golfers[0].
        Assert.Same(golfers[0], _service.GetPlayerCharacterDataOrDefault(3));
        Assert.Same(golfers[2], _service.GetPlayerCharacterDataOrDefault(1));

        IntVariable request = _rig.Content.LoadAsset<IntVariable>("Variables/Characters/PlayerCharacterSelectedVariable")!;
        // The index must be set before raising, because the answer is looked up from the
        // variable's value.
        request.Value = 1;
        Assert.Same(golfers[2], request.RaiseAndReturnFirstResult<CharacterData>(out bool found));
        Assert.True(found);
        request.Value = 5;
        Assert.Same(golfers[0], request.RaiseAndReturnFirstResult<CharacterData>(out _));

        // Once the service is destroyed nothing answers the request any more, so the result is
        // null.
        EngineObject.DestroyImmediate(_service.SceneObject);
        Assert.Null(request.RaiseAndReturnAllResults());
    }
}
