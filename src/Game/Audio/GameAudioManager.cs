using System.Collections;
using Engine;
using Engine.Audio;
using Game.Core;

namespace Game.Audio;

/// <summary>
/// Loads every "audio" clip once at start-up and plays them by name through the platform's sound service:
/// music loops (one track at a time), sound effects once or looping. Names that were never loaded do nothing.
/// </summary>
public sealed class GameAudioManager : Singleton<GameAudioManager>
{
    private const float MinPitch = 0.95f;
    private const float MaxPitch = 1.05f;

    private readonly Dictionary<string, AudioClip> _audios = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<int>> _playing = new(StringComparer.Ordinal);
    private readonly HashSet<int> _music = new();
    // Its own generator: sound variation must not shift the seeded draws that gameplay replays depend on.
    private readonly Random _pitch = new(0x5EED);
    private bool _paused;
    private readonly List<string> _pending = new();
    private (string Name, float Volume)? _waitingMusic;

    public bool IsLoaded { get; private set; }

    public IReadOnlyCollection<string> Names => _audios.Keys;

    /// <summary>Clips still being synthesised; each reaches the sound service on the first frame after it is ready.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>
    /// Hands every clip labelled "audio" to the sound service without waiting for the synthesis: the clips that are
    /// ready go at once, the others on the frame they are done. A sound asked for before its clip is ready stays
    /// silent; music asked for then starts when its track is ready.
    /// </summary>
    public IEnumerator Load()
    {
        var runtime = Runtime.Current;
        SoundBank.Register(runtime.Assets);
        _pending.AddRange(runtime.Assets.AddressesWithLabel(Audios.Label));
        TakeReadyClips();
        runtime.OnPhase(FramePhase.AfterLateUpdate, TakeReadyClips);
        IsLoaded = true;
        yield break;
    }

    private void TakeReadyClips()
    {
        if (_pending.Count == 0 || !Runtime.HasCurrent) return;
        var runtime = Runtime.Current;
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var name = _pending[i];
            if (!SoundBank.IsReady(name)) continue;
            _pending.RemoveAt(i);
            if (runtime.Assets.Load<AudioClip>(name) is not { } clip) continue;
            _audios[clip.Name] = clip;
            runtime.Services.Audio.Load(clip);
        }
        if (_pending.Count == 0) Log.Debug($"音效加载完成：{_audios.Count} 个");
        if (_waitingMusic is { } music && _audios.ContainsKey(music.Name))
        {
            _waitingMusic = null;
            PlayMusic(music.Name, music.Volume);
        }
    }

    /// <summary>Plays a clip as looping music, stopping any other track; the same track already playing just takes the new volume.</summary>
    public void PlayMusic(string name, float volume)
    {
        if (_pending.Contains(name))
        {
            StopAllMusic();
            _waitingMusic = (name, volume);
            return;
        }
        if (Service(name) is not { } audio) return;
        var current = Handles(name, audio).FirstOrDefault(_music.Contains);
        if (current != 0)
        {
            audio.SetVolume(current, volume);
            return;
        }
        StopAllMusic();
        int handle = audio.Play(name, volume, 1f, loop: true);
        if (handle == 0) return;
        _music.Add(handle);
        Track(name, handle);
    }

    /// <summary>Plays a clip as a sound effect at full volume, looping when asked.</summary>
    public void PlaySound(string name, bool loop = false) => StartSound(name, 1f, loop);

    /// <summary>Plays a clip once at the given volume.</summary>
    public void PlaySound(string name, float volume) => StartSound(name, volume, loop: false);

    /// <summary>Stops every playing audio of the clip; nothing when none plays.</summary>
    public void StopAudio(string name)
    {
        if (_waitingMusic?.Name == name) _waitingMusic = null;
        if (Service(name) is not { } audio || !_playing.Remove(name, out var handles)) return;
        foreach (var h in handles)
        {
            audio.Stop(h);
            _music.Remove(h);
        }
    }

    /// <summary>Stops all music, leaving sound effects alone.</summary>
    public void StopAllMusic()
    {
        _waitingMusic = null;
        if (!Runtime.HasCurrent) return;
        var audio = Runtime.Current.Services.Audio;
        foreach (var h in _music) audio.Stop(h);
        foreach (var handles in _playing.Values) handles.RemoveAll(_music.Contains);
        _music.Clear();
    }

    public bool IsPlaying(string name) => Service(name) is { } audio && Handles(name, audio).Any(audio.IsPlaying);

    public void PauseAll()
    {
        if (!Runtime.HasCurrent) return;
        var audio = Runtime.Current.Services.Audio;
        foreach (var handles in _playing.Values)
            foreach (var h in handles) audio.Pause(h);
        _paused = true;
    }

    public void ResumeAll()
    {
        if (!Runtime.HasCurrent) return;
        var audio = Runtime.Current.Services.Audio;
        foreach (var handles in _playing.Values)
            foreach (var h in handles) audio.Resume(h);
        _paused = false;
    }

    private void StartSound(string name, float volume, bool loop)
    {
        if (Service(name) is not { } audio) return;
        // A little pitch spread keeps repeated one-shots (steps, swings) from sounding mechanical.
        float pitch = loop ? 1f : MinPitch + (MaxPitch - MinPitch) * (float)_pitch.NextDouble();
        int handle = audio.Play(name, volume, pitch, loop);
        if (handle != 0) Track(name, handle);
    }

    private IAudioService? Service(string name) =>
        _audios.ContainsKey(name) && Runtime.HasCurrent ? Runtime.Current.Services.Audio : null;

    private void Track(string name, int handle)
    {
        if (!_playing.TryGetValue(name, out var handles)) _playing[name] = handles = new List<int>();
        handles.Add(handle);
    }

    /// <summary>The clip's handles that still sound; finished ones are dropped (kept while everything is paused).</summary>
    private List<int> Handles(string name, IAudioService audio)
    {
        if (!_playing.TryGetValue(name, out var handles)) return new List<int>();
        if (!_paused)
            handles.RemoveAll(h =>
            {
                if (audio.IsPlaying(h)) return false;
                _music.Remove(h);
                return true;
            });
        return handles;
    }
}
