using Platform.Core;

namespace Game.Menus;

/// <summary>Shows its decorative 3D objects while its own panel is visible, in place of a second camera.</summary>
public sealed class LiveScene : Component
{
    public List<GameObject> live = new();
    public GameObject? Camera1;

    protected override void OnEnable()
    {
        foreach (var obj in live) obj.SetActive(true);
        Camera1?.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var obj in live) obj.SetActive(false);
        Camera1?.SetActive(true);
    }
}
