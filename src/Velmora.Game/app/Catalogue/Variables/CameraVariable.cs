using Velmora.Engine.Rendering;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding an engine camera.</summary>
public class CameraVariable : BaseVariable<Camera?, CameraEvent>
{
}
