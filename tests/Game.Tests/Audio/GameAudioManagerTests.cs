using Engine.Audio;
using Game.Audio;

namespace Game.Tests.Audio;

public class GameAudioManagerTests
{
    [Fact]
    public void Load_registers_every_clip_under_the_audio_label_and_hands_it_to_the_sound_service()
    {
        var silent = new SilentAudio();
        using var world = new AudioTestWorld(silent, standIns: false);
        world.Load();

        var labelled = world.Runtime.Assets.AddressesWithLabel(Audios.Label).ToHashSet();
        foreach (var name in Audios.All)
        {
            Assert.Contains(name, labelled);
            Assert.True(silent.Has(name), $"clip '{name}' was not handed to the sound service");
        }
        Assert.True(world.Manager.IsLoaded);
        // Both lists are sorted because only their content matters, not the order of loading; a
        // missing or doubled name still shows.
        Assert.Equal(SoundBank.Names.OrderBy(n => n), world.Manager.Names.OrderBy(n => n));
        Assert.All(silent.Clips, c => Assert.True(c.Samples.Length > 0, c.Name));
    }

    [Fact]
    public async Task Start_up_does_not_wait_for_the_synthesis_and_music_asked_for_early_starts_when_its_track_is_ready()
    {
        var audio = new RecordingAudio();
        using var world = new AudioTestWorld(audio, standIns: false);
        // Starts the routine by hand, because world.Load() would wait for the synthesis and hide
        // whether the routine itself does.
        var routine = world.Runtime.CreateObject("AudioLoader").AddComponent<AudioTestWorld.Host>().StartRoutine(world.Manager.Load());
        world.Runtime.Tick(1 / 60f);
        Assert.True(routine.IsDone && world.Manager.IsLoaded, "the load routine must end on its first frame");

        // The track may still be in synthesis here, so the request has to be kept until its clip
        // arrives.
        world.Manager.PlayMusic(Audios.AU_BGM_BOSS_LEVEL, 0.5f);
        await SoundBank.WhenAllReady().WaitAsync(TimeSpan.FromMinutes(1));
        // Finished clips are handed to the service during a frame, so one more tick is needed
        // before the pending count reaches 0 and the music starts.
        world.Runtime.Tick(1 / 60f);
        Assert.Equal(0, world.Manager.PendingCount);
        Assert.True(world.Manager.IsPlaying(Audios.AU_BGM_BOSS_LEVEL));
    }

    [Fact]
    public void A_clip_already_in_the_catalogue_is_kept_instead_of_the_synthesised_one()
    {
        var silent = new SilentAudio();
        using var world = new AudioTestWorld(silent);
        world.Load();
        Assert.Equal(80, silent.Clips.Single(c => c.Name == Audios.AU_OPEN_CHEST).Samples.Length);
    }

    [Fact]
    public void Names_that_were_never_loaded_do_nothing()
    {
        var audio = new RecordingAudio();
        using var world = new AudioTestWorld(audio);
        world.Load();
        var m = world.Manager;

        m.PlaySound("nope");
        m.PlaySound("nope", true);
        m.PlaySound("nope", 0.3f);
        m.PlayMusic("nope", 1f);
        m.StopAudio("nope");
        Assert.False(m.IsPlaying("nope"));
        // Neither a play nor a volume change was recorded, and none of the calls above threw.
        Assert.Empty(audio.Calls);
    }

    [Fact]
    public void Operations_before_loading_are_silent()
    {
        var audio = new RecordingAudio();
        using var world = new AudioTestWorld(audio);
        world.Manager.PlayMusic(Audios.AU_BGM_BOSS_LEVEL, 1f);
        world.Manager.PlaySound(Audios.AU_COMMON_FOOTSTEP);
        Assert.Empty(audio.Calls);
    }

    [Fact]
    public void Music_loops_at_the_asked_volume_and_a_new_track_stops_the_previous_one()
    {
        var audio = new RecordingAudio();
        using var world = new AudioTestWorld(audio);
        world.Load();
        var m = world.Manager;

        m.PlayMusic(Audios.AU_BGM_NORMAL_LEVEL, 1f);
        var putong = Assert.Single(audio.Calls);
        // Music keeps a pitch of exactly 1, without the random spread that one-shots get.
        Assert.Equal((Audios.AU_BGM_NORMAL_LEVEL, 1f, 1f, true), (putong.Name, putong.Volume, putong.Pitch, putong.Loop));

        m.PlayMusic(Audios.AU_BGM_BOSS_LEVEL, 1f);
        Assert.False(m.IsPlaying(Audios.AU_BGM_NORMAL_LEVEL));
        Assert.True(m.IsPlaying(Audios.AU_BGM_BOSS_LEVEL));
        // Asked by handle at the service too, so the old voice has really stopped and the manager
        // has not merely forgotten its name.
        Assert.False(audio.IsPlaying(putong.Handle));
        Assert.True(audio.Calls[^1].Loop);
    }

    [Fact]
    public void The_track_already_playing_carries_on_with_the_new_volume_instead_of_restarting()
    {
        var audio = new RecordingAudio();
        using var world = new AudioTestWorld(audio);
        world.Load();
        var m = world.Manager;

        m.PlayMusic(Audios.AU_BGM_NORMAL_LEVEL, 1f);
        m.PlayMusic(Audios.AU_BGM_NORMAL_LEVEL, 0.4f);

        // RecordingAudio logs a volume change as a call named "volume", so plays are counted by
        // the track's name: one start, then one change to 0.4.
        Assert.Single(audio.Calls, c => c.Name == Audios.AU_BGM_NORMAL_LEVEL);
        Assert.Equal(0.4f, audio.Calls.Single(c => c.Name == "volume").Volume);
        Assert.True(m.IsPlaying(Audios.AU_BGM_NORMAL_LEVEL));
    }

    [Fact]
    public void One_shots_play_once_with_a_little_pitch_spread_at_full_or_given_volume()
    {
        var audio = new RecordingAudio();
        using var world = new AudioTestWorld(audio);
        world.Load();

        // Twenty plays at the default volume, then a twenty-first at 0.5; the asserts below tell
        // them apart by position.
        for (int i = 0; i < 20; i++) world.Manager.PlaySound(Audios.AU_COMMON_FOOTSTEP);
        world.Manager.PlaySound(Audios.AU_COMMON_FOOTSTEP, 0.5f);

        Assert.All(audio.Calls, c => Assert.InRange(c.Pitch, 0.95f, 1.05f));
        Assert.All(audio.Calls, c => Assert.False(c.Loop));
        // The pitches are random, so a few may coincide; more than 10 different ones among 21
        // calls is enough to show the spread.
        Assert.True(audio.Calls.Select(c => c.Pitch).Distinct().Count() > 10, "repeats should not share one pitch");
        Assert.All(audio.Calls.Take(20), c => Assert.Equal(1f, c.Volume));
        Assert.Equal(0.5f, audio.Calls[^1].Volume);
    }

    [Fact]
    public void A_looping_sound_plays_until_stopped_and_stopping_a_silent_clip_does_nothing()
    {
        var audio = new RecordingAudio();
        using var world = new AudioTestWorld(audio);
        world.Load();
        var m = world.Manager;

        // Nothing is playing yet, so there is no handle to stop and the service must not be asked
        // for anything recorded.
        m.StopAudio(Audios.AU_BOSS_BEAM);
        Assert.Empty(audio.Calls);

        m.PlaySound(Audios.AU_BOSS_BEAM, true);
        var call = Assert.Single(audio.Calls);
        Assert.True(call.Loop);
        // A looping sound is played at its true pitch, unlike the one-shots.
        Assert.Equal(1f, call.Pitch);
        Assert.True(m.IsPlaying(Audios.AU_BOSS_BEAM));

        m.StopAudio(Audios.AU_BOSS_BEAM);
        Assert.False(m.IsPlaying(Audios.AU_BOSS_BEAM));
        Assert.False(audio.IsPlaying(call.Handle));
        // The second stop finds the sound already gone and only has to pass without an exception.
        m.StopAudio(Audios.AU_BOSS_BEAM);
    }

    [Fact]
    public void IsPlaying_follows_a_one_shot_until_it_ends_and_StopAudio_cuts_every_overlapping_copy()
    {
        var audio = new RecordingAudio();
        using var world = new AudioTestWorld(audio);
        world.Load();
        var m = world.Manager;

        m.PlaySound(Audios.AU_COMMON_FOOTSTEP);
        // The second play does not replace the first: two voices with their own handles now sound
        // under one name.
        m.PlaySound(Audios.AU_COMMON_FOOTSTEP);
        // Only the first copy ends. The name must still count as playing through the second, so
        // the manager cannot track just one handle's end.
        audio.Finish(audio.Calls[0].Handle);
        Assert.True(m.IsPlaying(Audios.AU_COMMON_FOOTSTEP));

        m.StopAudio(Audios.AU_COMMON_FOOTSTEP);
        Assert.False(m.IsPlaying(Audios.AU_COMMON_FOOTSTEP));
        // The first copy had already ended, so the second handle is the one that shows StopAudio
        // reached the remaining voice.
        Assert.False(audio.IsPlaying(audio.Calls[1].Handle));
    }

    [Fact]
    public void StopAllMusic_leaves_sound_effects_playing()
    {
        var audio = new RecordingAudio();
        using var world = new AudioTestWorld(audio);
        world.Load();
        var m = world.Manager;

        m.PlayMusic(Audios.AU_BGM_BOSS_LEVEL, 1f);
        // This effect loops just as music does, so StopAllMusic must go by how a sound was started
        // and not by its loop flag.
        m.PlaySound(Audios.AU_BOSS_BEAM, true);
        m.StopAllMusic();

        Assert.False(m.IsPlaying(Audios.AU_BGM_BOSS_LEVEL));
        Assert.True(m.IsPlaying(Audios.AU_BOSS_BEAM));
        // Starting the same track again proves that the stop also cleared it as the current music;
        // otherwise it would be taken for a track that carries on, and only its volume would be
        // set.
        m.PlayMusic(Audios.AU_BGM_BOSS_LEVEL, 1f);
        Assert.True(m.IsPlaying(Audios.AU_BGM_BOSS_LEVEL));
    }

    [Fact]
    public void PauseAll_and_ResumeAll_reach_every_playing_audio()
    {
        var audio = new RecordingAudio();
        using var world = new AudioTestWorld(audio);
        world.Load();
        var m = world.Manager;

        m.PlayMusic(Audios.AU_BGM_NORMAL_LEVEL, 1f);
        m.PlaySound(Audios.AU_OPEN_CHEST);
        m.PauseAll();
        // No volume change has been logged here, so the calls are exactly the two plays, and their
        // handles must match the paused set.
        Assert.Equal(audio.Calls.Select(c => c.Handle).ToHashSet(), audio.Paused);
        // A paused one-shot is not "playing" to the mixer but must still be resumed.
        Assert.False(m.IsPlaying(Audios.AU_OPEN_CHEST));

        m.ResumeAll();
        Assert.Empty(audio.Paused);
        Assert.True(m.IsPlaying(Audios.AU_OPEN_CHEST));
        Assert.True(m.IsPlaying(Audios.AU_BGM_NORMAL_LEVEL));
    }

    [Fact]
    public void The_silent_service_records_what_the_game_asked_for()
    {
        var silent = new SilentAudio();
        using var world = new AudioTestWorld(silent);
        world.Load();

        world.Manager.PlayMusic(Audios.AU_BGM_NORMAL_LEVEL, 1f);
        world.Manager.PlaySound(Audios.AU_OPEN_CHEST);
        world.Manager.PlaySound(Audios.AU_COMMON_RES);

        // Music and effects share one list, in the order they were asked for.
        Assert.Equal(new[] { Audios.AU_BGM_NORMAL_LEVEL, Audios.AU_OPEN_CHEST, Audios.AU_COMMON_RES }, silent.Played);
        // The silent service still counts looping music as playing, so game logic that asks
        // IsPlaying works without a sound device.
        Assert.True(world.Manager.IsPlaying(Audios.AU_BGM_NORMAL_LEVEL));
    }
}
