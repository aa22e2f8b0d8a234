using System.Numerics;
using Game.Hunt;
using Game.Rifle;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Platform.UI;

namespace Game.Tests.Rifle;

/// <summary>
/// A shooting range in a game test world: an animal root with a damage log, zone colliders added on
/// demand (tagged and named as the game's animals are), rocks, the bullet detector with its time
/// manager, and the hunt HUD's two shot texts. Every ray here runs along +Z.
/// </summary>
internal sealed class ShotRange
{
    /// <summary>A range whose scene has no slow-motion recovery, so nothing asks for slow motion.</summary>
    public void WithoutSlowMotion() => EngineObject.DestroyImmediate(Time);

    public const float Step = 0.02f; // one physics step per frame at time scale 1

    private readonly GameTestWorld _gw;

    public ShotRange(GameTestWorld gw)
    {
        _gw = gw;
        Animal = new GameObject("Deer");
        Damage = Animal.AddComponent<DamageLog>();

        var detectorObject = new GameObject("BulletDetector");
        Time = detectorObject.AddComponent<TimeManager>();
        Detector = detectorObject.AddComponent<bulletDetector>();
        Detector.time = Time;

        var hudObject = new GameObject("HUD");
        Hud = hudObject.AddComponent<GamePlay_UI_Handler_PP>();
        HitText = HudText(hudObject, "HitText");
        ScoreText = HudText(hudObject, "ScoreText");
        Hud.hitText = HitText.GameObject;
        Hud.ScoreText = ScoreText.GameObject;
    }

    public GameObject Animal { get; }
    public DamageLog Damage { get; }
    public TimeManager Time { get; }
    public bulletDetector Detector { get; }
    public GamePlay_UI_Handler_PP Hud { get; }
    public Text HitText { get; }
    public Text ScoreText { get; }

    /// <summary>A 1-unit zone box of the animal, tagged <paramref name="tag"/>, with that zone's receiver and organ name.</summary>
    public GameObject Zone(string tag, Vector3 centre, float size = 1f)
    {
        var zone = new GameObject(OrganName(tag)) { Tag = tag };
        zone.Transform.SetParent(Animal.Transform);
        zone.Transform.Position = centre;
        zone.AddComponent<BoxCollider>().Size = new Vector3(size);
        // Added after parenting: a receiver takes its root object when it wakes.
        switch (tag)
        {
            case "Head": zone.AddComponent<HeadHitReceiver>(); break;
            case "Brain": zone.AddComponent<Hit_Brain>(); break;
            case "Heart": zone.AddComponent<Hit_Heart>(); break;
            case "Lungs": zone.AddComponent<Hit_Lungs>(); break;
            case "Body": zone.AddComponent<BodyHitReceiver>(); break;
            default: throw new ArgumentException($"No zone tagged {tag}.", nameof(tag));
        }
        return zone;
    }

    public static string OrganName(string tag) => tag switch
    {
        "Lungs" => "LungAnim",
        "Brain" => "Brain Prefeb",
        _ => tag,
    };

    public static GameObject Rock(Vector3 centre, float size = 2f)
    {
        var rock = new GameObject("Rock");
        rock.Transform.Position = centre;
        rock.AddComponent<BoxCollider>().Size = new Vector3(size);
        return rock;
    }

    /// <summary>A shot probe moved by hand, facing +Z.</summary>
    public static bulletRayHit Probe(Vector3 position)
    {
        var probe = new GameObject("Probe");
        probe.Transform.Position = position;
        return probe.AddComponent<bulletRayHit>();
    }

    /// <summary>A bullet flying +Z from <paramref name="start"/>, carrying a shot probe; its flight starts now.</summary>
    public static BallisticBullet Fire(Vector3 start, float speed, int damage = 10)
    {
        var obj = new GameObject("Bullet") { Tag = "Bullet" };
        obj.SetActive(false);
        obj.Transform.Position = start;
        var bullet = obj.AddComponent<BallisticBullet>();
        bullet.Speed = speed;
        bullet.Damage = damage;
        obj.AddComponent<bulletRayHit>();
        obj.SetActive(true);
        return bullet;
    }

    public void Run(int frames) => _gw.Step(frames, Step);

    private static Text HudText(GameObject hud, string name)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(hud.Transform);
        var text = obj.AddComponent<Text>();
        obj.SetActive(false);
        return text;
    }
}
