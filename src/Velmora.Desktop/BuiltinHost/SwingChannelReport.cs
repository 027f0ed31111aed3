using System.Globalization;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;

namespace Velmora.Desktop.BuiltinHost;

/// <summary>
/// Writes one log line per swing that reaches the game's swing-data channel, so the golfer at a desktop (and a test)
/// sees what the game received: "Velmora swing-data channel: carry C total T apex A side S shape W number N", yards.
/// </summary>
internal static class SwingChannelReport
{
    public const string ChannelId = "Events/Host/OnSwingDataReceived";

    public static void Listen(EngineLogger log)
    {
        SwingDataGameEvent? channel = ContentModule.Current.LoadAsset<SwingDataGameEvent>(ChannelId);
        if (channel is null)
        {
            log.Warning($"Velmora built-in host: no swing-data channel {ChannelId}; swings are not reported");
            return;
        }
        channel.AddListener((Action<SwingData>)(s => log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Velmora swing-data channel: carry {s.carryDistance:0.0} total {s.totalDistance:0.0} apex {s.apexHeight:0.0} side {s.carryDeviation:0.0} shape {s.shotType} number {s.swingNumber}"))));
    }
}
