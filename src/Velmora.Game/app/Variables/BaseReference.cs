namespace _Velmora.Game.App.Variables;

/// <summary>The untyped face of a reference: a field that holds either a constant or a shared variable.</summary>
[Serializable]
public abstract class BaseReference
{
}
