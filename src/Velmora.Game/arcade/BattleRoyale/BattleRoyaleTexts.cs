using System.Globalization;

namespace _Velmora.Game.Arcade.BattleRoyale;

/// <summary>The texts the battle-royale HUD writes.</summary>
public static class BattleRoyaleTexts
{
    private static readonly string[] Ordinals = { "1ST", "2ND", "3RD", "4TH", "5TH", "6TH", "7TH", "8TH", "9TH", "10TH" };

    /// <summary>"N YARD(S) OVER" or "UNDER" (the singular only within 0.1 of 1); any other key but "win" gives "GOOD HIT!".</summary>
    public static string ScoreMessage(string? message, float distance, Func<string> winMessage) => message switch
    {
        "win" => winMessage(),
        "over" => Yards(distance) + "OVER",
        "short" => Yards(distance) + "UNDER",
        _ => "GOOD HIT!",
    };

    private static string Yards(float distance) =>
        distance.ToString("0", CultureInfo.InvariantCulture) + (MathF.Abs(distance - 1f) < 0.1f ? " YARD " : " YARDS ");

    /// <summary>The loss screen's place, "YOU&lt;br&gt;FINISHED IN&lt;br&gt;10TH&lt;br&gt;PLACE"; the ordinal is empty outside 1..10.</summary>
    public static string FinishedIn(int place) =>
        "YOU<br>FINISHED IN<br>" + (place is >= 1 and <= 10 ? Ordinals[place - 1] : string.Empty) + "<br>PLACE";

    /// <summary>The target distance in whole yards, truncated: 109.9 gives "109 yards".</summary>
    public static string TargetDistance(float yards) => ((int)yards).ToString(CultureInfo.InvariantCulture) + " yards";

    /// <summary>A deviation as shown while it counts: whole yards without a sign, then "R" for a positive final deviation, else "L".</summary>
    public static string Deviation(float shown, float final) => shown.ToString("0", CultureInfo.InvariantCulture).TrimStart('-') + Side(final);

    public static string Side(float final) => final > 0f ? "R" : "L";

    public static string Round(int round) => "Round<br>" + round.ToString(CultureInfo.InvariantCulture);

    public static string PlayersRemain(int players) => players.ToString(CultureInfo.InvariantCulture) + " Players Remain";

    /// <summary>The club on two lines: "8 Iron" gives "8" and "Iron"; a one-word club leaves the second line empty.</summary>
    public static (string Line1, string Line2) ClubLines(string? club)
    {
        string[] words = (club ?? string.Empty).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (words.Length > 0 ? words[0] : string.Empty, words.Length > 1 ? string.Join(' ', words.Skip(1)) : string.Empty);
    }
}
