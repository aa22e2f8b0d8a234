using Platform.Core;
using AnimalAI = Platform.AnimalAI.AnimalAI;

namespace Game.Wildlife;

/// <summary>Removes an animal whose behaviour component is gone, so that no lifeless animal stays in the scene.</summary>
public sealed class CheckAIWorking : Component
{
    protected override void Update()
    {
        if (GetComponent<AnimalAI>() != null) return;
        Destroy(GameObject);
        Log.Info("Destroy ForceFully");
    }
}
