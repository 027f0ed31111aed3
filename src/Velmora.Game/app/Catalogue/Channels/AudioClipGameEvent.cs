using Velmora.Engine.Audio;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying a sound clip.</summary>
public class AudioClipGameEvent : GameEventBase<AudioClip?>
{
}
