using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Logging;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Audio.Playback;
using _Velmora.Game.Flight.Sounds;

namespace _Velmora.Game.Audio.Legacy;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The older audio component of the pin-finder scenes: plays clips from containers on a fixed set of sources (no
/// pooling, no volume channels of its own; the sources' mixer groups route them). A sound asked for while every
/// effect source is busy is dropped. It turns the ball's impact payloads into surface sounds while enabled. The first
/// manager is kept across scene loads; a later one destroys its whole object with a warning.
/// </summary>
public sealed class AudioManager : FirstInstanceBehaviour<AudioManager>
{
    public const string DuplicateWarning = "AudioManager already exists. Deleting duplicate.";
    public const string ResetSourceLine = "Resetting source time on ";
    public const float RandomPitchMin = 0.75f, RandomPitchMax = 1.25f;
    public const float FixedSoundVolume = 0.8f;
    /// <summary>The flight sound stops this long before its clip ends (seconds).</summary>
    public const float FlightSoundTail = 0.3f;
    public const string PureShotType = "pure";

    internal AudioMaterialEffectPayloadGameEvent? audioMaterialEffectEvent;
    // The single clips, by their ids under the content folder ("sounds/crowd_cheer"), read on first use.
    internal string? hitsound, arcingSound;
    internal string? uiClick;
    internal string? cheerSfx, failSfx;
    internal string? holeInOneSfx;
    internal string? splashSFX;
    internal AudioSource? uiAudioSource, musicAudioSource;
    internal AudioSource?[] sfxAudioSources = Array.Empty<AudioSource?>();
    internal AudioClipContainerSO? grassShortImpactContainer, grassLongImpactContainer, stoneImpactContainer, sandImpactContainer,
        waterImpactContainer, metalImpactContainer, woodImpactContainer;
    internal AudioClipContainerSO? holeInOneContainer;
    internal AudioClipContainerSO? driverGoodShotContainer, driverBadShotContainer, driverPerfectShotContainer;
    internal AudioClipContainerSO? ironGoodShotContainer, ironBadShotContainer, ironPerfectShotContainer;
    internal AudioClipContainerSO? woodGoodShotContainer, woodBadShotContainer, woodPerfectShotContainer;
    /// <summary>Four flight sounds by flight length: under 3 s, 3–4 s, 4–5 s and 5–6 s.</summary>
    internal AudioClipContainerSO? ballFlightContainer;

    [NonSerialized] private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);

    public static AudioManager? instance => First;

    public IReadOnlyList<AudioSource?> SfxSources => sfxAudioSources;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        // Only a root object can be kept: a manager placed inside a map leaves it first.
        if (Transform.Parent is not null) Transform.SetParent(null, true);
        KeepAcrossLoads(SceneObject);
    }

    protected override void OnEnable()
    {
        if (!IsDuplicate) audioMaterialEffectEvent.AliveOrNull()?.AddListener(PlayMaterialImpactSound);
    }

    protected override void OnDisable() => audioMaterialEffectEvent.AliveOrNull()?.RemoveListener(PlayMaterialImpactSound);

    protected override void OnDuplicate()
    {
        EngineLog.Warning(DuplicateWarning);
        DestroyImmediate(SceneObject);
    }

    /// <summary>Plays on the first idle effect source; with <paramref name="useRandomPitch"/> the pitch is random in 0.75–1.25.</summary>
    public void PlaySFXClip(AudioClip? clip, float volume, float pitch, bool useRandomPitch)
    {
        if (clip is null) return;
        if (useRandomPitch) pitch = EngineRandom.Range(RandomPitchMin, RandomPitchMax);
        foreach (AudioSource? candidate in sfxAudioSources)
        {
            if (candidate.AliveOrNull() is not { } source) continue;
            CheckSourceClipTimeReset(source);
            if (source.IsPlaying) continue;
            source.Volume = volume;
            source.Pitch = pitch;
            source.Clip = clip;
            source.Play();
            return;
        }
    }

    public void PlaySuccessSound() => PlaySFXClip(Clip(cheerSfx), FixedSoundVolume, 1f, false);

    public void PlayFailSound() => PlaySFXClip(Clip(failSfx), FixedSoundVolume, 1f, false);

    /// <summary>A hole-in-one clip, and the jingle layered on the music source.</summary>
    public void PlayHoleInOneSound()
    {
        PlaySFXClip(holeInOneContainer.AliveOrNull()?.GetRandomClip(), 1f, 1f, true);
        if (Clip(holeInOneSfx) is { } jingle && musicAudioSource.AliveOrNull() is { } music) music.PlayOneShot(jingle);
    }

    public void PlaySplashSound() => PlaySFXClip(waterImpactContainer.AliveOrNull()?.GetRandomClip(), 1f, 1f, true);

    /// <summary>The UI click on its own source, cutting a click still playing.</summary>
    public void PlayUIClick()
    {
        if (uiAudioSource.AliveOrNull() is not { } source || Clip(uiClick) is not { } click) return;
        source.Clip = click;
        source.Play();
    }

    /// <summary>A strike by the club's family; a putter plays nothing.</summary>
    public void PlayHitSound(string? clubType, string? shotType) =>
        PlaySFXClip(GetShotTypeContainer(clubType, shotType).AliveOrNull()?.GetRandomClip(), 1f, 1f, true);

    /// <summary>The strike container of the club's family: the driver set, the iron set for irons, woods and wedges, none for a putter.</summary>
    public AudioClipContainerSO? GetShotTypeContainer(string? clubType, string? shotType)
    {
        bool pure = shotType == PureShotType;
        return ClubFamilyOf(clubType) switch
        {
            ClubFamily.Driver => pure ? driverPerfectShotContainer : driverGoodShotContainer,
            ClubFamily.Putter => null,
            _ => pure ? ironPerfectShotContainer : ironGoodShotContainer,
        };
    }

    internal enum ClubFamily { Wood, Iron, Driver, Wedge, Putter }

    internal static ClubFamily ClubFamilyOf(string? clubType)
    {
        string text = clubType ?? string.Empty;
        if (text.Contains("Wood", StringComparison.Ordinal)) return ClubFamily.Wood;
        if (text.Contains("Iron", StringComparison.Ordinal)) return ClubFamily.Iron;
        if (text.Contains("Driver", StringComparison.Ordinal)) return ClubFamily.Driver;
        if (text.Contains("Wedge", StringComparison.Ordinal)) return ClubFamily.Wedge;
        if (text.Contains("Putter", StringComparison.Ordinal)) return ClubFamily.Putter;
        return ClubFamily.Iron;
    }

    /// <summary>Starts the flight sound for a flight of <paramref name="length"/> seconds (the club and shot are not used).</summary>
    public void PlayShotRoutine(string? clubType, string? shotType, float length) => StartRoutine(FlightSound(length));

    /// <summary>The flight-sound clip for a flight length in seconds: 0 under 3 s, 1 to 4 s, 2 to 5 s, 3 to 6 s, else 2.</summary>
    public static int FlightClipIndex(float length) => length switch
    {
        >= 0f and < 3f => 0,
        >= 3f and < 4f => 1,
        >= 4f and < 5f => 2,
        >= 5f and < 6f => 3,
        _ => 2,
    };

    private IEnumerator FlightSound(float length)
    {
        PlayHitSound(" 7 Iron", PureShotType);
        yield return null;
        AudioSource? chosen = null;
        foreach (AudioSource? candidate in sfxAudioSources)
        {
            if (candidate.AliveOrNull() is not { } source) continue;
            CheckSourceClipTimeReset(source);
            if (!source.IsPlaying) chosen = source;
        }
        chosen ??= sfxAudioSources.Length > 0 ? sfxAudioSources[0].AliveOrNull() : null;
        AudioClip? clip = ballFlightContainer.AliveOrNull()?.GetClip(FlightClipIndex(length));
        if (chosen is null || clip is null) yield break;
        chosen.Loop = false;
        chosen.Clip = clip;
        chosen.Play();
        yield return new WaitForSeconds(clip.Length - FlightSoundTail);
        if (!chosen.IsAlive()) yield break;
        chosen.Stop();
        chosen.Clip = null;
        chosen.Loop = false;
    }

    /// <summary>A surface sound by the payload's material name; names without a container of their own (such as "Wood") sound as stone.</summary>
    public void PlayMaterialImpactSound(AudioMaterialEffectPayload? payload)
    {
        if (payload is null) return;
        AudioClipContainerSO? container = payload.Name switch
        {
            "GrassShort" => grassShortImpactContainer,
            "GrassLong" => grassLongImpactContainer,
            "Sand" => sandImpactContainer,
            "Stone" => stoneImpactContainer,
            "Water" => waterImpactContainer,
            "Metal" => metalImpactContainer,
            _ => stoneImpactContainer,
        };
        PlaySFXClip(container.AliveOrNull()?.GetRandomClip(), payload.Volume, payload.Pitch, payload.RandomizePitch);
    }

    private AudioClip? Clip(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        if (!_clips.TryGetValue(id, out AudioClip? clip)) _clips[id] = clip = ContentClips.Load(id);
        return clip;
    }

    /// <summary>Stops a source whose playback ran past its clip's end.</summary>
    public void CheckSourceClipTimeReset(AudioSource? source)
    {
        if (source.AliveOrNull() is not { Clip: { } clip } live || live.Time <= clip.Length) return;
        EngineLog.Info(ResetSourceLine + live.SceneObject.Name);
        live.Stop();
    }
}
