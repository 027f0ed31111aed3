/*
 * Lists the sounds to synthesise as pairs of file name and render delegate, yielded lazily, so no
 * audio is made until the caller invokes a delegate. The main program walks the list, seeds a
 * generator from each name, renders with it and writes the WAV. Since the name feeds the seed,
 * renaming an entry changes its random draws, while reordering entries alters no sound.
 */
using Velmora.SoundGen.Dsp;
using Velmora.SoundGen.Sounds;
using static Velmora.SoundGen.Sounds.Bounces;
using static Velmora.SoundGen.Sounds.ClubStrikes;

namespace Velmora.SoundGen;

/// <summary>Every sound of the game: its file name (without ".wav") and how it is made from its own generator.</summary>
internal static class SoundCatalog
{
    /// <summary>
    /// Names must be unique: a repeated one would get the same seed and overwrite the earlier file.
    /// </summary>
    public static IEnumerable<(string Name, Func<Rng, double[]> Make)> All()
    {
        foreach ((ClubClass club, string name) in new[]
                 {
                     (ClubClass.Driver, "driver"), (ClubClass.Wood, "wood"), (ClubClass.Iron, "iron"),
                     (ClubClass.Wedge, "wedge"), (ClubClass.Putter, "putter"),
                 })
        {
            // Takes share one recipe and differ only through their names' seeds. The lambda runs
            // later but captures this pass's own club.
            for (int take = 1; take <= 3; take++) yield return ($"club_{name}_{take:00}", rng => Strike(rng, club));
        }
        for (int take = 1; take <= 3; take++) yield return ($"swing_swoosh_{take:00}", Swoosh.Swing);
        foreach ((Surface surface, string name, int takes) in new[]
                 {
                     (Surface.Grass, "grass", 3), (Surface.Sand, "sand", 2), (Surface.Stone, "stone", 2),
                     (Surface.Metal, "metal", 2), (Surface.Wood, "wood", 2),
                 })
        {
            // A surface without its own arm in Bounce would sound like wood, the default there.
            for (int take = 1; take <= takes; take++) yield return ($"bounce_{name}_{take:00}", rng => Bounce(rng, surface));
        }
        yield return ("cup_drop", CupDrop.Drop);
        yield return ("intro_shotgun", Shotgun.Blast);
        // Four flight sounds, one per band of flight length (under 3 s, 3–4 s, 4–5 s, 5–6 s).
        foreach ((int take, double seconds) in new[] { (1, 2.8), (2, 3.8), (3, 4.8), (4, 5.8) })
            yield return ($"ball_flight_{take:00}", rng => OldModeSounds.Flight(rng, seconds));
        for (int take = 1; take <= 2; take++) yield return ($"water_splash_{take:00}", OldModeSounds.Splash);
        yield return ("hole_in_one_jingle", OldModeSounds.Jingle);
        yield return ("crowd_cheer", Crowd.Cheer);
        yield return ("crowd_groan", Crowd.Groan);
        yield return ("ui_click_01", InterfaceClicks.Click);
        yield return ("ui_click_02", InterfaceClicks.Tock);
        yield return ("ambient_birds_loop", Ambience.Birds);
        // Long loops use up the size budget: 15 s × 22,050 × 2 bytes is about 0.63 of the 6 MiB.
        yield return ("ambient_wind_loop", Ambience.Wind);
        yield return ("music_menu_loop", MusicLoops.Menu);
        yield return ("music_course_loop", MusicLoops.Course);
        yield return ("drone_speed_up", DroneSounds.SpeedUp);
        yield return ("drone_hover_loop", DroneSounds.Hover);
        yield return ("drone_shutdown", DroneSounds.Shutdown);
        yield return ("drone_static_on", DroneSounds.StaticOn);
        yield return ("drone_static_off", DroneSounds.StaticOff);
    }
}
