namespace _Velmora.Game.World.Courses;

/// <summary>The outline of an area: an ellipse inside its radii, or the rectangle they span.</summary>
public enum AreaShape
{
    Ellipse = 0,
    Rectangle = 1,
}
