using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Logging;

/// <summary>
/// Keeps the logger's configuration, loaded by path from the built-in resources on first use. The static logger works
/// whether or not a service object exists. While the asset cannot be loaded every access tries again; the missing
/// file is reported once.
/// </summary>
public sealed class LogService : BaseService<LogService>
{
    public const string LOG_FILE_CONFIG_FULL_PATH = "Configs/LogConfigs/LogConfig";

    private static LogConfig? _logConfig;
    private static bool _missingReported;
    private static Func<string, ContentAsset?> _resourceLoader = EngineResources;

    /// <summary>The configuration asset, or null while it cannot be loaded.</summary>
    public static LogConfig? LogConfig
    {
        get
        {
            if (_logConfig.IsAlive()) return _logConfig;
            _logConfig = Load();
            return _logConfig;
        }
    }

    /// <summary>Loads a built-in resource by path: the engine's resources by default (none while no engine runs).</summary>
    internal static Func<string, ContentAsset?> ResourceLoader
    {
        get => _resourceLoader;
        set
        {
            _resourceLoader = value ?? EngineResources;
            _logConfig = null;
            _missingReported = false;
        }
    }

    private static ContentAsset? EngineResources(string path) =>
        EngineRuntime.CurrentOrNull is null ? null : Velmora.Engine.Content.Resources.Load<ContentAsset>(path);

    private static LogConfig? Load()
    {
        LogConfig? config = null;
        try { config = _resourceLoader(LOG_FILE_CONFIG_FULL_PATH) as LogConfig; }
        catch (Exception e) { EngineLog.Exception(e, "LogService.LogConfig, load failed"); }
        if (config.IsAlive())
        {
            _missingReported = false;
            return config;
        }
        if (!_missingReported)
        {
            _missingReported = true;
            EngineLog.Error("Not found file in Resource folder=" + LOG_FILE_CONFIG_FULL_PATH);
        }
        return null;
    }
}
