using Velmora.Engine;

namespace _Velmora.Game.App.Bases;

/// <summary>Base of the configuration assets.</summary>
public abstract class BaseConfig : ContentAsset
{
}
