/*
 * Checks when SceneManager swaps scenes and what outlives the swap. The constructor registers two
 * scenes, each building one named object, so a test can tell by name which scene is present. Loads
 * outside a frame take effect at once, while those called during a frame or in the background need
 * the host to step.
 */
using Seedling.Engine.Core;

namespace Seedling.Engine.Tests.Core;

public class SceneTests : EngineTest
{
    public SceneTests()
    {
        SceneManager.Register("First", _ => new GameObject("FirstThing"));
        SceneManager.Register("Second", _ => new GameObject("SecondThing"));
    }

    [Fact]
    public void Loading_a_scene_replaces_its_objects_keeps_survivors_and_calls_back()
    {
        var loaded = new List<string>();
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);
        SceneManager.LoadScene("First");
        // Created after First has loaded, so without DontDestroyOnLoad it would go when Second
        // replaces that scene.
        var keeper = new GameObject("Keeper");
        GameObject.DontDestroyOnLoad(keeper);
        var first = GameObject.Find("FirstThing");
        SceneManager.LoadScene("Second");
        // Uses == on the GameObject because Assert.Null would look only at the reference, which
        // was taken before the load.
        Assert.True(first == null);
        Assert.NotNull(GameObject.Find("SecondThing"));
        Assert.NotNull(GameObject.Find("Keeper"));
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
        Assert.Equal(new[] { "First", "Second" }, loaded);
    }

    [Fact]
    public void A_background_load_held_back_waits_at_ninety_percent_until_released()
    {
        SceneManager.LoadScene("First");
        var op = SceneManager.LoadSceneAsync("Second");
        // Set before the first step, so the load has no frame in which it could activate.
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 20; i++) { Host.Step(); seen.Add(op.Progress); }
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        // The list equals its sorted self only if progress never went backwards.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal("First", SceneManager.GetActiveScene().Name);

        op.AllowSceneActivation = true;
        Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void A_synchronous_load_during_a_frame_happens_at_the_end_of_that_frame()
    {
        SceneManager.LoadScene("First");
        var go = new GameObject("Loader");
        var l = go.AddComponent<LoadOnUpdate>();
        GameObject.DontDestroyOnLoad(go);
        Host.Step();
        Assert.Equal("First", l.SeenAfterCall);
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
    }

    public class LoadOnUpdate : Behaviour
    {
        public string? SeenAfterCall;
        protected override void Update()
        {
            // The loader survives the scene change and may be updated again; this keeps it to one
            // load.
            if (SeenAfterCall is not null) return;
            SceneManager.LoadScene("Second");
            SeenAfterCall = SceneManager.GetActiveScene().Name;
        }
    }

    [Fact]
    public void An_unknown_scene_logs_a_clear_error_and_nothing_changes()
    {
        SceneManager.LoadScene("First");
        SceneManager.LoadScene("Nowhere");
        var op = SceneManager.LoadSceneAsync("Nowhere");
        Host.Step();
        Assert.Equal("First", SceneManager.GetActiveScene().Name);
        // An unknown name still gives an operation, already finished and marked failed, so code
        // waiting on it does not hang.
        Assert.True(op.IsDone && op.Failed);
        Assert.True(Log.Contains("Scene 'Nowhere' is not registered", LogLevel.Error));
    }
}
