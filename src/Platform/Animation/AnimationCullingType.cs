namespace Platform.Animation;

/// <summary>Whether a legacy <see cref="Animation"/> still poses its object while none of its renderers is seen.</summary>
public enum AnimationCullingType
{
    AlwaysAnimate,
    /// <summary>While unseen, time and events advance but the pose is not written.</summary>
    BasedOnRenderers,
}
