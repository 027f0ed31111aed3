using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A scene component that runs its response with the value of each raise of its FloatGameEvent.</summary>
public class FloatGameEventListener : BaseGameEventListener<float, FloatGameEvent, FloatEvent>
{
}
