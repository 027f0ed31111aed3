using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a text.</summary>
[Serializable]
public class StringReference : BaseReference<string?, StringVariable>
{
    public StringReference()
    {
    }

    public StringReference(string? value) : base(value)
    {
    }
}
