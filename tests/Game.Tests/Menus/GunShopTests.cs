/*
 * Plays the rifle shop as a player would, through its buttons, and checks the layout, the saved
 * coins and purchases, and the rifle that arrives in the hunt. MenuWorld starts the game, with an
 * optional callback that fills the store first, and OpenShop leads to the shop. The rifle on
 * display is the static Guns_Selection_PP.g_no, while Carried tells which one goes hunting; the
 * two may differ when the displayed rifle is not owned. The last tests cover the shop's camera:
 * its spin, its flights to a rifle part and which cameras draw.
 */
using Game.Menus;
using Game.Progress;
using Game.Scenes;
using Platform.Core;

namespace Game.Tests.Menus;

public class GunShopTests
{
    /// <summary>
    /// Ownership is read from what the player sees: the select button is up while the buy button
    /// and the lock are hidden. All three are checked, so a half-switched layout counts neither as
    /// owned nor as locked.
    /// </summary>
    private static bool Owned(Guns_Selection_PP s) => s.Selectbtn!.ActiveSelf && !s.GunsBuy!.ActiveSelf && !s.LockImage!.ActiveSelf;
    private static bool LockedLayout(Guns_Selection_PP s) => !s.Selectbtn!.ActiveSelf && s.GunsBuy!.ActiveSelf && s.LockImage!.ActiveSelf;

    [Fact]
    public void A_fresh_shop_shows_rifle_0_to_select_and_next_shows_rifle_1_locked_at_its_price()
    {
        using var m = new MenuWorld();
        var shop = m.OpenShop();
        Assert.Equal(0, Guns_Selection_PP.g_no);
        Assert.True(m.IsShown(shop.Gun_Model[0]) && m.IsShown(shop.Gun_Specification[0]));
        Assert.True(Owned(shop));
        Assert.Equal("$ 0", shop.cash!.Value);
        Assert.Equal(1, m.Game.Store.GetInt(PrefKeys.Reward));
        m.Press("Next");
        m.Step();
        Assert.Equal(1, Guns_Selection_PP.g_no);
        Assert.True(LockedLayout(shop));
        Assert.Equal("$15,000", shop.CashRequired!.Value);
        Assert.False(shop.Gun_Model[0].ActiveSelf);
    }

    [Theory]
    [InlineData(15000, true)]
    [InlineData(14999, false)]
    public void Buying_rifle_1_needs_its_full_price(int coins, bool bought)
    {
        // The coins are stored before the game starts, so the shop finds them as saved progress
        // when it opens.
        using var m = new MenuWorld(g => g.Store.SetInt(PrefKeys.Coins, coins));
        var shop = m.OpenShop();
        m.Press("Next");
        m.Step();
        m.Press("Buy");
        // Exactly 15000 pays for the rifle and leaves 0; with 14999 the purchase is refused and
        // the coins stay untouched.
        Assert.Equal(bought ? 0 : coins, m.Game.Store.GetInt(PrefKeys.Coins));
        Assert.Equal(bought ? 1 : 0, m.Game.Store.GetInt(PrefKeys.Gun(1)));
        Assert.Equal(bought, shop.PurchasedText!.ActiveSelf);
        Assert.Equal(!bought, shop.LowCashText!.ActiveSelf);
        Assert.Equal(bought ? "$ 0" : "$ " + coins, shop.cash!.Value);
        Assert.Equal(bought, Owned(shop));
        Assert.Equal(bought ? "" : "$15,000", shop.CashRequired!.Value);
        // Brackets how long the message stays: still up after 170 frames, about 2.8 s, and gone
        // after 190, about 3.2 s.
        m.Step(170);
        Assert.True(shop.PurchasedText.ActiveSelf || shop.LowCashText.ActiveSelf);
        m.Step(20);
        Assert.False(shop.PurchasedText.ActiveSelf || shop.LowCashText.ActiveSelf);
    }

    [Theory]
    [InlineData(6, "$4500")]
    [InlineData(9, "$6000")]
    public void A_rifle_that_is_not_for_sale_says_so_to_a_rich_player_and_keeps_its_price(int rifle, string price)
    {
        using var m = new MenuWorld(g => g.Store.SetInt(PrefKeys.Coins, 1_000_000));
        var shop = m.OpenShop();
        for (int i = 0; i < rifle; i++)
        {
            m.Press("Next");
            m.Step();
        }
        Assert.Equal(rifle, Guns_Selection_PP.g_no);
        // A million coins rules out lack of money as the reason for the refusal, so the message
        // must be the one for a rifle not on sale, with coins and ownership unchanged.
        m.Press("Buy");
        Assert.True(shop.NotForSaleText!.ActiveSelf);
        Assert.False(shop.LowCashText!.ActiveSelf);
        Assert.Equal(price, shop.CashRequired!.Value);
        Assert.Equal(1_000_000, m.Game.Store.GetInt(PrefKeys.Coins));
        Assert.Equal(0, m.Game.Store.GetInt(PrefKeys.Gun(rifle)));
        m.Step(190);
        Assert.False(shop.NotForSaleText.ActiveSelf);
    }

    [Fact]
    public void A_rifle_not_bought_that_was_on_display_never_goes_into_the_hunt()
    {
        using var m = new MenuWorld();
        var shop = m.OpenShop();
        for (int i = 0; i < 3; i++)
        {
            m.Press("Next");
            m.Step();
        }
        Assert.Equal(3, Guns_Selection_PP.g_no); // the $25,000 Marksman on display, not owned
        m.Press("Back");
        m.Step();
        m.World.Scenes.LoadImmediately(SceneCatalog.Menu);
        m.Step();
        m.Press("Continue");
        // Leaves 800 frames, over 13 s at 60 a second, for the way from Continue through loading
        // into the hunt.
        m.Step(800);
        Assert.Contains(m.Loaded, l => l.Name == SceneCatalog.Hunt);
        var gun = m.World.FindObjectOfType<Game.Rifle.Gun>()!;
        // The bullet's damage tells which rifle was really equipped. Checking Carried alone would
        // not show that the gun in the scene was built from it.
        Assert.Equal(Game.Rifle.RifleTable.Get(0).Damage, gun.Bullets!.GetComponent<Platform.Kit.BallisticBullet>()!.Damage);
        Assert.Equal(0, Guns_Selection_PP.Carried);
    }

    [Fact]
    public void Previous_on_rifle_0_jumps_to_rifle_4_and_next_on_the_last_wraps_to_0()
    {
        using var m = new MenuWorld();
        var shop = m.OpenShop();
        m.Press("Previous");
        Assert.Equal(4, Guns_Selection_PP.g_no);
        // Pairs each model with its index and keeps the active ones. Comparing with the list [4]
        // proves both that rifle 4 is shown and that no second model was left on.
        Assert.Equal([4], shop.Gun_Model.Select((g, i) => (g, i)).Where(p => p.g.ActiveSelf).Select(p => p.i));
        Assert.Equal("$30,000", shop.CashRequired!.Value);
        // Five presses lead from 4 to 9, with a frame after each, because presses within one frame
        // do not add up.
        for (int i = 4; i < 9; i++)
        {
            m.Press("Next");
            m.Step();
        }
        Assert.Equal(9, Guns_Selection_PP.g_no);
        Assert.Equal("$6000", shop.CashRequired.Value);
        m.Press("Next");
        Assert.Equal(0, Guns_Selection_PP.g_no);
        Assert.True(Owned(shop));
        Assert.Equal([0], shop.Gun_Model.Select((g, i) => (g, i)).Where(p => p.g.ActiveSelf).Select(p => p.i));
    }

    [Fact]
    public void Two_presses_of_next_in_one_frame_never_step_past_the_roster()
    {
        using var m = new MenuWorld();
        var shop = m.OpenShop();
        shop.Select_Gun(8);
        shop.NextModleBtn();
        // The second press falls in the same frame and must have no effect: from 8 the display
        // goes to 9, where a second step would run past the last rifle or wrap to 0. The two
        // Previous presses below likewise give 8 and not 7.
        shop.NextModleBtn();
        m.Step(3);
        Assert.Equal(9, Guns_Selection_PP.g_no);
        Assert.True(shop.Gun_Model[9].ActiveSelf);
        Assert.Single(shop.Gun_Specification, g => g.ActiveSelf);
        shop.PreviousModleBtn();
        shop.PreviousModleBtn();
        m.Step(3);
        Assert.Equal(8, Guns_Selection_PP.g_no);
    }

    [Fact]
    public void Picking_rifle_5_when_it_is_owned_shows_select_and_its_card()
    {
        using var m = new MenuWorld(g => g.Store.SetInt(PrefKeys.Gun(5), 1));
        var shop = m.OpenShop();
        shop.Select_Gun(5);
        Assert.True(Owned(shop));
        // An owned rifle has nothing left to pay, so the price text is emptied rather than hidden.
        Assert.Equal("", shop.CashRequired!.Value);
        Assert.Equal([5], shop.Gun_Specification.Select((g, i) => (g, i)).Where(p => p.g.ActiveSelf).Select(p => p.i));
    }

    [Fact]
    public void The_rifle_on_display_goes_into_the_hunt_and_the_shop_reopens_on_it()
    {
        using var m = new MenuWorld(g => g.Store.SetInt(PrefKeys.Gun(3), 1));
        var shop = m.OpenShop();
        shop.Select_Gun(3);
        m.Press("Selectbtn");
        m.Step(560);
        Assert.Contains(m.Loaded, l => l.Name == SceneCatalog.Hunt);
        // The choice is static and outlives the shop's scene, which lets both the hunt and the
        // reopened shop pick it up.
        Assert.Equal(3, Guns_Selection_PP.g_no);
        var gun = m.World.FindObjectOfType<Game.Rifle.Gun>()!;
        Assert.Equal(Game.Rifle.RifleTable.Get(3).MagazineSize, gun.ClipSize); // the hunt's rifle is rifle 3
        m.World.Scenes.LoadImmediately(SceneCatalog.Menu);
        m.Step();
        var again = m.OpenShop();
        Assert.True(again.Gun_Model[3].ActiveSelf);
        Assert.Equal(3, Guns_Selection_PP.g_no);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_cards_magazine_is_the_ammo_the_hunt_starts_with(int rifle)
    {
        // Rifle 3 is unlocked for both cases; the run with rifle 0 does not depend on it, as that
        // rifle is owned from the start.
        using var m = new MenuWorld(g => g.Store.SetInt(PrefKeys.Gun(3), 1));
        var shop = m.OpenShop();
        shop.Select_Gun(rifle);
        // Inactive children are searched too, so the label is found whatever the card's state.
        // Single throws if the label is missing or present twice.
        var card = shop.Gun_Specification[rifle].GetComponentsInChildren<Platform.UI.Text>(includeInactive: true).Single(t => t.GameObject.Name == "MAGAZINE");
        int magazine = Game.Rifle.RifleTable.Get(rifle).MagazineSize;
        Assert.Equal("MAGAZINE  " + magazine + " + 1 IN THE CHAMBER", card.Value);
        m.Press("Selectbtn");
        m.Step(560);
        var ammo = m.World.FindObjectOfType<Game.Content.Hud.RifleStatus>()!.Ammo!;
        // The two numbers are added before the text is joined, so a magazine of 5 expects "6 / ":
        // the full magazine plus the round in the chamber.
        Assert.StartsWith(magazine + 1 + " / ", ammo.Value);
    }

    [Fact]
    public void A_drag_that_truncates_to_zero_neither_turns_nor_adds_to_the_spin()
    {
        using var m = new MenuWorld();
        m.OpenShop();
        var look = m.World.FindObjectOfType<CameraLookSc>()!;
        m.World.Input.SetAxisValue("Mouse X", -3f);
        m.Step();
        // A drag of -3 leaves the speed at -1, so the drag's direction counts here and not its
        // size.
        Assert.Equal(-1f, look.speed);
        m.World.Input.SetAxisValue("Mouse X", 0.7f);
        float before = look.gun!.Transform.EulerAngles.Y;
        m.Step();
        // The axis value is cut to a whole number: 0.7 becomes 0, which counts as no drag and
        // leaves the earlier direction in force.
        Assert.Equal(0, look.horizontalValue);
        Assert.Equal(-1f, look.speed);
        // DeltaAngle takes the short way round, so a turn from 359.9 to 0.1 degrees reads as 0.2
        // and not as almost a full circle back.
        float turned = Platform.Core.MathUtil.DeltaAngle(before, look.gun.Transform.EulerAngles.Y);
        Assert.InRange(turned, 10f / 60f - 0.01f, 10f / 60f + 0.01f); // the steady spin alone, reversed by the last drag
    }

    [Fact]
    public void A_part_view_flies_the_camera_there_and_back_returns_it_to_the_spin()
    {
        using var m = new MenuWorld();
        m.OpenShop();
        var look = m.World.FindObjectOfType<CameraLookSc>()!;
        look.scopeFun();
        // The spin stops as soon as the flight begins. It may resume just after the way back,
        // which the test checks once the camera has had 150 frames to get home.
        Assert.False(look.rotate);
        m.Step(240);
        Assert.True(System.Numerics.Vector3.Distance(look.Transform.Position, look.scope!.Position) < 0.05f);
        look.Back();
        m.Step(150);
        Assert.True(look.rotate);
        Assert.True(System.Numerics.Vector3.Distance(look.Transform.Position, CameraLookSc.HomePosition) < 0.01f);
    }

    [Fact]
    public void The_shop_alone_draws_while_it_covers_the_window_and_the_valley_is_drawn_again_once_it_closes()
    {
        using var m = new MenuWorld();
        m.OpenShop();
        m.Step();
        // This query is lazy and runs anew in each assertion below, so one variable shows the
        // cameras drawing at that moment. Turning it into a list here would freeze the first
        // answer and break the later checks.
        var drawing = m.World.Rendering.Cameras.Where(c => c.IsActiveAndEnabled).Select(c => c.GameObject.Name);
        Assert.Equal(["Inspection camera"], drawing);

        m.Press("Back");
        m.Step();
        // Back in the environment panel over the level preview: its camera and the kept picture behind it draw again.
        Assert.Equal(["Preview camera", "Preview camera backdrop"], drawing.Order());
        m.Press("Back");
        m.Step();
        m.Press("BackMain");
        m.Step();
        // Names are sorted before comparing, because the order in which cameras are registered is
        // not part of the rule.
        Assert.Equal(["Main Camera", "Main Camera backdrop"], drawing.Order());
    }
}
