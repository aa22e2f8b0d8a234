/*
 * Checks the audio model of a world: how voices start, advance, pause, loop, pan, fade and end as
 * the world is stepped. A test makes a TestWorld first, because the Source helper creates its
 * object in the current world, then plays clips and steps, often by a set frame time, so that
 * positions follow from frames × frame time × pitch. Results are read from the voices in
 * World.Audio, from the source itself, or from a JournalBackend that takes the place of the sound
 * device and records its calls in order.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Tests.Core;

namespace Platform.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Slack for values that are summed over frames or come from a division, such as 2 / 40.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>A one-second mono clip.</summary>
    private static AudioClip Second(string name = "tone") => new(name, 1000, 1, new float[1000]);

    /// <summary>
    /// Needs a live TestWorld, since a new GameObject joins the current world. Clip and loop are
    /// set after AddComponent returns, so the component has neither while it is being added.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>A device backend stand-in that writes down what the model asks of it.</summary>
    private sealed class JournalBackend(bool available) : IAudioBackend
    {
        /// <summary>
        /// Kept in call order, so one list comparison checks both which calls came and their
        /// sequence.
        /// </summary>
        public readonly List<string> Calls = new();
        public bool Available => available;
        public void Start(Voice voice) => Calls.Add($"start {voice.Clip.Name}@{voice.Position:0.00}");
        public void Stop(Voice voice) => Calls.Add($"stop {voice.Clip.Name}");
        public void Pause(Voice voice) => Calls.Add($"pause {voice.Clip.Name}");
        public void Resume(Voice voice) => Calls.Add($"resume {voice.Clip.Name}");
        public void SetVolume(Voice voice, float volume) => Calls.Add($"volume {voice.Clip.Name} {volume:0.00}");
        public void SetPitch(Voice voice, float pitch) => Calls.Add($"pitch {voice.Clip.Name} {pitch:0.00}");
        public void SetPan(Voice voice, float pan) => Calls.Add($"pan {voice.Clip.Name} {pan:0.00}");
    }

    /// <summary>
    /// Takes a one-shot through a pause to its end, then reads the voice that the looping main clip
    /// gets: the shot's 0.5 scale must not show up in it. The second half counts the bytes
    /// allocated over repeated shots.
    /// </summary>
    [Fact]
    public void A_sound_started_after_others_ended_takes_an_ended_voice_afresh_and_allocates_nothing()
    {
        using var tw = new TestWorld();
        var audio = tw.World.Audio;
        var clip = new AudioClip("shot", 1000, 1, new float[100]); // 0.1 s
        var source = Source(Second("bed"), loop: true);
        source.PlayOneShot(clip, 0.5f);
        source.Pause();
        tw.Step(12);
        source.UnPause();
        tw.Step(12);
        Assert.Empty(audio.Voices);

        source.Pitch = 2f;
        source.Play();
        var again = audio.Voices[0];
        // Nothing of the ended one-shot (its scale, its pause, its end) carries over to the looping main clip.
        Assert.Equal((false, false, false, true), (again.HasEnded, again.IsPaused, again.IsOneShot, again.Loop));
        Assert.Equal((1f, 0f, 2f, "bed"), (again.VolumeScale, again.Position, again.Pitch, again.Clip.Name));
        source.Stop();

        // Warm: every later shot and its end reuse what the first ones left.
        for (int i = 0; i < 4; i++) { source.PlayOneShot(clip); source.PlayOneShot(clip); source.PlayOneShot(clip); tw.Step(12); }
        // The counter covers this thread only, which is enough because the plays and steps run on
        // it. The warm-up had three shots at once and the measured loop has two, so it needs no
        // more voices than already exist.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) { source.PlayOneShot(clip); source.PlayOneShot(clip); tw.Step(12); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Counts starts, not live voices: the first shot, the bed, 4 × 3 warm-up shots and 50 × 2
        // measured ones make 114.
        Assert.Equal(1 + 1 + 12 + 100, audio.PlayedCount);
    }

    /// <summary>
    /// With the listener at the origin, volume follows MinDistance / distance and pan follows the
    /// side, both weighted by SpatialBlend. Each move is followed by a step before the voice is
    /// read, as the step is what brings the new position into it.
    /// </summary>
    [Fact]
    public void A_positioned_source_pans_to_its_side_of_the_listener_and_fades_with_distance_as_it_moves()
    {
        using var tw = new TestWorld();
        var audio = tw.World.Audio;
        var backend = new JournalBackend(true);
        audio.UseBackend(backend);
        var ears = new GameObject("Ears");
        ears.AddComponent<AudioListener>(); // facing north (+Z): its right is +X
        var source = Source(Second("call"), loop: true);
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.Transform.Position = new Vector3(-4f, 0f, 0f);
        source.Play();
        tw.Step();
        var voice = audio.Voices[0];
        // Distance 4 with a near distance of 2 gives 2 / 4 = 0.5, and a source on the -X side is
        // fully left, so the pan is -1.
        Assert.Equal((0.5f, -1f), (voice.Volume, voice.Pan));

        source.Transform.Position = new Vector3(40f, 0f, 0f);
        tw.Step();
        // 2 / 40 = 0.05.
        Assert.Equal(0.05f, voice.Volume, Tolerance);
        Assert.Equal(1f, voice.Pan);
        Assert.Contains("pan call 1.00", backend.Calls);
        Assert.Contains("volume call 0.05", backend.Calls);

        // Straight ahead and within the near distance: full and centred; half blended: halfway.
        source.Transform.Position = new Vector3(0f, 0f, 1f);
        tw.Step();
        Assert.Equal((1f, 0f), (voice.Volume, voice.Pan));
        source.SpatialBlend = 0.5f;
        source.Transform.Position = new Vector3(-4f, 0f, 0f);
        tw.Step();
        // Halfway between the flat volume 1 and the positioned 0.5 is 0.75; the pan likewise goes
        // halfway from 0 to -1.
        Assert.Equal(0.75f, voice.Volume, Tolerance);
        Assert.Equal(-0.5f, voice.Pan, Tolerance);
        source.Transform.Position = new Vector3(-600f, 0f, 0f); // past its far distance
        source.SpatialBlend = 1f;
        tw.Step();
        // The ratio alone would still give 2 / 600, about 0.003, so the exact zero comes from the
        // cut-off at the far distance.
        Assert.Equal(0f, voice.Volume);
    }

    [Fact]
    public void A_flat_source_is_neither_panned_nor_attenuated_wherever_it_is()
    {
        using var tw = new TestWorld();
        new GameObject("Ears").AddComponent<AudioListener>();
        // SpatialBlend keeps its default here, and the result shows that this default is flat: 300
        // units to the left, the source's own 0.6 arrives unchanged.
        var source = Source(Second("music"), loop: true);
        source.Transform.Position = new Vector3(-300f, 0f, 0f);
        source.Volume = 0.6f;
        source.Play();
        tw.Step();
        Assert.Equal((0.6f, 0f), (tw.World.Audio.Voices[0].Volume, tw.World.Audio.Voices[0].Pan));
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        using var tw = new TestWorld();
        var audio = tw.World.Audio;
        var source = Source(Second("music"));
        var shot = Second("shot");
        source.Play();
        source.PlayOneShot(shot, 0.5f);
        tw.Step(1, 0.25);
        source.PlayOneShot(shot);

        Assert.Equal(3, audio.Voices.Count);
        Assert.Equal(3, audio.PlayedCount);
        // Voices are listed in the order they started, so the main clip comes first; the checks by
        // index rely on that.
        Assert.Equal([false, true, true], audio.Voices.Select(v => v.IsOneShot));
        Assert.Equal(0.5f, audio.Voices[1].Volume, Tolerance);
        Assert.True(source.IsPlaying);

        tw.Step(3, 0.25); // the first shot and the music end; the later shot is at 0.75
        Assert.Single(audio.Voices);
        Assert.Equal(0.75f, audio.Voices[0].Position, Tolerance);
        // The main clip has ended by now, but a one-shot that still sounds keeps IsPlaying true.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_main_clip_and_Stop_silences_everything()
    {
        using var tw = new TestWorld();
        var audio = tw.World.Audio;
        var source = Source(Second());
        source.Play();
        tw.Step(2, 0.25);
        Assert.Equal(0.5f, source.Time, Tolerance);

        source.Play();
        source.PlayOneShot(Second("shot"));
        // The second Play replaced the main voice instead of adding one, so these two are the
        // restarted clip and the shot.
        Assert.Equal(2, audio.Voices.Count);
        Assert.Equal(0f, source.Time);

        source.Stop();
        Assert.Empty(audio.Voices);
        Assert.False(source.IsPlaying);
        // Two plays and one shot were started; stopping them does not lower the count.
        Assert.Equal(3, audio.PlayedCount);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps()
    {
        using var tw = new TestWorld();
        var source = Source(Second(), loop: true);
        source.Play();
        // 10 × 0.25 = 2.5 s of a one-second clip is two full passes and half of a third, so the
        // time reads 0.5.
        tw.Step(10, 0.25);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, Tolerance);

        // The change reaches the voice that is already playing: from 0.5, three frames add 0.75
        // and pass the end at 1.
        source.Loop = false; // finishes the current pass, then ends
        tw.Step(3, 0.25);
        Assert.False(source.IsPlaying);
        Assert.Empty(tw.World.Audio.Voices);
    }

    /// <summary>
    /// Looks at the source at 90% and at 110% of its real length, 1 / pitch. At pitch 2 that length
    /// is 0.5 s: 9 frames bring the position to 9 × 0.05 × 2 = 0.9, and 2 more carry it past the
    /// end.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]  // a stopped game clock does not hold sounds
    [InlineData(1f, 4f)]  // nor does a fast one shorten them
    public void A_clip_plays_for_its_length_over_pitch_in_real_time(float pitch, float timeScale)
    {
        using var tw = new TestWorld();
        tw.World.Time.TimeScale = timeScale;
        var source = Source(Second());
        source.Pitch = pitch;
        source.Play();
        float realLength = 1f / pitch;
        // Rounded, because a float quotient just below a whole number would otherwise be cut to
        // one frame fewer.
        int frames = (int)MathF.Round(realLength * 0.9f / 0.05f);

        tw.Step(frames, 0.05);
        Assert.True(source.IsPlaying);
        Assert.Equal(frames * 0.05f * pitch, source.Time, Tolerance);
        tw.Step((int)MathF.Round(realLength * 0.2f / 0.05f), 0.05);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_global_pause_freezes_positions_and_resume_continues_from_there()
    {
        using var tw = new TestWorld();
        var audio = tw.World.Audio;
        var music = Source(Second("music"));
        var menu = Source(Second("click"));
        // Exempts this source from the global pause, so its clip can start and advance while the
        // music is held.
        menu.IgnoreListenerPause = true;
        music.Play();
        tw.Step(1, 0.25);

        AudioListener.Paused = true;
        menu.Play();
        tw.Step(2, 0.25);
        Assert.True(audio.Paused);
        Assert.Equal(0.25f, music.Time, Tolerance);
        Assert.True(audio.Voices[0].IsHeld);
        Assert.Equal(0.5f, menu.Time, Tolerance);

        AudioListener.Paused = false;
        tw.Step(1, 0.25);
        Assert.Equal(0.5f, music.Time, Tolerance);
        tw.Step(1, 0.25);
        Assert.Equal(0.75f, music.Time, Tolerance); // the paused half second did not count as played
        Assert.True(music.IsPlaying);
        tw.Step(1, 0.25);
        Assert.False(music.IsPlaying);
    }

    /// <summary>
    /// Over the second frame a stays at 0.25 while b moves on to 0.5. A paused source reports
    /// IsPlaying as false but keeps its time, and UnPause goes on from there.
    /// </summary>
    [Fact]
    public void A_source_pause_holds_only_its_own_voices()
    {
        using var tw = new TestWorld();
        var a = Source(Second("a"));
        var b = Source(Second("b"));
        a.Play();
        b.Play();
        tw.Step(1, 0.25);
        a.Pause();
        tw.Step(1, 0.25);
        Assert.False(a.IsPlaying);
        Assert.Equal(0.25f, a.Time, Tolerance);
        Assert.Equal(0.5f, b.Time, Tolerance);
        a.UnPause();
        tw.Step(1, 0.25);
        Assert.Equal(0.5f, a.Time, Tolerance);
    }

    [Fact]
    public void PlayClipAtPoint_uses_a_temporary_object_removed_when_the_clip_ends()
    {
        using var tw = new TestWorld();
        var source = AudioSource.PlayClipAtPoint(Second(), new Vector3(3, 0, 4), 0.8f);
        var host = source.GameObject;
        Assert.Equal("One shot audio", host.Name);
        Assert.Equal(new Vector3(3, 0, 4), host.Transform.Position);
        Assert.Equal(1f, source.SpatialBlend);
        Assert.Equal(0.8f, tw.World.Audio.Voices[0].Volume, Tolerance);

        tw.World.Time.TimeScale = 0f; // removal follows the sound (real time), not the game clock
        // 18 × 0.05 = 0.9 s leaves the one-second clip unfinished; the 4 frames after it reach 1.1
        // s, and the host is gone with the sound.
        tw.Step(18, 0.05);
        Assert.False(host.IsDestroyed);
        Assert.Same(host, tw.World.Find("One shot audio"));
        tw.Step(4, 0.05);
        Assert.True(host.IsDestroyed);
        Assert.Null(tw.World.Find("One shot audio"));
    }

    [Fact]
    public void The_backend_hears_every_change_and_a_missing_device_is_reported_once()
    {
        using var tw = new TestWorld();
        var audio = tw.World.Audio;
        var device = new JournalBackend(available: true);
        audio.UseBackend(device);
        var source = Source(Second("horn"));
        source.Play();
        tw.Step(1, 0.25);
        // No step lies between these changes and the comparison, so the device has to hear of them
        // at once and not with the next frame.
        source.Volume = 0.5f;
        audio.Volume = 0.5f;
        source.Pitch = 2f;
        audio.Paused = true;
        audio.Paused = false;
        source.Stop();
        // The volume sent is the source's times the world's: first 0.5, then 0.5 × 0.5 = 0.25.
        Assert.Equal(["start horn@0.00", "volume horn 0.50", "volume horn 0.25", "pitch horn 2.00", "pause horn", "resume horn", "stop horn"], device.Calls);

        audio.UseBackend(new JournalBackend(available: false));
        audio.ReportNoDevice("device unplugged");
        source.Play();
        tw.Step(1, 0.25);
        Assert.True(audio.IsSilent);
        Assert.Single(audio.Voices); // the model still runs
        Assert.Equal(7, device.Calls.Count); // the old device gets nothing more
        // The backend is unavailable, the missing device is reported and a sound is started after
        // that, yet the warning may appear just once.
        Assert.Single(tw.Logger.Captured(), e => e.Level == LogLevel.Warning && e.Message.Contains("without sound"));
    }

    /// <summary>
    /// The pitch is set twice to show that a repeat adds no second warning. NaN is a case of its
    /// own, since a less-than comparison with the minimum is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void A_pitch_below_the_minimum_is_raised_with_one_warning(float pitch)
    {
        using var tw = new TestWorld();
        var source = Source(Second());
        source.Pitch = pitch;
        source.Pitch = pitch;
        Assert.Equal(AudioSource.MinPitch, source.Pitch);
        Assert.Single(tw.Logger.Captured(), e => e.Level == LogLevel.Warning);
    }
}
