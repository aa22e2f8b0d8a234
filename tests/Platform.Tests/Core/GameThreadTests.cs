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

    /// <summary>Runs <paramref name="work"/> on a new thread and rethrows what it threw there.</summary>
    private static void OnWorker(Action work)
    {
        Exception? thrown = null;
        var worker = new Thread(() =>
        {
            try { work(); }
            catch (Exception ex) { thrown = ex; }
        });
        worker.Start();
        worker.Join();
        if (thrown is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(thrown);
    }

    [Theory]
    [MemberData(nameof(WorkOnObjects))]
    public void A_worker_is_refused_and_the_world_is_left_as_it_was_while_the_game_thread_may(string work)
    {
        int objects = _t.World.Objects.Count;
        // A thread of its own: a pool task may run on the very pool thread that made the world and owns it.
        var refused = Assert.Throws<InvalidOperationException>(() => OnWorker(() => Do(work)));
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
    public async Task A_worker_may_build_a_detached_template_as_its_own_scratch_and_a_world_handed_to_it_is_its_own()
    {
        var scratch = await Task.Run(() =>
        {
            var root = GameObject.CreateTemplate("Scratch");
            GameObject.CreateTemplate("Bone").Transform.SetParent(root.Transform);
            root.AddComponent<MeshRenderer>();
            return root;
        });
        Assert.Single(scratch.Transform.Children);

        // The host's hand-over: the thread that takes the world plays it, and any other is refused.
        Exception? onNewThread = null;
        var host = new Thread(() =>
        {
            try
            {
                _t.World.ClaimGameThread();
                _ = new GameObject("Made by the new game thread");
            }
            catch (Exception ex) { onNewThread = ex; }
        });
        host.Start();
        host.Join();
        Assert.Null(onNewThread);
        Assert.Throws<InvalidOperationException>(() => new GameObject("Made by another"));
    }
}
