using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Core;

/// <summary>The world's objects belong to the thread that steps it: a worker that makes, parents, switches or copies one is refused.</summary>
public sealed class GameThreadTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly GameObject _lamp;
    private readonly GameObject _post;
    private readonly GameObject _template = GameObject.CreateTemplate("Bullet");

    public GameThreadTests()
    {
        _t.Step();
        _lamp = new GameObject("Lamp");
        _post = new GameObject("Post");
    }

    public void Dispose() => _t.Dispose();

    /// <summary>Runs <paramref name="work"/> on a thread of its own (never the game thread, as a pool thread might be) and returns what it threw.</summary>
    private static Exception? OnAnotherThread(Action work)
    {
        Exception? thrown = null;
        var thread = new Thread(() =>
        {
            try { work(); }
            catch (Exception ex) { thrown = ex; }
        });
        thread.Start();
        thread.Join();
        return thrown;
    }

    public static TheoryData<string> WorkOnObjects => ["create", "add a component to", "parent", "switch", "copy"];

    private void Do(string work)
    {
        switch (work)
        {
            case "create": _ = new GameObject("Crate"); break;
            case "add a component to": _lamp.AddComponent<MeshRenderer>(); break;
            case "parent": _lamp.Transform.SetParent(_post.Transform); break;
            case "switch": _lamp.SetActive(false); break;
            case "copy": EngineObject.Instantiate(_template, Vector3.Zero, Quaternion.Identity); break;
        }
    }

    [Theory]
    [MemberData(nameof(WorkOnObjects))]
    public void A_worker_is_refused_and_the_world_is_left_as_it_was_while_the_game_thread_may(string work)
    {
        int objects = _t.World.Objects.Count;
        var refused = Assert.IsType<InvalidOperationException>(OnAnotherThread(() => Do(work)));
        Assert.StartsWith($"Cannot {work} '", refused.Message);
        Assert.Contains("game thread", refused.Message);
        Assert.Equal(objects, _t.World.Objects.Count);
        Assert.Null(_lamp.Transform.Parent);
        Assert.True(_lamp.ActiveSelf);
        Assert.Null(_lamp.GetComponent<MeshRenderer>());

        _t.World.ClaimGameThread();
        Do(work);
    }

    [Fact]
    public void A_template_is_a_scene_object_too_and_a_world_handed_to_another_thread_is_that_threads()
    {
        var refused = Assert.IsType<InvalidOperationException>(OnAnotherThread(() => GameObject.CreateTemplate("Scratch")));
        Assert.StartsWith("Cannot create 'Scratch'", refused.Message);
        var bone = GameObject.CreateTemplate("Bone");
        Assert.StartsWith("Cannot parent 'Bone'", OnAnotherThread(() => bone.Transform.SetParent(_template.Transform))?.Message);
        Assert.Null(bone.Transform.Parent);

        // The host's hand-over: the thread that takes the world plays it, and any other is refused.
        Assert.Null(OnAnotherThread(() =>
        {
            _t.World.ClaimGameThread();
            _ = new GameObject("Made by the new game thread");
        }));
        Assert.Throws<InvalidOperationException>(() => new GameObject("Made by another"));
    }
}
