using System.Text.Json.Nodes;
using Seedling.Engine.Core;
using Seedling.office;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Content;

// The generated people, furniture, bubbles and map against what the content and the office
// animations ask of them.
public sealed class GeneratedArtTests : IDisposable
{
    private readonly GameWorld world = GameWorld.Create(newGame: false, shipped: true);

    public void Dispose() => world.Dispose();

    // Every picture the content names is drawn: a missing one fails the shipped pack.
    [Fact]
    public void Every_picture_the_content_names_has_a_file()
    {
        ContentReport report = ContentCheck.Run(ContentCheck.DefaultContentFolder);
        Assert.True(report.MissingSprites.Count == 0, "no file for " + string.Join(", ", report.MissingSprites.Distinct()));
    }

    // Animations set frames by name and the skinner swaps sheets by look, so every look must carry
    // the same names, and the figure's walking, sitting and beaming frames among them.
    [Fact]
    public void Every_body_sheet_has_the_same_frame_names_with_walking_sitting_and_beaming()
    {
        string[] Names(string look) => Resources.LoadAll("Sheet/Character/" + look).Select(s => s.Name[(s.Name.LastIndexOf('.') + 1)..]).ToArray();
        var first = Names(world.Store.charadata[0].spriteImagePath!);
        foreach (string frame in new[] { "stand0", "stand1", "walk0_0", "walk0_3", "walk1_2", "sit0_0", "sit1_1", "beam0", "beam3", "land2" })
            Assert.Contains(frame, first);
        foreach (CharacterData look in world.Store.charadata)
            Assert.Equal(first, Names(look.spriteImagePath!));
    }

    [Fact]
    public void Founder_expressions_rival_portraits_moods_story_cards_and_every_working_tag_indicator_resolve()
    {
        var tuning = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentCheck.DefaultContentFolder, "data", "tuning.json")))!;
        var paths = new List<string>();
        foreach (JsonNode? e in tuning["CeoExpression"]!.AsArray())
            paths.AddRange([(string)e!["ava"]!, (string)e["avafemale"]!]);
        paths.AddRange(tuning["competitorava"]!.AsArray().Select(n => (string)n!));
        paths.AddRange(tuning["EmployeeMood"]!.AsArray().Select(n => (string)n!));
        paths.Add((string)tuning["blankava"]!);
        foreach (string tag in new[] { "overhead feature", "overhead contract", "overhead research", "overhead marketing" })
            paths.AddRange(Enumerable.Range(0, 4).Select(i => $"Sheet/Indicator/{tag}.indicator{i}"));
        var company = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentCheck.DefaultContentFolder, "data", "store", "company.json")))!;
        paths.AddRange(company["StoryList"]!.AsArray().Select(s => (string)s!["_sprite"]!));
        paths.AddRange(["Sheet/Effect/Bubble.Box", "Sheet/Effect/Bubble.book", "Sheet/Effect/Bubble.coffee", "Sheet/Effect/Bubble.play"]);
        var missing = paths.Where(p => !Resources.SpriteExists(p)).ToList();
        Assert.True(missing.Count == 0, "no sprite for " + string.Join(", ", missing));
    }

    // Placing every region at one point rebuilds the map, so each region's variants share its size
    // and pivot.
    [Fact]
    public void The_world_map_has_every_country_with_its_variants_stacked_on_one_pivot()
    {
        foreach (countryproperties c in world.Store.countrydata)
        {
            var land = Resources.Load<Sprite>($"UI/Map/World.Region{c.countryid}")!;
            Assert.Equal($"UI/Map/World.Region{c.countryid}", land.Name);
            foreach (string variant in new[] { "Hover", "Selected", "Adjacent", "Shader" })
            {
                var v = Resources.Load<Sprite>($"UI/Map/World.Region{c.countryid}{variant}")!;
                Assert.Equal((land.Size, land.Pivot), (v.Size, v.Pivot));
            }
        }
    }
}
