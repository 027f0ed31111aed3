using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a character.</summary>
[Serializable]
public class CharReference : BaseReference<char, CharVariable>
{
    public CharReference()
    {
    }

    public CharReference(char value) : base(value)
    {
    }
}
