/*
 * Builds the closing screen in one pass: backdrop, click sound, then a canvas with a single card
 * holding the heading, a line of text, the figures and two buttons. The heading and the figures
 * start out empty and are filled by components once the scene runs, StartTyping for the first and
 * SeasonSummary for the second. Each button plays the click and then loads its scene by its
 * SceneCatalog name.
 */
using System.Numerics;
using Game.Menus;
using Game.Menus.Authoring;
using Game.Menus.Widgets;
using Game.Scenes.Parts;
using Game.Settings;
using Game.Strings;
using Platform.Audio;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Scenes;

/// <summary>
/// Shown after the last level ("MainMenu"): the valley at dusk, the season's figures, and the way back
/// to the menu or on to the credits.
/// </summary>
public static class SeasonCompleteScene
{
    public static void Build(SceneBuilder b)
    {
        // Comes first so that this screen does not inherit time changes from the scene before it.
        b.World.TimeControl.Reset();
        MenuBackdrop.Build(b);
        // Created under MenuClick's own object name, since the buttons call MenuClick.Play with
        // nothing but the world. PlayOnAwake is off so that the click is not heard when the screen
        // opens.
        var click = b.Create(MenuClick.ObjectName).AddComponent<AudioSource>();
        click.Clip = Content.Audio.GameSounds.UiClick;
        click.PlayOnAwake = false;

        var canvas = UiParts.Canvas("Season Canvas");
        var card = UiParts.Image("Card", canvas, MenuUi.Center, Vector2.Zero, new Vector2(640f, 460f), MenuUi.PanelColor);
        var heading = MenuUi.Label("Heading", card, MenuUi.Top, new Vector2(0f, 30f), new Vector2(600f, 70f), "", MenuUi.TitleSize * 0.7f, MenuUi.Accent, bold: true);
        var typing = heading.GameObject.AddComponent<Typing>();
        MenuUi.Label("Line", card, MenuUi.Top, new Vector2(0f, 110f), new Vector2(560f, 60f), UiText.SeasonLine, MenuUi.BodySize, MenuUi.TextColor);
        var figures = MenuUi.Label("Figures", card, MenuUi.Top, new Vector2(0f, 180f), new Vector2(500f, 120f), "", MenuUi.BodySize, MenuUi.MutedText);
        card.GameObject.AddComponent<SeasonSummary>().Figures = figures;
        // The centres lie 140 to either side of the middle and each button is 240 wide, which
        // leaves a gap of 40 between them.
        MenuUi.Button("Menu", card, MenuUi.Bottom, new Vector2(-140f, -30f), new Vector2(240f, 56f), UiText.SeasonMainMenu, MenuUi.Accent)
            .On(() => MenuClick.Play(b.World)).On(() => b.World.Scenes.LoadScene(SceneCatalog.Menu));
        MenuUi.Button("Credits", card, MenuUi.Bottom, new Vector2(140f, -30f), new Vector2(240f, 56f), UiText.SeasonCredits, MenuUi.Neutral)
            .On(() => MenuClick.Play(b.World)).On(() => b.World.Scenes.LoadScene(SceneCatalog.Credits));
        b.Create("Heading typer").AddComponent<StartTyping>().Target = typing;
        canvas.GameObject.AddComponent<MenuKeyboardNavigation>();
    }

    /// <summary>Types the heading in once the screen is up.</summary>
    public sealed class StartTyping : Component
    {
        /// <summary>
        /// Assigned by Build as soon as the component is added, before Start runs. Without a target
        /// the heading stays empty.
        /// </summary>
        public Typing? Target;

        /// <summary>
        /// The heading is looked up when the scene starts rather than while it is built, so it uses
        /// the language set at that moment.
        /// </summary>
        protected override void Start() => Target?.Typer(GameSettings.Of(World).Text(UiText.SeasonHeading), 0.3f);
    }
}
