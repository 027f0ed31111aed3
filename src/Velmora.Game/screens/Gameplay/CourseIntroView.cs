using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

/// <summary>The course introduction, made of its content alone; the golf session closes it at the first hole.</summary>
public class CourseIntroView : ViewBase
{
}
