/*
 * Builds the hidden environment panel and wires its cards to the level selection. Build stores the
 * panel in selection, lays out title, hint and cards, and returns it inactive. A card's handlers
 * are chained in a set order: the environment's own pick, Select_Env, then closing this panel and
 * the level selection's object. The pictures arrive as tasks, so building waits for any that are
 * still being made.
 */
using System.Numerics;
using Game.Scenes.Parts;
using Game.Strings;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Menus.Authoring;

/// <summary>The environment panel: four cards, each with a picture of its ground, that pick the environment and open the gun shop.</summary>
public static class EnvironmentPanelBuilder
{
    private static readonly Vector2 CardSize = new(250f, 330f);

    public static GameObject Build(Canvas canvas, LevelSelection_PP selection, IReadOnlyList<Task<Texture>> pictures)
    {
        // Opaque: the level panel stays open underneath and must not show through.
        var panel = MenuUi.Panel("EnvironmentSelection", canvas, new Color(0.04f, 0.05f, 0.04f, 1f));
        // Stored so that other screens can reopen the panel; the gun shop's Back button does so
        // through this property.
        selection.EnvirponmentPanel = panel.GameObject;
        MenuUi.Label("Title", panel, MenuUi.Top, new Vector2(0f, 30f), new Vector2(700f, 60f), UiText.EnvironmentTitle, MenuUi.HeadingSize, MenuUi.Accent, bold: true);
        MenuUi.Label("Hint", panel, MenuUi.Top, new Vector2(0f, 88f), new Vector2(700f, 30f), UiText.EnvironmentHint, MenuUi.SmallSize, MenuUi.MutedText);
        // Result blocks until the picture is ready and throws if its task failed. The list needs
        // at least four entries, ordered forest, desert, mountain, snow.
        Card(panel, 0, "FOREST", UiText.ForestName, UiText.ForestLine, pictures[0].Result, () => selection.Environmen_Sel(true), selection);
        Card(panel, 1, "DESERT", UiText.DesertName, UiText.DesertLine, pictures[1].Result, () => selection.Environmen_Sele(true), selection);
        Card(panel, 2, "MOUNTAIN", UiText.MountainName, UiText.MountainLine, pictures[2].Result, () => selection.Environmen_Sele_Mountain(true), selection);
        Card(panel, 3, "SNOW", UiText.SnowName, UiText.SnowLine, pictures[3].Result, () => selection.Environmen_Sele_Snow(true), selection);
        MenuUi.Button("Back", panel, MenuUi.TopLeft, new Vector2(24f, 18f), new Vector2(140f, 48f), UiText.Back, MenuUi.Neutral)
            .On(() => panel.GameObject.SetActive(false)).On(selection.backtoLevel);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static void Card(Image panel, int index, string name, UiText title, UiText line, Texture picture, Action pick, LevelSelection_PP selection)
    {
        // Centres four cards on the panel: a step is 250 + 30 = 280, so indexes 0 to 3 land at
        // -420, -140, 140 and 420. A fifth card would need a new midpoint in place of 1.5.
        float x = (index - 1.5f) * (CardSize.X + 30f);
        var card = MenuUi.Button(name, panel, MenuUi.Center, new Vector2(x, 30f), CardSize, "", MenuUi.CardColor);
        card.GetComponent<Image>()!.Color = new Color(0.9f, 0.88f, 0.8f);
        var image = UiParts.Image("Picture", card, MenuUi.Top, new Vector2(0f, 10f), new Vector2(CardSize.X - 20f, CardSize.Y - 100f), Color.White, picture);
        // With raycasts off here and on the strip, a click on either reaches the card's button
        // beneath.
        image.RaycastTarget = false;
        var strip = UiParts.Image("Strip", card, MenuUi.Bottom, new Vector2(0f, -10f), new Vector2(CardSize.X - 20f, 74f), MenuUi.PanelColor);
        strip.RaycastTarget = false;
        MenuUi.Label("Name", strip, MenuUi.Top, new Vector2(0f, 4f), new Vector2(CardSize.X - 30f, 36f), title, MenuUi.BodySize + 2f, MenuUi.Accent, bold: true);
        MenuUi.Label("Line", strip, MenuUi.Bottom, new Vector2(0f, -6f), new Vector2(CardSize.X - 30f, 26f), line, MenuUi.SmallSize - 1f, MenuUi.MutedText);
        // The shop covers the whole screen with its own camera: the panels under it close.
        card.On(pick).On(selection.Select_Env).On(() => panel.GameObject.SetActive(false)).On(() => selection.GameObject.SetActive(false));
    }
}
