using System.Numerics;
using Game.Content.Animals;
using Game.Scenes.Bots;
using Platform.Core;

namespace Game.Tests.Hunt;

/// <summary>
/// The bots steer the view the player sees, not the hand's heading under it: with the scope swaying, the
/// line the reticle and the bullet take stays on the organ the bot holds it on, as a hunter's would.
/// </summary>
public class BotAimTests
{
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 20.0)]
    public void The_swaying_view_is_held_on_the_organ_it_is_steered_to(double dt)
    {
        using var h = new HuntRun(3);
        h.Confirm();
        var rig = h.Parts.Rig;
        var view = rig.MainCamera.Transform;
        var brain = h.Parts.Levels.Animals[0]!.GetComponent<AnimalModel>()!.Organ(HitZone.Brain)!.Transform;

        float worst = 0f;
        int frames = (int)Math.Round(6.0 / dt);
        for (int frame = 0; frame < frames; frame++)
        {
            if (!rig.Gun.Zooming) rig.Gun.ZoomToggle();
            BotAim.TurnToward(rig.Controller, view.Position, brain.Position, 10f, 0.03f);
            h.Game.Step(1, dt);
            // After the turn-in, the view itself must stay on the organ while the scope wanders.
            if (frame * dt > 2.0) worst = MathF.Max(worst, OffDegrees(view, brain.Position));
        }
        Assert.True(rig.Controller.Sway, "the scope does not sway, so this shows nothing");
        Assert.True(worst < 0.1f, $"the view strayed {worst:F3} degrees off the brain");
    }

    private static float OffDegrees(Transform view, Vector3 point)
    {
        var to = Vector3.Normalize(point - view.Position);
        float cos = Math.Clamp(Vector3.Dot(view.Forward, to), -1f, 1f);
        return MathF.Acos(cos) * MathUtil.Rad2Deg;
    }
}
