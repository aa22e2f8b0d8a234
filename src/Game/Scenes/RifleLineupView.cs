namespace Game.Scenes;

/// <summary>What the rifle lineup's camera shows.</summary>
public enum RifleLineupView
{
    /// <summary>The whole roster side-on.</summary>
    Lineup,
    /// <summary>One rifle where the hunt's rig holds it, seen from the eye.</summary>
    FirstPerson,
    /// <summary>The same rifle from the bullet camera's resting place beside the shooter.</summary>
    BulletCamera,
}
