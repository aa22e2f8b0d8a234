/*
 * Pins down when components receive their callbacks: on scene creation, on adding during play, on
 * activation, on disabling and on destruction. Small private components record or count what they
 * receive, and tests compare that with the expected sequence after tw.Step runs frames. The
 * Recorder writes to one static journal shared by the tests, so a test that reads it must clear it
 * first. Two further checks cover an exception thrown inside a callback and the memory used by
 * switching objects on and off.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>Writes every callback it receives into a shared journal.</summary>
    private static readonly List<string> Journal = new();

    /// <summary>
    /// Entries start with the object's name, so the interleaving between objects is visible. Awake
    /// also writes the peer's name, or "-" for none, which shows whether references were already
    /// wired at that moment.
    /// </summary>
    private sealed class Recorder : Component
    {
        public Recorder? Peer;
        private string Id => GameObject.Name;

        protected override void Awake() => Journal.Add($"{Id}.Awake(peer={Peer?.GameObject.Name ?? "-"})");
        protected override void OnEnable() => Journal.Add($"{Id}.OnEnable");
        protected override void Start() => Journal.Add($"{Id}.Start");
        protected override void FixedUpdate() => Journal.Add($"{Id}.FixedUpdate");
        protected override void Update() => Journal.Add($"{Id}.Update");
        protected override void LateUpdate() => Journal.Add($"{Id}.LateUpdate");
        protected override void OnGUI() => Journal.Add($"{Id}.OnGUI");
        protected override void OnDisable() => Journal.Add($"{Id}.OnDisable");
        protected override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");
    }

    private sealed class Thrower : Component
    {
        public int Updates;
        protected override void Update()
        {
            // Counted before the throw, so the total shows that the component goes on being called
            // after it has failed.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    [Fact]
    public void Scene_creation_callbacks_all_run_before_any_start_and_see_wired_references()
    {
        using var tw = new TestWorld();
        Journal.Clear();
        var journal = Journal;
        // Callbacks wait until this builder function has returned. That is why a's Awake can name
        // b as its peer even though Peer is assigned after both components exist; b has no peer
        // and writes "-".
        tw.LoadScene("S", b =>
        {
            var a = b.Create("a").AddComponent<Recorder>();
            var c = b.Create("b").AddComponent<Recorder>();
            a.Peer = c; // wired after both exist: Awake must still see it
        });
        Assert.Equal(["a.Awake(peer=b)", "a.OnEnable", "b.Awake(peer=-)", "b.OnEnable"], journal);
        journal.Clear();
        // Makes one fixed step as long as the frame, so exactly one FixedUpdate per component
        // falls into it.
        tw.World.Time.FixedDeltaTime = 1f / 60f;
        tw.Step(1, 1.0 / 60.0);
        Assert.Equal(["a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnGUI", "b.OnGUI"], journal);
    }

    [Fact]
    public void Component_added_during_play_awakes_at_once_and_starts_before_its_first_frame()
    {
        using var tw = new TestWorld();
        Journal.Clear();
        var obj = new GameObject("x");
        tw.Step();
        obj.AddComponent<Recorder>();
        Assert.Equal(["x.Awake(peer=-)", "x.OnEnable"], Journal);
        // A fixed step of a whole second is longer than the frame run here, which keeps
        // FixedUpdate out of the expected list.
        tw.World.Time.FixedDeltaTime = 1f;
        tw.Step();
        Assert.Equal(["x.Awake(peer=-)", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate", "x.OnGUI"], Journal);
    }

    [Fact]
    public void Inactive_object_gets_no_callbacks_until_first_activated()
    {
        using var tw = new TestWorld();
        Journal.Clear();
        var journal = Journal;
        GameObject? child = null;
        tw.LoadScene("S", b =>
        {
            var parent = b.Create("P");
            child = b.Create("c", parent.Transform);
            child.AddComponent<Recorder>();
            // Switching the parent off inside the builder, before any callback has run, holds back
            // even the child's Awake. The child's own flag is untouched; it is inactive only
            // through its parent.
            parent.SetActive(false);
        });
        tw.Step(3);
        Assert.Empty(journal);
        Assert.False(child!.ActiveInHierarchy);
        // Awake and OnEnable run inside the SetActive call, before it returns. Start waits for the
        // next frame, which is why it appears only after the step.
        child.Transform.Parent!.GameObject.SetActive(true);
        Assert.Equal(["c.Awake(peer=-)", "c.OnEnable"], journal);
        tw.World.Time.FixedDeltaTime = 1f;
        tw.Step();
        Assert.Equal("c.Start", journal[2]);
        journal.Clear();
        child.Transform.Parent!.GameObject.SetActive(false);
        Assert.Equal(["c.OnDisable"], journal);
    }

    [Fact]
    public void An_exception_in_one_callback_is_logged_with_component_and_callback_and_the_frame_goes_on()
    {
        using var tw = new TestWorld();
        var thrower = new GameObject("bad").AddComponent<Thrower>();
        var counter = new GameObject("good").AddComponent<Counter>();
        tw.Step(3);
        Assert.Equal(3, thrower.Updates);
        Assert.Equal(3, counter.Updates);
        // Every throw is logged, one error per frame, and neither the failing component nor the
        // one after it loses an update.
        Assert.Equal(3, tw.Errors.Length);
        Assert.Contains("Thrower on 'bad': Update threw", tw.Errors[0]);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_delayed_destroy_waits_game_time()
    {
        using var tw = new TestWorld();
        var obj = new GameObject("d");
        var r = obj.AddComponent<Counter>();
        EngineObject.Destroy(obj);
        // Destroy only marks the object; it stays usable until the frame has finished, and then
        // the object and its components go together.
        Assert.False(obj.IsDestroyed);
        tw.Step();
        Assert.True(obj.IsDestroyed);
        Assert.True(r.IsDestroyed);
        Assert.Null(GameObject.Find("d"));

        var later = new GameObject("later");
        EngineObject.Destroy(later, 0.5f);
        // 29 frames of 1/60 s are about 0.483 s and 31 are about 0.517 s. The test steps over 30
        // frames because rounding could put that total on either side of the 0.5 s delay.
        tw.Step(29, 1.0 / 60.0);
        Assert.False(later.IsDestroyed);
        tw.Step(2, 1.0 / 60.0);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void Disabled_component_skips_frame_callbacks_and_resumes_when_enabled()
    {
        using var tw = new TestWorld();
        var c = new GameObject("o").AddComponent<Counter>();
        tw.Step();
        c.Enabled = false;
        tw.Step(2);
        // The count stays at 1 through two frames while disabled. Enabling adds nothing for the
        // missed frames; the next frame brings it to 2.
        Assert.Equal(1, c.Updates);
        c.Enabled = true;
        tw.Step();
        Assert.Equal(2, c.Updates);
    }

    /// <summary>
    /// Unparents Child from inside the destruction of its own parent. Child must be assigned before
    /// the object is destroyed, since the hook uses it without a null check.
    /// </summary>
    private sealed class Rescuer : Component
    {
        public Transform? Child;
        protected override void OnDestroy() => Child!.SetParent(null);
    }

    [Fact]
    public void A_destruction_hook_can_unparent_a_child_before_the_children_go()
    {
        using var tw = new TestWorld();
        var bullet = new GameObject("bullet");
        var camera = new GameObject("followCam");
        camera.Transform.SetParent(bullet.Transform);
        bullet.AddComponent<Rescuer>().Child = camera.Transform;
        EngineObject.Destroy(bullet);
        tw.Step();
        Assert.True(bullet.IsDestroyed);
        // The camera survives only if OnDestroy runs before the children are destroyed, and if the
        // children are looked up after the hook has changed them.
        Assert.False(camera.IsDestroyed);
        Assert.Null(camera.Transform.Parent);
    }

    /// <summary>Hides its partner object whenever it is switched on (a switch made from inside a switch).</summary>
    private sealed class Hider : Component
    {
        public GameObject? Partner;
        public int Enables, Disables;
        protected override void OnEnable()
        {
            Enables++;
            // Partner is still null when AddComponent first enables this component, hence the null
            // check. Later calls switch a second branch off while the first is still being
            // switched on.
            Partner?.SetActive(false);
        }
        protected override void OnDisable() => Disables++;
    }

    [Fact]
    public void Switching_objects_on_and_off_every_frame_allocates_nothing_once_warm()
    {
        using var tw = new TestWorld();
        var hud = new GameObject("hud");
        var label = new GameObject("label");
        label.Transform.SetParent(hud.Transform, worldPositionStays: false);
        var hider = label.AddComponent<Hider>();
        var partner = new GameObject("partner");
        new GameObject("partner child").Transform.SetParent(partner.Transform, worldPositionStays: false);
        hider.Partner = partner;
        void Frame()
        {
            // As a HUD text is shown and hidden again: the whole branch changes, and the callback switches another.
            partner.SetActive(true);
            hud.SetActive(true);
            hud.SetActive(false);
        }
        // Warm-up, so buffers that grow on first use are not counted. The first pass finds hud
        // already on, so the enable from AddComponent pairs with that pass's hide and the two
        // counters stay equal.
        for (int i = 0; i < 50; i++) Frame();
        int enables = hider.Enables;

        // Keeps the lowest of five rounds. A stray one-time allocation spoils a single round at
        // most, while a cost paid every frame would show in all five and still fail the test.
        long quietest = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) Frame();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
        // 5 rounds of 100 frames must have enabled the component 500 times; without this check, a
        // switch that did nothing would also pass as free of allocation.
        Assert.Equal(enables + 500, hider.Enables);
        Assert.Equal(hider.Enables, hider.Disables);
        Assert.False(partner.ActiveSelf);
    }
}
