namespace _Velmora.Game.Golfer;

/// <summary>The parts of the golfer figure that take a colour of their own; every renderer of a part has its own material.</summary>
public enum GolferPart
{
    Skin,
    Hair,
    Cap,
    Shirt,
    Trousers,
    Shoes,
    Glove,
    Grip,
    Shaft,
    ClubHead,
}
