/*
 * Numbers the voice commands; VoiceCommandWords uses each number as an index into its own word
 * array, so "droneFly" at index 15 parses to DroneFly. Parsing reads that array, not these
 * attributes, so a new or moved member needs the same change there.
 */
using System.Runtime.Serialization;

namespace _Velmora.Game.Host.Voice;

/// <summary>The commands the host passes on from the player's voice; each is written as its wire word.</summary>
public enum VoiceCommand
{
    /// <summary>
    /// As value 0, this is also what TryParse outputs on failure, so check its result first.
    /// </summary>
    [EnumMember(Value = "voicePressTakeShot")] TakeShot = 0,
    [EnumMember(Value = "voicePressMap")] ToggleMap = 1,
    [EnumMember(Value = "recenterCamera")] RecenterCamera = 2,
    [EnumMember(Value = "voicePressExitToMainMenu")] ExitToMainMenu = 3,
    [EnumMember(Value = "voicePressShowSessionInfo")] ShowSessionInfo = 4,
    /// <summary>
    /// Registered with the allowed contexts of OpenClub's record, not its own.
    /// </summary>
    [EnumMember(Value = "voicePressChangeClub")] ChangeClub = 5,
    [EnumMember(Value = "voicePressScoreCard")] ScoreCard = 6,
    [EnumMember(Value = "voicePressForfeitHole")] ForfeitHole = 7,
    [EnumMember(Value = "voicePressOpenClub")] OpenClub = 8,
    [EnumMember(Value = "voicePressTurnOnTVMode")] TurnOnTVMode = 9,
    [EnumMember(Value = "voicePressTurnOffTVMode")] TurnOffTVMode = 10,
    /// <summary>
    /// Receives the host's rotation amount, as VoiceAimRightAmount does; the slight variants get
    /// null.
    /// </summary>
    [EnumMember(Value = "voiceAimLeftAmount")] VoiceAimLeftAmount = 11,
    [EnumMember(Value = "voiceAimRightAmount")] VoiceAimRightAmount = 12,
    [EnumMember(Value = "voiceAimSlightlyLeftAmount")] VoiceAimSlightlyLeftAmount = 13,
    [EnumMember(Value = "voiceAimSlightlyRightAmount")] VoiceAimSlightlyRightAmount = 14,
    [EnumMember(Value = "droneFly")] DroneFly = 15,
    [EnumMember(Value = "droneOverheadView")] DroneOverheadView = 16,
    [EnumMember(Value = "droneFairwayView")] DroneFairwayView = 17,
    [EnumMember(Value = "droneGreenView")] DroneGreenView = 18,
    [EnumMember(Value = "droneExit")] DroneExit = 19,
    [EnumMember(Value = "voicePressSetupPlayspace")] SetupPlaySpace = 20,
    [EnumMember(Value = "voicePressCommandList")] CommandList = 21,
}
