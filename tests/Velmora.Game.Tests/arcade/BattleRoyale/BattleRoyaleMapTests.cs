/*
 * Plays whole games of battle royale on the real map content, stepping the engine through seconds
 * of game time. Played builds the world in order: user interface and runner, a fresh data folder,
 * the mounted content, the Gvs template, then the map. Swings enter through the same event asset
 * the host data uses, and results are read from the session, the flight's actions and the visible
 * texts. The AI golfers shoot at random, so the tests check relations between counts rather than
 * fixed outcomes. Played must be disposed, since the map's managers sit in static instance fields.
 */
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using Velmora.Game.Tests.Content;
using Velmora.Game.Tests.Screens;
using Velmora.Game.Tests.Ui;
using _Velmora.Game.App.SaveFiles;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.Arcade.BattleRoyale;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;
using _Velmora.UI;
using _Velmora.UI.Core.Bases;

namespace Velmora.Game.Tests.Arcade.BattleRoyale;

/// <summary>Battle royale on its floating-islands map (Maps/BattleRoyaleIslands), as the player meets it.</summary>
[Collection("StaticState")]
public class BattleRoyaleMapTests
{
    private const float Step = 0.05f;
    /// <summary>
    /// The 80 m to the pin in yards, about 87.49.
    /// </summary>
    private const float PinYards = 80f / 0.9144f;

    /// <summary>
    /// One running game with everything it needs. The field initializers run before the
    /// constructor, so the runner already exists when the data folder and the content are set up.
    /// </summary>
    private sealed class Played : IDisposable
    {
        public readonly UiFixture Ui = new(new ViewBase?[] { UiFixture.Template<LoadingScreenView>() });
        public readonly TempDataFolder Data;
        public readonly ContentDatabase Content;
        public readonly SceneObject Map;
        public readonly SwingDataGameEvent Swings;
        private readonly SceneObject _gvs;

        public Played()
        {
            FlightVoiceLocks.Clear();
            // The data folder has to be in place before the save system is first used, so that the
            // first-run mark goes into the temporary folder.
            Data = new TempDataFolder(Ui.Runner.Runtime);
            Content = Ui.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
            _gvs = Content.InstantiateTemplate("Templates/Services/Gvs")!;
            // The loaded asset is the one the map listens to, so raising it reaches the session as
            // host data would.
            Swings = Content.LoadAsset<SwingDataGameEvent>("Events/Host/OnSwingDataReceived")!;
            // Every game here is the player's first: the save file (of the fresh data folder) says so.
            SaveDataSystem.Instance.SetFirstRunBattleRoyale(false);
            Map = Content.InstantiateTemplate("Maps/BattleRoyaleIslands")!;
        }

        public void Run(float seconds) => Ui.Runner.StepSeconds(seconds, Step);

        /// <summary>
        /// Looked up afresh on each call and valid only while the map is alive; after Dispose the
        /// instance is null.
        /// </summary>
        public SessionManager_BattleRoyale Session => SessionManager_BattleRoyale.instance!;

        public UserInterfaceController_BattleRoyale Hud => Map.GetComponentInChildren<UserInterfaceController_BattleRoyale>(true)!;

        /// <summary>
        /// Matches by the name of the text's parent and skips inactive objects, so a text in a
        /// hidden panel does not count as shown.
        /// </summary>
        public IEnumerable<string> Texts(string name) =>
            Map.GetComponentsInChildren<Text>().Where(t => t.SceneObject.ActiveInHierarchy && t.Transform.Parent!.SceneObject.Name == name).Select(t => t.Value);

        /// <summary>Closes the first-run introduction and lets the intro play out to the aiming view.</summary>
        public void ToAiming()
        {
            Run(1f);
            // The search includes inactive tutorials, so the active one has to be picked out.
            // First throws if the introduction did not open within the first second.
            Map.GetComponentsInChildren<TutorialScreenController>(true).First(t => t.SceneObject.ActiveInHierarchy).CloseTutorial();
            Run(14f);
        }

        /// <summary>
        /// Carry and total are in yards, like PinYards. The number is the swing's own and lets the
        /// session count swings.
        /// </summary>
        public void Swing(float carry, float total, int number) => Swings.Raise(new SwingData
        {
            carryDistance = carry, totalDistance = total, apexHeight = 20f, shotType = "mid-pure", swingNumber = number,
        });

        public void Dispose()
        {
            // Taken down in the reverse order of the setup: the map goes first, while the
            // registry, the data folder and the runner it may use are still there.
            EngineObject.DestroyImmediate(Map);
            EngineObject.DestroyImmediate(_gvs);
            Data.Dispose();
            Ui.Dispose();
        }
    }

    [Fact]
    public void A_game_starts_with_nine_ai_golfers_on_the_ring_the_tutorial_once_and_the_target_in_whole_yards()
    {
        using var game = new Played();
        game.Run(1f);
        SessionManager_BattleRoyale session = game.Session;
        Assert.Equal(1, session.RoundNumber);
        Assert.Equal(10, session.PlayerCount);
        // 80 m × 1.09361 gives 87.49 yards, compared to two decimals.
        Assert.Equal(PinYards * 0.9144f * 1.09361f, session.ShotTargetRange, 2);
        AiGolfers field = session.AiField!;
        Assert.Equal(Enumerable.Range(1, 9).Select(i => "Golfer " + i), field.Golfers.Select(g => g!.Name));
        Assert.Equal(Enumerable.Range(1, 9), field.Golfers.Select(g => g!.GetComponent<AiGolfer>()!.PlayerNumber));
        Assert.All(field.Golfers, g => Assert.Equal(Difficulty.Medium, g!.GetComponent<AiGolfer>()!.DifficultyLevel));
        // Ten players, but only the nine AI golfers have an entry in this list.
        Assert.Equal(9, BattleRoyalePlatformReferences.instance!.PlayerPlatforms.Count);
        // The first-run introduction shows, and is remembered in the save file; an orientation change meanwhile does nothing.
        Assert.True(game.Hud.PlayingCutscene);
        Assert.True(SaveDataSystem.Instance.GetHasRunBattleRoyale());
        ScreenOrientation before = game.Hud.CurrentOrientation;
        // Asks for an orientation other than the current one, because asking for the same one
        // would prove nothing.
        game.Hud.SetOrientation(before == ScreenOrientation.Portrait ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait);
        Assert.Equal(before, game.Hud.CurrentOrientation);
        game.ToAiming();
        Assert.False(game.Hud.PlayingCutscene);
        // 87.49 is shown as whole yards.
        Assert.Contains("87 yards", game.Texts("Target Panel"));
        // Golfers stand on their platforms: golfer i on platform i, both on place i + 1 of the ring.
        Transform places = field.PositionsFor(10)!;
        for (int i = 0; i < 9; i++)
        {
            Assert.Equal(places.GetChild(i + 1).Position.X, field.Golfers[i]!.Transform.Position.X, 1);
            Assert.Equal(places.GetChild(i + 1).Position.Z, BattleRoyalePlatformReferences.instance!.PlayerPlatforms[i]!.Transform.Position.Z, 1);
        }
        Assert.Single(SceneObject.FindObjectsOfType<Transform>(true), t => t.SceneObject.Name == AiGolfers.RootName);

        // A new game on the same map: new golfers and platforms in the one holder each, the old ones gone.
        SceneObject firstGolfer = field.Golfers[0]!;
        session.ResetAndStartNewGame();
        game.Run(6f);
        Assert.False(firstGolfer.IsAlive());
        Assert.Equal(9, field.Golfers.Count(g => g.IsAlive()));
        Assert.Equal(9, field.GolfersTracker.Count);
        Assert.Equal(9, BattleRoyalePlatformReferences.instance!.PlayerPlatforms.Count);
        // The list and its tracker differ: nine platforms are listed while ten are alive in the
        // tracker, so one count cannot stand in for the other.
        Assert.Equal(10, BattleRoyalePlatformReferences.instance!.PlayerPlatformsTracker.Count(p => p.IsAlive()));
        Assert.Single(SceneObject.FindObjectsOfType<Transform>(true), t => t.SceneObject.Name == AiGolfers.RootName);
        Assert.Single(SceneObject.FindObjectsOfType<Transform>(true), t => t.SceneObject.Name == BattleRoyalePlatformReferences.PlayerPlatformsName);
        Assert.Equal(1, session.RoundNumber);
        Assert.Empty(game.Ui.Engine.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_shot_on_the_target_is_reported_once_and_a_swing_in_flight_is_refused()
    {
        using var game = new Played();
        game.ToAiming();
        SessionManager_BattleRoyale session = game.Session;
        BattleRoyaleTriggerRegister trigger = game.Map.GetComponentInChildren<BattleRoyaleTriggerRegister>()!;
        var scores = new List<bool>();
        var totals = new List<float>();
        ArcVisualizer_BattleRoyale flight = game.Map.GetComponentInChildren<ArcVisualizer_BattleRoyale>()!;
        // Collects each report in a list, so a result sent twice would show as a second entry.
        flight.scoreResultSetAction += (hit, _, _) => scores.Add(hit);
        flight.newShotInfoAssignedAction += (_, _, _, _, total) => totals.Add(total);
        game.Swing(PinYards, PinYards + 1f, 1);
        game.Run(0.5f);
        game.Swing(PinYards, PinYards + 1f, 2); // the ball is in the air: the swing gate refuses it
        Assert.Contains(game.Ui.Engine.Lines(LogLevel.Warning), l => l.Message.StartsWith(SwingGate.REFUSED, StringComparison.Ordinal));
        // The refused swing must not move the swing count on.
        Assert.Equal(1, session.SwingNumber);
        game.Run(8f);
        Assert.Equal(new[] { true }, scores);
        Assert.Equal(1, trigger.TriggerCount);
        Assert.True(session.IsShotSuccessful);
        Assert.InRange(totals.Single(), PinYards - 8f, PinYards + 8f); // the shot info carries where the ball ended, not 0
        // Each AI golfer's shot lands in exactly one of the two lists, so together they hold nine.
        Assert.Equal(9, session.SuccessfulShots.Count + session.MissedShots.Count);
        game.Run(4f);
        // The split is random. With no AI hit the player is the only one left and wins at once;
        // otherwise the game goes on with those who hit, plus the player.
        int hits = session.SuccessfulShots.Count;
        if (hits == 0) Assert.Contains(game.Texts("Win Panel"), t => t.Contains("YOU WIN!", StringComparison.Ordinal));
        else
        {
            Assert.Equal(2, session.RoundNumber);
            Assert.Equal(hits + 1, session.PlayerCount);
            session.NextShot(false);
            game.Run(12f);
            // With 4 hits, for example, round 2 has 5 players, 4 golfers and 4 listed platforms.
            Assert.Equal(hits, session.AiField!.Golfers.Count);
            Assert.Equal(hits, BattleRoyalePlatformReferences.instance!.PlayerPlatforms.Count);
            // Golfers who are out leave the list but stay in the tracker, switched off and not
            // destroyed.
            Assert.All(session.AiField!.GolfersTracker.Except(session.AiField.Golfers), g => Assert.False(g!.ActiveSelf));
            // FindIndex gives the position of the first active variant, which has to match the
            // table: 5 players show variant 2.
            Assert.Equal(BattleRoyalePlatformReferences.CentralVariantFor(hits + 1),
                BattleRoyalePlatformReferences.instance!.CentralVariants!.Children.ToList().FindIndex(c => c.SceneObject.ActiveSelf));
        }
        Assert.Empty(game.Ui.Engine.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_ball_that_never_reaches_the_ground_still_ends_the_shot_as_a_miss_and_the_map_leaves_no_instance_behind()
    {
        // A using block rather than a declaration, because the static instances can only be
        // checked after the map has been destroyed.
        using (var game = new Played())
        {
            game.ToAiming();
            // Without the sea the short ball falls past everything: the shot still ends, once, as a miss.
            game.Map.Transform.Find("Sea")!.SceneObject.SetActive(false);
            var scores = new List<bool>();
            game.Map.GetComponentInChildren<ArcVisualizer_BattleRoyale>()!.scoreResultSetAction += (hit, _, _) => scores.Add(hit);
            // 40 yards of carry against a pin at about 87, so the ball comes down far short of the
            // target platform.
            game.Swing(40f, 42f, 1);
            game.Run(15f);
            Assert.Equal(new[] { false }, scores);
            Assert.Contains("YOU<br>FINISHED IN<br>10TH<br>PLACE", game.Texts("Loss Panel"));
            // The banner (not shown on a loss) holds the miss as the flight reports it: distance 0, written as 1.
            Assert.Equal("1 YARD UNDER", game.Map.GetComponentsInChildren<Text>(true).Single(t => t.Transform.Parent!.SceneObject.Name == "Score Banner").Value);
        }
        // A leftover instance would be picked up by the next game on this map.
        Assert.Null(SessionManager_BattleRoyale.instance);
        Assert.Null(BattleRoyalePlatformReferences.instance);
        Assert.Null(BattleRoyalePlayerSetup.instance);
        Assert.Null(CameraManager_BattleRoyale.instance);
    }
}
