namespace _Velmora.Game.App.Notifications;

/// <summary>The kinds of gameplay toast; raised on <c>Gvs.GameplayNotificationTypeGameEvent</c> to show one.</summary>
public enum GameplayNotificationType
{
    MicrophoneOn = 0,
    MicrophoneOff = 1,
    TVModeOn = 2,
    TVModeOff = 3,
    ClubSelect7Iron = 4,
    ClubSelect8Iron = 5,
    ClubSelect9Iron = 6,
    ClubSelectPitchingWedge = 7,
    ClubSelectSandWedge = 8,
    ClubSelectLobWedge = 9,
}
