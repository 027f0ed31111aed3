using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.SaveFiles;

/// <summary>
/// Keeps the older settings record in "GameplaySettings.json" (map id, shot angle, gameplay mode, club). One manager
/// lives for the whole app; a second one destroys its own object. A missing file is created holding the defaults at
/// once, so no change ever meets an empty file.
/// </summary>
public sealed class GameplaySettingsManager : BaseBehaviour
{
    public const string FILE_NAME = "GameplaySettings.json";

    [Serializable]
    public sealed class GameplaySettings
    {
        public string mapId = "Water Par 3";
        public float shotAngle;
        public int gameplayMode;
        public string clubType = "8 Iron";

        /// <summary>The record a new file starts with.</summary>
        public static GameplaySettings FirstRun() => new() { mapId = "1", clubType = "8 Iron" };
    }

    private static GameplaySettingsManager? _instance;

    [NonSerialized] public string settingsFilePath = string.Empty;

    /// <summary>The live manager, or none.</summary>
    public static GameplaySettingsManager? Instance => _instance.AliveOrNull();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Instance is not null && !ReferenceEquals(Instance, this))
        {
            EngineObject.DestroyImmediate(SceneObject);
            return;
        }
        _instance = this;
        KeepAcrossLoads(SceneObject);
        CheckForSettingsFile();
    }

    public void CheckForSettingsFile()
    {
        settingsFilePath = Path.Combine(Application.PersistentDataPath, FILE_NAME);
        if (File.Exists(settingsFilePath)) return;
        EngineLog.Info("GameplaySettings.json not found. Creating new file.");
        SaveSettings(GameplaySettings.FirstRun());
        EngineLog.Info("Contents: " + File.ReadAllText(settingsFilePath));
    }

    public GameplaySettings LoadSettings()
    {
        CheckForSettingsFile();
        if (LocalJsonFile.TryRead(settingsFilePath, out GameplaySettings? settings) == LocalJsonFile.ReadResult.Loaded) return settings!;
        GameplaySettings defaults = GameplaySettings.FirstRun();
        LocalJsonFile.Write(settingsFilePath, defaults);
        return defaults;
    }

    public void SaveSettings(GameplaySettings settings)
    {
        if (settingsFilePath.Length == 0) settingsFilePath = Path.Combine(Application.PersistentDataPath, FILE_NAME);
        LocalJsonFile.Write(settingsFilePath, settings);
    }

    public void SaveMapSelection(string mapId) => Change(s => s.mapId = mapId);

    public void SetGameplayMode(int mode) => Change(s => s.gameplayMode = mode);

    public void SaveClubType(string clubType) => Change(s => s.clubType = clubType);

    public string GetClubType() => LoadSettings().clubType;

    private void Change(Action<GameplaySettings> change)
    {
        GameplaySettings settings = LoadSettings();
        change(settings);
        SaveSettings(settings);
    }
}
