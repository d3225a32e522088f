/*
 * Checks the synthesised sounds for length, loudness, clean edges, repeatability and a match with
 * the names the configuration uses. SynthesisedClips renders each name in SoundBank.Names and
 * turns the mix into a clip; xUnit builds it once and hands the same instance to the tests, which
 * only read it. The test of repeated synthesis renders again through SoundBank.Create. The
 * configuration test loads real data into singletons, so it resets them before and after.
 */
using Engine.Audio;
using Game.Audio;
using Game.Audio.Synthesis;
using Game.Config;
using Game.Core;

namespace Game.Tests.Audio;

/// <summary>Every clip synthesised once for the class (in parallel, as the game does): its mix, and the clip made of it.</summary>
public sealed class SynthesisedClips
{
    /// <summary>
    /// Initialisers run before the constructor body, so the mixes exist when the constructor makes
    /// the clips. A name whose synthesis gives null would make ToClip fail there, and with it each
    /// test that needs the fixture.
    /// </summary>
    public IReadOnlyDictionary<string, SampleBuffer> Mixes { get; } =
        SoundBank.Names.AsParallel().ToDictionary(n => n, n => SoundBank.Synthesise(n)!);

    public IReadOnlyDictionary<string, AudioClip> Clips { get; }

    public SynthesisedClips() => Clips = Mixes.ToDictionary(m => m.Key, m => m.Value.ToClip(m.Key));
}

public class SoundBankTests(SynthesisedClips synthesised) : IClassFixture<SynthesisedClips>
{
    public static TheoryData<string> Names => new(SoundBank.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_a_sensible_length_unclipped_and_audible(string name)
    {
        var clip = synthesised.Clips[name];
        var (peak, rms) = ClipDump.Measure(clip.Samples);

        Assert.Equal(name, clip.Name);
        if (SoundBank.IsMusic(name)) Assert.InRange(clip.Length, 60f, 120f);
        else Assert.InRange(clip.Length, 0.04f, 3f);
        // Finiteness is checked on the mix, the stage before ToClip, so a NaN is found where it
        // arises.
        Assert.All(synthesised.Mixes[name].Data, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(peak, 0.2f, 1f);
        Assert.True(rms > 0.03f, $"{name} is nearly silent (rms {rms})");
    }

    [Fact]
    public void Music_sits_under_the_effects()
    {
        float Rms(string n) => ClipDump.Measure(synthesised.Clips[n].Samples).Rms;
        float Peak(string n) => ClipDump.Measure(synthesised.Clips[n].Samples).Peak;
        var effects = SoundBank.Names.Where(n => !SoundBank.IsMusic(n)).ToList();
        foreach (var music in new[] { Audios.AU_BGM_NORMAL_LEVEL, Audios.AU_BGM_BOSS_LEVEL })
        {
            // The peak has a fixed ceiling, while the loudness limit is the mean rms over the
            // effects, so it moves when effects are added or changed.
            Assert.True(Peak(music) <= 0.6f, $"{music} peaks at {Peak(music)}");
            Assert.True(Rms(music) < effects.Average(Rms), $"{music} is louder than the average effect");
        }
    }

    [Theory]
    [InlineData("putong")]
    [InlineData("boss")]
    public void Music_loops_without_a_click_at_the_seam(string name)
    {
        var clip = synthesised.Clips[name];
        float Step(int from, int to) => MathF.Abs(clip.Level(to) - clip.Level(from));
        int last = clip.Samples.Length - 1;
        // Holds the largest step, not an average. For samples 0, 0.02, 0.05 it ends at 0.03, and
        // the jump of 0.05 back to the start would fail.
        float typicalStep = 0;
        for (int i = 1; i <= last; i++) typicalStep = Math.Max(typicalStep, Step(i - 1, i));
        // The jump from the last sample back to the first must look like any other step of the track.
        Assert.True(Step(last, 0) <= typicalStep, $"seam jump {Step(last, 0)} exceeds the largest step {typicalStep}");
        Assert.True(Step(last, 0) < 0.1f);
    }

    [Theory]
    [InlineData("jiaobu")]
    [InlineData("baoxiang")]
    [InlineData("putong")]
    public void Synthesis_is_the_same_every_run(string name)
    {
        // The fixture's clip was rendered in parallel with others and this one alone, so state
        // shared between renderings would show as a difference.
        Assert.Equal(synthesised.Clips[name].Samples, SoundBank.Create(name)!.Samples);
    }

    [Fact]
    public void One_shots_start_and_end_in_silence()
    {
        foreach (var (name, clip) in synthesised.Clips.Where(c => !SoundBank.IsMusic(c.Key)))
        {
            Assert.True(MathF.Abs(clip.Level(0)) < 1e-3f, $"{name} starts with a click");
            Assert.True(MathF.Abs(clip.Level(clip.Samples.Length - 1)) < 1e-3f, $"{name} ends with a click");
        }
    }

    [Fact]
    public void Every_sound_the_configuration_names_has_a_clip()
    {
        SingletonRegistry.ResetAll();
        try
        {
            var path = Path.Combine(AppContext.BaseDirectory, "content", "config", ConfigCtl.DocumentAddress + ".json");
            Assert.True(ConfigCtl.Instance.LoadDocument(File.ReadAllText(path)));
            // A role without a finishing move yields an empty name, which the length filter drops.
            var named = ConfigSkill.Instance.GetLevelSkillConfigs().Select(s => s.AudioName)
                .Concat(ConfigRole.Instance.Roles.Select(r => r.FinishingMove?.AudioName ?? ""))
                .Where(n => n.Length > 0).Distinct().ToList();
            // Needed because Assert.All passes on an empty list.
            Assert.NotEmpty(named);
            Assert.All(named, n => Assert.True(SoundBank.Contains(n), $"no clip for the configured sound '{n}'"));
        }
        finally { SingletonRegistry.ResetAll(); }
    }

    [Fact]
    public void Unknown_names_have_no_clip()
    {
        Assert.Null(SoundBank.Create("nope"));
        Assert.False(SoundBank.Contains("nope"));
    }
}
