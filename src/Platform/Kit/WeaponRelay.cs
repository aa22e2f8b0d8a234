using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace Platform.Kit;

/// <summary>
/// Turns the player's requests into weapon calls: fire, zoom toggle and steps, aim offset, breath hold
/// and gun switching. On the desktop the player's bindings fire, toggle the zoom (on release), hold the breath and
/// reload (by default left button, right button, Shift, R); the wheel steps the zoom, 1..9 switch guns. Clicks the UI takes are
/// not fired through.
/// </summary>
public sealed class WeaponRelay : Component
{
    /// <summary>The guns this relay switches between (components implementing <see cref="IKitWeapon"/>).</summary>
    public List<Component> Guns = new();
    public int CurrentGun;
    public FirstPersonController? Controller;
    public bool ReadDesktopInput = true;
    /// <summary>The hold-breath binding toggles the hold on and off with each press rather than holding while held.</summary>
    public bool BreathToggle;

    private bool _breathToggled;

    public IKitWeapon? Current => CurrentGun >= 0 && CurrentGun < Guns.Count ? Guns[CurrentGun] as IKitWeapon : null;

    public void Fire() => Current?.Shoot();

    public void ZoomToggle() => Current?.ZoomToggle();

    public void ZoomDelta(int plus) => Current?.ZoomDelta(plus);

    public void AimOffset(Vector2 adj) => Current?.OffsetAdjust(adj);

    public void Reload() => Current?.Reload();

    /// <summary>Sets the controller's breath-hold target (1 holds, 0 breathes).</summary>
    public void HoldBreath(int value)
    {
        if (Controller != null) Controller.BreathHold = value;
    }

    public void SwitchGun(int index)
    {
        if (index < 0 || index >= Guns.Count || index == CurrentGun) return;
        Current?.SetActive(false);
        CurrentGun = index;
        Current?.SetActive(true);
    }

    protected override void Update()
    {
        if (!ReadDesktopInput) return;
        var input = World.Input;
        bool overUi = World.UI.IsPointerOverUI;
        if (input.GetButtonDown(KeyBindings.Fire) && !overUi) Fire();
        if (input.GetButtonUp(KeyBindings.Zoom)) ZoomToggle();
        float wheel = input.MouseScrollDelta;
        if (wheel > 0f) ZoomDelta(1);
        else if (wheel < 0f) ZoomDelta(-1);
        if (BreathToggle)
        {
            if (input.GetButtonDown(KeyBindings.HoldBreath)) _breathToggled = !_breathToggled;
            // Out of air the hold ends on its own; the next press starts a new one.
            if (Controller?.Breath is { Air: <= 0f }) _breathToggled = false;
            HoldBreath(_breathToggled ? 1 : 0);
        }
        else
        {
            _breathToggled = false;
            HoldBreath(input.GetButton(KeyBindings.HoldBreath) ? 1 : 0);
        }
        if (input.GetButtonDown(KeyBindings.Reload)) Reload();
        for (int i = 0; i < Guns.Count && i < 9; i++)
            if (input.GetKeyDown(Key.Alpha1 + i)) SwitchGun(i);
    }
}
