namespace _Velmora.Game.World.Courses;

/// <summary>
/// The kinds of ground a course is painted with, in the order of the terrain's splat layers: layer i of the
/// control textures holds the weight of land type i.
/// </summary>
public enum LandType
{
    Green = 0,
    Sand = 1,
    Rough = 2,
    SemiRough = 3,
    Fairway = 4,
    Tee = 5,
}
