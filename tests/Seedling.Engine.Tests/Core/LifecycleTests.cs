/*
 * Tests the order of a behaviour's life-cycle callbacks and the moment at which objects wake,
 * vanish or survive a scene load. Recorder writes each callback as "label.method" to one static
 * list; a test changes objects, steps the host and compares that list with the expected calls. The
 * test class's constructor empties the list before each case, and because it is shared, these
 * tests cannot run side by side. The other behaviours act from inside callbacks: they add a
 * component, throw or destroy their own object.
 */
using Seedling.Engine.Core;

namespace Seedling.Engine.Tests.Core;

public class Recorder : Behaviour
{
    /// <summary>
    /// Static, so the calls of several recorders fall into one order and can still be read after
    /// their objects are destroyed.
    /// </summary>
    public static readonly List<string> Calls = new();
    /// <summary>
    /// Read at the time of each call, so a label set after AddComponent comes too late for the
    /// callbacks that AddComponent itself runs.
    /// </summary>
    public string Label = "r";
    void Add(string what) => Calls.Add($"{Label}.{what}");
    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void Update() => Add("Update");
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
    protected override void OnApplicationQuit() => Add("OnApplicationQuit");
}

public class LateRecorder : Recorder
{
    /// <summary>
    /// Set in the constructor because Awake and OnEnable run inside AddComponent when the object is
    /// active, before the caller could set it.
    /// </summary>
    public LateRecorder() => Label = "late";
}

/// <summary>Adds a recorder to another object during its first Update.</summary>
public class Spawner : Behaviour
{
    public GameObject? Target;
    protected override void Update()
    {
        if (Target is null) return;
        Target.AddComponent<LateRecorder>();
        // Cleared so that later frames do not add another recorder.
        Target = null;
    }
}

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so every case starts with an
    /// empty list.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    /// <summary>
    /// Each name has to match a case of the switch in the test exactly; otherwise nothing runs and
    /// the empty list fails the comparison. The rows show that Awake and OnEnable come at once,
    /// while Start waits for the first frame and comes once.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "add then two frames", new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.Update", "r.LateUpdate" } },
        { "add to inactive, activate, frame", new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" } },
        { "disable and enable between frames", new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" } },
        { "deactivate object after a frame", new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.OnDisable" } },
        { "add and destroy before any frame", new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnDestroy" } },
        { "destroy after a frame", new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy" } },
        { "quit twice after a frame", new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.OnApplicationQuit" } },
        { "quit with the object inactive", new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnApplicationQuit" } },
        { "quit after a destroy", new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnDestroy" } },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Life_cycle_callbacks_come_in_the_contract_order(string scenario, string[] expected)
    {
        var go = new GameObject("Obj");
        switch (scenario)
        {
            case "add then two frames":
                go.AddComponent<Recorder>();
                Host.StepFrames(2);
                break;
            case "add to inactive, activate, frame":
                go.SetActive(false);
                go.AddComponent<Recorder>();
                // On an inactive object even Awake waits for activation.
                Assert.Empty(Recorder.Calls);
                go.SetActive(true);
                Host.Step();
                break;
            case "disable and enable between frames":
                var r = go.AddComponent<Recorder>();
                // Both changes call back at once, giving OnDisable and a second OnEnable. Start is
                // still due and comes once, in the step.
                r.Enabled = false;
                r.Enabled = true;
                Host.Step();
                break;
            case "deactivate object after a frame":
                go.AddComponent<Recorder>();
                Host.Step();
                go.SetActive(false);
                // This extra frame shows that an inactive object gets no further updates.
                Host.Step();
                break;
            case "add and destroy before any frame":
                go.AddComponent<Recorder>();
                GameObject.Destroy(go);
                // The object was destroyed before its first frame, so this step brings OnDisable
                // and OnDestroy but no Start or Update.
                Host.Step();
                break;
            case "destroy after a frame":
                go.AddComponent<Recorder>();
                Host.Step();
                GameObject.Destroy(go);
                // The variable still holds a reference; the engine's own == makes a destroyed
                // object equal to null, which "is null" would not.
                Assert.True(go == null);
                Host.Step();
                break;
            case "quit twice after a frame":
                go.AddComponent<Recorder>();
                Host.Step();
                Host.RequestQuit();
                // The second request must not call OnApplicationQuit again.
                Host.RequestQuit();
                break;
            case "quit with the object inactive":
                go.AddComponent<Recorder>();
                go.SetActive(false);
                // Quitting reaches a behaviour that has woken, even if its object is inactive now.
                Host.RequestQuit();
                break;
            case "quit after a destroy":
                go.AddComponent<Recorder>();
                GameObject.Destroy(go);
                // The step completes the destruction, so quitting finds no recorder to call.
                Host.Step();
                Host.RequestQuit();
                break;
        }
        Assert.Equal(expected, Recorder.Calls);
    }

    [Fact]
    public void A_behaviour_added_during_a_frame_first_updates_in_the_next_frame()
    {
        var target = new GameObject("Target");
        new GameObject("Spawner").AddComponent<Spawner>().Target = target;
        Host.Step();
        // The spawner's Update added the recorder in this frame. Awake and OnEnable ran inside
        // AddComponent, but even LateUpdate waits for the next frame.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Recorder.Calls);
        Host.Step();
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void A_destroyed_object_counts_as_null_at_once_but_leaves_the_tree_at_the_end_of_the_frame()
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        GameObject.Destroy(child);
        Assert.True(child == null);
        // Destruction is only marked so far, so the parent still counts the child until the step.
        Assert.Equal(1, parent.Transform.ChildCount);
        Host.Step();
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.DoesNotContain("r.Update", Recorder.Calls);
        Assert.Contains("r.OnDestroy", Recorder.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_children_wake_in_tree_order()
    {
        var parent = new GameObject("Parent");
        // Inactive from the start, so that both labels are set before any callback runs.
        parent.SetActive(false);
        var a = new GameObject("A");
        a.Transform.SetParent(parent.Transform);
        a.AddComponent<Recorder>().Label = "a";
        var b = new GameObject("B");
        b.Transform.SetParent(a.Transform);
        b.AddComponent<Recorder>().Label = "b";
        Assert.False(b.ActiveInHierarchy);
        Assert.True(b.ActiveSelf);
        parent.SetActive(true);
        parent.SetActive(false);
        // No frame is stepped, as activation calls back directly. Each object finishes Awake and
        // OnEnable before its child begins, and disabling also goes from parent to child.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.OnDisable", "b.OnDisable" }, Recorder.Calls);
    }

    [Fact]
    public void An_exception_in_update_is_logged_and_other_behaviours_still_run()
    {
        new GameObject("Bad").AddComponent<Thrower>();
        new GameObject("Good").AddComponent<Recorder>();
        Host.Step();
        Assert.Contains("r.Update", Recorder.Calls);
        // The host catches the exception itself, so Step returns normally and the log names
        // callback, type and object.
        Assert.True(Log.Contains("Update of Thrower on 'Bad' failed", LogLevel.Error));
    }

    public class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>A manager that keeps one live copy: a second copy destroys itself when it wakes.</summary>
    public class Manager : Behaviour
    {
        /// <summary>
        /// Static, so it outlasts a scene and also a test; the test clears it first.
        /// </summary>
        public static Manager? Instance;
        protected override void Awake()
        {
            if (Instance != null && Instance != this)
            {
                // The return that follows keeps the copy from replacing Instance or being marked
                // to survive scene loads.
                Destroy(GameObject);
                return;
            }
            Instance = this;
            DontDestroyOnLoad(GameObject);
        }
    }

    [Fact]
    public void A_second_copy_of_a_manager_destroys_itself_and_the_first_survives_scene_loads()
    {
        // A manager left from an earlier run would make the first copy here destroy itself.
        Manager.Instance = null;
        SceneManager.Register("A", _ => new GameObject("Manager").AddComponent<Manager>());
        SceneManager.Register("B", _ => new GameObject("Manager").AddComponent<Manager>());
        SceneManager.LoadScene("A");
        var first = Manager.Instance;
        SceneManager.LoadScene("B");
        // The step carries out the destruction that the second copy asked for in its Awake.
        Host.Step();
        Assert.Same(first, Manager.Instance);
        Assert.True(first != null);
        Assert.Single(GameObject.FindObjectsOfType<Manager>());
    }
}
