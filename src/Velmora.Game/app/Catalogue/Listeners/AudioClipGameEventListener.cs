using Velmora.Engine.Audio;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A scene component that runs its response with the value of each raise of its AudioClipGameEvent.</summary>
public class AudioClipGameEventListener : BaseGameEventListener<AudioClip?, AudioClipGameEvent, AudioClipEvent>
{
}
