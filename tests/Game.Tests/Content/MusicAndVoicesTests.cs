/*
 * Checks the hunt's music and the animals' calls in a running hunt driven through HuntRun. The
 * music test reads the player's audio source straight after each change of volume or switch, with
 * no frame in between. The voices test first waits for ordinary calls, then records each voice's
 * state, fires a shot and compares the animals that fled with that record.
 */
using Game.Content.Audio;
using Game.Settings;
using Game.Tests.Hunt;
using Game.Wildlife;
using Platform.AnimalAI;

namespace Game.Tests.Content;

public class MusicAndVoicesTests
{
    [Fact]
    public void The_hunt_plays_its_bed_at_the_music_volume_and_the_music_switch_silences_it()
    {
        using var h = new HuntRun(level: 0);
        h.Game.Step(2);
        var player = h.World.FindObjectOfType<MusicPlayer>()!;
        var source = player.Source!;
        Assert.Same(MusicTracks.HuntBed, source.Clip);
        // A spatial blend of 0 makes the music unpositioned, so its loudness does not depend on
        // where the listener stands.
        Assert.True(source.IsPlaying && source.Loop && source.SpatialBlend == 0f);
        Assert.Equal(GameSettings.DefaultMusicVolume, source.Volume, 3);

        var settings = GameSettings.Of(h.World);
        settings.SetMusicVolume(0.2f);
        // No frame is stepped since the change, so the setting has to reach the source at once;
        // the switch below is held to the same rule.
        Assert.Equal(0.2f, source.Volume, 3);
        SettingPanel.ismusic = true; // the music switch: off
        Assert.False(source.IsPlaying);
        SettingPanel.ismusic = false;
        Assert.True(source.IsPlaying);
        Assert.True(MusicTracks.HuntBed.Length > 10f && MusicTracks.MenuTheme.Length > 10f);
    }

    [Fact]
    public void Animals_call_now_and_then_from_where_they_stand_and_at_once_when_a_shot_startles_them()
    {
        using var h = new HuntRun(level: 13, style: HuntingStyle.Realistic);
        h.Confirm();
        var voices = new List<AnimalVoice>();
        // Slots in Animals can be null and an animal may have no voice; both are passed over.
        foreach (var animal in h.Parts.Levels.Animals)
            if (animal?.GetComponent<AnimalVoice>() is { } voice) voices.Add(voice);
        Assert.NotEmpty(voices);
        // The wait is one and a half call intervals of the first voice's species, and each animal
        // in the list must have called within it.
        h.Seconds(SpeciesTable.Of(voices[0].Species).Senses.CallEvery * 1.5f);
        Assert.All(voices, v => Assert.True(v.Calls >= 1, $"{v.Name} never called"));

        // Taken before the shot, as both values move on while the hunt runs. Rested marks a voice
        // whose last call lies at least AlarmRest back; only those are required to cry out.
        var before = voices.ToDictionary(v => v, v => (v.Calls, Rested: v.SinceCall >= AnimalVoice.AlarmRest));
        var rig = h.Parts.Rig;
        rig.Controller.SetLook(rig.Controller.Yaw, -40f);
        h.Game.Step();
        rig.Gun.Shoot();
        h.Seconds(1.5f);
        var fled = voices.Where(v => v.GetComponent<AnimalAI>()!.State == AnimalAIState.Flee).ToList();
        Assert.NotEmpty(fled);
        // Every one that fled and had not just called cries out.
        foreach (var voice in fled)
            if (before[voice].Rested) Assert.True(voice.Calls > before[voice].Calls, $"{voice.Name} fled silently");
        // The loop above checks rested voices only, so without at least one of them it would have
        // proved nothing.
        Assert.Contains(fled, v => before[v].Rested);
        // Heard from where they are: a call is a positioned sound, quieter than full with the herd 85 m off or more.
        var call = h.World.Audio.Voices.FirstOrDefault(v => v.Source.GetComponent<AnimalVoice>() != null);
        Assert.NotNull(call);
        Assert.True(call.Source.SpatialBlend == 1f && call.Volume < 0.5f, $"a call {call.Volume} loud");
    }
}
