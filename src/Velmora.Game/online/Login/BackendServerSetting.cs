using System.Net;
using Velmora.Engine.Platform;

namespace _Velmora.Game.Services.LoginServices;

/// <summary>
/// Which backend server the game signs in to, if any: the address given on the program's command line
/// (<see cref="CommandLineAddress"/>, set by the program before the game starts), else the preference
/// "backend_server". Both are "IP:PORT" with a literal address, never a host name. Without either the game stays offline.
/// </summary>
public static class BackendServerSetting
{
    public const string PreferenceKey = "backend_server";

    /// <summary>The program's "--server IP:PORT"; null when not given.</summary>
    public static string? CommandLineAddress { get; set; }

    /// <summary>The server to sign in to; false when none is set or the setting does not read (the game stays offline).</summary>
    public static bool TryGet(out IPAddress? address, out int port)
    {
        string? text = CommandLineAddress;
        if (string.IsNullOrWhiteSpace(text) && Preferences.HasKey(PreferenceKey)) text = Preferences.GetString(PreferenceKey);
        return TryParse(text, out address, out port);
    }

    /// <summary>"IP:PORT" ("[IPv6]:PORT" for an IPv6 address) with a port from 1 to 65535; a host name is not looked up.</summary>
    public static bool TryParse(string? text, out IPAddress? address, out int port)
    {
        address = null;
        port = 0;
        if (string.IsNullOrWhiteSpace(text) || !IPEndPoint.TryParse(text.Trim(), out IPEndPoint? endPoint) || endPoint.Port is < 1 or > 65535) return false;
        address = endPoint.Address;
        port = endPoint.Port;
        return true;
    }
}
