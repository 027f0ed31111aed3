using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Host.Voice;

/// <summary>Change callbacks taking a voice context.</summary>
public class VoiceCommandConstraintsEvent : CallbackList<VoiceCommandConstraints>
{
}
