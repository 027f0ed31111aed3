/*
 * Checks the room traffic log by writing records through Sent and Received to a file in a
 * temporary folder, then comparing the raw file text and the report that RoomTrafficLog.Read makes
 * of it. The tests cover the record format, the replacing of an earlier file, the size bound and
 * the files that Read refuses. xUnit makes a new instance of the class for each test, so each has
 * its own folder, which Dispose deletes.
 */
using _Velmora.Game.Multiplayer.Inspector;
using _Velmora.Game.Multiplayer.Room;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.Online.Backend;

namespace Velmora.Game.Tests.Multiplayer;

/// <summary>A developer's recording of the room traffic: written a record a line, bounded, made new, and read back transaction by transaction.</summary>
public sealed class RoomTrafficLogTests : OnlineTestEngine
{
    private const string Position = "2,0,8M0kX,;1z,5,-19;8Qa;1;1;V5v1BFg;3";
    private static readonly string Data = RoomPacket.CreatePackageHeader("123456789", 4, 1) + ";" + Position;

    private readonly string _folder = Directory.CreateTempSubdirectory("velmora-room-log-").FullName;

    public override void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        base.Dispose();
    }

    private string LogPath => Path.Combine(_folder, RoomTrafficLog.FILE_NAME);

    private (bool Read, string Output, string Errors) Read(string path)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        bool read = RoomTrafficLog.Read(path, output, errors);
        return (read, output.ToString().ReplaceLineEndings("\n"), errors.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Sent_and_received_data_texts_read_back_as_their_transaction_lines()
    {
        using (var log = new RoomTrafficLog(LogPath))
        {
            log.Sent(Data + "   ", 1_766_900_000_123);
            // Null and blank texts write no record, yet the others keep their array index as the
            // place, so the last one is recorded with place 3.
            log.Received(new[] { Data, null, "  ", "sendId=1,vFmt=1,pid=7;x\ny" }, 1_766_900_000_456);
        }
        Assert.Equal(
            "sent 1766900000123 " + Data + "\n" +
            "received 1766900000456 0 " + Data + "\n" +
            "received 1766900000456 3 sendId=1,vFmt=1,pid=7;x?y\n",     // a peer's line break never splits a record
            File.ReadAllText(LogPath));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(LogPath));

        File.AppendAllText(LogPath, "sent 12 nothing that reads\nsomething else\nreceived 1 x " + Data + "\n");
        (bool read, string output, string errors) = Read(LogPath);
        Assert.True(read);
        string line = "  PlayerPosition, size=37, idOfPlayerOrBot=123456789, version=0, str=" + Position + "\n";
        Assert.Equal(
            "sent 2025-12-28T05:33:20.123Z\n" + line +
            "received 2025-12-28T05:33:20.456Z place 0\n" + line +
            "received 2025-12-28T05:33:20.456Z place 3\n  (no transaction reads)\n" +
            "sent 1970-01-01T00:00:00.012Z\n  (no transaction reads)\n",
            output);
        Assert.Equal("line 5 is not a room traffic record\nline 6 is not a room traffic record\n", errors);
    }

    [Fact]
    public void A_recording_starts_a_new_file_without_following_a_link_and_stops_at_its_bound()
    {
        File.WriteAllText(LogPath, "an older run\n");
        string elsewhere = Path.Combine(_folder, "elsewhere.txt");
        File.WriteAllText(elsewhere, "keep\n");
        using (var log = new RoomTrafficLog(LogPath))
        {
            log.Sent(Data, 1);
            // The log is still open here, so a record must reach the file without waiting for
            // Dispose.
            Assert.Equal("sent 1 " + Data + "\n", File.ReadAllText(LogPath));   // the older run's file is replaced
        }
        if (!OperatingSystem.IsWindows())
        {
            File.Delete(LogPath);
            File.CreateSymbolicLink(LogPath, elsewhere);
            using (var log = new RoomTrafficLog(LogPath)) log.Sent(Data, 1);
            Assert.Equal("keep\n", File.ReadAllText(elsewhere));
            // A null link target means that an ordinary file now stands where the link was.
            Assert.Null(new FileInfo(LogPath).LinkTarget);
        }

        // One of these records takes 75 bytes, so the loop ends with at most 300 bytes left, room
        // for four. The ten that follow cannot all fit, which brings the bound into play.
        using (var log = new RoomTrafficLog(LogPath))
        {
            while (log.Bytes + 300 < RoomTrafficLog.MAX_BYTES) log.Sent(Data, 1);
            long before = log.Bytes;
            for (int i = 0; i < 10; i++) log.Sent(Data, 1);
            Assert.InRange(log.Bytes, before, RoomTrafficLog.MAX_BYTES);
            // The using block disposes the log a second time, so Dispose must bear repeated calls.
            log.Dispose();
            log.Sent(Data, 2);   // a closed recording writes nothing more
        }
        Assert.InRange(new FileInfo(LogPath).Length, RoomTrafficLog.MAX_BYTES - 300, RoomTrafficLog.MAX_BYTES);
        // Several records are dropped above, but the warning is logged only once.
        Assert.Single(Lines.Entries, l => l.Level == LogLevel.Warning && l.Message.Contains("later room traffic is not recorded", StringComparison.Ordinal));
        Assert.DoesNotContain("sent 2 ", File.ReadAllText(LogPath), StringComparison.Ordinal);
        Assert.True(Read(LogPath).Read);
    }

    [Fact]
    public void A_file_that_is_missing_or_larger_than_a_recording_can_be_is_not_read()
    {
        (bool read, string output, string errors) = Read(Path.Combine(_folder, "none.log"));
        Assert.False(read);
        Assert.Equal("", output);
        Assert.Contains("no room traffic log at", errors);

        // One byte over the bound is enough for the file to be refused.
        using (FileStream large = File.Create(LogPath)) large.SetLength(RoomTrafficLog.MAX_BYTES + 1);
        (read, output, errors) = Read(LogPath);
        Assert.False(read);
        Assert.Equal("", output);
        Assert.Contains("is larger than a room traffic log can be", errors);
    }
}
