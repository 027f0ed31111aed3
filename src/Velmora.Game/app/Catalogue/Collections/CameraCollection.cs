using Velmora.Engine.Rendering;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of an engine camera items.</summary>
public class CameraCollection : Collection<Camera?>
{
}
