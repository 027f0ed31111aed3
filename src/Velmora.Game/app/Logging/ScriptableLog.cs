using Velmora.Engine;

namespace _Velmora.Game.App.Logging;

/// <summary>A content asset that logs given texts under its fixed tag; screens and content bind its operations to controls.</summary>
public class ScriptableLog : ContentAsset
{
    internal LogTag _logTag;

    public void LogInfo(string message) => Log.Info(_logTag, () => message);

    public void LogWarning(string message) => Log.Warning(_logTag, () => message);

    public void LogError(string message) => Log.Error(_logTag, () => message);
}
