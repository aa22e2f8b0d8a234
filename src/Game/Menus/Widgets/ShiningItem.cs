using System.Collections;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Menus.Widgets;

/// <summary>
/// Sweeps a highlight across its image once per <see cref="shiningTime"/>, hides it for 0.1 s and repeats,
/// by driving the shine material's "_Width" and "_TimeController" (a <see cref="ShineOverlay"/> draws it).
/// </summary>
public sealed class ShiningItem : Component
{
    public const string WidthProperty = "_Width";
    public const string TimeProperty = "_TimeController";

    public float shiningTime = 1f;
    public float width = 0.2f;
    public float Max = 1f;
    public float Min;
    public Image? sr;
    public bool isShining;

    /// <summary>The shine material of the image.</summary>
    public Material material = new("Shine", ShaderKind.Additive);

    protected override void Start()
    {
        sr = GetComponent<Image>();
        StartCoroutine(nameof(Shine));
    }

    protected override void OnEnable()
    {
        sr = GetComponent<Image>();
        StartCoroutine(nameof(Shine));
    }

    private IEnumerator Shine()
    {
        float t = 0f;
        float rate = 1f / shiningTime;
        material.SetFloat(WidthProperty, width);
        while (t <= shiningTime)
        {
            t += World.Time.DeltaTime;
            material.SetFloat(TimeProperty, MathUtil.Lerp(Min, Max, MathUtil.Clamp01(rate * t)));
            yield return null;
        }
        yield return new WaitForSeconds(0.1f);
        material.SetFloat(WidthProperty, 0f);
        StartCoroutine(nameof(Shine));
    }
}
