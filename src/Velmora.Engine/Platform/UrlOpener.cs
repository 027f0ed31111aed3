using System.Diagnostics;
using System.Text;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Platform;

/// <summary>
/// Opens web links in the user's browser. Only absolute http and https addresses with a host are opened, each
/// passed to <see cref="Launcher"/> as one argument of an argument list (never through a shell); anything else
/// is refused with a warning line.
/// </summary>
public sealed class UrlOpener
{
    /// <summary>The desktop's opener of links.</summary>
    public const string Launcher = "xdg-open";

    private const int MaxLoggedLength = 200;
    private readonly IProcessStarter _starter;
    private readonly EngineLogger _logger;

    public UrlOpener(IProcessStarter starter, EngineLogger logger)
    {
        ArgumentNullException.ThrowIfNull(starter);
        ArgumentNullException.ThrowIfNull(logger);
        _starter = starter;
        _logger = logger;
    }

    /// <summary>True when the opener was started with the link.</summary>
    public bool Open(string? url)
    {
        if (!IsWebLink(url, out Uri? uri))
        {
            _logger.Warning($"Refused to open '{ForLog(url)}': only http and https links are opened.");
            return false;
        }
        var startInfo = new ProcessStartInfo(Launcher) { UseShellExecute = false };
        startInfo.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            _starter.Start(startInfo);
            return true;
        }
        catch (Exception e)
        {
            _logger.Error($"Could not open '{ForLog(uri.AbsoluteUri)}' with {Launcher}: {e.Message}");
            return false;
        }
    }

    public static bool IsWebLink(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The text as it may appear in one log line: control characters replaced, length capped.</summary>
    private static string ForLog(string? text)
    {
        if (text is null) return "(none)";
        var sb = new StringBuilder(Math.Min(text.Length, MaxLoggedLength));
        foreach (char c in text)
        {
            if (sb.Length == MaxLoggedLength) { sb.Append('…'); break; }
            sb.Append(char.IsControl(c) ? '?' : c);
        }
        return sb.ToString();
    }
}
