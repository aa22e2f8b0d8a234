using Platform.Core;

namespace Game.Hunt;

/// <summary>Shows the chosen rifle: its first-person model, bolt and dummy model by roster index, every other one hidden.</summary>
public static class RifleDisplay
{
    public static void Show(List<GameObject> models, List<GameObject> bolts, List<GameObject> dummies, int rosterIndex)
    {
        for (int i = 0; i < models.Count; i++)
        {
            models[i].SetActive(false);
            if (i < bolts.Count) bolts[i].SetActive(false);
        }
        if (rosterIndex >= 0 && rosterIndex < models.Count) models[rosterIndex].SetActive(true);
        if (rosterIndex >= 0 && rosterIndex < bolts.Count) bolts[rosterIndex].SetActive(true);
        for (int i = 0; i < dummies.Count; i++) dummies[i].SetActive(false);
        if (rosterIndex >= 0 && rosterIndex < dummies.Count) dummies[rosterIndex].SetActive(true);
    }
}
