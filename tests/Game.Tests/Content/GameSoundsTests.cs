/*
 * Checks the game's sound clips by their samples. One theory fetches each clip by name and tests
 * its level, range and quiet edges; a separate test compares the gunshot's energy in different
 * stretches of time and checks that reading it twice gives the same clip.
 */
using Game.Content.Audio;
using Platform.Audio;

namespace Game.Tests.Content;

public class GameSoundsTests
{
    public static TheoryData<string> Names => new() { "Gunshot", "BoltStart", "BoltEnd", "ReloadStart", "ReloadEnd", "Hit", "Click" };

    /// <summary>
    /// "Click" takes the default arm, as would a misspelt name, which the clip name check then
    /// catches.
    /// </summary>
    private static AudioClip ByName(string name) => name switch
    {
        "Gunshot" => GameSounds.Gunshot,
        "BoltStart" => GameSounds.BoltStart,
        "BoltEnd" => GameSounds.BoltEnd,
        "ReloadStart" => GameSounds.ReloadStart,
        "ReloadEnd" => GameSounds.ReloadEnd,
        "Hit" => GameSounds.Hit,
        _ => GameSounds.UiClick,
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_sound_is_audible_bounded_and_starts_and_ends_quietly(string name)
    {
        var clip = ByName(name);
        var s = clip.Samples;
        Assert.Equal(name, clip.Name);
        Assert.All(s, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f));
        Assert.True(s.Max(MathF.Abs) > 0.5f, "too quiet");
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, "edges click");
    }

    [Fact]
    public void The_gunshot_is_loudest_at_its_start_and_rings_out()
    {
        var s = GameSounds.Gunshot.Samples;
        // Sums squared samples between two times in seconds, at 44100 samples a second. The sum is
        // not divided by length, so compared stretches must be equally long.
        double Energy(float from, float to)
        {
            double e = 0;
            for (int i = (int)(from * 44100); i < (int)(to * 44100); i++) e += s[i] * s[i];
            return e;
        }
        Assert.True(Energy(0f, 0.1f) > 1.5 * Energy(0.1f, 0.2f), "no attack");
        Assert.True(Energy(0.1f, 0.3f) > 4 * Energy(1.6f, 1.8f), "no decay");
        Assert.True(Energy(0.42f, 0.5f) > Energy(0.34f, 0.42f), "the echo is missing");
        Assert.Same(GameSounds.Gunshot, GameSounds.Gunshot);
    }
}
