using _Velmora.Game.App.Bases;

namespace _Velmora.UI.ClubButtons;

/// <summary>Marks a club toggle with the club's wire name, as the current-club variable holds it.</summary>
public sealed class ClubOption : BaseBehaviour
{
    public string ClubNumber = string.Empty;
}
