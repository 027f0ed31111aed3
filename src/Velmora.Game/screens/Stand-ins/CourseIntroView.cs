using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

// A stand-in until the HUD replaces it: the course intro's view; the golf session only closes it.
public class CourseIntroView : ViewBase
{
}
