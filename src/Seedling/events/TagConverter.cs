using Seedling.sim;
using Seedling.state;

namespace Seedling.events;

// Fills the placeholders for the player, the company, a random person and line breaks.
public class TagConverter
{
    // One random name per text, so every "[randomname]" in it names the same person.
    // "[playername]" goes before "[player]" so the longer tag stays whole.
    public static string? TagConvert(string? originaltext)
    {
        if (originaltext is null)
            return null;
        string randomname = RandomNameGenerator.Instance.CreateRandomName();
        Game game = GameManager.GameInstance;
        string player = game.PlayerName ?? "";
        string company = game.CompanyProperties.CompanyName ?? "";
        return originaltext
            .Replace("[randomname]", randomname, StringComparison.Ordinal)
            .Replace("[playername]", player, StringComparison.Ordinal)
            .Replace("[Playername]", player, StringComparison.Ordinal)
            .Replace("[player]", player, StringComparison.Ordinal)
            .Replace("[companyname]", company, StringComparison.Ordinal)
            .Replace("[linebreak]", "\n", StringComparison.Ordinal);
    }

    // A missing text gives no lines.
    public static string[] CleanStringsFromNewLineDelimeter(string? originalString)
    {
        if (originalString is null)
            return [];
        return originalString.Split('\n').Select(line => TagConvert(line)!).ToArray();
    }
}
