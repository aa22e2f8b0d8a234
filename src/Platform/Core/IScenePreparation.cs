namespace Platform.Core;

/// <summary>
/// What a scene's preparation (see <see cref="ScenePreparation"/>) returns when it can tell that its work is done: a
/// wait in front of the scene may then end early, at the player's asking, without the build waiting on a worker.
/// </summary>
public interface IScenePreparation
{
    /// <summary>Completes once every piece started ahead is made (or has failed, which the build reports).</summary>
    Task Made { get; }
}
