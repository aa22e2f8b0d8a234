using System.Numerics;
using Game.Menus;
using Game.Menus.Authoring;
using Game.Scenes.Parts;
using Game.Strings;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Scenes;

/// <summary>Who made the game: the credits roll over the valley and the run goes back to the menu when they end (or on Back).</summary>
public static class CreditsScene
{
    public static void Build(SceneBuilder b)
    {
        b.World.TimeControl.Reset();
        MenuBackdrop.Build(b);
        var canvas = UiParts.Canvas("Credits Canvas");
        var shade = MenuUi.Panel("Shade", canvas, new Color(0f, 0f, 0f, 0.55f));
        shade.RaycastTarget = false;
        var roll = MenuUi.Label("Roll", canvas, MenuUi.Bottom, new Vector2(0f, 620f), new Vector2(900f, 620f), UiText.CreditsRoll, MenuUi.BodySize + 2f, MenuUi.TextColor, TextAnchor.UpperCenter);
        var credits = roll.GameObject.AddComponent<CreditsRoll>();
        credits.EndY = -740f;
        credits.NextScene = SceneCatalog.Menu;
        MenuUi.Button("Back", canvas, MenuUi.TopLeft, new Vector2(24f, 18f), new Vector2(140f, 48f), UiText.Back, MenuUi.Neutral)
            .On(() => b.World.Scenes.LoadScene(SceneCatalog.Menu));
        canvas.GameObject.AddComponent<MenuKeyboardNavigation>();
    }
}
