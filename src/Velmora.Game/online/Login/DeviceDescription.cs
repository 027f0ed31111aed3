using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace _Velmora.Game.Services.LoginServices;

/// <summary>The device and platform descriptions sent with a backend login.</summary>
public static partial class DeviceDescription
{
    public const int DEVICE_DATA_LENGTH_LIMIT = 200;

    [GeneratedRegex("[^a-zA-Z0-9-_., ]")]
    private static partial Regex RemovedCharacters();

    /// <summary>Keeps ASCII letters, digits, "-", "_", ".", "," and space, cut to the first 200 characters.</summary>
    public static string Sanitize(string? deviceModel)
    {
        if (string.IsNullOrEmpty(deviceModel)) return string.Empty;
        string kept = RemovedCharacters().Replace(deviceModel, string.Empty);
        return kept.Length > DEVICE_DATA_LENGTH_LIMIT ? kept.Substring(0, DEVICE_DATA_LENGTH_LIMIT) : kept;
    }

    /// <summary>The desktop's stand-in for a device model: the operating system's description.</summary>
    public static string Device() => Sanitize(RuntimeInformation.OSDescription);

    /// <summary>The runtime platform's name.</summary>
    public static string Platform()
    {
        if (OperatingSystem.IsWindows()) return "WindowsPlayer";
        if (OperatingSystem.IsMacOS()) return "OSXPlayer";
        return "LinuxPlayer";
    }
}
