using Game.Content.Animals;
using Platform.AnimalAI;
using Platform.Audio;
using Platform.Core;

namespace Game.Wildlife;

/// <summary>
/// An animal's voice: its species' call from where it stands, now and then while it is calm and at once
/// when it is alarmed (it flees, or stops to listen). Positioned, so the hunter can find it by ear. It
/// draws its intervals from a random source of its own, never from the game's, so it changes nothing
/// else that happens in the hunt.
/// </summary>
public sealed class AnimalVoice : Component
{
    /// <summary>Metres within which a call is heard at full loudness.</summary>
    public const float NearMetres = 15f;
    /// <summary>Seconds an alarm call waits after any call.</summary>
    public const float AlarmRest = 3f;

    public Species Species;

    private AudioSource? _source;
    private AnimalAI? _ai;
    private GameRandom? _random;
    private AnimalAIState _lastState;
    private float _nextCall;
    private float _sinceCall = AlarmRest;

    /// <summary>Calls made so far.</summary>
    public int Calls { get; private set; }

    /// <summary>Seconds since its last call.</summary>
    public float SinceCall => _sinceCall;

    /// <summary>Gives <paramref name="animal"/> its species' voice.</summary>
    public static AnimalVoice Attach(GameObject animal, Species species)
    {
        var voice = animal.AddComponent<AnimalVoice>();
        voice.Species = species;
        return voice;
    }

    protected override void Start()
    {
        _ai = GetComponent<AnimalAI>();
        _source = AddComponent<AudioSource>();
        _source.PlayOnAwake = false;
        _source.SpatialBlend = 1f;
        _source.MinDistance = NearMetres;
        _source.MaxDistance = SpeciesTable.Of(Species).Senses.HearingRange * 2f;
        _source.Clip = Game.Content.Audio.AnimalCalls.Of(Species);
        _random = new GameRandom(unchecked(GetHashCode() * 31 + (int)Species));
        _nextCall = NextInterval() * _random.Value;
        _lastState = _ai?.State ?? AnimalAIState.Wander;
    }

    protected override void Update()
    {
        if (_source == null) return;
        float dt = World.Time.DeltaTime;
        _sinceCall += dt;
        var state = _ai?.State ?? AnimalAIState.Wander;
        if (state == AnimalAIState.Dead) return;
        bool alarmed = state != _lastState && (state == AnimalAIState.Flee || state == AnimalAIState.Charge);
        _lastState = state;
        if (alarmed && _sinceCall >= AlarmRest) Call();
        else if ((_nextCall -= dt) <= 0f) Call();
    }

    /// <summary>Calls now.</summary>
    public void Call()
    {
        if (_source == null) return;
        _source.Play();
        Calls++;
        _sinceCall = 0f;
        _nextCall = NextInterval();
    }

    private float NextInterval() => SpeciesTable.Of(Species).Senses.CallEvery * (0.6f + 0.8f * (_random?.Value ?? 0.5f));
}
