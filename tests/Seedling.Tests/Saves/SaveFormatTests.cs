/*
 * Checks the save format in memory, through SaveFormat.Serialize and Deserialize, without touching
 * save files. The JSON written out in the tests has no $id or $values, so it also shows that plain
 * objects and arrays are read. A document of the wrong kind must end in a JsonException, while a
 * member that is merely unknown is skipped and told in the log.
 */
using System.Text;
using System.Text.Json;
using Seedling.Engine.Core;
using Seedling.state;

namespace Seedling.Tests.Saves;

public class SaveFormatTests
{
    static T RoundTrip<T>(T value) where T : class => SaveFormat.Deserialize<T>(SaveFormat.Serialize(value));

    [Fact]
    public void Shared_records_stay_shared_and_odd_numbers_survive()
    {
        // The same employee goes into the list twice below; without preserved references it would
        // come back as two objects that could drift apart.
        var e = new Employee("Bo", "CEO1", new DateTime(2, 3, 4), EmployeeTitle.None, [3]);
        e._motivation = new FloatWithMax(float.NaN, 0, float.PositiveInfinity);
        var back = RoundTrip(new List<Employee> { e, e });

        Assert.Same(back[0], back[1]);
        Assert.True(float.IsNaN(back[0]._motivation._value));
        Assert.Equal(float.PositiveInfinity, back[0]._motivation._max);
        Assert.Equal(new DateTime(2, 3, 4), back[0].dateJoined);
    }

    [Fact]
    public void Engine_values_are_written_by_their_fields()
    {
        var colours = RoundTrip(new List<Color> { new(0.1f, 0.2f, 0.3f, 0.4f) });
        // Exact equality can be asked for because .NET writes a float with enough digits to read
        // back as the same float.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), colours[0]);
        var points = RoundTrip(new List<Vector2> { new(3, -4) });
        Assert.Equal(new Vector2(3, -4), points[0]);
    }

    [Theory]
    [InlineData("{\"_sfx\":0.5,\"$type\":\"System.IO.FileInfo\"}")]
    [InlineData("{\"gameovercount\":0,\"exitdone\":[]}")]
    [InlineData("[]")]
    public void A_file_that_names_a_type_or_holds_another_record_is_refused(string json)
    {
        Assert.ThrowsAny<JsonException>(() => SaveFormat.Deserialize<Setting>(Encoding.UTF8.GetBytes(json)));
    }

    [Fact]
    public void A_member_this_version_does_not_know_is_skipped_with_one_warning()
    {
        Log.Clear();
        var slots = SaveFormat.Deserialize<List<Game>>(Encoding.UTF8.GetBytes(
            "[{\"_playerName\":\"Ada\",\"olderfield\":[1,2],\"_date\":\"0003-07-14T00:00:00\",\"dropped\":{\"a\":1}},{\"_playerName\":\"Bo\",\"olderfield\":3}]"));
        Assert.Equal(["Ada", "Bo"], slots.Select(g => g.PlayerName));
        Assert.Equal(new DateTime(3, 7, 14), slots[0].Date);
        // Three unknown members in two slots, olderfield twice and dropped once, must be gathered
        // into a single warning.
        var warning = Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("Game.olderfield", warning.Message);
        Assert.Contains("Game.dropped", warning.Message);
        Assert.Equal(0.5f, SaveFormat.Deserialize<Setting>(Encoding.UTF8.GetBytes("{\"_sfx\":0.5,\"extra\":1}")).Sfx);
        // A slot holding another kind of record is not read as a blank play-through.
        Assert.ThrowsAny<JsonException>(() => SaveFormat.Deserialize<List<Game>>(Encoding.UTF8.GetBytes("[{\"_playerName\":\"Ada\"},{\"_sfx\":0.5}]")));
    }
}

public class SavedSpriteTests
{
    [Fact]
    public void A_picture_is_saved_by_its_path_and_found_again()
    {
        Seedling.Tests.Controller.ControllerWorld.ResetAll();
        using var host = new Seedling.Engine.Hosting.HeadlessHost();
        var node = new messageboxnode("text", Resources.Load<Sprite>("UI/Nothing/here"), ["a"], "title", null, default(eventname), 0);
        var back = SaveFormat.Deserialize<List<messageboxnode>>(SaveFormat.Serialize(new List<messageboxnode> { node }));
        Assert.Equal("UI/Nothing/here", back[0].Image!.Name);
        // The text is searched with its quotes, so the path has to stand in the file as a plain
        // string with unescaped slashes.
        Assert.Contains("\"UI/Nothing/here\"", System.Text.Encoding.UTF8.GetString(SaveFormat.Serialize(node)));
    }
}
