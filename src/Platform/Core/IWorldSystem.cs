namespace Platform.Core;

/// <summary>
/// An engine service that the frame loop drives (physics, animation, navigation, tweens, audio,
/// effects). Each hook runs for all systems in registration order at its moment of the frame.
/// </summary>
public interface IWorldSystem
{
    /// <summary>After the physics-step callbacks of one fixed step; <paramref name="step"/> is the step's game-time length.</summary>
    void FixedStep(float step) { }

    /// <summary>After the frame callbacks, delayed calls and timed routines, before the late-frame callbacks.</summary>
    void Frame() { }

    /// <summary>After the late-frame callbacks, before the GUI pass and rendering.</summary>
    void LateFrame() { }

    /// <summary>The active scene is being replaced: drop anything that belonged to it.</summary>
    void SceneUnloaded() { }
}

/// <summary>What the host does at the drawing moments of a frame (nothing, headless).</summary>
public interface IFrameHost
{
    /// <summary>Draw the frame: cameras, UI, GUI commands collected in the GUI pass.</summary>
    void Render(World world);
}
