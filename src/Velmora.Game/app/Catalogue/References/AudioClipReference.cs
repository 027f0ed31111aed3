using Velmora.Engine.Audio;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a sound clip.</summary>
[Serializable]
public class AudioClipReference : BaseReference<AudioClip?, AudioClipVariable>
{
    public AudioClipReference()
    {
    }

    public AudioClipReference(AudioClip? value) : base(value)
    {
    }
}
