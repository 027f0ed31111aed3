namespace _Velmora.React.Models;

/// <summary>A club change from the host: "type" (not examined) and "clubType", the club's wire name.</summary>
public struct NewClubData
{
    public string? type;
    public string? clubType;
}
