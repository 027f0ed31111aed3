using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Flight.Ground;

/// <summary>Change callbacks taking a terrain layer.</summary>
[Serializable]
public class TerrainSurfaceValueReferenceEvent : CallbackList<TerrainSurfaceValueReference?>
{
}
