using Game.Wildlife;
using Platform.Core;

namespace Game.Scenes;

/// <summary>Strikes its target once in the body (a wound it lives through) a moment after the scene starts.</summary>
public sealed class WoundOnStart : Component, IRunReport
{
    public DamageManager? Target;

    private float _clock;
    private bool _done;

    public void AddRunFields(IDictionary<string, object> report)
    {
        var trail = Target?.GetComponent<BloodTrail>();
        report["blood_spots"] = trail?.Drops.Count ?? 0;
    }

    protected override void Update()
    {
        if (_done || Target == null) return;
        _clock += World.Time.DeltaTime;
        if (_clock < 0.5f) return;
        _done = true;
        Target.ApplyDamage(10, System.Numerics.Vector3.UnitZ, 10f, 0);
    }
}
