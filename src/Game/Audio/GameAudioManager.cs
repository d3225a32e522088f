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

    public bool IsLoaded { get; private set; }

    public IReadOnlyCollection<string> Names => _audios.Keys;

    /// <summary>Loads every clip labelled "audio" and hands each to the sound service; runs over several frames.</summary>
    public IEnumerator Load()
    {
        var assets = Runtime.Current.Assets;
        SoundBank.Register(assets);
        var request = assets.LoadAllAsync<AudioClip>(Audios.Label);
        yield return request;
        var service = Runtime.Current.Services.Audio;
        foreach (var clip in request.Asset ?? new List<AudioClip>())
        {
            _audios[clip.Name] = clip;
            service.Load(clip);
        }
        IsLoaded = true;
        Log.Debug($"音效加载完成：{_audios.Count} 个");
    }

    /// <summary>Plays a clip as looping music, stopping any other track; the same track already playing just takes the new volume.</summary>
    public void PlayMusic(string name, float volume)
    {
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
