/*
 * Parses the followed variable's text into a game mode through JSON, which the base listener uses
 * to pick the requirement event to run.
 */
using Newtonsoft.Json;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.App.Requirements;

/// <summary>Follows the current game mode's wire word ("golfMode" …), read as a JSON string.</summary>
public class GameModeRequirementListener : EnumRequirementListener<GameMode>
{
    public override bool TryParse(string? value, out GameMode result)
    {
        string text = value ?? string.Empty;
        // A bare golfMode is not valid JSON, so it gains quotes; text already holding a quote
        // passes unchanged.
        if (!text.Contains('"')) text = "\"" + text + "\"";
        try
        {
            result = JsonConvert.DeserializeObject<GameMode>(text);
            return true;
        }
        catch (JsonException e)
        {
            Log.Error(LogTag.Common, () => string.Format("Failed to parse {0} to {1}: {2}", text, nameof(GameMode), e));
            // Only satisfies the out parameter; the base returns on false before using it.
            result = GameMode.PinFinder;
            return false;
        }
    }
}
