using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Game.Menus;

/// <summary>Rolls the credits up the screen at a steady speed and goes back to the menu when they have passed.</summary>
public sealed class CreditsRoll : Component
{
    /// <summary>Canvas units per second.</summary>
    public float Speed = 45f;
    public float EndY = -900f;
    public string NextScene = "";

    protected override void Update()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        rect.AnchoredPosition -= new Vector2(0f, Speed * World.Time.UnscaledDeltaTime);
        if (rect.AnchoredPosition.Y <= EndY && NextScene.Length > 0)
        {
            Enabled = false;
            World.Scenes.LoadScene(NextScene);
        }
    }
}
