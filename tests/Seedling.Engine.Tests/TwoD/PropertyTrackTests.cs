/*
 * Plays JSON-defined animation tracks through an Animator and reads back the components they write
 * to. A controller is parsed from text, assigned to the Animator, and advanced with Host.Step, so
 * expected values follow from the summed step times. The first step only enters a state at time 0;
 * later ones add their length to it. Receiver sits on the animated object and collects the event
 * calls, so both values and calls can be checked. The last test never gets as far as an Animator,
 * because parsing itself has to throw.
 */
using Seedling.Engine.Core;
using Seedling.Engine.TwoD;
using Seedling.Engine.UI;

namespace Seedling.Engine.Tests.TwoD;

public class PropertyTrackTests : EngineTest
{
    /// <summary>
    /// PopIn waits at its end until the hide trigger is set, then Out runs. The position keys are
    /// offsets from where the object stands, and the color track reaches the child named Label
    /// through its path. Eight-digit colours end in alpha, so #ff000000 is red with alpha 0.
    /// </summary>
    const string Bubble = """
    {
      "parameters": { "hide": "trigger" },
      "states": [
        { "name": "PopIn", "loop": false,
          "tracks": [
            { "property": "scale", "keys": [ { "time": 0, "value": 0 }, { "time": 0.2, "value": [1.2, 1.2] }, { "time": 0.4, "value": 1 } ] },
            { "property": "alpha", "keys": [ { "time": 0, "value": 0 }, { "time": 0.2, "value": 1 } ] },
            { "property": "position", "relative": true, "keys": [ { "time": 0, "value": [0, -20] }, { "time": 0.4, "value": [0, 0], "ease": "OutQuad" } ] }
          ],
          "events": [ { "time": 0.4, "function": "shown" } ] },
        { "name": "Out", "loop": false,
          "tracks": [
            { "property": "color", "path": "Label", "keys": [ { "time": 0, "value": "#ffffff" }, { "time": 0.2, "value": "#ff000000" } ] },
            { "property": "active", "keys": [ { "time": 0.2, "value": false } ] }
          ],
          "events": [ { "time": 0.2, "function": "gone", "arg": "bye" } ] }
      ],
      "transitions": [ { "from": "PopIn", "to": "Out", "when": ["hide"] } ]
    }
    """;

    /// <summary>
    /// Event functions are found by name, so these methods carry the exact lower-case spelling used
    /// in the JSON. The arg of an event arrives as the string parameter, as in gone.
    /// </summary>
    sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        public void shown() => Calls.Add("shown @" + Time.FrameCount);
        public void gone(string why) => Calls.Add("gone " + why);
        public void tick() => Calls.Add("tick");
    }

    [Fact]
    public void A_UI_object_without_a_sprite_holder_plays_its_tracks_and_end_event()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Bubble", typeof(RectTransform));
        go.Transform.SetParent(canvas.Transform, false);
        go.RectTransform!.AnchoredPosition = new Vector2(300, 100);
        var group = go.AddComponent<CanvasGroup>();
        var label = new GameObject("Label", typeof(RectTransform));
        label.Transform.SetParent(go.Transform, false);
        var text = label.AddComponent<Text>();
        var calls = go.AddComponent<Receiver>();
        var anim = go.AddComponent<Animator>();
        anim.Controller = AnimatorController.Parse(Bubble, "bubble.json");

        Host.Step(0.1f);                                      // enters PopIn at time 0
        // The scale track writes X and Y only, so Z keeps its 1 while the other two start at 0.
        Assert.Equal(Vector3.Zero with { Z = 1 }, go.Transform.LocalScale);
        // The relative key [0, -20] is added to the resting position (300, 100), giving (300, 80).
        // Alpha lands on the CanvasGroup because this object has one and no sprite renderer.
        Assert.Equal((0f, new Vector2(300, 80)), (group.Alpha, go.RectTransform.AnchoredPosition));
        Host.Step(0.1f);
        // Halfway between the keys at 0 and 0.2 the scale is half of 1.2. The position runs over
        // 0.4 s, so it is at a quarter there: 1 - 0.75 * 0.75 = 0.4375 of the 20 units are
        // covered.
        Assert.Equal(0.6f, go.Transform.LocalScale.X, 4);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(80 + 20 * 0.4375f, go.RectTransform.AnchoredPosition.Y, 3);   // eased: out-quad a quarter of the way
        Assert.Equal(Color.White, text.Color);                // alpha went to the canvas group
        // Time now reaches 0.6, past the last key at 0.4. The end values hold, the relative offset
        // is back to 0, and the event at 0.4 has been called once although further frames followed
        // it.
        Host.StepFrames(5, 0.1f);
        Assert.Equal((1f, 1f, new Vector2(300, 100)), (go.Transform.LocalScale.X, group.Alpha, go.RectTransform.AnchoredPosition));
        Assert.True(anim.StateFinished);
        Assert.Single(calls.Calls);

        anim.SetTrigger("hide");
        // This step takes the transition and enters Out at time 0, so the next one is at 0.1,
        // halfway through the colour fade.
        Host.Step(0.1f);
        Host.Step(0.1f);
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), text.Color);
        // The active track has its only key at 0.2, and until then it leaves the object as it was.
        Assert.True(go.ActiveSelf);
        Host.Step(0.1f);
        Assert.False(go.ActiveSelf);
        Assert.Equal(new Color(1, 0, 0, 0), text.Color);
        // The event at 0.2 falls in the same step that deactivates the object, and it must still
        // be delivered.
        Assert.Equal("gone bye", calls.Calls[^1]);
    }

    [Fact]
    public void A_world_object_loops_its_tracks_and_calls_a_timed_event_once_a_pass()
    {
        // No loop is given here, and the state wraps at its length of 1, so looping is the
        // default.
        const string json = """
        { "states": [ { "name": "Spin", "length": 1,
            "tracks": [
              { "property": "rotation", "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 360 } ] },
              { "property": "position", "keys": [ { "time": 0, "value": [2, 3] }, { "time": 0.5, "value": [4, 3] } ] },
              { "property": "alpha", "keys": [ { "time": 0, "value": 0.25 } ] }
            ],
            "events": [ { "time": 0.5, "function": "tick" } ] } ] }
        """;
        var go = new GameObject("Fan");
        go.Transform.LocalPosition = new Vector3(0, 0, 7);
        var sprite = go.AddComponent<SpriteRenderer>();
        var calls = go.AddComponent<Receiver>();
        var anim = go.AddComponent<Animator>();
        anim.Controller = AnimatorController.Parse(json, "fan.json");
        var heard = new List<string>();
        anim.EventRaised += e => heard.Add(e.Function);
        Host.Step(0.25f);
        Host.Step(0.25f);
        Assert.Equal(90f, go.Transform.LocalRotation, 3);
        // At 0.25 s the position is halfway from 2 to 4. The keys hold only x and y, so the z of 7
        // set beforehand survives.
        Assert.Equal(new Vector3(3, 3, 7), go.Transform.LocalPosition);
        Assert.Equal(0.25f, sprite.Color.A);
        // A state without frames leaves the renderer's sprite unset, yet its alpha track still
        // works.
        Assert.Null(sprite.Sprite);
        Host.StepFrames(5, 0.25f);                             // 1.5 s: two passes through the half-second mark
        // 1.5 s is half of the second pass, and half of 360 is 180.
        Assert.Equal(180f, go.Transform.LocalRotation, 3);
        Assert.Equal(2, calls.Calls.Count(c => c == "tick"));
        Host.Step(3f);                                          // a hitch of three passes calls it once
        Assert.Equal(3, calls.Calls.Count(c => c == "tick"));
        Assert.Equal(new[] { "tick", "tick", "tick" }, heard);
    }

    /// <summary>
    /// Each row carries a single fault and a piece of the message it must produce. The last row
    /// depends on the length of 1 in the wrapper below, which its key at 2 exceeds.
    /// </summary>
    [Theory]
    [InlineData("""{ "property": "size", "keys": [ { "time": 0, "value": 1 } ] }""", "unknown property")]
    [InlineData("""{ "property": "scale", "keys": [ { "time": 0.5, "value": 1 }, { "time": 0.2, "value": 2 } ] }""", "must not go back")]
    [InlineData("""{ "property": "scale", "keys": [ { "time": 0, "value": 1, "ease": "Wobbly" } ] }""", "unknown ease")]
    [InlineData("""{ "property": "scale", "relative": true, "keys": [ { "time": 0, "value": 1 } ] }""", "only a position track")]
    [InlineData("""{ "property": "color", "keys": [ { "time": 0, "value": "red" } ] }""", "#rrggbb")]
    [InlineData("""{ "property": "position", "keys": [ { "time": 0, "value": 3 } ] }""", "[x, y]")]
    [InlineData("""{ "property": "active", "keys": [] }""", "non-empty")]
    [InlineData("""{ "property": "rotation", "keys": [ { "time": 2, "value": 1 } ] }""", "past the state's")]
    public void A_bad_track_is_refused_with_its_place_and_reason(string track, string reason)
    {
        // With two dollar signs only doubled braces interpolate, so the single JSON braces stay
        // literal.
        var json = $$"""{ "states": [ { "name": "S", "length": 1, "tracks": [ {{track}} ] } ] }""";
        var e = Assert.Throws<FormatException>(() => AnimatorController.Parse(json, "bad.json"));
        Assert.Contains("bad.json: states[0]", e.Message);
        Assert.Contains(reason, e.Message);
    }
}
