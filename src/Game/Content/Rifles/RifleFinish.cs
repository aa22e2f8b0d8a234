namespace Game.Content.Rifles;

/// <summary>The surface pattern a part takes from the rifles' shared finish texture.</summary>
public enum RifleFinish
{
    /// <summary>Fine brushed noise: metal, plastic, glass.</summary>
    Plain,
    /// <summary>Grain running along the rifle.</summary>
    Wood,
    /// <summary>Glued layers: bands across the height.</summary>
    Laminate,
    /// <summary>Green, brown and tan blotches (the colour comes from the texture).</summary>
    Camo,
}
