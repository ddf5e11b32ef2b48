/*
 * Checks that SaveSnapshot.Of gives a copy detached from the live slots, judged by serialized
 * bytes, and that sharing between slots survives.
 */
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Saves;

public class SaveSnapshotTests
{
    [Fact]
    public void A_snapshot_of_a_long_game_serialises_to_the_same_bytes_and_keeps_them_while_the_game_goes_on()
    {
        using var game = new ScriptedGame(rivals: 3, save: false);
        game.Run(400);
        byte[] now = SaveFormat.Serialize(SaveLoad.savedGames);
        List<Game> copy = SaveSnapshot.Of(SaveLoad.savedGames);
        Assert.Equal(now, SaveFormat.Serialize(copy));

        // More play must leave the copy's bytes alone; the NotEqual proves that the game really
        // changed meanwhile.
        game.Run(40);
        Assert.Equal(now, SaveFormat.Serialize(copy));
        Assert.NotEqual(now, SaveFormat.Serialize(SaveLoad.savedGames));
    }

    [Fact]
    public void A_snapshot_keeps_a_record_shared_by_two_slots_shared()
    {
        using var world = GameWorld.Create();
        Game a = world.Game;
        var slots = new List<Game> { a, a, new Game(a) };
        List<Game> copy = SaveSnapshot.Of(slots);
        // Slots 0 and 1 are one object, so their copies must be too.
        Assert.Same(copy[0], copy[1]);
        Assert.NotSame(slots[0], copy[0]);
        Assert.Equal(SaveFormat.Serialize(slots), SaveFormat.Serialize(copy));
    }
}
