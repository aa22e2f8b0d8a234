using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Physics;

namespace Game.Wildlife;

/// <summary>
/// A zone of the obstacle course, told apart by what its own object's name contains: a coin ("default") or a
/// checkpoint ("Circle") collected once, the bridge that drops ("bridge_stick-triiger"), the animated
/// bridge and planks, the offset markers, the water quad and the fire openers. Only the player sets
/// a zone off.
/// </summary>
public sealed class triggerscript : Component
{
    public const float BridgeDropDelay = 0.2f;

    public AudioSource? coinAudio;
    public GameObject? Hitparticle;
    public AudioSource? checkpointClip;
    public GameObject? Hitparticle1;
    public GameObject? bridgeAnimator;
    public GameObject? downPlank;
    public GameObject? upPlank;
    public GameObject[] fireOpeners = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") && other.AttachedRigidbody?.CompareTag("Player") != true) return;
        string zone = GameObject.Name;
        if (Has(zone, "default"))
        {
            Play(coinAudio);
            Hitparticle?.SetActive(true);
            GameObject.SetActive(false);
        }
        if (Has(zone, "Circle"))
        {
            Play(checkpointClip);
            Hitparticle1?.SetActive(true);
            GameObject.SetActive(false);
        }
        if (Has(zone, "bridge_stick-triiger")) Invoke(nameof(bridgeRigidBody1), BridgeDropDelay);
        if (Has(zone, "bridgeAnimator")) EnableAnimator(bridgeAnimator);
        if (Has(zone, "GoDownPlank")) EnableAnimator(downPlank);
        if (Has(zone, "GoUpPlank"))
        {
            EnableAnimator(downPlank);
            EnableAnimator(upPlank);
        }
        if (Has(zone, "OffsetTrue") || Has(zone, "OffsetFalse")) GameObject.SetActive(false);
        if (Has(zone, "WaterColorQuad")) Log.Info("Hahahaha");
        if (Has(zone, "fireopener"))
        {
            foreach (var opener in fireOpeners) opener?.SetActive(true);
        }
    }

    private static bool Has(string name, string part) => name.Contains(part, StringComparison.Ordinal);

    /// <summary>Lets the bridge fall: its body (at or above this zone) takes gravity and stops being kinematic.</summary>
    public void bridgeRigidBody1()
    {
        var body = GetComponentInParent<Rigidbody>();
        if (body == null)
        {
            Log.Warning($"triggerscript on '{Name}': no Rigidbody at or above the zone to drop.");
            return;
        }
        body.UseGravity = true;
        body.IsKinematic = false;
    }

    private static void Play(AudioSource? source)
    {
        if (source.Exists() && source.IsActiveAndEnabled) source.Play();
    }

    private void EnableAnimator(GameObject? holder)
    {
        var animator = holder?.GetComponentInParent<Animator>();
        if (animator != null) animator.Enabled = true;
        else Log.Warning($"triggerscript on '{Name}': no Animator at or above '{holder?.Name ?? "(unset)"}'.");
    }
}
