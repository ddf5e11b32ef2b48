/*
 * Checks how graph files become tasks, states and variables, and how mistakes in them are
 * reported. The same mistakes surface in three ways: FSMGraph.Parse throws a GraphLoadException
 * holding a list of problems, GraphValidator returns the problems, and FSMGraph.Load logs them and
 * answers null. OneAction wraps a single action in a minimal graph for most of these tests. Tests
 * that need files write them under the host's PersistentDataPath, and those that redirect the
 * static Resources.ContentRoot put it back in a finally block. The last two tests use a Blackboard
 * without any graph.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;

namespace Seedling.Engine.Tests.Graphs;

public class GraphFileTests : EngineTest
{
    /// <summary>
    /// Record and AllKinds are found by name only after this assembly is registered; without it the
    /// tests of good files would fail with unknown classes.
    /// </summary>
    public GraphFileTests() => Registration.Ensure();

    /// <summary>
    /// With $$ only doubled braces are holes, so the single ones stay plain JSON. Both arguments go
    /// in as raw text, unchecked, which lets a test pass a broken action. The action sits at index
    /// 0 of state Init, but messages count from one and call it "action 1".
    /// </summary>
    static string OneAction(string action, string variables = "[]") => $$"""
        { "variables": {{variables}},
          "states": [ { "name": "Init", "actions": [ {{action}} ] } ] }
        """;

    /// <summary>
    /// One action sets each kind of field AllKinds has, from plain numbers to a sprite and
    /// blackboard parameters, and leaves one field out to see that its initial value survives.
    /// </summary>
    [Fact]
    public void Task_fields_of_every_kind_are_set_from_the_file()
    {
        var spriteDir = Path.Combine(Host.PersistentDataPath, "content");
        Directory.CreateDirectory(Path.Combine(spriteDir, "UI"));
        // The field value "UI/pic" is looked up below ContentRoot without its extension. The 2 × 2
        // size checked later shows that this picture was loaded and not a placeholder.
        File.WriteAllBytes(Path.Combine(spriteDir, "UI", "pic.png"), Tests.Core.TinyPng.Make(2, 2));
        // ContentRoot is static and would carry over into later tests, so the old value is kept
        // for the finally block.
        var oldRoot = Resources.ContentRoot;
        Resources.ContentRoot = spriteDir;
        try
        {
            var graph = FSMGraph.Parse(OneAction("""
                {"class": "AllKinds", "fields": {
                  "count": 3, "rate": 0.25, "flag": true, "text": "hi", "mood": "angry",
                  "numbers": [1, 2, 3], "names": ["a", "b"],
                  "reward": {"kind": "cash", "value": 1.5}, "rewards": [{"kind": "x"}, {"value": 2}],
                  "picture": "UI/pic",
                  "fixedInt": 9, "bound": {"variable": "type"}, "none": null }}
                """, """[ {"name": "type", "type": "string", "value": "Event"} ]"""), "kinds.json");
            var t = (AllKinds)graph.States[0].Actions[0];
            Assert.Equal((3, 0.25f, true, "hi", Mood.angry), (t.count, t.rate, t.flag, t.text, t.mood));
            Assert.Equal(new[] { 1, 2, 3 }, t.numbers);
            Assert.Equal(new[] { "a", "b" }, t.names);
            Assert.Equal(("cash", 1.5f), (t.reward.kind, t.reward.value));
            // Members left out of an object keep their initializers: the first reward has value 0,
            // the second has kind "".
            Assert.Equal(new[] { ("x", 0f), ("", 2f) }, t.rewards.Select(r => (r.kind, r.value)));
            Assert.Equal((2, 2), (t.picture!.Width, t.picture.Height));
            Assert.False(t.picture.IsPlaceholder);
            // The file does not mention this field, so the initializer's 7 must remain.
            Assert.Equal(7, t.defaulted);

            // Executing hands the task the graph's blackboard before the parameters are read:
            // fixedInt holds its literal 9, while bound follows the variable "type" to "Event". No
            // agent is needed, since AllKinds only ends its action.
            t.ExecuteOnce(null, graph.Blackboard);
            Assert.Equal(9, t.fixedInt.Value);
            Assert.Equal("type", t.bound.Name);
            Assert.Equal("Event", t.bound.Value);
            // A JSON null replaces the initial "untouched" with a parameter that is bound to
            // nothing: it reads as null and drops what is written to it.
            Assert.True(t.none.IsNone);
            Assert.Null(t.none.Value);
            t.none.Value = "dropped";
            Assert.Null(t.none.Value);
        }
        finally
        {
            Resources.ContentRoot = oldRoot;
        }
    }

    /// <summary>
    /// Each message leads with file, state, action number and class, then the field where one is at
    /// fault. A misspelt blackboard variable fails here too, at load time and not when the task
    /// first runs. The last case names a real task of the wrong kind, a condition in the place of
    /// an action.
    /// </summary>
    [Theory]
    [InlineData("""{"class": "Recrod"}""", "broken.json: state 'Init': action 1 (Recrod): unknown class 'Recrod'")]
    [InlineData("""{"class": "Record", "fields": {"lable": "x"}}""", "broken.json: state 'Init': action 1 (Record): unknown field 'lable' of Record")]
    [InlineData("""{"class": "AllKinds", "fields": {"mood": "sad"}}""", "broken.json: state 'Init': action 1 (AllKinds): field 'mood': unknown value 'sad' of Mood")]
    [InlineData("""{"class": "AllKinds", "fields": {"count": "three"}}""", "broken.json: state 'Init': action 1 (AllKinds): field 'count': expected a Int32, found \"three\"")]
    [InlineData("""{"class": "AllKinds", "fields": {"bound": {"variable": "typo"}}}""", "broken.json: state 'Init': action 1 (AllKinds): field 'bound': unknown blackboard variable 'typo'")]
    [InlineData("""{"class": "SwitchIsOn"}""", "broken.json: state 'Init': action 1 (SwitchIsOn): 'SwitchIsOn' is not an action task")]
    public void A_broken_task_fails_to_load_naming_file_state_and_name(string action, string message)
    {
        var e = Assert.Throws<GraphLoadException>(() => FSMGraph.Parse(OneAction(action), "broken.json"));
        // Compares with whole entries of the list, so the message must match to the last
        // character.
        Assert.Contains(message, e.Problems);
    }

    /// <summary>
    /// Covers faults in the graph around the tasks: start state, transitions, duplicate names,
    /// variables and JSON of the wrong shape. A state without a name is reported by its position,
    /// as in "state 1". The number 1e300 is valid JSON but overflows a float, whose largest value
    /// is about 3.4e38, and must be refused instead of becoming infinity.
    /// </summary>
    [Theory]
    [InlineData("""{"startState": "Start", "states": [ {"name": "Init"} ]}""", "broken.json: unknown start state 'Start'")]
    [InlineData("""{"states": [ {"name": "Init", "transitions": [ {"to": "Ends"} ]} ]}""", "broken.json: state 'Init': transition 1: unknown state 'Ends'")]
    [InlineData("""{"states": [ {"name": "Init"}, {"name": "Init"} ]}""", "broken.json: state 'Init' is declared twice")]
    [InlineData("""{"states": []}""", "broken.json: \"states\" must be a list of at least one state")]
    [InlineData("""{"states": [ {"name": "Init"} ] """, "broken.json: not valid JSON")]
    [InlineData("""{"variables": [ {"name": "x", "type": "Nothing"} ], "states": [ {"name": "Init"} ]}""", "broken.json: variable 'x': unknown type 'Nothing'")]
    [InlineData("""{"variables": [ {"name": "x", "bind": "Switch.Missing"} ], "states": [ {"name": "Init"} ]}""", "broken.json: variable 'x': Switch has no public member 'Missing'")]
    // Shapes the file format does not foresee are problems of the file too, never an exception of another kind.
    [InlineData("""{"states": [ {"name": "Init", "actions": {"class": "Record"}} ]}""", "broken.json: state 'Init': \"actions\" must be a list, found an object")]
    [InlineData("""{"states": [ {"name": "Init", "transitions": "Init"} ]}""", "broken.json: state 'Init': \"transitions\" must be a list, found \"Init\"")]
    [InlineData("""{"states": [ {"name": "Init", "transitions": [ 3 ]} ]}""", "broken.json: state 'Init': transition 1: expected an object with \"to\"")]
    [InlineData("""{"states": [ 7 ]}""", "broken.json: state 1 has no \"name\"")]
    [InlineData("""{"variables": [ 7 ], "states": [ {"name": "Init"} ]}""", "broken.json: a variable without \"name\"")]
    [InlineData("""{"states": [ {"name": "Init", "actions": [ {"class": "AllKinds", "fields": {"rate": 1e300}} ]} ]}""", "broken.json: state 'Init': action 1 (AllKinds): field 'rate': 1e300 is out of range for Single")]
    public void A_broken_graph_fails_to_load_with_a_named_message(string json, string message)
    {
        var e = Assert.Throws<GraphLoadException>(() => FSMGraph.Parse(json, "broken.json"));
        // Only the beginning is compared, so a message may go on with further detail, and other
        // problems may stand beside it.
        Assert.Contains(e.Problems, p => p.StartsWith(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// The four problems are three from bad.json (class Nope, field x, target Gone) and one from
    /// talk.json, so checking does not stop at the first mistake in a file. bad.json lies in a
    /// subfolder, which shows that folders are searched in depth, and talk.json is checked as a
    /// dialogue with nodes because of its "kind".
    /// </summary>
    [Fact]
    public void The_validator_reports_every_problem_of_every_file_and_passes_good_ones()
    {
        var dir = Path.Combine(Host.PersistentDataPath, "graphs");
        Directory.CreateDirectory(Path.Combine(dir, "sub"));
        File.WriteAllText(Path.Combine(dir, "good.json"), OneAction("""{"class": "Record"}"""));
        File.WriteAllText(Path.Combine(dir, "sub", "bad.json"), """
            { "states": [ { "name": "Init", "actions": [ {"class": "Nope"}, {"class": "Record", "fields": {"x": 1}} ],
                            "transitions": [ {"to": "Gone"} ] } ] }
            """);
        File.WriteAllText(Path.Combine(dir, "talk.json"), """
            { "kind": "dialogue", "nodes": [ {"id": "a", "class": "StatementNode", "next": ["b"]} ] }
            """);

        var problems = GraphValidator.ValidateFolder(dir);

        Assert.Equal(4, problems.Count);
        Assert.All(problems, p => Assert.True(p.IsError));
        Assert.Equal(3, problems.Count(p => p.File.EndsWith("bad.json", StringComparison.Ordinal)));
        Assert.Contains(problems, p => p.Message.EndsWith("talk.json: node 'a': unknown node 'b'", StringComparison.Ordinal));
        Assert.DoesNotContain(problems, p => p.File.EndsWith("good.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// The validator lists the missing picture as its only entry, marked "warning: ", while Parse
    /// does not throw and gives the task a placeholder sprite, so code using the field need not
    /// expect null.
    /// </summary>
    [Fact]
    public void A_missing_sprite_is_a_warning_that_does_not_stop_loading()
    {
        var json = OneAction("""{"class": "AllKinds", "fields": {"picture": "UI/none"}}""");
        var problems = GraphValidator.Validate(json, "pic.json");
        Assert.Equal(new[] { "warning: pic.json: state 'Init': action 1 (AllKinds): field 'picture': Sprite 'UI/none' not found" },
            problems.Select(p => p.ToString()));
        var task = (AllKinds)FSMGraph.Parse(json, "pic.json").States[0].Actions[0];
        Assert.True(task.picture!.IsPlaceholder);
    }

    /// <summary>
    /// Load takes a path below ContentRoot without ".json". Where Parse would throw, it answers
    /// null, so callers must check the result; an absent file gives null as well.
    /// </summary>
    [Fact]
    public void Loading_from_the_content_folder_logs_and_answers_null_for_a_broken_graph()
    {
        var dir = Path.Combine(Host.PersistentDataPath, "content");
        Directory.CreateDirectory(Path.Combine(dir, "Graphs"));
        File.WriteAllText(Path.Combine(dir, "Graphs", "bad.json"), OneAction("""{"class": "Nope"}"""));
        var oldRoot = Resources.ContentRoot;
        Resources.ContentRoot = dir;
        try
        {
            Assert.Null(FSMGraph.Load("Graphs/bad"));
            Assert.True(Log.Contains("unknown class 'Nope'", LogLevel.Error));
            Assert.Null(FSMGraph.Load("Graphs/absent"));
        }
        finally
        {
            Resources.ContentRoot = oldRoot;
        }
    }

    /// <summary>
    /// "[player]" is replaced at both places and the float is written as 12.5, while "[coins]" has
    /// no variable and keeps its brackets.
    /// </summary>
    [Fact]
    public void Tags_are_replaced_by_blackboard_values_and_unknown_tags_stay()
    {
        var bb = new Blackboard();
        bb.AddVariable("player", typeof(string), "Ana");
        bb.AddVariable("cash", typeof(float), 12.5f);
        Assert.Equal("Ana has 12.5 [coins], Ana.", bb.ReplaceTags("[player] has [cash] [coins], [player]."));
    }

    /// <summary>
    /// Reads convert between number types, int 3 to 3f, but not from a number to a string, where
    /// TryGetVariable answers false. Storing text in the int variable logs a warning and leaves the
    /// 3 in place.
    /// </summary>
    [Fact]
    public void Blackboard_reads_convert_numbers_and_report_missing_variables()
    {
        var bb = new Blackboard();
        bb.AddVariable("n", typeof(int), 3);
        Assert.Equal(3f, bb.GetVariable<float>("n"));
        Assert.False(bb.TryGetVariable<string>("n", out _));
        Assert.False(bb.TryGetVariable<int>("missing", out _));
        bb.SetVariable("n", "text");
        Assert.Equal(3, bb.GetVariable<int>("n"));
        Assert.True(Log.Contains("cannot store String", LogLevel.Warning));
    }
}
