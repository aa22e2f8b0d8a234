using Platform.Core;

namespace Game.Scenes.Parts;

/// <summary>Builds a rifle's first-person model named <paramref name="name"/> under <paramref name="parent"/>: the rifle object (carrying its animation), its muzzle and its ejection port.</summary>
public delegate (GameObject Rifle, Transform Muzzle, Transform ShellPort) RifleModelBuilder(Transform parent, string name);
