using Velmora.Engine.Audio;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a sound clip.</summary>
public class AudioClipVariable : BaseVariable<AudioClip?, AudioClipEvent>
{
}
