using Game.Content.Animals;
using Game.Hunt;
using Game.Hunt.Report;
using Game.State;
using Platform.Core;
using Platform.Storage;
using Keys = Platform.Storage.LifetimeRecordKeys;

namespace Game.Progress;

/// <summary>
/// The one writer of the player's lifetime record: each hunt's summary, taken when its outcome is decided, is
/// added to the saved totals, and a kill from farther away than a species' saved best becomes the new best.
/// Each value is its own step of the store; a write the store cannot take is reported and the rest go on, so
/// the record never stops a hunt's flow (the play store keeps unsaved values for the session and retries).
/// </summary>
public sealed class LifetimeRecord
{
    private readonly World _world;

    public LifetimeRecord(World world) => _world = world;

    /// <summary>Adds one decided hunt to the record.</summary>
    public void Record(HuntSummary hunt)
    {
        if (Store is not { } store) return;
        Add(store, Keys.Hunts, 1);
        if (hunt.Outcome == HuntOutcome.Succeeded) Add(store, Keys.Wins, 1);
        Add(store, Keys.Shots, hunt.Shots);
        Add(store, Keys.Hits, hunt.Hits);
        Add(store, Keys.Kills, hunt.Kills.Count);
        foreach (var zone in HuntSummaryText.ZoneOrder) Add(store, StrikesKey(zone), hunt.Strikes(zone));
        foreach (var kill in hunt.Kills) TakeBest(store, kill);
    }

    /// <summary>The record as saved now.</summary>
    public LifetimeTotals Read()
    {
        var store = Store;
        int Get(string key) => store?.GetInt(key, 0) ?? 0;
        var strikes = new int[HuntSummary.ZoneCount];
        foreach (var zone in HuntSummaryText.ZoneOrder) strikes[(int)zone] = Get(StrikesKey(zone));
        return new LifetimeTotals(Get(Keys.Hunts), Get(Keys.Wins), Get(Keys.Shots), Get(Keys.Hits), Get(Keys.Kills), strikes);
    }

    /// <summary>The saved longest kill of <paramref name="species"/>, or null when none has fallen yet.</summary>
    public BestShot? Best(string species)
    {
        if (Store is not { } store) return null;
        int centimetres = store.GetInt(Keys.BestCentimetres(species), 0);
        return centimetres > 0 ? new BestShot(species, centimetres / 100f, store.GetString(Keys.BestZone(species), "")) : null;
    }

    public static string StrikesKey(HitZone zone) => zone switch
    {
        HitZone.Head => Keys.HeadStrikes,
        HitZone.Brain => Keys.BrainStrikes,
        HitZone.Heart => Keys.HeartStrikes,
        HitZone.Lungs => Keys.LungsStrikes,
        _ => Keys.BodyStrikes,
    };

    private void TakeBest(ISettingsStore store, AnimalKilled kill)
    {
        int centimetres = (int)MathF.Round(Math.Clamp(kill.Metres, 0f, 1e6f) * 100f);
        if (centimetres <= 0 || kill.Species.Length == 0) return;
        try
        {
            if (centimetres <= store.GetInt(Keys.BestCentimetres(kill.Species), 0)) return;
            // The zone first: a best whose distance did land always names the zone of that kill.
            store.SetString(Keys.BestZone(kill.Species), kill.Zone);
            store.SetInt(Keys.BestCentimetres(kill.Species), centimetres);
        }
        catch (SettingsStoreException ex)
        {
            _world.Logger.Error($"Lifetime record: the best {kill.Species} shot ({centimetres} cm) could not be stored: {ex.Message}");
        }
    }

    private void Add(ISettingsStore store, string key, int amount)
    {
        if (amount == 0) return;
        try { store.AddInt(key, amount); }
        catch (SettingsStoreException ex) { _world.Logger.Error($"Lifetime record: '{key}' + {amount} could not be stored: {ex.Message}"); }
    }

    private ISettingsStore? Store => _world.Settings;
}

/// <summary>The saved totals of every decided hunt.</summary>
public sealed record LifetimeTotals(int Hunts, int Wins, int Shots, int Hits, int Kills, int[] ZoneStrikes)
{
    public int Strikes(HitZone zone) => ZoneStrikes[(int)zone];
}

/// <summary>A species' longest kill: <paramref name="Metres"/> away, with the zone tag it struck ("" when none was named).</summary>
public readonly record struct BestShot(string Species, float Metres, string Zone);
