using Velmora.Engine.Audio;
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a sound clip.</summary>
[Serializable]
public class AudioClipEvent : CallbackList<AudioClip?>
{
}
