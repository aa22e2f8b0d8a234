using System.Globalization;
using Game.Content.Hud.Minimap;
using Game.Hunt;
using Platform.Core;
using Platform.UI;

namespace Game.Content.Hud;

/// <summary>
/// The hunt's wind on the HUD: an arrow that points where the wind blows as the hunter faces (up: away
/// from him, right: from his left to his right) and its speed in metres per second. The text is written
/// once; the arrow turns only when its step changes.
/// </summary>
public sealed class WindIndicator : Component
{
    public Transform? Hunter;
    public Image? Arrow;
    public Text? Speed;
    public MinimapTextures? Textures;

    private int _shownStep = -1;

    /// <summary>The arrow's step (index into the arrow pictures) shown now.</summary>
    public int Step => _shownStep;

    protected override void Start()
    {
        var conditions = HuntConditions.Of(World);
        if (Speed != null) Speed.Value = conditions.WindSpeed.ToString("0.0", CultureInfo.InvariantCulture) + " m/s";
    }

    protected override void LateUpdate()
    {
        if (Hunter == null || Arrow == null || Textures == null) return;
        var conditions = HuntConditions.Of(World);
        // The wind in the hunter's own frame: forward is up on the arrow.
        float relative = conditions.WindTowardDegrees - MathF.Atan2(Hunter.Forward.X, Hunter.Forward.Z) * MathUtil.Rad2Deg;
        float rad = relative * MathUtil.Deg2Rad;
        int step = MinimapProjection.HeadingStep(new System.Numerics.Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)), Textures.Arrows.Count);
        if (step == _shownStep) return;
        _shownStep = step;
        Arrow.Sprite = Textures.Arrows[step];
    }
}
