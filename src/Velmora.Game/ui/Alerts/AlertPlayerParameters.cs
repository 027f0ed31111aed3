using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace _Velmora.UI.Alerts;

/// <summary>What a player alert row shows: nickname, score text, avatar picture and the player's colour.</summary>
public readonly record struct AlertPlayerParameters(string Nickname, string Score, Sprite? Avatar, Color Color);
