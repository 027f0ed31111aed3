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
        {
            headless.Advance(0.1);
            Thread.Sleep(60);
        }
        headless.Click(MenuRun.MainMenu + "/GolfMode");
        headless.Click(MenuRun.GolfMenu + "/PlayOnline");
        headless.Click(FindMatch);
        bool readied = false;
        while (!window.IsCompleted)
        {
            headless.Advance(0.1);
            if (!readied && headless.Count("mapLoaded") > 0)
            {
                host.Ready();
                readied = true;
            }
            Thread.Sleep(60);
        }
        return readied;
    }
}
