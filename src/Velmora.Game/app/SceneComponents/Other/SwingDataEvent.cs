using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.Host.Models;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>A callback list passing one measured swing.</summary>
[Serializable]
public class SwingDataEvent : CallbackList<SwingData>
{
}
