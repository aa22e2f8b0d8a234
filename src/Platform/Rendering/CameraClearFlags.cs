namespace Platform.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour to the scene's sky, and depth.</summary>
    Skybox,
    /// <summary>Colour to the camera's background colour, and depth.</summary>
    SolidColor,
    /// <summary>Depth only: draws over what earlier cameras drew (the rifle camera, the thermal view).</summary>
    DepthOnly,
    /// <summary>Nothing.</summary>
    Nothing,
}
