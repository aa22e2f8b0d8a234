/*
 * Checks scene loading and the object rules around it: when a load takes effect, what survives it,
 * how a scene's preparation reaches its build, how templates are copied and what the finds return.
 * Scenes are registered in World.Scenes.List with a build callback and sometimes a preparation
 * callback, and are then loaded at once, at the end of a frame or in the background. The static
 * calls act on the current world, so a TestWorld is created before them.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Holds one field for each kind of value that a template copy treats differently: references
    /// inside the copied tree, one outside it, a list and an array. Awakes counts callbacks.
    /// </summary>
    private sealed class Link : Component
    {
        public GameObject? Inside;
        public Link? InsideComponent;
        public Transform? Outside;
        public List<Transform> Parts = new();
        public float[] Values = [1f, 2f];
        public int Awakes;
        protected override void Awake() => Awakes++;
    }

    /// <summary>
    /// The order of adding gives the build index: First is 0 and Second is 1, which the tests use
    /// to load by number.
    /// </summary>
    private static World NewWorldWithScenes(TestWorld tw)
    {
        tw.World.Scenes.List.Add("First", b => b.Create("one"));
        tw.World.Scenes.List.Add("Second", b => b.Create("two"));
        return tw.World;
    }

    [Fact]
    public void Load_by_name_takes_effect_at_the_end_of_the_frame_and_keeps_survivors()
    {
        using var tw = new TestWorld();
        var world = NewWorldWithScenes(tw);
        world.Scenes.LoadImmediately("First");
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        Assert.Equal(new Scene("First", 0), world.Scenes.ActiveScene);

        // Only requests the load: "one" is still found right after it and disappears with the
        // step.
        SceneManager.LoadScene("Second");
        Assert.NotNull(GameObject.Find("one"));
        tw.Step();
        Assert.Null(GameObject.Find("one"));
        Assert.NotNull(GameObject.Find("two"));
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Equal(1, SceneManager.GetActiveScene().BuildIndex);
        // An unknown name fails at the call itself, not later when the frame ends.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Missing"));
    }

    /// <summary>
    /// The destroy is still pending when the load runs, and the strip would survive as a child of
    /// the kept object. Being carried over must not cancel that pending destroy, while the keeper
    /// itself stays.
    /// </summary>
    [Fact]
    public void A_kept_object_destroyed_in_the_frame_that_replaces_the_scene_is_gone_after_the_load()
    {
        using var tw = new TestWorld();
        var world = NewWorldWithScenes(tw);
        world.Scenes.LoadImmediately("First");
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var strip = new GameObject("strip");
        strip.Transform.SetParent(keeper.Transform, worldPositionStays: false);

        // As a panel going away with its scene takes its banner down.
        world.Destroy(strip, 0f);
        world.Scenes.LoadImmediately("Second");
        tw.Step();

        Assert.True(strip.IsDestroyed);
        Assert.Null(GameObject.Find("strip"));
        Assert.NotNull(GameObject.Find("keeper"));
    }

    [Fact]
    public void Background_load_holds_at_0_9_until_activation_is_allowed()
    {
        using var tw = new TestWorld();
        var world = NewWorldWithScenes(tw);
        world.Scenes.LoadImmediately(0);
        var op = SceneManager.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        // 20 frames are plenty to fill the bar, which then waits at 0.9; the last tenth stands for
        // the activation, and the old scene stays active until that is allowed.
        tw.Step(20);
        Assert.Equal(0.9f, op.Progress, 5);
        Assert.False(op.IsDone);
        Assert.Equal("First", world.Scenes.ActiveScene.Name);
        op.AllowSceneActivation = true;
        tw.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_scene_preparation_starts_when_its_load_begins_and_reaches_that_build_only()
    {
        using var tw = new TestWorld();
        var world = tw.World;
        var prepared = new List<object>();
        var built = new List<object?>();
        world.Scenes.List.Add("Menu", _ => { });
        world.Scenes.List.Add("Hunt", b => built.Add(b.Prepared), w =>
        {
            // A new object per call, so identity shows which preparation a build was given.
            var work = new object();
            prepared.Add(work);
            return work;
        });
        world.Scenes.LoadImmediately("Menu");
        var op = world.Scenes.LoadSceneAsync("Hunt");
        op.AllowSceneActivation = false;
        // Started with the load, once, and held while the bar fills.
        Assert.Single(prepared);
        // More frames pass while activation is held: the preparation must not run again, nor the
        // build begin.
        tw.Step(10);
        Assert.Single(prepared);
        Assert.Empty(built);
        op.AllowSceneActivation = true;
        tw.Step();
        Assert.Equal([prepared[0]], built);

        // A direct load prepares right before its build; a scene without a preparation gets none.
        world.Scenes.LoadScene("Hunt");
        tw.Step();
        Assert.Equal(2, prepared.Count);
        Assert.Same(prepared[1], built[1]);
        // Starts as a non-null marker, so that the null below proves the build ran and was given
        // nothing.
        object? menuPrepared = "unset";
        world.Scenes.List.Add("Plain", b => menuPrepared = b.Prepared);
        world.Scenes.LoadImmediately("Plain");
        Assert.Null(menuPrepared);
    }

    [Fact]
    public void A_failing_preparation_is_logged_and_the_scene_still_builds()
    {
        using var tw = new TestWorld();
        var world = tw.World;
        bool built = false;
        // The preparation throws, and the build callback sets the flag, so the flag shows that
        // loading went on after the exception.
        world.Scenes.List.Add("Hunt", _ => built = true, _ => throw new InvalidOperationException("no content"));
        world.Scenes.LoadImmediately("Hunt");
        Assert.True(built);
        Assert.Contains(tw.Errors, e => e.Contains("no content"));
    }

    [Fact]
    public void Template_copy_remaps_inside_references_and_keeps_outside_ones()
    {
        using var tw = new TestWorld();
        var outside = new GameObject("outside").Transform;
        var template = GameObject.CreateTemplate("Bullet");
        // The child is made as a template too and then parented, so neither object is live in the
        // scene.
        var child = GameObject.CreateTemplate("point2");
        child.Transform.SetParent(template.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        var link = template.AddComponent<Link>();
        var childLink = child.AddComponent<Link>();
        link.Inside = child;
        link.InsideComponent = childLink;
        link.Outside = outside;
        link.Parts.Add(child.Transform);
        Assert.Equal(0, link.Awakes); // templates get no callbacks

        var copy = EngineObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var copyLink = copy.GetComponent<Link>()!;
        var copyChild = copy.Transform.Find("point2")!.GameObject;
        Assert.NotSame(link, copyLink);
        // A reference to an object within the template must lead to its counterpart in the copy;
        // otherwise a copy would act on the template's own child.
        Assert.Same(copyChild, copyLink.Inside);
        Assert.Same(copyChild.GetComponent<Link>(), copyLink.InsideComponent);
        Assert.Same(outside, copyLink.Outside);
        Assert.Same(copyChild.Transform, Assert.Single(copyLink.Parts));
        // Lists and arrays are duplicated, so changing them in one copy leaves the template and
        // other copies alone.
        Assert.NotSame(link.Parts, copyLink.Parts);
        Assert.NotSame(link.Values, copyLink.Values);
        Assert.Equal(link.Values, copyLink.Values);
        Assert.Equal(1, copyLink.Awakes);
        // The root is placed at (10, 0, 0) and the child keeps its local offset (0, 0, 2).
        Assert.Equal(new Vector3(10, 0, 2), copyChild.Transform.Position);
        // The template's own Link is skipped by the search, though it was created first.
        Assert.Same(copyLink, GameObject.FindObjectOfType<Link>());
    }

    [Fact]
    public void Finds_see_active_objects_only()
    {
        using var tw = new TestWorld();
        var a = new GameObject("A") { Tag = "Enemy" };
        var b = new GameObject("B") { Tag = "Enemy" };
        var c = new GameObject("C");
        c.Transform.SetParent(a.Transform);
        Assert.Same(c, GameObject.Find("A/C"));
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Enemy").Length);
        // Switching off A hides its child C from the scene-wide finds as well, although C itself
        // was not switched off. The search through the parent's Transform still reaches it.
        a.SetActive(false);
        Assert.Null(GameObject.Find("C"));
        Assert.Same(b, GameObject.FindWithTag("Enemy"));
        Assert.Same(c.Transform, a.Transform.Find("C"));
    }
}
