using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Events;
using _Velmora.Game.Host.Voice;

#pragma warning disable CS0618 // the older voice path is the one these buttons listen to

/// <summary>The legacy voice command words a <see cref="PressUIButtonOnEvent"/> can answer.</summary>
public enum VoiceCommands
{
    voicePressTakeShot = 0,
    voicePressMap = 1,
    voicePressShowSessionInfo = 2,
    voicePressChangeClub = 3,
    voicePressEndSession = 4,
    voicePressReplay = 5,
    voicePressExit = 6,
    voicePressMainMenu = 7,
    voicePressRecenter = 8,
    voicePressCloseReact = 9,
    voiceAimLeftAmount = 10,
    voiceAimRightAmount = 11,
    voiceAimSlightlyRightAmount = 12,
    voiceAimSlightlyLeftAmount = 13,
    voicePressSettings = 14,
}

/// <summary>Clicks its button when a legacy voice command of its configured word arrives; other words do nothing.</summary>
public sealed class PressUIButtonOnEvent : Behaviour
{
    public Button? buttonReference;
    public GameEventBase? gameEvent;
    public VoiceCommands voiceCommands;

    protected override void Awake()
    {
        if (buttonReference.IsNull()) buttonReference = GetComponent<Button>();
    }

    protected override void OnEnable() => VoiceCommandsSingleton.Instance.RunVoiceCommand += PressButton;

    protected override void OnDisable() => VoiceCommandsSingleton.Instance.RunVoiceCommand -= PressButton;

    public void PressButton(string? command, int rotationAmount)
    {
        if (!string.Equals(command, voiceCommands.ToString(), StringComparison.Ordinal)) return;
        buttonReference.AliveOrNull()?.OnClick.Invoke();
    }

    /// <summary>Clicks the button whatever arrived; not connected to <see cref="gameEvent"/> by this component.</summary>
    public void OnGameEvent() => buttonReference.AliveOrNull()?.OnClick.Invoke();
}
