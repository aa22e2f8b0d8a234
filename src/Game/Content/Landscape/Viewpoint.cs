using System.Numerics;

namespace Game.Content.Landscape;

/// <summary>A named place to look from: eye position and the yaw and pitch of the view, in degrees.</summary>
public readonly record struct Viewpoint(string Name, Vector3 Eye, float Yaw, float Pitch);
