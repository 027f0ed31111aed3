using System.Runtime.Serialization;

namespace _Velmora.Game.App.Common;

/// <summary>The game modes; each has a wire word ("pinFinder", "freePlay" …) used in host messages and configurations.</summary>
public enum GameMode
{
    [EnumMember(Value = "pinFinder")] PinFinder = 0,
    [EnumMember(Value = "freePlay")] FreePlay = 1,
    [EnumMember(Value = "battleRoyale")] BattleRoyale = 2,
    [EnumMember(Value = "demolitionDriver")] DemolitionDriver = 3,
    [EnumMember(Value = "golfMode")] GolfMode = 4,
    [EnumMember(Value = "tutorial")] Tutorial = 5,
}
