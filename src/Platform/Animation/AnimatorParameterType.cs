namespace Platform.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that stays set until a transition using it fires (or it is reset).</summary>
    Trigger,
}
