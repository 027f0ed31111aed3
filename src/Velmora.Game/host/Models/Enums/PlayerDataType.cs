namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>The items of the player's data that the host can be told about.</summary>
public enum PlayerDataType
{
    FULL_NAME = 0,
    EMAIL = 1,
    USER_NAME = 2,
    PHONE = 3,
}
