/*
 * Plays named clips and hands out integer handles through which the caller stops, pauses or
 * adjusts them. Load only stores the samples; the first Play of a clip builds what raylib needs,
 * either one music stream for loops or a ring of voices for effects. The handle table links each
 * handle to its clip and voice, and the other methods look it up there and ignore handles it no
 * longer holds. Update has to run regularly, since it feeds the streams and drops effects that
 * have ended. Without a device, loops are still recorded so that IsPlaying can answer for them.
 */
using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Plays clips through the sound device. Effects are sounds with a few aliases each so repeats overlap;
/// looping clips are music streams. Without a device every call is a silent no-op.
/// </summary>
public sealed class RaylibAudio : IAudioService
{
    /// <summary>
    /// With 4 voices, a fifth overlapping play of the same clip cuts off the first.
    /// </summary>
    private const int VoicesPerClip = 4;

    private sealed class Clip
    {
        public required AudioClip Data;
        public Sound[] Voices = Array.Empty<Sound>();
        /// <summary>
        /// Null until the first looped Play, then shared by all looped handles of this clip, so a
        /// volume set through one is heard through the others.
        /// </summary>
        public Music? Music;
        public byte[]? WavBytes;
        /// <summary>
        /// Index of the voice the next effect takes; it moves on with every play, whether or not
        /// that voice has finished.
        /// </summary>
        public int NextVoice;
    }

    /// <summary>
    /// Sound is null for music. Voice stays -1 there, so a loop never matches a voice index when
    /// Play takes a voice over.
    /// </summary>
    private sealed record Playing(Clip Clip, Sound? Sound, bool IsMusic, int Voice = -1);

    private readonly Dictionary<string, Clip> _clips = new();
    /// <summary>
    /// Effects leave this table through Stop, a voice takeover or Update; loops leave only through
    /// Stop.
    /// </summary>
    private readonly Dictionary<int, Playing> _playing = new();
    // A paused voice reports "not playing" to raylib; it must not be freed as finished before it resumes.
    private readonly HashSet<int> _paused = new();
    private readonly EngineLog _log;
    /// <summary>
    /// Incremented before use, so the first handle is 1 and 0 is left to mean that Play found no
    /// such clip.
    /// </summary>
    private int _nextHandle;

    public bool IsAvailable { get; }

    public RaylibAudio(EngineLog log)
    {
        _log = log;
        if (SoundDeviceProbe.HasDevice())
        {
            // Reached only if the probe finds a device; even then raylib has the last word on
            // whether sound is available.
            Raylib.InitAudioDevice();
            IsAvailable = Raylib.IsAudioDeviceReady();
        }
        if (!IsAvailable) log.Info("no sound device: the game runs silently");
    }

    public void Load(AudioClip clip)
    {
        var c = new Clip { Data = clip };
        // Loading a name again replaces the entry for later plays, while handles already playing
        // keep the Clip they started with.
        _clips[clip.Name] = c;
    }

    public bool Has(string name) => _clips.ContainsKey(name);

    public unsafe int Play(string name, float volume = 1, float pitch = 1, bool loop = false)
    {
        if (!_clips.TryGetValue(name, out var c)) return 0;
        int handle = ++_nextHandle;
        if (!IsAvailable)
        {
            // A silent effect gets a handle but no entry, so it counts as finished at once; a
            // silent loop counts as playing until stopped.
            if (loop) _playing[handle] = new Playing(c, null, true);
            return handle;
        }
        if (loop)
        {
            if (c.Music is null)
            {
                c.WavBytes = c.Data.ToWav();
                var music = Raylib.LoadMusicStreamFromMemory(".wav", c.WavBytes);
                music.Looping = true;
                c.Music = music;
            }
            var m = c.Music.Value;
            Raylib.SetMusicVolume(m, volume);
            Raylib.PlayMusicStream(m);
            _playing[handle] = new Playing(c, null, true);
            return handle;
        }
        if (c.Voices.Length == 0) c.Voices = CreateVoices(c.Data);
        int voice = c.NextVoice;
        var sound = c.Voices[voice];
        // Voices are used in turn: after voice 3 of 4, (3 + 1) % 4 leads back to voice 0.
        c.NextVoice = (voice + 1) % c.Voices.Length;
        // The voice is taken over: the handle that used it before must not stop or pause the new sound.
        foreach (var (old, p) in _playing.ToArray())
            if (p.Clip == c && p.Voice == voice) { _playing.Remove(old); _paused.Remove(old); }
        // Volume and pitch stay on a voice from its previous play, so both are set every time.
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        _playing[handle] = new Playing(c, sound, false, voice);
        return handle;
    }

    private static unsafe Sound[] CreateVoices(AudioClip clip)
    {
        // The samples are copied into raylib's own memory because UnloadWave frees that buffer
        // with raylib's allocator. 1000 samples take 2000 bytes.
        var data = (short*)Raylib.MemAlloc((uint)(clip.Samples.Length * sizeof(short)));
        clip.Samples.CopyTo(new Span<short>(data, clip.Samples.Length));
        var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var first = Raylib.LoadSoundFromWave(wave);
        // LoadSoundFromWave has made its own copy, so the wave can go now.
        Raylib.UnloadWave(wave);
        var voices = new Sound[VoicesPerClip];
        voices[0] = first;
        // Aliases share the first sound's sample data but keep their own playback state, which
        // lets them overlap.
        for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(first);
        return voices;
    }

    public void Stop(int handle)
    {
        _paused.Remove(handle);
        // The entry is removed before availability is checked, so silent loops end here too.
        if (!_playing.Remove(handle, out var p) || !IsAvailable) return;
        if (p.IsMusic && p.Clip.Music is { } m) Raylib.StopMusicStream(m);
        else if (p.Sound is { } s) Raylib.StopSound(s);
    }

    public void StopAll()
    {
        // Iterates over a copy of the keys, because Stop removes entries as it goes.
        foreach (var h in _playing.Keys.ToArray()) Stop(h);
    }

    public void Pause(int handle)
    {
        if (!IsAvailable || !_playing.TryGetValue(handle, out var p)) return;
        // Added only for a handle still in the table; the mark keeps Update from dropping the
        // effect while it is silent.
        _paused.Add(handle);
        if (p.IsMusic && p.Clip.Music is { } m) Raylib.PauseMusicStream(m);
        else if (p.Sound is { } s) Raylib.PauseSound(s);
    }

    public void Resume(int handle)
    {
        if (!IsAvailable || !_playing.TryGetValue(handle, out var p)) return;
        _paused.Remove(handle);
        if (p.IsMusic && p.Clip.Music is { } m) Raylib.ResumeMusicStream(m);
        else if (p.Sound is { } s) Raylib.ResumeSound(s);
    }

    public bool IsPlaying(int handle)
    {
        if (!_playing.TryGetValue(handle, out var p)) return false;
        // Without a device only loops have entries, and they report true until stopped.
        if (!IsAvailable) return p.IsMusic;
        if (p.IsMusic) return p.Clip.Music is { } m && Raylib.IsMusicStreamPlaying(m);
        return p.Sound is { } s && Raylib.IsSoundPlaying(s);
    }

    public void SetVolume(int handle, float volume)
    {
        if (!IsAvailable || !_playing.TryGetValue(handle, out var p)) return;
        if (p.IsMusic && p.Clip.Music is { } m) Raylib.SetMusicVolume(m, volume);
        else if (p.Sound is { } s) Raylib.SetSoundVolume(s, volume);
    }

    /// <summary>
    /// Call once per frame: a music stream plays from a small buffer that is refilled here, and it
    /// stutters or falls silent when calls stop.
    /// </summary>
    public void Update()
    {
        if (!IsAvailable) return;
        foreach (var (handle, p) in _playing.ToArray())
        {
            if (p.IsMusic && p.Clip.Music is { } m) Raylib.UpdateMusicStream(m);
            else if (p.Sound is { } s && !_paused.Contains(handle) && !Raylib.IsSoundPlaying(s)) _playing.Remove(handle);
        }
    }

    public void Close()
    {
        if (IsAvailable) Raylib.CloseAudioDevice();
        _log.Debug("audio closed");
    }
}
