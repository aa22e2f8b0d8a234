using Platform.Core;

namespace Game.Hunt;

/// <summary>A scene object an objective brings in: the object itself, or a copy of <see cref="Prefab"/> made at its pose.</summary>
public sealed class AssociatedObject
{
    /// <summary>Removed (the copy) or hidden (the object) when the objective is left.</summary>
    public bool DisableOnNext;
    public GameObject? Prefab;
    public GameObject? AObject;
    public GameObject? Instanced;
}
