using Game.Wildlife;
using Platform.Core;
using Platform.Input;

namespace Game.Scenes;

/// <summary>Lets a developer try the lineup's animals: H wounds every one (a flinch), K kills every one (each falls and lies on the slope).</summary>
public sealed class AnimalLineupControls : Component
{
    public List<DamageManager> Animals = new();

    public const int WoundDamage = 1, KillDamage = 10_000;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.H)) Strike(WoundDamage);
        if (Input.GetKeyDown(Key.K)) Strike(KillDamage);
    }

    private void Strike(int damage)
    {
        // Shot from the camera's side of the row, as the hunter would.
        var direction = Transform.Forward;
        for (int i = 0; i < Animals.Count; i++)
            if (Animals[i].Exists() && Animals[i].GameObject.ActiveSelf) Animals[i].ApplyDamage(damage, direction * 50f, 40f, 0);
    }
}
