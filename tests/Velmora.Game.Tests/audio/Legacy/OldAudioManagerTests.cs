/*
 * Exercises the older audio manager as its template sets it up: choice of clips, use of its pool
 * of effect sources, its single instance, and two helpers for button clicks and fade-ins. The
 * constructor mounts the content, instantiates the template and steps once, so each test begins
 * with a started manager. Tests then call the manager directly or raise its event, and inspect
 * which pooled sources are playing and whether their clip belongs to the expected container.
 */
using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using _Velmora.Game.Audio.Legacy;
using _Velmora.Game.Flight.Sounds;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;

namespace Velmora.Game.Tests.Audio.Legacy;

/// <summary>The older audio manager as the target-range maps place it (Templates/Legacy/LegacyAudio), with the generated clips.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class OldAudioManagerTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly ContentDatabase _content;
    private readonly AudioManager _manager;

    public OldAudioManagerTests()
    {
        _content = _engine.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        _manager = _content.InstantiateTemplate("Templates/Legacy/LegacyAudio")!.GetComponent<AudioManager>()!;
        // One step lets the manager finish starting before a test uses it.
        _engine.Runner.Step();
    }

    public void Dispose() => _engine.Dispose();

    private AudioClipContainerSO Container(string name) => _content.LoadAsset<AudioClipContainerSO>("Audio/Legacy/" + name)!;

    /// <summary>
    /// A container may hold several clips and any of them may be picked, so tests ask for
    /// membership by reference, not for one particular clip.
    /// </summary>
    private static bool Holds(AudioClipContainerSO container, AudioClip? clip) =>
        clip is not null && Enumerable.Range(0, container.Count).Any(i => ReferenceEquals(container.GetClip(i), clip));

    /// <summary>
    /// Lists the pooled effect sources that are busy now; the UI source is checked separately
    /// through its own field.
    /// </summary>
    private AudioSource[] Playing() => _manager.SfxSources.Where(s => s!.IsPlaying).Select(s => s!).ToArray();

    /// <summary>
    /// The boundaries are the point here: 3.0 already belongs to clip 1, and 5.99 gives 3 while 6.0
    /// falls back to 2, as does a negative length.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 0)]
    [InlineData(3.0f, 1)]
    [InlineData(4.5f, 2)]
    [InlineData(5.99f, 3)]
    [InlineData(6.0f, 2)]
    [InlineData(-1f, 2)]
    public void The_flight_sound_is_chosen_by_the_flight_length(float seconds, int clip) => Assert.Equal(clip, AudioManager.FlightClipIndex(seconds));

    /// <summary>
    /// Wood has no container of its own in this mapping and shares the stone clips.
    /// </summary>
    [Theory]
    [InlineData("Wood", "StoneImpacts")]
    [InlineData("Water", "WaterImpacts")]
    [InlineData("GrassShort", "GrassShortImpacts")]
    [InlineData("Sand", "SandImpacts")]
    public void An_impact_on_its_channel_plays_the_surface_clip(string material, string container)
    {
        _content.LoadAsset<AudioMaterialEffectPayloadGameEvent>("Events/Flight/AudioMaterialEffectPayloadGameEvent")!
            .Raise(new AudioMaterialEffectPayload(material, default, 0.6f, 1f, false));
        // Single also proves that one impact takes just one source; its volume is the payload's
        // 0.6.
        AudioSource source = Assert.Single(Playing());
        Assert.True(Holds(Container(container), source.Clip));
        Assert.Equal(0.6f, source.Volume);
    }

    [Fact]
    public void Strikes_go_by_club_family_and_a_putter_plays_nothing()
    {
        // The wood is expected in the iron container, so only the driver has its own family among
        // these clubs.
        Assert.Same(Container("IronPerfectShots"), _manager.GetShotTypeContainer("3 Wood", "pure"));
        Assert.Same(Container("IronGoodShots"), _manager.GetShotTypeContainer("Pitching Wedge", "high-pure"));
        Assert.Same(Container("DriverPerfectShots"), _manager.GetShotTypeContainer("Driver", "pure"));
        Assert.Same(Container("IronPerfectShots"), _manager.GetShotTypeContainer("Hybrid", "pure")); // no family named: iron
        _manager.PlayHitSound("Putter", "pure");
        Assert.Empty(Playing());
        _manager.PlayHitSound("3 Wood", "pure");
        AudioSource source = Assert.Single(Playing());
        // The pitch is random within the manager's limits, so a range is checked instead of a
        // value.
        Assert.InRange(source.Pitch, AudioManager.RandomPitchMin, AudioManager.RandomPitchMax);
    }

    [Fact]
    public void With_every_effect_source_busy_a_success_sound_is_dropped()
    {
        // One splash per source fills the pool exactly; the next sound finds none free and must
        // not cut off a playing one.
        for (int i = 0; i < _manager.SfxSources.Count; i++) _manager.PlaySplashSound();
        Assert.Equal(_manager.SfxSources.Count, Playing().Length);
        _manager.PlaySuccessSound();
        Assert.DoesNotContain(Playing(), s => s.Clip?.Name == "crowd_cheer");
    }

    [Fact]
    public void The_flight_sound_holds_its_source_until_just_before_its_clip_ends()
    {
        // 3.5 s falls in the band of flight clip 1, which is why that clip is looked up below.
        _manager.PlayShotRoutine("7 Iron", "pure", 3.5f);
        Assert.True(Holds(Container("IronPerfectShots"), Assert.Single(Playing()).Clip)); // the strike first
        // The flight sound is not there in the frame of the strike; it needs one step to begin.
        _engine.Runner.Step();
        AudioClip flight = Container("BallFlight").GetClip(1)!;
        AudioSource source = Assert.Single(Playing(), s => s.Clip == flight);
        // Stops 0.1 s before the release point, which is the clip's length less the tail. The next
        // 0.2 s cross it by the same margin, and the source must then be stopped and emptied for
        // reuse.
        _engine.Runner.StepSeconds(flight.Length - AudioManager.FlightSoundTail - 0.1f, 0.05f);
        Assert.True(source.IsPlaying);
        _engine.Runner.StepSeconds(0.2f, 0.05f);
        Assert.False(source.IsPlaying);
        Assert.Null(source.Clip);
    }

    [Fact]
    public void A_second_manager_removes_its_whole_object_with_a_warning_and_the_first_plays_on()
    {
        SceneObject second = _content.InstantiateTemplate("Templates/Legacy/LegacyAudio")!;
        // No step lies between, so the duplicate must be gone as soon as instantiation returns,
        // and the static instance must still be the first manager.
        Assert.False(second.IsAlive());
        Assert.Same(_manager, AudioManager.instance);
        Assert.Contains(_engine.Lines(LogLevel.Warning), e => e.Message == AudioManager.DuplicateWarning);
        _manager.PlayFailSound();
        Assert.Equal("crowd_groan", Assert.Single(Playing()).Clip!.Name);
    }

    [Fact]
    public void Buttons_below_the_assigner_click_through_the_manager_and_sources_fade_in_over_two_and_a_half_seconds()
    {
        var panel = new SceneObject("Panel");
        var hidden = new SceneObject("Hidden Button");
        hidden.Transform.SetParent(panel.Transform, false);
        Button button = hidden.AddComponent<Button>();
        // The button is inactive when the assigner is added, so the search for buttons has to
        // include inactive children.
        hidden.SetActive(false);
        panel.AddComponent<ButtonAudioAssigner>();
        AudioSource ambience = new SceneObject("Ambience").AddComponent<AudioSource>();
        ambience.Volume = 0.8f;
        // The fade is built as a template so that its sources are assigned before it wakes and
        // reads their volume of 0.8.
        SceneObject fadeTemplate = SceneObject.CreateTemplate("Fade");
        fadeTemplate.AddComponent<FadeAudioSourcesIn>().audioSources = new AudioSource?[] { ambience };
        EngineObject.Instantiate(fadeTemplate);
        // Five steps of 0.1 s are a fifth of the fade, and a fifth of 0.8 is 0.16.
        for (int i = 0; i < 5; i++) _engine.Runner.Step(0.1f);
        Assert.InRange(ambience.Volume, 0.15f, 0.17f); // 0.5 s of 2.5 s
        hidden.SetActive(true); // it was inactive when the assigner ran
        button.Press();
        AudioSource ui = _manager.uiAudioSource!;
        Assert.True(ui.IsPlaying);
        Assert.Equal("ui_click_01", ui.Clip!.Name);
        // With these 2.5 s the total reaches 3 s, past the end of the fade, so the volume must
        // rest at the original 0.8 and not overshoot.
        _engine.Runner.StepSeconds(2.5f, 0.1f);
        Assert.Equal(0.8f, ambience.Volume, 4);
    }
}
