using System.Numerics;

namespace Game.Rifle;

/// <summary>
/// The rifle's scope: the zoom requests (wheel steps, the right button's toggle, the on-screen buttons and
/// slider), and each frame the eased field of view, the look sensitivity while zoomed and the scope
/// overlay, which goes whenever the zoom ends.
/// </summary>
internal sealed class RifleScope
{
    private readonly Gun _gun;

    public RifleScope(Gun gun) => _gun = gun;

    /// <summary>A wheel notch: toward the screen from the open view raises the scope at its first step, as the
    /// right button does; then each notch steps in or out, and out past the first step lowers the scope.</summary>
    public void Delta(int plus)
    {
        var g = _gun;
        if (!g.Active || plus == 0) return;
        if (!g.Zooming)
        {
            if (plus > 0 && g.ZoomFOVLists.Length > 1) Toggle();
            return;
        }
        if (plus > 0)
        {
            if (g.IndexZoom < g.ZoomFOVLists.Length - 1) g.IndexZoom++;
        }
        else if (g.IndexZoom > 1)
        {
            g.IndexZoom--;
        }
        else
        {
            g.Zooming = false;
            g.IndexZoom = 0;
        }
    }

    public void Toggle()
    {
        var g = _gun;
        g.Zooming = true;
        if (g.IndexZoom < g.ZoomFOVLists.Length - 1)
        {
            g.IndexZoom++;
        }
        else
        {
            g.Zooming = false;
            g.IndexZoom = 0;
        }
    }

    /// <summary>The on-screen zoom button: the slider appears just above its start and the reticle gives way to it.</summary>
    public void ButtonIn() => ShowSlider(true, 0.15f);

    /// <summary>The on-screen unzoom button: slider back to 0 and hidden, reticle back.</summary>
    public void ButtonOut() => ShowSlider(false, 0f);

    private void ShowSlider(bool zoomed, float value)
    {
        var g = _gun;
        g.Zooming = zoomed;
        if (g.mainSlider != null)
        {
            g.mainSlider.Value = value;
            g.mainSlider.GameObject.SetActive(zoomed);
        }
        g.simpleAim?.GameObject.SetActive(!zoomed);
    }

    public void SliderMoved()
    {
        var g = _gun;
        if (g.mainSlider == null) return;
        float v = g.mainSlider.Value;
        int index = (int)v;
        if (index >= 0 && index < g.ZoomFOVLists.Length) g.IndexZoom = index;
        if (v > 0f)
        {
            g.Zooming = true;
            g.simpleAim?.GameObject.SetActive(false);
        }
        else if (v == 0f)
        {
            g.Zooming = false;
            g.simpleAim?.GameObject.SetActive(true);
            g.crossHairOwnUse?.GameObject.SetActive(false);
        }
    }

    /// <summary>Back to the unzoomed view at once (the rifle switched in or out).</summary>
    public void Reset()
    {
        var g = _gun;
        g.Zooming = false;
        g.IndexZoom = 0;
        if (g.NormalCamera != null) g.NormalCamera.FieldOfView = g.fovTemp;
    }

    /// <summary>Per frame, before the fire cycle: the slider, the overlay and the rifle view follow the zoom.</summary>
    public void BeforeCycle()
    {
        var g = _gun;
        if (!g.Zooming && g.mainSlider != null) g.mainSlider.Value = 0f;
        // The scope overlay goes whenever the zoom ends (its last step, a reload, a switch), not only on the slider.
        if (!g.Zooming && g.crossHairOwnUse != null && g.crossHairOwnUse.GameObject.ActiveSelf) g.crossHairOwnUse.GameObject.SetActive(false);
        if (g.HideGunWhileZooming && g.FPSmotor != null && g.NormalCamera != null && g.NormalCamera.Enabled) g.FPSmotor.HideGun(!g.Zooming);
    }

    /// <summary>Per frame, after the fire cycle: look sensitivity, sway and the eased field of view.</summary>
    public void AfterCycle()
    {
        var g = _gun;
        if (g.FPSmotor != null)
        {
            float sensitivity = g.Zooming ? g.MouseSensitiveZoom : g.MouseSensitive;
            g.FPSmotor.SensitivityXMult = sensitivity;
            g.FPSmotor.SensitivityYMult = sensitivity;
            g.FPSmotor.Sway = g.Zooming && Game.Settings.GameSettings.Of(g.GameWorld).ScopeSway;
        }
        var camera = g.NormalCamera;
        if (camera == null) return;
        if (!g.Zooming)
        {
            camera.FieldOfView += (g.fovTemp - camera.FieldOfView) / 10f;
        }
        else if (g.ZoomFOVLists.Length > 0)
        {
            float z = g.ZoomFOVLists[Math.Clamp(g.IndexZoom, 0, g.ZoomFOVLists.Length - 1)];
            // Zoomed look keeps the angle per count in step with the view: the tangent of half the field of view.
            var settings = Game.Settings.GameSettings.Of(g.GameWorld);
            g.MouseSensitiveZoom = g.MouseSensitive * settings.ScopedDegreesPerCount(z) / settings.LookDegreesPerCount;
            camera.FieldOfView += (z - camera.FieldOfView) / 10f;
        }
    }

    /// <summary>
    /// Late each frame: while the lens overlay shows, the player's camera draws only the columns the lens
    /// covers, at full height and centred, so the picture inside the lens is exactly the one a full-screen
    /// view would give (the vertical field of view spans the same pixels) while the black bars beside it
    /// cost nothing and the camera culls to the narrower view. Otherwise the camera fills the screen.
    /// </summary>
    public void FitViewToLens()
    {
        var g = _gun;
        var camera = g.NormalCamera;
        if (camera == null) return;
        var view = FullScreen;
        var lens = g.crossHairOwnUse;
        float screenWidth = g.GameWorld.App.ScreenWidth;
        if (lens != null && lens.GameObject.ActiveInHierarchy && screenWidth > 0f)
        {
            // A pixel of margin each side, so no seam opens between the bars and the picture.
            float columns = MathF.Min(lens.RectTransform.GetScreenRect().Width + 2f, screenWidth);
            float left = MathF.Floor((screenWidth - columns) * 0.5f) / screenWidth;
            view = new Vector4(left, 0f, 1f - 2f * left, 1f);
        }
        if (camera.Viewport != view) camera.Viewport = view;
    }

    private static readonly Vector4 FullScreen = new(0f, 0f, 1f, 1f);
}
