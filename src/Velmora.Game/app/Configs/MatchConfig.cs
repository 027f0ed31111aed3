using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Configs;

/// <summary>A configuration asset without values of its own.</summary>
public sealed class MatchConfig : BaseConfig;
