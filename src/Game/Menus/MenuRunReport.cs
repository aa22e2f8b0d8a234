using Game.Progress;
using Platform.Core;
using Platform.Storage;

namespace Game.Menus;

/// <summary>
/// Adds the loadout and progress to the line a run prints at its end, wherever the run ends (it outlives
/// scene loads): the chosen level, coins, the highest open level and the owned roster indices.
/// </summary>
public sealed class MenuRunReport : Component, IRunReport
{
    public static void Ensure(World world)
    {
        if (world.FindObjectOfType<MenuRunReport>() != null) return;
        var obj = world.CreateObject("Run report");
        obj.AddComponent<MenuRunReport>();
        EngineObject.DontDestroyOnLoad(obj);
    }

    public void AddRunFields(IDictionary<string, object> report)
    {
        report["level"] = GlobalScripts.CurrLevelIndex;
        report["coins"] = Prefs.GetInt(PrefKeys.Coins, 0);
        report["unlocked"] = Prefs.GetInt(PrefKeys.Unlocked, 0);
        var owned = new List<int>();
        for (int i = 0; i < RifleRoster.Count; i++)
            if (RifleRoster.OwnedForLock(i)) owned.Add(i);
        report["owned"] = owned;
        report["rifle"] = Guns_Selection_PP.Carried;
    }
}
