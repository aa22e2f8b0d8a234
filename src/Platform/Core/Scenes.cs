namespace Platform.Core;

/// <summary>Authors a scene in code: creates its objects and wires their references.</summary>
public delegate void SceneAuthoring(SceneBuilder builder);

/// <summary>
/// Starts the pure work a scene's authoring needs (content computed on worker threads) before the scene is
/// built: when a background load begins, or right before an immediate build. What it returns reaches the
/// authoring as <see cref="SceneBuilder.Prepared"/>.
/// </summary>
public delegate object? ScenePreparation(World world);

/// <summary>The ordered scene list; a scene's position is its build index.</summary>
public sealed class SceneList
{
    private readonly List<(string Name, SceneAuthoring Build, ScenePreparation? Prepare)> _scenes = new();

    public int Count => _scenes.Count;

    /// <summary>Appends a scene and returns its build index.</summary>
    /// <param name="prepare">Work started ahead of the build (see <see cref="ScenePreparation"/>); none: the build does it all.</param>
    public int Add(string name, SceneAuthoring build, ScenePreparation? prepare = null)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is already in the list.", nameof(name));
        _scenes.Add((name, build, prepare));
        return _scenes.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _scenes.Count; i++)
            if (_scenes[i].Name == name) return i;
        return -1;
    }

    public string NameAt(int index) => _scenes[index].Name;

    internal SceneAuthoring BuildAt(int index) => _scenes[index].Build;

    internal ScenePreparation? PrepareAt(int index) => _scenes[index].Prepare;
}

/// <summary>Name and build index of a loaded scene.</summary>
public readonly record struct Scene(string Name, int BuildIndex)
{
    public static readonly Scene None = new("", -1);
    public bool IsValid => BuildIndex >= 0;
}

/// <summary>Handed to a scene's authoring code while the scene is built.</summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(World world, Scene scene, object? prepared)
    {
        World = world;
        Scene = scene;
        Prepared = prepared;
    }

    public World World { get; }
    public Scene Scene { get; }

    /// <summary>What the scene's preparation started for this build (null when the scene has none).</summary>
    public object? Prepared { get; }

    /// <summary>Creates an object in the scene, optionally under a parent (keeping local values).</summary>
    public GameObject Create(string name, Transform? parent = null)
    {
        var obj = World.CreateObject(name);
        if (parent != null) obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }
}

/// <summary>
/// A background scene load. Progress climbs to 0.9 over a few frames and holds there while
/// <see cref="AllowSceneActivation"/> is false; once allowed, the scene replaces the current one at
/// the end of that frame and the operation is done (progress 1).
/// </summary>
public sealed class SceneLoadOperation : IAwaitable
{
    internal SceneLoadOperation(int buildIndex, object? prepared)
    {
        BuildIndex = buildIndex;
        Prepared = prepared;
    }

    public int BuildIndex { get; }

    /// <summary>What the scene's preparation started when the load began; the build picks it up.</summary>
    internal object? Prepared { get; }

    /// <summary>When the load began (<see cref="System.Diagnostics.Stopwatch"/> ticks), for the log's load time.</summary>
    internal long Began { get; } = System.Diagnostics.Stopwatch.GetTimestamp();
    public float Progress { get; internal set; }

    /// <summary>The work started ahead for the scene: complete when there is none.</summary>
    public Task Preparation => Prepared is IScenePreparation p ? p.Made : Task.CompletedTask;

    /// <summary>The load has reached its hold point and the scene's work ahead is made: activating it now waits on nothing.</summary>
    public bool IsReady => Progress >= SceneService.HoldProgress && Preparation.IsCompleted;

    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
}

/// <summary>Loads scenes from the scene list; loads take effect at the end of the frame.</summary>
public sealed class SceneService
{
    /// <summary>Progress added per frame by a background load before it reaches the hold point.</summary>
    public const float ProgressPerFrame = 0.3f;
    public const float HoldProgress = 0.9f;

    private readonly World _world;
    private int _pendingIndex = -1;
    private readonly List<SceneLoadOperation> _background = new();

    internal SceneService(World world) => _world = world;

    public SceneList List { get; } = new();

    public Scene ActiveScene { get; private set; } = Scene.None;

    /// <summary>Raised after a scene has been built and its creation callbacks have run.</summary>
    public event Action<Scene>? SceneLoaded;

    public void LoadScene(string name) => LoadScene(Resolve(name));

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        CheckIndex(buildIndex);
        _pendingIndex = buildIndex;
    }

    public SceneLoadOperation LoadSceneAsync(string name) => LoadSceneAsync(Resolve(name));

    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        CheckIndex(buildIndex);
        // The scene's content is computed on workers while the caller shows its progress.
        var op = new SceneLoadOperation(buildIndex, Prepare(buildIndex));
        _background.Add(op);
        return op;
    }

    /// <summary>Builds a scene now, outside the frame loop (used by hosts to start and by tests).</summary>
    public void LoadImmediately(string name) => LoadImmediately(Resolve(name));

    public void LoadImmediately(int buildIndex)
    {
        CheckIndex(buildIndex);
        _world.MakeCurrent();
        Activate(buildIndex, Prepare(buildIndex));
    }

    internal void AdvanceLoads()
    {
        int commit = _pendingIndex;
        _pendingIndex = -1;
        SceneLoadOperation? finished = null;
        foreach (var op in _background)
        {
            if (op.Progress < HoldProgress) op.Progress = Math.Min(HoldProgress, op.Progress + ProgressPerFrame);
            else if (op.AllowSceneActivation && finished == null) finished = op;
        }
        if (finished != null)
        {
            _background.Remove(finished);
            commit = finished.BuildIndex;
        }
        if (commit >= 0)
        {
            bool background = finished != null && finished.BuildIndex == commit;
            Activate(commit, background ? finished!.Prepared : Prepare(commit));
            if (background)
                _world.Logger.Info($"Scene '{List.NameAt(commit)}' ready {System.Diagnostics.Stopwatch.GetElapsedTime(finished!.Began).TotalSeconds:0.000} s after its load began.");
        }
        if (finished != null)
        {
            finished.Progress = 1f;
            finished.IsDone = true;
        }
    }

    private object? Prepare(int buildIndex)
    {
        var prepare = List.PrepareAt(buildIndex);
        if (prepare == null) return null;
        try
        {
            return prepare(_world);
        }
        catch (Exception ex)
        {
            // The build does the work itself then.
            _world.Logger.Error($"Preparing scene '{List.NameAt(buildIndex)}' failed: {ex}");
            return null;
        }
    }

    private void Activate(int buildIndex, object? prepared)
    {
        _world.DestroySceneObjects();
        // Loads still in flight belong to the scene being left.
        _background.Clear();
        var scene = new Scene(List.NameAt(buildIndex), buildIndex);
        ActiveScene = scene;
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        _world.Lifecycle.BeginDeferredCreation();
        try
        {
            List.BuildAt(buildIndex)(new SceneBuilder(_world, scene, prepared));
        }
        catch (Exception ex)
        {
            _world.Logger.Error($"Building scene '{scene.Name}' failed: {ex}");
        }
        finally
        {
            _world.Lifecycle.EndDeferredCreation();
        }
        _world.Logger.Info($"Scene '{scene.Name}' built in {System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalSeconds:0.000} s.");
        SceneLoaded?.Invoke(scene);
    }

    private int Resolve(string name)
    {
        int index = List.IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not in the scene list.", nameof(name));
        return index;
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)List.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The scene list has {List.Count} scenes.");
    }
}

/// <summary>The current world's scenes, for game code.</summary>
public static class SceneManager
{
    private static SceneService Service => World.Require().Scenes;

    public static Scene GetActiveScene() => Service.ActiveScene;
    public static void LoadScene(string name) => Service.LoadScene(name);
    public static void LoadScene(int buildIndex) => Service.LoadScene(buildIndex);
    public static SceneLoadOperation LoadSceneAsync(string name) => Service.LoadSceneAsync(name);
    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => Service.LoadSceneAsync(buildIndex);
}
