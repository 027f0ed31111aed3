using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.App.Startup;

/// <summary>The short waiting view shown before a game map starts loading; no behaviour of its own.</summary>
public sealed class SpaceAroundView : ViewBase
{
}
