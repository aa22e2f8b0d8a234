using Platform.Core;
using Platform.Rendering;

namespace Game.Rifle;

/// <summary>The player's rifle (being written: fire, bolt, reload and zoom cycle).</summary>
public partial class Gun : bulletRayHit
{
    /// <summary>The most recently started rifle.</summary>
    public static Gun? instance;

    /// <summary>Set by the shot probe when the bullet will miss: the rifle then unparents the follow camera.</summary>
    public static bool camDetachChk;

    public Camera? followCam;
    public bool tempChk;
}
