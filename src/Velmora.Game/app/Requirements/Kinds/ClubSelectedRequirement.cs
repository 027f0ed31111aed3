using _Velmora.Game.App.Registry;

namespace _Velmora.Game.App.Requirements;

/// <summary>Met when the current club's text is one of the expected texts (exact, case-sensitive).</summary>
public class ClubSelectedRequirement : BaseRequirement
{
    internal List<string?> ExpectedClub = new();

    public override bool IsMet()
    {
        string? club = Gvs.CurrentClubStringVariable;
        return ExpectedClub is not null && ExpectedClub.Exists(expected => string.Equals(expected, club, StringComparison.Ordinal));
    }
}
