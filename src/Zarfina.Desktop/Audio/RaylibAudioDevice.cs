/*
 * Plays mono float clips through Raylib, keeping one loaded sound per clip and one voice, an alias
 * of that sound, per source. Play makes or reuses the voice, and Update then follows the source's
 * volume, restarts loops and drops the voices of sources it was not given. An alias shares its
 * clip's sample data, so aliases are unloaded before the sound they came from. After Dispose,
 * playback calls do nothing.
 */
using Raylib_cs;
using Zarfina.Engine.Audio;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Desktop.Audio;

/// <summary>
/// Sound through Raylib's audio device. Each clip is loaded once; each source plays through its own alias of it,
/// so sources play at once and keep their own volume. Looping sources are restarted when they run out.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// Counted in calls to Update: at 60 a second, unused clips are looked for every five seconds.
    /// </summary>
    private const int FramesBetweenSweeps = 300;

    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Refilled by each Update and read again by the clip sweep at its end.
    /// </summary>
    private readonly HashSet<AudioSource> seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = [];
    private int framesToSweep = FramesBetweenSweeps;
    private bool disposed;

    private RaylibAudioDevice()
    {
    }

    /// <summary>The audio device, or silence when the machine has none (one log line says so).</summary>
    public static IAudioDevice Open(IDevLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Log("No audio device: the game runs without sound");
            return new SilentAudioDevice();
        }

        return new RaylibAudioDevice();
    }

    public void Play(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // An unplayable clip returns before the stop below, so a sound already playing from this
        // source is left for Update to end.
        if (disposed || source.Clip is not { } clip || clip.Samples.Length == 0 || clip.SampleRate <= 0)
        {
            return;
        }

        var voice = VoiceFor(source, clip);
        // Stopping first makes a second Play start from the beginning, and setting the volume
        // before playing keeps the first samples from sounding at the old level.
        Raylib.StopSound(voice.Sound);
        ApplyVolume(source, voice);
        Raylib.PlaySound(voice.Sound);
        voice.Playing = true;
    }

    public void Stop(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (disposed || !voices.TryGetValue(source, out var voice))
        {
            return;
        }

        Raylib.StopSound(voice.Sound);
        voice.Playing = false;
        // A destroyed source gives up its alias at once instead of waiting for an Update that no
        // longer lists it.
        if (source.IsDestroyed)
        {
            Release(source, voice);
        }
    }

    /// <summary>
    /// Reads the flag rather than the device, so a sound that has run out still counts as playing
    /// until the next Update.
    /// </summary>
    public bool IsPlaying(AudioSource source) =>
        !disposed && source is not null && voices.TryGetValue(source, out var voice) && voice.Playing;

    /// <summary>
    /// Expects the full set of live sources: one left out loses its voice and falls silent.
    /// </summary>
    public void Update(IEnumerable<AudioSource> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        if (disposed)
        {
            return;
        }

        seen.Clear();
        foreach (var source in sources)
        {
            seen.Add(source);
            if (!voices.TryGetValue(source, out var voice) || !voice.Playing)
            {
                continue;
            }

            // Clearing the flag means that enabling the source again does not resume the sound; it
            // takes another Play.
            if (!source.IsActiveAndEnabled || source.Clip != voice.Clip)
            {
                // A switched-off source plays nothing; a new clip waits for the next Play.
                Raylib.StopSound(voice.Sound);
                voice.Playing = false;
                continue;
            }

            ApplyVolume(source, voice);
            if (!Raylib.IsSoundPlaying(voice.Sound))
            {
                if (source.Loop)
                {
                    Raylib.PlaySound(voice.Sound);
                }
                else
                {
                    voice.Playing = false;
                }
            }
        }

        gone.Clear();
        foreach (var source in voices.Keys)
        {
            if (!seen.Contains(source))
            {
                gone.Add(source);
            }
        }

        // Release removes from voices, so it runs only after the walk over the keys has finished.
        foreach (var source in gone)
        {
            Release(source, voices[source]);
        }

        if (--framesToSweep <= 0)
        {
            framesToSweep = FramesBetweenSweeps;
            ReleaseUnusedClips();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var voice in voices.Values)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }

        voices.Clear();
        foreach (var sound in clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void ApplyVolume(AudioSource source, Voice voice)
    {
        // NaN would pass through Clamp unchanged, so non-finite volumes become silence; 1.7
        // becomes 1.
        var volume = source.Mute || !float.IsFinite(source.Volume) ? 0 : Math.Clamp(source.Volume, 0, 1);
        if (volume != voice.Volume)
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
            voice.Volume = volume;
        }
    }

    /// <summary>
    /// A source has at most one voice, so changing its clip releases the old alias before a new one
    /// is made.
    /// </summary>
    private Voice VoiceFor(AudioSource source, AudioClip clip)
    {
        if (voices.TryGetValue(source, out var voice))
        {
            if (voice.Clip == clip)
            {
                return voice;
            }

            Release(source, voice);
        }

        voice = new Voice(clip, Raylib.LoadSoundAlias(SoundFor(clip)));
        voices[source] = voice;
        return voice;
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        // The array is pinned only while Raylib reads it. One channel makes the sample count equal
        // the array length: 44100 samples at 44100 Hz last one second.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };

            // Raylib copies the samples into the device's own format.
            sound = Raylib.LoadSoundFromWave(wave);
        }

        clips[clip] = sound;
        return sound;
    }

    private void Release(AudioSource source, Voice voice)
    {
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
        voices.Remove(source);
    }

    // Scenes make their clips anew when they load; the old ones go once no source uses them.
    private void ReleaseUnusedClips()
    {
        // Clips assigned to a listed source count as used even when not playing, which spares
        // reloading them at the next Play.
        var inUse = new HashSet<AudioClip>(ReferenceEqualityComparer.Instance);
        foreach (var voice in voices.Values)
        {
            inUse.Add(voice.Clip);
        }

        foreach (var source in seen)
        {
            if (source.Clip is { } clip)
            {
                inUse.Add(clip);
            }
        }

        foreach (var clip in clips.Keys.Where(c => !inUse.Contains(c)).ToList())
        {
            Raylib.UnloadSound(clips[clip]);
            clips.Remove(clip);
        }
    }

    private sealed class Voice(AudioClip clip, Sound sound)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public bool Playing { get; set; }

        /// <summary>
        /// Lies outside the 0 to 1 range, so the first ApplyVolume on a new voice reaches the
        /// device.
        /// </summary>
        public float Volume { get; set; } = -1;
    }
}
