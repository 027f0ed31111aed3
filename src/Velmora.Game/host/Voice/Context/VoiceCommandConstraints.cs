namespace _Velmora.Game.Host.Voice;

/// <summary>
/// The voice contexts: where the game is, as far as voice commands care. The T_Default_… values are steps of the
/// tutorial; the others are the game's modes, the drone and the main menu.
/// </summary>
public enum VoiceCommandConstraints
{
    T_Default_2_TakeShot = 0,
    T_Default_12 = 1,
    T_Default_13_TakeShot = 2,
    T_Default_15_Drone = 3,
    T_Default_18 = 4,
    T_Default_20 = 5,
    T_Default_21 = 6,
    T_Default_22_TakeShot = 7,
    T_Default_28_AutoPutt_Finish = 8,
    T_Default_33_TakeShot = 9,
    Practice = 10,
    GolfMode = 11,
    BattleRoyale = 12,
    Oil = 13,
    PinFinder = 14,
    Drone = 15,
    Home = 16,
}
