using Velmora.Engine;
using _Velmora.Game.Host.Models;

namespace _Velmora.Game.Flight.Clubs;

/// <summary>
/// The club table and the limits the live flight applies to a measured swing for the club in use: carry and apex
/// clamped to [0, the club's maximum], the roll kept inside the club's roll limits. Yards throughout.
/// </summary>
public sealed class ClubManagerSO : ContentAsset
{
    internal List<ClubData> _clubs = new();
    /// <summary>Apply the limits at all; off returns swings untouched.</summary>
    internal bool _shouldEvaluate = true;
    /// <summary>Use <see cref="_forceClubType"/> in place of the selected club.</summary>
    internal bool _forceClub;
    internal ClubType _forceClubType;

    public IReadOnlyList<ClubData> Clubs => _clubs;

    /// <summary>The swing with carry, total and apex limited for the club; every other field copied unchanged.</summary>
    public SwingData EvaluateSwingData(SwingData inputSwingData, ClubType clubType)
    {
        if (!_shouldEvaluate) return inputSwingData;
        ClubType club = _forceClub ? _forceClubType : clubType;
        ClubData data = FindClub(club);
        SwingData result = inputSwingData;
        result.carryDistance = ClampFromZero(inputSwingData.carryDistance, data.MaxCarryDistance);
        result.apexHeight = ClampFromZero(inputSwingData.apexHeight, data.MaxApexHeight);
        result.totalDistance = AdjustTotalDistance(result.carryDistance, inputSwingData.totalDistance, club);
        return result;
    }

    /// <summary>The total with the roll (total − carry) kept inside the club's roll limits; yards.</summary>
    public float AdjustTotalDistance(float carryDistance, float totalDistance, ClubType clubType)
    {
        float roll = totalDistance - carryDistance;
        float minimum = ClubRollLimits.Minimum(clubType);
        float maximum = ClubRollLimits.Maximum(clubType);
        if (roll < minimum) return carryDistance + minimum;
        if (roll > maximum) return carryDistance + maximum;
        return totalDistance;
    }

    /// <summary>The first matching entry's maximum carry, yards; 0 when the table has none for the club.</summary>
    public float GetClubMaxCarryDistance(ClubType clubType) => FindClub(clubType).MaxCarryDistance;

    /// <summary>The first entry for the club, or an entry of zeros.</summary>
    private ClubData FindClub(ClubType clubType)
    {
        List<ClubData> clubs = _clubs;
        if (clubs is null) return default;
        for (int i = 0; i < clubs.Count; i++)
        {
            if (clubs[i].ClubType == clubType) return clubs[i];
        }
        return default;
    }

    /// <summary>Below 0 gives 0, above the maximum gives the maximum (checked in that order, so it never throws).</summary>
    private static float ClampFromZero(float value, float maximum)
    {
        if (value < 0f) return 0f;
        if (value > maximum) return maximum;
        return value;
    }
}
