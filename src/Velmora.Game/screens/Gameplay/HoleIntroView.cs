using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

/// <summary>The hole introduction, opened alone when a golf hole is set up. Its texts are content; the map-marker badges over the course are not placed yet.</summary>
public class HoleIntroView : ViewBase
{
}
