/*
 * Runs one small JSON controller through an Animator and checks the current state, the shown
 * sprite and the methods its events call. Make puts a sprite renderer, a receiver and an animator
 * on one object and parses the shared JSON for it. Tests step once to enter the first state, then
 * set parameters and step again, because transitions are taken while stepping, whereas Play acts
 * at once. The last tests cover parsing errors and loading from a content folder.
 */
using Seedling.Engine.Core;
using Seedling.Engine.TwoD;

namespace Seedling.Engine.Tests.TwoD;

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// At rate 10 each frame lasts 0.1 s, and Idle, the first state listed, is where the animator
    /// begins. A transition from "*" applies in whatever state is current, and all entries of a
    /// "when" list must hold together. BeamOut lists its events out of frame order, so their order
    /// in the file must not matter. Run has no sheet, so its frame is a full sprite path.
    /// </summary>
    const string Json = """
    {
      "parameters": { "State": "int", "beam": "trigger", "beam2": "bool", "speed": "float" },
      "states": [
        { "name": "Idle", "sheet": "Sheet/Fig", "frames": ["idle0", "idle1"], "rate": 10 },
        { "name": "Walk", "sheet": "Sheet/Fig", "frames": ["walk0", "walk1", "walk2"], "rate": 10 },
        { "name": "BeamOut", "sheet": "Sheet/Fig", "frames": ["b0", "b1", "b2"], "rate": 10, "loop": false,
          "events": [ { "frame": 2, "function": "beammove" }, { "frame": 0, "function": "note", "arg": "start" } ] },
        { "name": "Land", "sheet": "Sheet/Fig", "frames": ["l0", "l1"], "rate": 10, "loop": false,
          "events": [ { "frame": 1, "function": "beamdone" } ] },
        { "name": "Run", "frames": ["Sheet/Other.run0"] }
      ],
      "transitions": [
        { "from": "*", "to": "BeamOut", "when": ["beam", "State == 3"] },
        { "from": "Idle", "to": "Walk", "when": ["State == 1"] },
        { "from": "Walk", "to": "Idle", "when": ["State == 0"] },
        { "from": "Walk", "to": "Run", "when": ["speed > 2.5", "!beam2"] },
        { "from": "BeamOut", "to": "Land", "exitTime": true }
      ]
    }
    """;

    /// <summary>
    /// The method names must match the "function" strings in the JSON, as events find them by name.
    /// The beamdone method is private to prove that such receivers are found, and note takes the
    /// event's "arg".
    /// </summary>
    sealed class Figure : Behaviour
    {
        public int Moves;
        public int Dones;
        public List<string> Notes = new();
        public void beammove() => Moves++;
        void beamdone() => Dones++;
        public void note(string s) => Notes.Add(s);
    }

    (Animator anim, SpriteRenderer sprite, Figure fig) Make()
    {
        var go = new GameObject("Figure");
        var sprite = go.AddComponent<SpriteRenderer>();
        var fig = go.AddComponent<Figure>();
        var anim = go.AddComponent<Animator>();
        anim.Controller = AnimatorController.Parse(Json, "figure.json");
        return (anim, sprite, fig);
    }

    [Fact]
    public void States_show_their_frames_at_their_rate_and_loop()
    {
        var (anim, sprite, _) = Make();
        // Half of the first 0.1 s frame is over. The next steps reach 0.15 s, in frame 1, and 0.25
        // s, where the two-frame loop is back at frame 0.
        Host.Step(0.05f);
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.Equal("Sheet/Fig.idle0", sprite.Sprite!.Name);
        Host.StepFrames(1, 0.1f);
        Assert.Equal("Sheet/Fig.idle1", sprite.Sprite!.Name);
        Host.StepFrames(1, 0.1f);
        Assert.Equal(0, anim.CurrentFrame);
    }

    [Fact]
    public void Parameters_move_between_states_and_a_trigger_is_used_up_by_its_transition()
    {
        var (anim, sprite, fig) = Make();
        Host.Step();
        anim.SetInteger("State", 1);
        Host.Step();
        Assert.Equal("Walk", anim.CurrentStateName);
        Assert.Equal("Sheet/Fig.walk0", sprite.Sprite!.Name);

        anim.SetTrigger("beam");
        Host.Step();
        Assert.Equal("Walk", anim.CurrentStateName); // the trigger alone is not enough
        // A trigger stays set while another condition of its transition still fails, so it can act
        // later.
        Assert.True(anim.IsTriggerSet("beam"));
        anim.SetInteger("State", 3);
        Host.Step();
        Assert.Equal("BeamOut", anim.CurrentStateName);
        Assert.False(anim.IsTriggerSet("beam"));
        // The event on frame 0 runs as the state is entered.
        Assert.Equal(new[] { "start" }, fig.Notes);
    }

    [Fact]
    public void An_animation_event_calls_the_named_method_once_when_its_frame_is_reached()
    {
        var (anim, _, fig) = Make();
        Host.Step();
        anim.SetInteger("State", 3);
        anim.SetTrigger("beam");
        Host.Step();
        Assert.Equal("BeamOut", anim.CurrentStateName);
        // This is the middle of frame 1, and the next 0.1 s leads into frame 2, which carries the
        // event.
        Host.StepFrames(1, 0.15f);
        Assert.Equal(0, fig.Moves);
        Host.StepFrames(1, 0.1f);
        Assert.Equal(1, fig.Moves);
        // The last frame is held for its time, without firing again; then the exit time leads on.
        Host.StepFrames(1, 0.1f);
        // Three frames take 0.3 s and more than that has passed, yet the state is left only on the
        // following step.
        Assert.Equal("BeamOut", anim.CurrentStateName);
        Host.StepFrames(1, 0.1f);
        Assert.Equal("Land", anim.CurrentStateName);
        // Land reaches its frame 1 here, and with no transition leading out it stays there.
        Host.StepFrames(2, 0.1f);
        Assert.Equal(1, fig.Moves);
        Assert.Equal(1, fig.Dones); // private methods are receivers too
    }

    [Fact]
    public void An_animator_stands_still_while_the_game_is_paused_unless_it_runs_on_real_time()
    {
        var (anim, _, _) = Make();
        Host.Step();
        Time.TimeScale = 0;
        Host.StepFrames(5, 0.1f);
        Assert.Equal(0, anim.CurrentFrame);
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Paused time must not be caught up: with the five paused steps counted, the two-frame
        // loop would stand at frame 0 again instead of 1.
        Host.StepFrames(1, 0.1f);
        Assert.Equal(1, anim.CurrentFrame);
    }

    [Fact]
    public void A_float_and_a_negated_bool_guard_a_transition_and_a_state_without_a_sheet_uses_sprite_paths()
    {
        var (anim, sprite, _) = Make();
        Host.Step();
        anim.SetInteger("State", 1);
        anim.SetBool("beam2", true);
        anim.SetFloat("speed", 3f);
        // The first of these frames goes from Idle to Walk. The second would go on to Run, as 3 is
        // above 2.5, but beam2 is still true.
        Host.StepFrames(2);
        Assert.Equal("Walk", anim.CurrentStateName);
        anim.SetBool("beam2", false);
        Host.Step();
        Assert.Equal("Run", anim.CurrentStateName);
        // States with a sheet build the name from sheet, dot and frame; here the frame text is
        // used as it stands.
        Assert.Equal("Sheet/Other.run0", sprite.Sprite!.Name);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_a_disabled_animator_stops()
    {
        var (anim, _, fig) = Make();
        Host.Step();
        anim.Play("BeamOut");
        // No step lies between Play and this check, so the frame 0 event has run inside the call.
        Assert.Equal(new[] { "start" }, fig.Notes);
        anim.Enabled = false;
        // A running animator would pass frame 2 in this second and call beammove.
        Host.StepSeconds(1f);
        Assert.Equal(0, fig.Moves);
        Assert.Equal("BeamOut", anim.CurrentStateName);
    }

    /// <summary>
    /// The rows are an empty state list, a target state that is missing, an undeclared parameter, a
    /// bool compared with a number, an event on frame 3 of a one-frame state, and JSON that breaks
    /// off.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [] }""", "non-empty")]
    [InlineData("""{ "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "B" } ] }""", "state \"B\" does not exist")]
    [InlineData("""{ "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "A", "when": ["Mode == 1"] } ] }""", "unknown parameter \"Mode\"")]
    [InlineData("""{ "parameters": { "on": "bool" }, "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "A", "when": ["on == 1"] } ] }""", "compares a bool")]
    [InlineData("""{ "states": [ { "name": "A", "frames": ["x"], "events": [ { "frame": 3, "function": "f" } ] } ] }""", "outside")]
    [InlineData("""{ "states": [ { "name": "A" ]""", "not valid JSON")]
    public void A_malformed_controller_is_refused_with_the_place_and_reason(string json, string reason)
    {
        var e = Assert.Throws<FormatException>(() => AnimatorController.Parse(json, "bad.json"));
        // The name handed to Parse must appear in the message, so that an author can find the
        // broken file.
        Assert.Contains("bad.json", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_controller_loads_from_the_content_folder_and_a_missing_one_logs()
    {
        var root = Path.Combine(Path.GetTempPath(), "seedling-anim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Animations"));
        File.WriteAllText(Path.Combine(root, "Animations", "Figure.json"), Json);
        // The content root is static, so it is put back in the finally block even when a check
        // fails; otherwise later tests would look in a deleted folder.
        var old = Resources.ContentRoot;
        Resources.ContentRoot = root;
        try
        {
            // The path is relative to the content root and leaves out the .json ending.
            var c = AnimatorController.Load("Animations/Figure");
            Assert.NotNull(c);
            Assert.Equal(5, c.States.Count);
            // A missing controller gives null and a warning, not an exception.
            Assert.Null(AnimatorController.Load("Animations/Nothing"));
            Assert.True(Log.Contains("Animations/Nothing", LogLevel.Warning));
        }
        finally
        {
            Resources.ContentRoot = old;
            Directory.Delete(root, true);
        }
    }
}
