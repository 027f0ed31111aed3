using Velmora.Engine;

namespace _Velmora.Game.Session.Bots;

/// <summary>The three difficulties of the online bots.</summary>
public sealed class BotConfigurationSO : ContentAsset
{
    public BotDifficultySettings easySettings = new();
    public BotDifficultySettings mediumSettings = new();
    public BotDifficultySettings hardSettings = new();

    /// <summary>Easy for Easy, hard for Hard, medium for any other value.</summary>
    public BotDifficultySettings GetSettings(DifficultyLevel difficulty) => difficulty switch
    {
        DifficultyLevel.Easy => easySettings,
        DifficultyLevel.Hard => hardSettings,
        _ => mediumSettings,
    };
}
