using System.Globalization;
using System.Text;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Multiplayer.Inspector;

/// <summary>
/// A developer's record of one run's room traffic, read back with <see cref="Read"/>: the data text of every packet
/// sent and the player parts of every room state received, one line each, in <see cref="FILE_NAME"/> of the data
/// folder. The file is made new at the run's first record (a link in its place is removed, never followed) and
/// readable by its user only; it stops growing at <see cref="MAX_BYTES"/> with one warning line, and a write that
/// fails ends the recording with one warning. A line holds a data text only (player ids, names, positions, scores):
/// never the room's name, key or pass phrase. Main thread.
/// </summary>
public sealed class RoomTrafficLog : IDisposable
{
    public const string FILE_NAME = "room-traffic.log";
    public const long MAX_BYTES = 4L * 1024 * 1024;
    public const string SENT = "sent";
    public const string RECEIVED = "received";
    /// <summary>The record line a file of a run cannot hold more than (a data text is 218 characters at most).</summary>
    public const int MAX_LINE_CHARS = 1024;

    private readonly string _path;
    private StreamWriter? _writer;
    private long _bytes;
    private bool _stopped;

    public RoomTrafficLog(string path) => _path = path;

    /// <summary>The program's "--record-room-log": set by the program before the game starts; the room service then records.</summary>
    public static bool CommandLineRecording { get; set; }

    public string FilePath => _path;

    /// <summary>Bytes written so far.</summary>
    public long Bytes => _bytes;

    /// <summary>Records a packet's data text as it goes out.</summary>
    public void Sent(string? dataText, long unixMilliseconds) => Write(SENT + " " + Number(unixMilliseconds), dataText);

    /// <summary>Records the player part of each occupied place of a room state.</summary>
    public void Received(IReadOnlyList<string?> playerParts, long unixMilliseconds)
    {
        for (int place = 0; place < playerParts.Count; place++)
        {
            if (!string.IsNullOrWhiteSpace(playerParts[place]))
                Write(RECEIVED + " " + Number(unixMilliseconds) + " " + Number(place), playerParts[place]);
        }
    }

    /// <summary>Ends the recording: the file is closed and nothing more is written to it.</summary>
    public void Dispose()
    {
        _stopped = true;
        _writer?.Dispose();
        _writer = null;
    }

    private void Write(string head, string? dataText)
    {
        if (_stopped || string.IsNullOrWhiteSpace(dataText)) return;
        string line = head + " " + OneLine(dataText.Trim());
        int size = Encoding.UTF8.GetByteCount(line) + 1;
        if (_bytes + size > MAX_BYTES)
        {
            Stop(() => "RoomTrafficLog, " + _path + " reached " + Number(MAX_BYTES) + " bytes; later room traffic is not recorded");
            return;
        }
        try
        {
            _writer ??= Open(_path);
            _writer.Write(line);
            _writer.Write('\n');
            _writer.Flush();
            _bytes += size;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(() => "RoomTrafficLog, the room traffic cannot be recorded in " + _path + ": " + e.Message);
        }
    }

    private void Stop(Func<string> why)
    {
        Dispose();
        Log.Warning(LogTag.Multiplayer, why);
    }

    private static StreamWriter Open(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.Delete(path); // a link here is removed itself; what it points at is left alone
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new StreamWriter(new FileStream(path, options), new UTF8Encoding(false));
    }

    /// <summary>A peer's text never breaks a record's line: control characters become '?', one for one.</summary>
    private static string OneLine(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var builder = new StringBuilder(text.Length);
        foreach (char c in text) builder.Append(char.IsControl(c) ? '?' : c);
        return builder.ToString();
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes a recorded file as text: for each record its direction, time (UTC) and place, then one line per
    /// transaction as the log item reads it (<see cref="NetMultiplayerServiceLogItem.LogTransactions"/>). Lines
    /// that are not records are named on <paramref name="errors"/> and skipped. False, with one line on
    /// <paramref name="errors"/>, when the file cannot be read or is larger than a recording can be.
    /// </summary>
    public static bool Read(string path, TextWriter output, TextWriter errors)
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                errors.WriteLine($"no room traffic log at '{path}'");
                return false;
            }
            if (file.Length > MAX_BYTES)
            {
                errors.WriteLine($"'{path}' is larger than a room traffic log can be ({Number(MAX_BYTES)} bytes)");
                return false;
            }
            using var reader = new StreamReader(path, Encoding.UTF8);
            int number = 0;
            while (reader.ReadLine() is { } line)
            {
                number++;
                if (line.Length == 0) continue;
                if (!TryParse(line, out string? heading, out string? dataText))
                {
                    errors.WriteLine($"line {Number(number)} is not a room traffic record");
                    continue;
                }
                output.WriteLine(heading);
                var item = new NetMultiplayerServiceLogItem(NetMultiplayerSendKind.RoomPlayerData, heading, null, dataText, null, 0f);
                item.LogTransactions(dataText);
                if (item.Transactions is null) output.WriteLine("  (no transaction reads)");
                else foreach (string transaction in item.Transactions) output.WriteLine("  " + transaction);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"'{path}' cannot be read: {e.Message}");
            return false;
        }
    }

    /// <summary>"sent MS DATA" or "received MS PLACE DATA" into a heading ("sent 2026-01-02T03:04:05.678Z") and the data text.</summary>
    private static bool TryParse(string line, out string? heading, out string? dataText)
    {
        heading = dataText = null;
        if (line.Length > MAX_LINE_CHARS) return false;
        string[] parts = line.Split(' ', 4);
        bool received = parts[0] == RECEIVED;
        if (!received && parts[0] != SENT) return false;
        int dataIndex = received ? 3 : 2;
        if (parts.Length <= dataIndex) return false;
        if (!long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long milliseconds)
            || milliseconds > DateTimeOffset.MaxValue.ToUnixTimeMilliseconds()) return false;
        string when = DateTimeOffset.FromUnixTimeMilliseconds(milliseconds).UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        if (received)
        {
            if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int place)) return false;
            heading = RECEIVED + " " + when + " place " + Number(place);
            dataText = parts[3];
        }
        else
        {
            heading = SENT + " " + when;
            dataText = line[(parts[0].Length + parts[1].Length + 2)..];
        }
        return true;
    }
}
