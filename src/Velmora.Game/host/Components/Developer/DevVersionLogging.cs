using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Developer;

namespace _Velmora.Game.Host.Components;

/// <summary>Writes "Dev Version: N" to the engine log when created (it reaches the host as "logInfo").</summary>
public sealed class DevVersionLogging : Behaviour
{
    internal VersionIntValueSO? devVersion;

    protected override void Awake()
    {
        VersionIntValueSO? version = devVersion.AliveOrNull();
        if (version is null)
        {
            EngineLog.Warning("DevVersionLogging, devVersion is missing");
            return;
        }
        EngineLog.Info("Dev Version: " + version.value.ToString(CultureInfo.InvariantCulture));
    }
}
