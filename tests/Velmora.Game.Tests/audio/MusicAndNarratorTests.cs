/*
 * Drives the controllers that choose music and spoken lines, with small assets built in memory in
 * place of the game's content. Each test makes a live controller through ControllerKit, triggers
 * it by an event, a method call or a variable, and steps the AudioFixture's frames to let delays
 * pass. Where the choice of line matters, the names played are collected in _played; where the
 * playback matters, the service's music emitter is inspected. xUnit builds a new instance per
 * test, so the fixture and the list start fresh.
 */
using Velmora.Engine;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Audio.Controllers;
using _Velmora.Game.Audio.Cues;
using _Velmora.Game.Audio.Playback;

namespace Velmora.Game.Tests.Audio;

/// <summary>
/// The controllers meet static state such as Gvs, and xUnit runs the tests of one collection one
/// after another, so they cannot disturb each other's statics.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class MusicAndNarratorTests : IDisposable
{
    private readonly AudioFixture _audio = new();
    private readonly List<string> _played = new();

    public void Dispose() => _audio.Dispose();

    [Fact]
    public void Menu_music_starts_on_enable_and_the_next_track_follows_when_one_ends()
    {
        // The lengths set the timing: "one" ends well within the 15 frames stepped below, while
        // "two" is still playing then.
        AudioCollectionSO tracks = AudioFixture.Collection("Menu", SequenceMode.Sequential, AudioFixture.Clip("one", 0.1f), AudioFixture.Clip("two", 5f));
        MainMenuMusicController menu = ControllerKit.Live<MainMenuMusicController>(
            c =>
            {
                c._onMusicFinishPlaying = _audio.MusicFinished;
                c.GetComponent<AudioCue>()!._audioCollectionSO = tracks;
            }, AudioFixture.Settings(SoundType.Music, LoopType.TrackLoop));
        _audio.Step();
        Assert.Equal("one", _audio.Service.MusicSoundEmitter!.AudioSource!.Clip!.Name);

        _audio.Step(15);
        Assert.Equal("two", _audio.Service.MusicSoundEmitter!.AudioSource!.Clip!.Name);
        // A count of one means the emitter of the ended track went back to the pool when the next
        // one took over.
        Assert.Equal(1, _audio.Pool.Pool.ActiveCount);

        menu.SceneObject.SetActive(false); // the music goes on
        _audio.Step();
        Assert.True(_audio.Service.MusicSoundEmitter!.IsPlaying());
        menu.SceneObject.SetActive(true); // and enabling again crossfades into the next track
        // The sequence wraps after "two", so seeing "one" shows that a new track was drawn. No
        // frame is stepped first: the service already holds the new emitter when SetActive
        // returns.
        Assert.Equal("one", _audio.Service.MusicSoundEmitter!.AudioSource!.Clip!.Name);
    }

    [Theory]
    [InlineData("Course", "Course", "Course")]
    [InlineData("Island", "Range", "Default")] // no item of the map: the range intro, and the comment keeps its own collection
    public void The_narrator_picks_its_lines_by_map_and_comments_once(string map, string intro, string comment)
    {
        DataProviderGameEvent mapName = Providers.Make("MapName", new Answerer(_ => map));
        var introEvent = ContentAsset.Create<GameEvent>("Intro");
        var commentEvent = ContentAsset.Create<GameEvent>("Comment");
        MapNarratorController narrator = ControllerKit.Live<MapNarratorController>(c =>
        {
            c._mapNameDataProvider = mapName;
            // "Range" is in the intro list only. For "Island" the intro falls back to it, while
            // the comment finds neither the map nor a fallback and keeps "Default".
            c._introNarratorComplexCollection = ControllerKit.List("Range", "Course");
            c._narratorComplexCollection = ControllerKit.List("Course");
            c._introNarratorAudioCue = c.GetComponent<AudioCue>();
            c._narrationAudioCue = UiFixtureChildCue(c.SceneObject);
            (c._playNarratorIntroEvent, c._playNarratorCommentEvent) = (introEvent, commentEvent);
        });
        ControllerKit.Record(narrator._introNarratorAudioCue!, _played);
        ControllerKit.Record(narrator._narrationAudioCue!, _played);
        // A frame runs before the events so that the controller has been through its Start, where
        // the map name provider is checked.
        _audio.Step();

        // Four raises give three lines: the second comment is dropped, while the intro is spoken
        // again. Raising the intro last shows that the once-only rule belongs to the comment
        // alone.
        introEvent.Raise();
        commentEvent.Raise();
        commentEvent.Raise();
        introEvent.Raise();
        Assert.Equal(new[] { intro, comment, intro }, _played);
    }

    /// <summary>
    /// Builds the comment's cue on a child object, because the intro already uses the cue found on
    /// the controller's own object. Its "Default" collection is what plays when the map has no
    /// comment of its own.
    /// </summary>
    private static AudioCue UiFixtureChildCue(SceneObject parent)
    {
        SceneObject child = SceneObject.CreateTemplate("Narration");
        child.Transform.SetParent(parent.Transform, false);
        AudioCue cue = child.AddComponent<AudioCue>();
        cue._audioConfigSO = AudioFixture.Settings(SoundType.Commentator);
        cue._audioCollectionSO = ControllerKit.Named("Default");
        return cue;
    }

    [Fact]
    public void A_map_controller_without_its_provider_logs_once_and_keeps_no_name()
    {
        MapNarratorController narrator = ControllerKit.Live<MapNarratorController>();
        // Several frames run so that an error repeated every frame would break the Single check
        // below.
        _audio.Step(3);
        Assert.Equal(string.Empty, narrator.MapName);
        Assert.Single(_audio.Lines(Velmora.Engine.Logging.LogLevel.Error), l => l.Contains("BaseMapAudioController.Start, _mapNameDataProvider.IsNull("));
    }

    [Fact]
    public void The_club_name_is_silent_on_each_first_call()
    {
        var club = ContentAsset.Create<StringVariable>("Club");
        club.Value = "Driver";
        ClubNameAudioController controller = ControllerKit.Live<ClubNameAudioController>(
            c => (c._complexAudioCollection, c._clubName) = (ControllerKit.List("Driver", "Putter"), club), played: _played);

        // The first call is silent and the second says "Driver". "Putter" is then spoken at once,
        // since a change of club does not bring the silence back, but ResetFirstOpen does, for one
        // call. "Unknown" has no item in the list and plays nothing.
        controller.PlayClubAudio();
        controller.PlayClubAudio();
        club.Value = "Putter";
        controller.PlayClubAudio();
        controller.ResetFirstOpen();
        controller.PlayClubAudio();
        club.Value = "Unknown";
        controller.PlayClubAudio();
        Assert.Equal(new[] { "Driver", "Putter" }, _played);
    }

    [Fact]
    public void The_hole_line_comes_at_the_end_of_the_frame_and_the_par_line_a_second_later()
    {
        var hole = ContentAsset.Create<IntVariable>("Hole");
        var par = ContentAsset.Create<IntVariable>("Par");
        (hole.Value, par.Value) = (2, 5);
        // The values are matched to the items by name: hole 2 picks "Hole2" and par 5 picks
        // "Par5".
        HoleAudioCOntroller controller = ControllerKit.Live<HoleAudioCOntroller>(c =>
        {
            c._holeComplexAudioCollection = ControllerKit.List("Hole1", "Hole2");
            c._parComplexAudioCollection = ControllerKit.List("Par2", "Par3", "Par4", "Par5");
            (c._currentHoleIntVariable, c._currentParIntVariable) = (hole, par);
        }, played: _played);

        controller.PlayHoleAudio();
        // The call itself plays nothing; the line comes only once the frame has been stepped.
        Assert.Empty(_played);
        _audio.Step();
        Assert.Equal(new[] { "Hole2" }, _played);
        // This stops just short of the one-second gap, and the five frames after it carry the time
        // across.
        _audio.Runner.StepSeconds(0.95f, AudioFixture.Frame);
        Assert.Single(_played);
        _audio.Step(5);
        Assert.Equal(new[] { "Hole2", "Par5" }, _played);

        hole.Value = 3; // no such hole line: the par is not spoken either
        controller.PlayHoleAudio();
        // Two seconds is twice the par delay, so a par line that was merely late would still be
        // caught.
        _audio.Runner.StepSeconds(2f, AudioFixture.Frame);
        Assert.Equal(2, _played.Count);
    }

    [Fact]
    public void The_score_line_is_spoken_by_its_exact_text_after_half_a_second()
    {
        ScoreAudioController controller = ControllerKit.Live<ScoreAudioController>(
            c => c._complexAudioCollection = ControllerKit.List("PAR", "BIRDIE"), played: _played);
        controller.PlayScoreAudio("BIRDIE");
        // The lower-case text matches no item. It plays nothing itself, and it does not cancel the
        // "BIRDIE" already waiting out its half second.
        controller.PlayScoreAudio("birdie");
        _audio.Runner.StepSeconds(0.45f, AudioFixture.Frame);
        Assert.Empty(_played);
        _audio.Step(5);
        Assert.Equal(new[] { "BIRDIE" }, _played);
    }

    [Fact]
    public void Map_music_waits_for_the_ready_user_and_fades_out_on_the_stop_channel()
    {
        var ready = ContentAsset.Create<BoolVariable>("IsUserReady");
        SceneObject template = SceneObject.CreateTemplate("Gvs");
        // The music controller is given no ready flag directly; it reaches it through Gvs, so a
        // registry holding this variable has to be live before the controller is.
        template.AddComponent<Gvs>()._isUserReadyVariable = ready;
        SceneObject registry = EngineObject.Instantiate(template);
        try
        {
            var stop = ContentAsset.Create<GameEvent>("StopIntroMusic");
            MapMusicController music = ControllerKit.Live<MapMusicController>(c =>
            {
                c._mapNameDataProvider = Providers.Make("MapName", new Answerer(_ => "Course"));
                (c._musicComplexCollection, c._onStopIntroMusicEvent) = (ControllerKit.List("Range", "Course"), stop);
            }, AudioFixture.Settings(SoundType.Music, blending: 0.2f), _played);
            _audio.Step(10);
            Assert.Empty(_played);

            ready.Value = true;
            _audio.Step();
            Assert.Empty(_played); // the frame after the check that found it
            _audio.Step();
            Assert.Equal(new[] { "Course" }, _played);
            Assert.NotNull(_audio.Service.MusicSoundEmitter);

            stop.Raise();
            // The fade-out is over within these frames, and the service then holds no music
            // emitter.
            _audio.Step(15);
            Assert.Null(_audio.Service.MusicSoundEmitter);
        }
        finally
        {
            // Gvs is read through static members, so the registry is removed at once, even after a
            // failed assertion, to keep it out of the next test.
            EngineObject.DestroyImmediate(registry);
        }
    }
}
