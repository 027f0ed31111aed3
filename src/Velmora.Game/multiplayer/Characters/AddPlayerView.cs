namespace _Velmora.Game.Multiplayer.Characters;

/// <summary>One remote character to show: its id text, its lobby index (its colour) and its golfer.</summary>
public readonly record struct AddPlayerView(string PlayerId, int PlayerIndex, int CharacterId);
