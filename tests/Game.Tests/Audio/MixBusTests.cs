using Game.Audio.Synthesis;

namespace Game.Tests.Audio;

/// <summary>The ways the music saves memory must sound the same as the plain way: tracks sent to the mix, a lent room.</summary>
public class MixBusTests
{
    private static void Voice(SampleBuffer b, int seed)
    {
        var noise = new Noise((uint)seed);
        Voices.Pluck(b, 0.01f, 220f, 0.3f, 0.5f, noise);
        Voices.Drum(b, 0.12f, 0.6f, 140f, 60f, 0.04f, 0.15f, 0.3f, noise);
        Voices.NoiseHit(b, 0.2f, 0.3f, 6000f, 1.2f, 0.002f, 0.02f, noise);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.8f)]
    [InlineData(0.35f)]
    public void A_track_sent_to_the_mix_equals_the_track_mixed_in_at_its_level(float level)
    {
        var plain = new SampleBuffer(22050, 0.5f);
        Voice(plain, 3);
        var track = new SampleBuffer(22050, 0.5f);
        Voice(track, 5);
        plain.Mix(track, 0f, level);

        var sent = new SampleBuffer(22050, 0.5f);
        Voice(sent, 3);
        Voice(SampleBuffer.Send(sent, level), 5);

        for (int i = 0; i < plain.Length; i++) Assert.Equal(plain.Data[i], sent.Data[i], 1e-6f);
        Assert.True(sent.Peak() > 0.1f);
    }

    [Fact]
    public void A_room_with_a_lent_scratch_buffer_answers_as_one_with_its_own()
    {
        var own = new SampleBuffer(22050, 1f);
        Voice(own, 9);
        var lent = new SampleBuffer(22050, 1f);
        Voice(lent, 9);
        // The scratch holds a loud leftover track: the room must not hear it.
        var scratch = new SampleBuffer(22050, 1.2f);
        Voice(scratch, 11);

        Reverb.Apply(own, 0.3f, 0.7f, 0.4f);
        Reverb.Apply(lent, 0.3f, 0.7f, 0.4f, scratch);

        Assert.Equal(own.Data, lent.Data);
    }
}
