namespace _Velmora.Game.Host.Components;

/// <summary>The older target set-up record (distances in yards), read field by field.</summary>
public struct TargetData
{
    public int session_id;
    public string? club_type;
    public float carry_dist;
    public float total_deviation_distance;
    public float total_distance;
    public string? shot_type;
    public int min_distance;
    public int max_distance;
}
