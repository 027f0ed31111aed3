/*
 * Names the game's languages; LanguageReactModel sends ENG as "ENG" and anything else as "JPN".
 */
namespace _Velmora.Game.Services.ReactAppServices.Models;

public enum LanguageType
{
    ENG = 0,
    JPN = 1,
}
