namespace _Velmora.Game.Session.Bots;

/// <summary>
/// The apex height (metres) an online bot flies for a distance to its target (metres): the entry of the first key
/// greater than the distance. A distance at or beyond the last key keeps the last entry's apex, so a long shot still
/// flies a full arc.
/// </summary>
public static class BotApexTable
{
    private static readonly (float Below, float Apex)[] _carryDistanceToHeight =
    {
        (10f, 2f), (20f, 6f), (30f, 8f), (40f, 11f), (50f, 14f), (60f, 16f), (70f, 18f), (80f, 20f),
        (90f, 21f), (100f, 22f), (110f, 22.2f), (120f, 22.3f), (130f, 22.4f), (140f, 22.5f), (150f, 22.6f),
        (160f, 22.7f), (170f, 22.8f), (180f, 22.9f), (190f, 23f), (200f, 23.1f), (210f, 23.2f), (220f, 23.3f),
    };

    public static float GetApexHeight(float distance)
    {
        foreach ((float below, float apex) in _carryDistanceToHeight)
        {
            if (below > distance) return apex;
        }
        return _carryDistanceToHeight[^1].Apex;
    }
}
