namespace Desktop.Tests;

/// <summary>The window's real audio path (raylib's device, through ALSA) recorded while a tone plays from three places.</summary>
public sealed class SpatialSoundRecordingTests
{
    [RecordingFact]
    public void A_tone_on_the_listeners_left_is_louder_in_the_left_channel_and_quieter_from_farther_away()
    {
        using var recording = AlsaRecording.Start();
        using var run = GameRun.Start(["--scene", "SoundStage", "--width", "640", "--height", "360"], environment: recording.Environment);
        var blocks = recording.Finish();
        Assert.Equal(3, run.SuccessfulReport().GetProperty("tones_played").GetInt32());

        // The three tones, in order: 4 m left, 4 m right, 40 m left (each a run of blocks that are not silent).
        var tones = new List<(float Left, float Right)>();
        bool inTone = false;
        foreach (var (left, right) in blocks)
        {
            bool sounding = Math.Max(left, right) > 0.003f;
            if (sounding && !inTone) tones.Add((0f, 0f));
            if (sounding) tones[^1] = (Math.Max(tones[^1].Left, left), Math.Max(tones[^1].Right, right));
            inTone = sounding;
        }
        Assert.True(tones.Count == 3, $"expected three tones, heard {tones.Count}: {string.Join(", ", tones)}");
        var (nearLeft, nearRight, farLeft) = (tones[0], tones[1], tones[2]);
        Assert.True(nearLeft.Left > 4f * nearLeft.Right, $"a tone on the left: {nearLeft}");
        Assert.True(nearRight.Right > 4f * nearRight.Left, $"a tone on the right: {nearRight}");
        Assert.True(farLeft.Left > farLeft.Right && farLeft.Left < nearLeft.Left / 4f, $"the same tone ten times farther: {farLeft} against {nearLeft}");
    }
}
