using Game.Hunt;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.Hunt;

public class BriefingTypingTests
{
    [Fact]
    public void Sixty_characters_at_a_twentieth_of_a_second_take_61_waits()
    {
        using var gw = new GameTestWorld();
        var panel = new GameObject("Briefing");
        var typing = panel.AddComponent<TypingText>();
        typing.DlgBar_Text = new GameObject("Text").AddComponent<Text>();
        typing.TimePause = 0.05f;
        gw.Step();
        var sentence = new string('x', 59) + "!";
        typing.ShowDlgBar(sentence);
        int frames = 0;
        while (!typing.Finished && frames < 10000)
        {
            gw.Step(1, 0.001);
            frames++;
        }
        Assert.Equal(sentence, typing.DlgBar_Text.Value);
        // 61 waits of 0.05 s, each resuming on the frame after it has passed (1 ms frames): 60 waits would end before 3.05 s, 62 after 3.1 s.
        Assert.InRange(frames * 0.001, 3.05, 3.05 + 61 * 0.0011);
    }
}
