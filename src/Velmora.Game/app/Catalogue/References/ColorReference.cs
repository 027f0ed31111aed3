using Velmora.Engine.Rendering;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a colour.</summary>
[Serializable]
public class ColorReference : BaseReference<Color, ColorVariable>
{
    public ColorReference()
    {
    }

    public ColorReference(Color value) : base(value)
    {
    }
}
