using Velmora.Engine.Audio;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of a sound clip items.</summary>
public class AudioClipCollection : Collection<AudioClip?>
{
}
