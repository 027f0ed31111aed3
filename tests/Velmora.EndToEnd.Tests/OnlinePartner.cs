using Microsoft.Extensions.Logging;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// A signed-in headless program that searches the online lobby beside a windowed run and plays along in small slices
/// with real time passing (the room layer runs on the wall clock) until the window's run ends, reporting the user ready
/// once the match's course has loaded.
/// </summary>
internal static class OnlinePartner
{
    private const string FindMatch = MenuRun.OnlineLobby + "/InvitePanel/FindMatch";

    /// <summary>
    /// Seconds a window's run may take at most: its script quits it as soon as its picture is taken (about 80 s on a
    /// quiet machine); the room's search, the course's loading and the hole's intro can take several times that while
    /// the other test collections' windows and programs share the machine.
    /// </summary>
    public const double WindowRunLimit = 300;

    /// <summary>Whether the headless program loaded the match's course (and was reported ready) before the window's run ended.</summary>
    public static bool SearchAndPlayAlong(LockstepProgram headless, RoundHost host, Task window)
    {
        for (int slice = 0; slice < 30; slice++) // the main menu opens a little after the sign-in, in real time
            Slice(headless);
        headless.Click(MenuRun.MainMenu + "/GolfMode");
        headless.Click(MenuRun.GolfMenu + "/PlayOnline");
        headless.Click(FindMatch);
        bool readied = false;
        while (!window.IsCompleted)
        {
            Slice(headless);
            if (!readied && headless.Count("mapLoaded") > 0)
            {
                host.Ready();
                readied = true;
            }
        }
        return readied;
    }

    /// <summary>Steps the headless program in slices until the condition holds or <paramref name="limitSeconds"/> of real time pass; whether it held.</summary>
    public static bool PlayUntil(LockstepProgram headless, Func<bool> condition, double limitSeconds)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (wall.Elapsed.TotalSeconds > limitSeconds) return false;
            Slice(headless);
        }
        return true;
    }

    /// <summary>A tenth of a second of game time, then a little real time for the room traffic.</summary>
    private static void Slice(LockstepProgram headless)
    {
        headless.Advance(0.1);
        Thread.Sleep(60);
    }

    /// <summary>
    /// The random-room joins a test's velmora-server has answered, read from its room log: give <see cref="Attach"/>
    /// to the server's logging. Thread-safe (the server logs from its own threads).
    /// </summary>
    public sealed class RoomJoins : ILoggerProvider, ILogger
    {
        private const string Rooms = "_Velmora.Server.Rooms";
        private const string JoinAnswered = "Room operation 1 answered"; // 1: a join of a random room
        private readonly TaskCompletionSource _first = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int _count;

        public int Count => Volatile.Read(ref _count);

        /// <summary>Ends when the server has answered the first join.</summary>
        public Task First => _first.Task;

        /// <summary>Makes these the server's only log lines: its room log, debug lines included.</summary>
        public void Attach(ILoggingBuilder logging) => logging.ClearProviders().AddProvider(this).AddFilter(Rooms, LogLevel.Debug);

        public ILogger CreateLogger(string categoryName) => categoryName == Rooms ? this : Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (formatter(state, exception) != JoinAnswered) return;
            Interlocked.Increment(ref _count);
            _first.TrySetResult();
        }

        public void Dispose() { }
    }
}
