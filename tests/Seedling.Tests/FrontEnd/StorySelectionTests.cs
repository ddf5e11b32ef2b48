/*
 * Tests choosing a story on the selection screen and the cleaning of typed names. Open builds a
 * world on that scene, swaps in a story list of a given length and has the screen redraw; tests
 * then page, select and start by clicking. A story's index doubles as its save slot, so checks
 * compare the screen with SaveLoad's current slot and game list. The caller owns the returned
 * world and must dispose it.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.frontend;
using Seedling.state;

namespace Seedling.Tests.FrontEnd;

public class StorySelectionTests
{
    static (FrontEndWorld, UIStorySelection) Open(int stories)
    {
        var world = FrontEndWorld.From("StorySelection");
        DataStore.Instance.StoryList = Enumerable.Range(0, stories).Select(i => new Story("Story " + i, 10001)).ToList();
        var ui = world.Host.Get("Canvas/StorySelection").GetComponent<UIStorySelection>()!;
        // Dividing by 4.0 keeps the fraction, so a partly filled page counts: 9 stories give 2.25,
        // rounded up to 3 pages. The list and this count must both be set before init draws the
        // first page.
        ui._maxpage = (int)Math.Ceiling(stories / 4.0);
        ui.init();
        return (world, ui);
    }

    [Theory]
    [InlineData(8, 2, 1, 4)]
    [InlineData(9, 3, 2, 1)]
    public void Stories_come_four_a_page_and_paging_stops_at_the_ends(int stories, int pages, int lastPage, int shownOnLast)
    {
        var (world, ui) = Open(stories);
        using var _ = world;
        Assert.Equal("1 / " + pages, world.Host.TextOf("Canvas/StorySelection/Panel/Page"));
        world.Host.Click("Canvas/StorySelection/Panel/Prev");
        Assert.Equal(0, ui._page);
        // One click more than there are pages, so at least the last ones arrive at the end and
        // must leave the page where it is.
        for (var i = 0; i < pages + 1; i++) world.Host.Click("Canvas/StorySelection/Panel/Next");
        Assert.Equal(lastPage, ui._page);
        var shown = Enumerable.Range(1, 4).Count(i => world.Shown("Canvas/StorySelection/Panel/ChoiceButton" + i));
        Assert.Equal(shownOnLast, shown);
        // The first button shows story 4 × page: with 9 stories the last page is index 2, so it
        // shows "Story 8", and it is alone there.
        Assert.Equal("Story " + 4 * lastPage, world.Host.TextOf("Canvas/StorySelection/Panel/ChoiceButton1/Name"));
    }

    [Fact]
    public void Selecting_a_story_past_the_slots_pads_them_and_starting_plays_that_slot()
    {
        var (world, ui) = Open(8);
        using var _ = world;
        world.Host.Click("Canvas/StorySelection/Panel/Next");
        // The second button on page index 1 is story 4 × 1 + 1 = 5. Slot 5 needs six games in the
        // list, so it is padded to that length.
        world.Host.Click("Canvas/StorySelection/Panel/ChoiceButton2");
        Assert.Equal(5, SaveLoad.currentgame);
        Assert.Equal(6, SaveLoad.savedGames.Count);
        Assert.Equal("Story 5", world.Host.TextOf("Canvas/StorySelection/Panel/Description/Text"));
        Assert.False(world.Shown("Canvas/StorySelection/Panel/ContinueButton"));
        world.Host.Click("Canvas/StorySelection/Panel/StartButton");
        Assert.True(world.Shown("Canvas/StorySelection/StartingPanel"));
        world.Host.Type("Canvas/StorySelection/StartingPanel/Panel/Content/PlayerName", "Grace");
        world.Host.Type("Canvas/StorySelection/StartingPanel/Panel/Content/CompanyName", "Compilers");
        world.Host.Click("Canvas/StorySelection/StartingPanel/Panel/Footer/Start");
        Assert.Equal(("Grace", "Compilers", 5), (SaveLoad.savedGames[5].PlayerName, SaveLoad.savedGames[5].CompanyProperties.CompanyName, SaveLoad.savedGames[5]._currentStory));
        Assert.Equal("1stOffice", world.Manager.nextload);
    }

    [Fact]
    public void A_played_slot_asks_before_it_is_replaced_and_can_be_continued()
    {
        var (world, ui) = Open(4);
        using var _ = world;
        // The date past the default makes slot 0 count as played, which brings up Continue and
        // puts a question before Start.
        SaveLoad.savedGames[0] = new Game("Ada", "Acme", "", 0, 0, 0) { Date = new DateTime(1, 2, 1) };
        ui.SelectStory(0);
        Assert.True(world.Shown("Canvas/StorySelection/Panel/ContinueButton"));
        world.Host.Click("Canvas/StorySelection/Panel/StartButton");
        Assert.True(world.Shown("Canvas/StorySelection/Confirm"));
        world.Host.Click("Canvas/StorySelection/Confirm/Panel/Footer/No");
        Assert.False(world.Shown("Canvas/StorySelection/Confirm"));
        world.Host.Click("Canvas/StorySelection/Panel/ContinueButton");
        Assert.Equal("1stOffice", world.Manager.nextload);
    }
}

public class TypedNameTests
{
    /// <summary>
    /// Marks and control characters are dropped, not replaced, so a tab or line break joins its
    /// neighbours. Accented letters and "&amp;" stay, outer spaces are not trimmed, and null
    /// becomes an empty string.
    /// </summary>
    [Theory]
    [InlineData("Ada", "Ada")]
    [InlineData("  Ada  ", "  Ada  ")]
    [InlineData("[playername] & co", "playername & co")]
    [InlineData("<color=#ff0000>Red</color>", "color=#ff0000Red/color")]
    [InlineData("Tab\there\nnew", "Tabherenew")]
    [InlineData("Zoë Ōkami-Łódź", "Zoë Ōkami-Łódź")]
    [InlineData(null, "")]
    public void A_typed_name_loses_control_and_markup_characters(string? typed, string clean) =>
        Assert.Equal(clean, TypedName.Clean(typed));

    [Fact]
    public void A_typed_name_is_capped() =>
        Assert.Equal(TypedName.MaxLength, TypedName.Clean(new string('a', 100)).Length);
}
