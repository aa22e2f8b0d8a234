/*
 * Checks the generated ambient beds from their raw samples up to their use in a hunt. The sample
 * tests measure loudness, clipping, the loop seam and the share of high frequencies. Others look
 * beds up by name, loop one on an emitter in a test world, and start a hunt to see that the
 * matching emitter plays while the other stays silent. A final pair of cases compares bubble
 * synthesis done in one pass with the same work cut into slices.
 */
using Game.Content.Audio;
using Platform.Audio;
using Platform.Core;

namespace Game.Tests.Content;

public sealed class AmbientSoundsTests
{
    /// <summary>
    /// These strings must match static property names on AmbientSounds, because ByName finds them
    /// by reflection; a name without a property fails with a null reference.
    /// </summary>
    public static TheoryData<string> Beds => new() { "Forest", "Snow", "Water" };

    /// <summary>The bed by its property's name on <see cref="AmbientSounds"/>.</summary>
    private static AudioClip ByName(string name) => (AudioClip)typeof(AmbientSounds).GetProperty(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Beds))]
    public void Each_bed_is_audible_unclipped_and_loops_without_a_click(string name)
    {
        var clip = ByName(name);
        var s = clip.Samples;
        Assert.Equal(AmbientSounds.LoopSeconds, clip.Length, 0.01f);
        // A second read must give the same instance, so the bed is built once and later
        // comparisons by reference hold.
        Assert.Same(clip, ByName(name));

        double energy = 0;
        float peak = 0f, step = 0f;
        int pinned = 0;
        for (int i = 0; i < s.Length; i++)
        {
            Assert.True(float.IsFinite(s[i]));
            energy += s[i] * s[i];
            peak = MathF.Max(peak, MathF.Abs(s[i]));
            if (MathF.Abs(s[i]) > 0.98f) pinned++;
            if (i > 0) step += MathF.Abs(s[i] - s[i - 1]);
        }
        // Root mean square: the mean of the squared samples, then its root. A steady level of 0.04
        // would give exactly 0.04 and just miss the limit.
        float rms = (float)Math.Sqrt(energy / s.Length);
        Assert.True(rms > 0.04f, $"{name} is too quiet (rms {rms})");
        Assert.True(peak < 0.9f && pinned == 0, $"{name} clips (peak {peak}, {pinned} samples pinned)");
        // The wrap from the last sample to the first is no bigger a step than the sound takes anyway,
        // and the second around the seam is as loud as the rest.
        float meanStep = step / (s.Length - 1);
        // Adjacent samples set the scale for the seam. With a mean step of 0.01, the jump from the
        // last sample to the first may be up to 0.0401; the small constant keeps the limit above
        // zero for a very smooth bed.
        Assert.True(MathF.Abs(s[0] - s[^1]) < 4f * meanStep + 1e-4f, $"{name}: seam step {MathF.Abs(s[0] - s[^1])} against a mean step of {meanStep}");
        // Half a second from each end makes up the second around the seam, hence the division by 2
        // * half. The accepted range of 0.4 to 2.5 times the overall level is about 8 dB either
        // way, so a fade to silence at the loop point fails.
        int half = SoundSynth.SampleRate / 2;
        double seam = 0;
        for (int i = 0; i < half; i++) seam += s[i] * s[i] + s[s.Length - 1 - i] * s[s.Length - 1 - i];
        float seamRms = (float)Math.Sqrt(seam / (2 * half));
        Assert.InRange(seamRms, rms * 0.4f, rms * 2.5f);
    }

    [Fact]
    public void The_forest_has_birdsong_above_its_wind_where_the_snow_has_only_wind()
    {
        float forest = HighShare(AmbientSounds.Forest.Samples);
        float snow = HighShare(AmbientSounds.Snow.Samples);
        Assert.True(forest > 2f * snow, $"share above 2 kHz: forest {forest}, snow {snow}");
    }

    [Fact]
    public void Each_bed_is_found_by_the_name_its_emitter_asks_for_and_an_unknown_name_finds_nothing()
    {
        foreach (var clip in new[] { AmbientSounds.Forest, AmbientSounds.Snow, AmbientSounds.Water })
            Assert.Same(clip, AmbientSounds.Find(clip.Name));
        // The names the hunting grounds ask for when they wire their two emitters.
        Assert.Same(AmbientSounds.Forest, AmbientSounds.Find(Game.Content.Landscape.HuntingGrounds.ForestAmbienceClip));
        Assert.Same(AmbientSounds.Snow, AmbientSounds.Find(Game.Content.Landscape.HuntingGrounds.SnowWindClip));
        Assert.Null(AmbientSounds.Find("Rain"));
    }

    [Fact]
    public void An_emitter_loops_its_bed_while_active()
    {
        using var test = new GameTestWorld();
        var emitter = new GameObject("ForestSound");
        var source = AmbientSounds.AttachLoop(emitter, AmbientSounds.Forest, 0.5f);
        test.Step();
        Assert.Same(AmbientSounds.Forest, source.Clip);
        Assert.True(source.Loop, "not looping");
        Assert.True(source.IsPlaying, "not playing");
        // These 1200 steps must outlast one pass of the bed for the check to show looping, so
        // raise them if AmbientSounds.LoopSeconds grows.
        test.Step(60 * 20);
        Assert.True(source.IsPlaying, "stopped after one pass");
        emitter.SetActive(false);
        // No step runs between switching the emitter and reading the source, so stopping and
        // restarting must take effect at once.
        Assert.False(source.IsPlaying);
        emitter.SetActive(true);
        Assert.True(source.IsPlaying, "the emitter came back on silent");
    }

    [Theory]
    [InlineData(Game.State.HuntEnvironment.Forest)]
    [InlineData(Game.State.HuntEnvironment.Snow)]
    public void The_hunt_plays_its_environments_bed_from_its_emitter(Game.State.HuntEnvironment environment)
    {
        using var hunt = new Game.Tests.Hunt.HuntRun(0, environment, shipped: true);
        var controller = hunt.World.FindObjectOfType<Game.Hunt.Game_Controller_GZ1>()!;
        bool snow = environment == Game.State.HuntEnvironment.Snow;
        // Both emitters carry their own bed whatever the environment; what differs is which one
        // plays. The silent one is checked too, so that a hunt playing both beds at once fails.
        var on = (snow ? controller.SnowSound : controller.ForestSound)!.GetComponent<AudioSource>()!;
        var off = (snow ? controller.ForestSound : controller.SnowSound)!.GetComponent<AudioSource>()!;
        Assert.Same(snow ? AmbientSounds.Snow : AmbientSounds.Forest, on.Clip);
        Assert.True(on.Loop && on.IsPlaying, $"{on.GameObject.Name} is not looping its bed");
        Assert.Same(snow ? AmbientSounds.Forest : AmbientSounds.Snow, off.Clip);
        Assert.False(off.IsPlaying);
        Assert.DoesNotContain(hunt.Game.Lines(LogLevel.Warning), line => line.Contains("no ambient clip"));
    }

    [Theory]
    [InlineData(1, 7)]
    [InlineData(1, 64)]
    public void Bubbles_rung_in_slices_sound_the_same_to_the_last_bit_as_in_one_pass(int one, int many)
    {
        // Two seconds: bubbles start near every slice edge and ring across it.
        var whole = new SoundSynth(2f, 23).Bubbles(140f, 350f, 1600f, 0.12f, slices: one).Buffer;
        // The seed and arguments are the same, so only the slice count differs. Seven slices are
        // about 0.29 s each and 64 about 31 ms, and a bubble must carry on unchanged over each
        // edge.
        var sliced = new SoundSynth(2f, 23).Bubbles(140f, 350f, 1600f, 0.12f, slices: many).Buffer;
        // Array equality here has no tolerance, so a different order of float additions is enough
        // to fail. The next check rules out two silent buffers passing as equal.
        Assert.Equal(whole, sliced);
        Assert.Contains(whole, v => v != 0f);
    }

    /// <summary>Share of the energy a simple high-pass (about 2 kHz) lets through.</summary>
    private static float HighShare(float[] s)
    {
        // Coefficient of a one-pole low-pass filter; what it leaves out, v - low, is taken as the
        // high part. At 44100 samples a second, for example, it would be about 0.75, so each
        // output keeps three quarters of the previous one.
        float a = MathF.Exp(-2f * MathF.PI * 2000f / SoundSynth.SampleRate);
        float low = 0f;
        double all = 0, high = 0;
        foreach (var v in s)
        {
            low = a * low + (1f - a) * v;
            all += v * v;
            high += (v - low) * (v - low);
        }
        // A silent input gives 0 / 0, which is NaN, and the comparison in the birdsong test is
        // then false, so silence cannot pass.
        return (float)(high / all);
    }
}
