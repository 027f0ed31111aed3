namespace Velmora.Engine.HostLink;

public static class HostLinkLimits
{
    /// <summary>The longest frame accepted, in bytes (UTF-8) or characters: 1 MiB.</summary>
    public const int MaxFrameBytes = 1 << 20;

    /// <summary>How long a {"waitFor"} runs before it gives up, in game seconds.</summary>
    public const double DefaultWaitForLimitSeconds = 120;
}
