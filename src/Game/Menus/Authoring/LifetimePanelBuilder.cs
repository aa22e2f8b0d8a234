/*
 * Lays out the hunting record over a dimmed screen and returns it hidden, so the caller decides
 * when to show it. The headings and species names are written here, while the totals and longest
 * kills stay empty labels handed to LifetimeReadout. Its Rows entry i belongs to entry i of
 * LifetimeReadout.Species, so both must keep the same order.
 */
using System.Numerics;
using Game.Scenes.Parts;
using Game.Strings;
using Platform.Core;
using Platform.UI;

namespace Game.Menus.Authoring;

/// <summary>The hunting record: the totals of every hunt played to its outcome and each species' longest kill. Opens over the main panel; BACK (or Escape) closes it.</summary>
public static class LifetimePanelBuilder
{
    private const float RowHeight = 34f;

    public static GameObject Build(Canvas canvas)
    {
        var panel = MenuUi.Panel("LifetimePanel", canvas, new Platform.Rendering.Color(0f, 0f, 0f, 0.6f));
        var card = UiParts.Image("Card", panel, MenuUi.Center, Vector2.Zero, new Vector2(900f, 620f), MenuUi.CardColor);
        MenuUi.Label("Title", card, MenuUi.Top, new Vector2(0f, 18f), new Vector2(600f, 50f), UiText.RecordHeading, MenuUi.HeadingSize, MenuUi.Accent, bold: true);

        var readout = panel.GameObject.AddComponent<LifetimeReadout>();
        readout.Totals = MenuUi.Label("Totals", card, MenuUi.TopLeft, new Vector2(50f, 90f), new Vector2(800f, 110f), "", MenuUi.BodySize, MenuUi.TextColor, TextAnchor.UpperLeft);
        MenuUi.Label("BestHeading", card, MenuUi.TopLeft, new Vector2(50f, 210f), new Vector2(800f, 34f), UiText.RecordBestHeading, MenuUi.BodySize, MenuUi.Accent, TextAnchor.MiddleLeft, bold: true);
        var species = LifetimeReadout.Species;
        // Sized from the species list, so a longer list gets more rows without a change here, but
        // the card's height stays at 620.
        readout.Rows = new Text[species.Count];
        for (int i = 0; i < species.Count; i++)
        {
            // Measured down from the card's top: row 0 sits at 250, row 3 at 250 + 3 * 34 = 352.
            float y = 250f + i * RowHeight;
            MenuUi.Label("Species " + species[i], card, MenuUi.TopLeft, new Vector2(70f, y), new Vector2(220f, RowHeight), species[i], MenuUi.BodySize - 2f, MenuUi.TextColor, TextAnchor.MiddleLeft);
            readout.Rows[i] = MenuUi.Label("Best " + species[i], card, MenuUi.TopLeft, new Vector2(300f, y), new Vector2(520f, RowHeight), "", MenuUi.BodySize - 2f, MenuUi.MutedText, TextAnchor.MiddleLeft);
        }

        // Closing only deactivates the panel, so the same object can be shown again.
        MenuUi.Button("Back", card, MenuUi.Bottom, new Vector2(0f, -20f), new Vector2(220f, 50f), UiText.Back, MenuUi.Accent).On(() => panel.GameObject.SetActive(false));
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
