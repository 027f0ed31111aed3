/*
 * Checks that the preference store gets values to disk and back, and that neither a failed write
 * nor a damaged file loses more than it must. Tests open a store on a path in a temporary folder,
 * change it, save, and open a second store on the same path, since that one knows only what the
 * disk holds. Write failures come from an AtomicFile whose stream factory returns a HalfWayStream,
 * and damaged files are written by hand before opening. The log is part of the contract: the tests
 * count its lines as well as read them.
 */
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public class PreferenceStoreTests
{
    /// <summary>
    /// Each call gives the store a log of its own, so the entries belong to this opening alone.
    /// Loading happens in the constructor: its warnings are in the log when this returns.
    /// </summary>
    private static (PreferenceStore Store, MemoryLogSink Log) Open(string path, AtomicFile? file = null)
    {
        var log = new MemoryLogSink();
        var logger = new EngineLogger(withConsole: false);
        logger.AddSink(log);
        return (new PreferenceStore(path, logger, file ?? new AtomicFile()), log);
    }

    /// <summary>
    /// Stores one value of each supported type: int, float and string.
    /// </summary>
    private static void Fill(PreferenceStore store)
    {
        store.SetInt("metrics_measure_type", 1);
        store.SetFloat("MasterVolume", 0.1f);
        store.SetString("tv_toggle", "True");
    }

    [Fact]
    public void Values_keep_their_types_across_a_restart()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        var (store, _) = Open(path);
        Fill(store);
        store.SetInt("negative", int.MinValue);
        // A key with quotes and a value with a line break and a non-ASCII letter have to be
        // escaped and encoded properly to come back equal.
        store.SetString("odd \"text\"", "line\nbreak ü");
        Assert.True(store.Save());
        Assert.False(store.IsDirty);

        var (again, log) = Open(path);
        Assert.Equal(1, again.GetInt("metrics_measure_type"));
        // The comparison has no tolerance: the text form of the float must read back to exactly
        // the same value.
        Assert.Equal(0.1f, again.GetFloat("MasterVolume"));
        Assert.Equal("True", again.GetString("tv_toggle"));
        Assert.Equal(int.MinValue, again.GetInt("negative"));
        Assert.Equal("line\nbreak ü", again.GetString("odd \"text\""));
        Assert.Empty(log.Entries);

        // A key read as another type, or missing, gives the default; deleting is saved too.
        Assert.Equal(7, again.GetInt("MasterVolume", 7));
        Assert.Equal("none", again.GetString("metrics_measure_type", "none"));
        Assert.False(again.HasKey("missing"));
        again.DeleteKey("tv_toggle");
        again.Save();
        Assert.False(Open(path).Store.HasKey("tv_toggle"));
    }

    [Fact]
    public void A_write_interrupted_half_way_leaves_the_previous_file_whole()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        var (store, _) = Open(path);
        Fill(store);
        store.Save();
        byte[] before = File.ReadAllBytes(path);

        int attempts = 0;
        // The counter is captured by the lambda, so the first save gets the failing stream and the
        // second a normal one, on the same store.
        var failingOnce = new AtomicFile(temp => ++attempts == 1 ? new HalfWayStream(new FileStream(temp, FileMode.Create)) : new FileStream(temp, FileMode.Create));
        // Opening loads the three saved values; the two changes below then exist in memory only.
        var (writer, log) = Open(path, failingOnce);
        writer.SetFloat("MasterVolume", 0.9f);
        writer.SetInt("metrics_measure_type", 0);

        // A failed write is reported by the return value and one error line, not by an exception.
        // The target keeps its bytes because the new content goes to the temporary path first, and
        // that file is removed after the failure.
        Assert.False(writer.Save());
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.False(File.Exists(AtomicFile.TempPathFor(path)));
        // The store must stay dirty, or the next save would have no reason to write the changes.
        Assert.True(writer.IsDirty);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(0.1f, Open(path).Store.GetFloat("MasterVolume"));

        // The changes stayed in memory and reach the disk on the next save.
        Assert.True(writer.Save());
        Assert.Equal(0.9f, Open(path).Store.GetFloat("MasterVolume"));
    }

    [Fact]
    public void A_half_written_temporary_file_left_by_a_crash_is_ignored_and_removed()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        var (store, _) = Open(path);
        Fill(store);
        store.Save();
        string text = File.ReadAllText(path);
        // Half of a valid file at the temporary path is what a process killed during a save leaves
        // behind.
        File.WriteAllText(AtomicFile.TempPathFor(path), text[..(text.Length / 2)]);

        var (again, log) = Open(path);
        Assert.Equal(1, again.GetInt("metrics_measure_type"));
        // Merely opening the store removed the leftover, and the empty log shows that this counts
        // as normal and not as damage.
        Assert.False(File.Exists(AtomicFile.TempPathFor(path)));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Each text fails at another point: nothing at all, a cut-off object, no JSON, an array as the
    /// root, no values, another format number, and text after a complete document.
    /// </summary>
    public static TheoryData<string> BrokenFiles => new()
    {
        "",
        "{",
        "not json at all",
        "[]",
        "{\"format\":1}",
        "{\"format\":2,\"values\":{}}",
        "{\"format\":1,\"values\":{}} trailing",
    };

    /// <summary>Entries that do not read, each beside a good one.</summary>
    public static TheoryData<string> BrokenEntries => new()
    {
        "{\"type\":\"int\",\"value\":\"3\"}",
        "{\"type\":\"int\",\"value\":3000000000}",
        "{\"type\":\"int\",\"value\":123456789012345678901234567890}",
        "{\"type\":\"float\",\"value\":1e999}",
        "{\"type\":\"float\",\"value\":-3.5e38}",
        "{\"type\":\"bool\",\"value\":true}",
        "{\"type\":\"string\"}",
        "5",
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_does_not_read_is_kept_aside_and_the_defaults_are_used_with_one_warning(string content)
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, content);

        var (store, log) = Open(path);

        Assert.False(store.HasKey("k"));
        // With nothing loaded, a read gives the default passed by the caller.
        Assert.Equal(0.75f, store.GetFloat("MasterVolume", 0.75f));
        // The broken file is moved and not copied, so its path is free for the next save and its
        // content can still be examined.
        Assert.False(File.Exists(path));
        Assert.Equal(content, File.ReadAllText(path + PreferenceStore.BrokenSuffix));
        LogEntry warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(".bad", warning.Message);

        // The store works on after a failed load, and its save creates a new, readable file at the
        // original path.
        store.SetInt("k", 2);
        Assert.True(store.Save());
        Assert.Equal(2, Open(path).Store.GetInt("k"));
    }

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void One_bad_entry_is_left_out_the_good_ones_kept_and_the_file_as_it_was_copied_aside(string entry)
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        // The bad entry sits between two good ones, so "name" is found only if reading goes on
        // after the failure at "k".
        string content = "{\"format\":1,\"values\":{\"good\":{\"type\":\"int\",\"value\":7},\"k\":" + entry + ",\"name\":{\"type\":\"string\",\"value\":\"Ann\"}}}";
        File.WriteAllText(path, content);

        var (store, log) = Open(path);

        Assert.Equal(7, store.GetInt("good"));
        Assert.Equal("Ann", store.GetString("name"));
        Assert.False(store.HasKey("k"));
        Assert.Equal(content, File.ReadAllText(path + ".bad"));
        LogEntry warning = Assert.Single(log.Entries);
        // The warning gives the number of bad entries and the key of the first, so several of them
        // would still cost one line.
        Assert.Contains("1 entry does not read (first 'k')", warning.Message);

        // The next save writes the good entries without the bad one.
        Assert.True(store.Save());
        var (again, quiet) = Open(path);
        Assert.Equal(7, again.GetInt("good"));
        // No value was set after loading, yet the save rewrote the file: opened again, it gives no
        // warning.
        Assert.Empty(quiet.Entries);
    }

    [Fact]
    public void Every_set_aside_copy_is_kept_under_its_own_number()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        for (int i = 1; i <= 3; i++)
        {
            // The path is written anew in each round, because opening the store has moved the
            // previous file away.
            File.WriteAllText(path, "broken " + i);
            Open(path);
        }
        // The first copy has no number and the numbering starts at 2, so an older copy is not
        // overwritten by a later one.
        Assert.Equal("broken 1", File.ReadAllText(path + ".bad"));
        Assert.Equal("broken 2", File.ReadAllText(path + ".bad.2"));
        Assert.Equal("broken 3", File.ReadAllText(path + ".bad.3"));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_not_read_but_set_aside_with_one_line()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        // One byte over the limit is the smallest size to be refused. The using statement closes
        // the file before the store opens it.
        using (var huge = new FileStream(path, FileMode.Create)) huge.SetLength(PreferenceStore.MaxFileBytes + 1); // sparse: no disk used

        var (store, log) = Open(path);

        Assert.False(store.HasKey("k"));
        LogEntry warning = Assert.Single(log.Entries);
        Assert.Contains("more than the", warning.Message);
        Assert.Equal(PreferenceStore.MaxFileBytes + 1, new FileInfo(path + ".bad").Length);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_disk_that_keeps_refusing_writes_costs_one_error_line_and_a_count()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        bool full = true;
        // The lambda reads the flag each time a stream is made, so clearing it below "repairs the
        // disk" for the same store.
        var disk = new AtomicFile(temp => full ? new HalfWayStream(new FileStream(temp, FileMode.Create)) : new FileStream(temp, FileMode.Create));
        var (store, log) = Open(path, disk);
        for (int i = 0; i < 500; i++)
        {
            // A different number each round keeps a change pending, so each save really tries to
            // write.
            store.SetInt("count", i);
            Assert.False(store.Save());
        }
        // The first failure is logged and the other 499 are only counted. The save that succeeds
        // adds the second line, with the total of 500.
        Assert.Single(log.Entries);
        full = false;
        Assert.True(store.Save());
        Assert.Equal(2, log.Entries.Count);
        Assert.Contains("after 500 failed writes", log.Entries[1].Message);
        // The loop ends at 499, and that last value is the one to reach the disk.
        Assert.Equal(499, Open(path).Store.GetInt("count"));
    }

    [Fact]
    public void Non_finite_floats_are_refused()
    {
        using var folder = new TempFolder();
        var (store, _) = Open(folder.File(PreferenceStore.FileName));
        Assert.Equal("value", Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("v", float.NaN)).ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("v", float.PositiveInfinity));
        // The check comes before the change, so a refused value leaves nothing to save.
        Assert.False(store.IsDirty);
    }

    /// <summary>Writes the first half of what it is given, then fails as a full disk or a pulled plug would.</summary>
    private sealed class HalfWayStream(Stream inner) : Stream
    {
        /// <summary>
        /// Half is an integer division: of 101 bytes 50 are written, and of a single byte none. The
        /// flush puts that part into the file before the exception, so a partial file really
        /// exists. The span and single-byte writes of Stream end up here too, as the base class
        /// forwards them to this overload.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            inner.Write(buffer, offset, count / 2);
            inner.Flush();
            throw new IOException("No space left on device");
        }

        protected override void Dispose(bool disposing)
        {
            // Closing the inner stream releases the temporary file, so it can be deleted and
            // created again for the next attempt.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }

        /// <summary>
        /// The stream can only be written, and reading, seeking or resizing throws. A writer that
        /// came to need one of these would fail here with NotSupportedException instead of the
        /// simulated disk error.
        /// </summary>
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
