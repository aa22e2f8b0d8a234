using Platform.Core;
using Platform.Navigation;

namespace Game.Wildlife;

/// <summary>
/// A calm animal that turns aggressive: once the player comes within <see cref="max_followdistance"/>,
/// it is replaced where it stands by its aggressive variant.
/// </summary>
public sealed class ChangeAi : Component
{
    public NavMeshAgent? navAgent;
    public float distance;
    /// <summary>Template of the aggressive variant.</summary>
    public GameObject? AggrasiveModel;
    /// <summary>Tag of what it reacts to.</summary>
    public string Target = "Player";
    public float max_followdistance = 25f;

    protected override void Start() => navAgent ??= GetComponent<NavMeshAgent>();

    protected override void Update()
    {
        var target = World.FindWithTag(Target);
        if (target == null) return;
        distance = System.Numerics.Vector3.Distance(target.Transform.Position, Transform.Position);
        if (distance < max_followdistance)
        {
            if (navAgent != null && !navAgent.Enabled) navAgent.Enabled = true;
            InstiateAggrasiveAnimal();
        }
    }

    public void InstiateAggrasiveAnimal()
    {
        Log.Info("Its Working Change");
        if (!AggrasiveModel.Exists())
        {
            // Without a variant the animal stays as it is rather than vanishing.
            Log.Error($"ChangeAi on '{Name}': no aggressive model to change into.");
            Enabled = false;
            return;
        }
        Instantiate(AggrasiveModel, Transform.Position, Transform.Rotation);
        Destroy(GameObject);
    }

    protected override void OnBecameInvisible() => Log.Info("visible");
}
