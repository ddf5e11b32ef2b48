/*
 * Holds the hand-written save reader and writer to what System.Text.Json does with
 * SaveFormat.Options. Written output is compared byte for byte. SaveFormatReader.TryRead either
 * takes a document or declines it, and SaveFormat.Deserialize must turn out as the serializer does
 * for the declined ones. The last test compares the generic shapes that both sides make with the
 * ones they name in advance.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Seedling.Engine.Core;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Saves;

// The save files are written and read by hand; the bytes and the records must be the serializer's own.
public class SaveBytesTests
{
    // Five years of a scripted game's slots, as the serializer wrote them.
    static byte[] FiveYearFile()
    {
        // The fixture was recorded earlier, so a change that alters the hand writer and the
        // options alike still shows as a difference.
        using var gz = new GZipStream(File.OpenRead(Path.Combine(AppContext.BaseDirectory, "Fixtures", "five-year-slots.gd.gz")), CompressionMode.Decompress);
        using var bytes = new MemoryStream();
        gz.CopyTo(bytes);
        return bytes.ToArray();
    }

    static byte[] Serializer<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, SaveFormat.Options);

    /// <summary>
    /// Calls the reader directly, without the fallback of SaveFormat.Deserialize, so taken tells
    /// whether the hand reader itself accepted the bytes. Members it does not know are gathered in
    /// unknown beside the record that owns them. The set compares by reference, so two records with
    /// equal contents count as two.
    /// </summary>
    static (bool taken, T? value, List<(object owner, JsonObject members)> unknown) ReadByHand<T>(byte[] bytes)
    {
        var unknown = new List<(object owner, JsonObject members)>();
        bool taken = SaveFormatReader.TryRead(bytes, unknown, new HashSet<object>(ReferenceEqualityComparer.Instance), out T? value);
        return (taken, value, unknown);
    }

    [Fact]
    public void A_file_the_serializer_wrote_is_read_by_hand_and_written_back_byte_for_byte()
    {
        byte[] before = FiveYearFile();
        var (taken, slots, unknown) = ReadByHand<List<Game>>(before);

        Assert.True(taken);
        Assert.Empty(unknown);
        Assert.Single(slots!);
        // Comparing bytes catches a lost member, a changed order and another number format alike,
        // which a comparison of a few properties would miss.
        Assert.Equal(before, SaveFormat.Serialize(slots));
        // The serializer makes the same records of it.
        Assert.Equal(before, SaveFormat.Serialize(JsonSerializer.Deserialize<List<Game>>(before, SaveFormat.Options)));
    }

    [Fact]
    public void Odd_values_shared_records_and_keys_write_and_read_as_the_serializer_does()
    {
        using var world = GameWorld.Create();
        Game g = world.Game;
        // A non-ASCII letter, quotes, angle brackets and control characters are where hand-written
        // escaping most easily departs from the serializer's.
        g._playerName = "Zoë \"the\" <boss>\n\t\u0001";
        // Besides the values that are not finite, negative zero has a sign to keep, 1e-7 tests the
        // form of small numbers, and the last is the largest finite float.
        g._marketShare = [float.NaN, float.PositiveInfinity, -0f, 1e-7f, 3.4028235e38f];
        g.CompanyProperties._cash = double.NegativeInfinity;
        // As a double this sum is 0.30000000000000004, so a writer that rounds would be caught.
        g.CompanyProperties._companyValue = 0.1 + 0.2;
        g._eventresponse[eventname.poach] = 2;
        g._eventresponse[eventname.raise] = -1;
        // 1234567 ticks are 0.1234567 seconds, which uses all seven fractional digits a DateTime
        // can hold.
        g._eventDate = new DateTime(2, 3, 4, 5, 6, 7).AddTicks(1234567);
        g.savedspeed = 3;
        g._eventdata = null!;
        var ceo = g.CompanyProperties.Employees[0];
        ceo._motivation = new FloatWithMax(float.NaN, 0, float.NegativeInfinity);
        // One play-through in two slots, and a copy: references and ids as the serializer numbers them.
        var slots = new List<Game> { g, g, new Game(g) };

        byte[] bytes = SaveFormat.Serialize(slots);
        Assert.Equal(Serializer(slots), bytes);
        var (taken, back, _) = ReadByHand<List<Game>>(bytes);
        Assert.True(taken);
        // The first two entries must come back as one object and not as two equal ones, or a
        // change to one would no longer reach the other.
        Assert.Same(back![0], back[1]);
        Assert.Equal(bytes, SaveFormat.Serialize(back));
        Assert.Equal(bytes, SaveFormat.Serialize(JsonSerializer.Deserialize<List<Game>>(bytes, SaveFormat.Options)));

        // A key with no name of its own is written as a number.
        g._eventresponse[(eventname)12345] = 7;
        // Only the writer is compared here, because the hand reader declines a key that is a bare
        // number.
        Assert.Equal(Serializer(slots), SaveFormat.Serialize(slots));

        // The variable is typed as object, so the serializer is handed the type of each record
        // while SaveFormat.Serialize has to find it by itself.
        foreach (object record in new object[] { SaveLoad.gameSetting, SaveLoad.Progress, new accountdata("id", "pw") })
            Assert.Equal(JsonSerializer.SerializeToUtf8Bytes(record, record.GetType(), SaveFormat.Options), SaveFormat.Serialize(record));
    }

    [Fact]
    public void A_picture_is_written_by_its_path_as_the_serializer_writes_it()
    {
        Controller.ControllerWorld.ResetAll();
        using var host = new Seedling.Engine.Hosting.HeadlessHost();
        var nodes = new List<messageboxnode> { new("text", Resources.Load<Sprite>("UI/Nothing/here"), ["a"], "title", null, default(eventname), 0) };
        byte[] bytes = SaveFormat.Serialize(nodes);
        Assert.Equal(Serializer(nodes), bytes);
        var (taken, back, _) = ReadByHand<List<messageboxnode>>(bytes);
        Assert.True(taken);
        // The file holds the path in place of the image, so the Name of the loaded sprite is what
        // shows that the right one came back.
        Assert.Equal("UI/Nothing/here", back![0].Image!.Name);
    }

    [Theory]
    [InlineData("{\"$id\":\"1\",\"$values\":[{\"$id\":\"3\",\"_playerName\":\"Ada\"}]}")] // ids not in order
    [InlineData("{\"$id\":\"1\",\"$values\":[{\"_playerName\":\"Ada\",\"$id\":\"2\"}]}")] // the id not first
    [InlineData("{\"$id\":\"1\",\"$values\":[{\"$id\":\"2\",\"_date\":12}]}")] // a date that is a number
    [InlineData("{\"$id\":\"1\",\"$values\":[{\"$id\":\"2\",\"_currentStory\":\"1\"}]}")] // a number in quotes
    [InlineData("{\"$id\":\"1\",\"$values\":[{\"$id\":\"2\",\"_eventresponse\":{\"$id\":\"3\",\"12345\":7}}]}")] // a key with no name
    [InlineData("[{\"_playerName\":\"Ada\"}]")] // written by another program
    public void What_the_hand_reader_does_not_take_as_it_stands_is_left_to_the_serializer(string json)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        // Being declined is not yet a failure: it only means that the serializer decides what
        // becomes of the document.
        Assert.False(ReadByHand<List<Game>>(bytes).taken);
        // Read or refused exactly as the serializer reads or refuses it.
        Exception? theirs = Record.Exception(() => JsonSerializer.Deserialize<List<Game>>(bytes, SaveFormat.Options));
        Exception? ours = Record.Exception(() => SaveFormat.Deserialize<List<Game>>(bytes));
        // Record.Exception gives null when nothing is thrown, so this also covers documents that
        // both accept, where null equals null.
        Assert.Equal(theirs?.GetType(), ours?.GetType());
    }

    [Fact]
    public void Members_this_version_does_not_know_are_told_and_another_kind_of_record_is_refused_when_read_by_hand()
    {
        Log.Clear();
        // The ids are in order and come first in their records, so the hand reader takes the
        // document despite the unknown member. Its value nests an object in an array, and the
        // reader must step over all of it to reach _currentStory.
        byte[] older = Encoding.UTF8.GetBytes("{\"$id\":\"1\",\"$values\":[{\"$id\":\"2\",\"_playerName\":\"Ada\",\"olderfield\":[1,{\"a\":2}],\"_currentStory\":1}]}");
        var (taken, slots, unknown) = ReadByHand<List<Game>>(older);
        Assert.True(taken);
        Assert.Equal("olderfield", Assert.Single(unknown).members.Single().Key);
        Assert.Equal(1, SaveFormat.Deserialize<List<Game>>(older).Single()._currentStory);
        Assert.Contains("Game.olderfield", Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning).Message);

        byte[] settings = Encoding.UTF8.GetBytes("{\"$id\":\"1\",\"$values\":[{\"$id\":\"2\",\"_sfx\":0.5}]}");
        // By hand the record is taken, with _sfx merely unknown. The refusal comes from
        // SaveFormat.Deserialize, which does not accept a Game whose only member is foreign to it.
        Assert.True(ReadByHand<List<Game>>(settings).taken);
        Assert.ThrowsAny<JsonException>(() => SaveFormat.Deserialize<List<Game>>(settings));
    }

    // A root read or written by hand, which makes the shapes of every type it reaches.
    static void Made<T>(string side) where T : class
    {
        // Null is enough as a value on both sides, because asking for the root type is what builds
        // the shapes.
        if (side == "reader") ReadByHand<T>("null"u8.ToArray());
        else SaveFormat.Serialize<T?>(null);
    }

    [Theory]
    [InlineData("reader")]
    [InlineData("writer")]
    public void Every_shape_made_for_a_value_held_by_value_is_made_by_name(string side)
    {
        // Each file the game reads and writes.
        Made<List<Game>>(side);
        Made<Game>(side);
        Made<Setting>(side);
        Made<accountdata>(side);
        Made<PlayerProgress>(side);
        Made<AccountSettings>(side);

        // The same six root types are used above to make the shapes and here to collect them, so a
        // new type of save file has to be added in both places.
        Type[] roots = [typeof(List<Game>), typeof(Game), typeof(Setting), typeof(accountdata), typeof(PlayerProgress), typeof(AccountSettings)];
        var (made, byName) = side == "reader"
            ? (SaveFormatReader.Made(roots), SaveFormatReader.Precompiled())
            : (SaveFormatWriter.Made(roots), SaveFormatWriter.Precompiled());
        // Generics over reference types share machine code in .NET, but one over a value type
        // needs code of its own, which must be named in the source where code is compiled ahead of
        // time. By this filter List<float> would count and List<Game> would not.
        var byValue = made.Where(t => t.IsGenericType && t.GetGenericArguments().Any(a => a.IsValueType));
        // The leftovers are turned into text so that a failure names the types missing from the
        // precompiled list.
        Assert.Empty(byValue.Except(byName).Select(t => t.ToString()));
    }
}
