using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Services;
using Game.Audio;
using Game.Core;

namespace Game.Tests.Audio;

/// <summary>Remembers every call the audio manager makes; tests decide when a one-shot has finished.</summary>
public sealed class RecordingAudio : IAudioService
{
    public sealed record Call(int Handle, string Name, float Volume, float Pitch, bool Loop);

    private readonly HashSet<string> _clips = new();
    private readonly HashSet<int> _sounding = new();
    private int _next;

    public List<Call> Calls { get; } = new();
    public HashSet<int> Paused { get; } = new();

    public bool IsAvailable => true;
    public void Load(AudioClip clip) => _clips.Add(clip.Name);
    public bool Has(string name) => _clips.Contains(name);

    public int Play(string name, float volume = 1, float pitch = 1, bool loop = false)
    {
        if (!_clips.Contains(name)) return 0;
        Calls.Add(new Call(++_next, name, volume, pitch, loop));
        _sounding.Add(_next);
        return _next;
    }

    /// <summary>A one-shot reaching its end.</summary>
    public void Finish(int handle) => _sounding.Remove(handle);

    public void Stop(int handle) => _sounding.Remove(handle);
    public void StopAll() => _sounding.Clear();
    public void Pause(int handle) => Paused.Add(handle);
    public void Resume(int handle) => Paused.Remove(handle);
    // Like the desktop mixer: a paused voice does not count as playing.
    public bool IsPlaying(int handle) => _sounding.Contains(handle) && !Paused.Contains(handle);
    public void SetVolume(int handle, float volume) => Calls.Add(new Call(handle, "volume", volume, 1f, false));
    public void Update() { }
}

/// <summary>
/// A headless runtime whose catalogue already holds a tiny stand-in clip for every name, so the manager's rules
/// can be tested without synthesising the real sounds (a clip already in the catalogue is not replaced).
/// </summary>
public sealed class AudioTestWorld : IDisposable
{
    internal sealed class Host : Component { }

    public Runtime Runtime { get; }
    public IAudioService Audio { get; }
    public GameAudioManager Manager => GameAudioManager.Instance;

    public AudioTestWorld(IAudioService? audio = null, bool standIns = true)
    {
        SingletonRegistry.ResetAll();
        Audio = audio ?? new SilentAudio();
        var services = EngineServices.Headless(new MemoryLogSink());
        services = new EngineServices
        {
            Audio = Audio, Input = services.Input, Clock = services.Clock,
            LogSink = services.LogSink, Screen = services.Screen, Vibration = services.Vibration,
        };
        var catalog = new AssetCatalog(null);
        if (standIns)
            foreach (var name in SoundBank.Names)
            {
                var clip = new AudioClip(name, 8000, new short[80]);
                catalog.Register(name, new[] { Audios.Label }, () => clip);
            }
        Runtime = new Runtime(services, catalog);
    }

    /// <summary>Runs the manager's load routine to its end, stepping frames.</summary>
    public void Load()
    {
        var routine = Runtime.CreateObject("AudioLoader").AddComponent<Host>().StartRoutine(Manager.Load());
        for (int frame = 0; frame < 10 && !routine.IsDone; frame++) Runtime.Tick(1 / 60f);
        Assert.True(routine.IsDone, "the audio load routine did not finish");
        // The clips still synthesising reach the sound service on the frame after they are done.
        Assert.True(SoundBank.WhenAllReady().Wait(TimeSpan.FromMinutes(1)), "the synthesis did not finish");
        Runtime.Tick(1 / 60f);
        Assert.Equal(0, Manager.PendingCount);
    }

    public void Dispose() => SingletonRegistry.ResetAll();
}
