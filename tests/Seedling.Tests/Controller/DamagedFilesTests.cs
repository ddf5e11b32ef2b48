using System.Text.Json.Nodes;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.state;
using Seedling.Tests.FrontEnd;
using Seedling.ui.hud;

namespace Seedling.Tests.Controller;

// A save folder damaged between two runs of the game: the second run starts, tells the player at the
// title and in the office what it found and what it kept, plays the company day after day, and leaves
// the other slots, the settings and the damaged file as they were.
public class DamagedFilesTests
{
    const string Notice = "Canvas/SaveNotice/Panel";

    public static TheoryData<string> Damages() =>
        new(["huge money", "infinite money", "NaN money", "null stat", "company stat renamed", "staff stat missing", "null list", "unreadable slot", "folder in the slot's place", "read-only slot"]);

    // What the first run leaves: three companies, slot 0 played for a while, and the settings.
    static void FirstRun(string folder)
    {
        using var first = FrontEndWorld.AtTitle(folder);
        var played = new Game("Ada", "Acme", "We make chat apps", 0, 1, 0) { Date = new DateTime(1, 3, 2) };
        // A company that has played a day has its market stats.
        _ = played.CompanyProperties.Stats;
        SaveLoad.savedGames = [played, new Game("Cy", "Beta", "Makes maps", 0, 0, 1) { Date = new DateTime(2, 3, 4) }, new Game("Di", "Gamma", "", 0, 1, 2) { Date = new DateTime(1, 9, 9) }];
        SaveLoad.gameSetting = new Setting { Sfx = 0.3f, Bgm = 0.6f, Sfxenable = true, Bgmenable = false, Lang = 0 };
        SaveLoad.Save("");
    }

    static string Slots(string folder) => folder + SaveLoad.dir;

    static JsonObject Slot(JsonNode root, int i) => root["$values"]![i]!.AsObject();

    static JsonObject Founder(JsonNode root) => Slot(root, 0)["_companyProperties"]!["_employees"]!["$values"]![0]!.AsObject();

    // Damages the folder; answers the slot the damage costs (-1: none) and what the notices must say.
    static (int slot, string told) Damage(string folder, string damage)
    {
        var path = Slots(folder);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        const string repaired = "Save slot 1 held values the game cannot use";
        switch (damage)
        {
            case "huge money": Slot(root, 0)["_companyProperties"]!["_cash"] = 3.4e38; break;
            case "infinite money": Slot(root, 0)["_companyProperties"]!["_cash"] = "Infinity"; break;
            case "NaN money": Slot(root, 0)["_companyProperties"]!["_cash"] = "NaN"; break;
            case "null stat": Founder(root)["_stats"]!["aesthetic"] = null; break;
            case "company stat renamed":
                // The market the day's step reads by its name, under another.
                var markets = Slot(root, 0)["_companyProperties"]!["_stats"]!.AsObject();
                var social = markets["social"]!.DeepClone();
                markets.Remove("social");
                markets["socia1"] = social;
                Slot(root, 0)["_companyProperties"]!["_statsBoost"]!.AsObject().Remove("social");
                break;
            case "staff stat missing": Founder(root)["_stats"]!.AsObject().Remove("tech"); break;
            case "null list": Founder(root)["skillslist"] = null; break;
            case "unreadable slot":
                Slot(root, 1)["_date"] = "soon";
                File.WriteAllText(path, root.ToJsonString());
                return (1, "Save slot 2 could not be read");
            case "folder in the slot's place":
                File.Delete(path);
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "notes.txt"), "mine");
                return (-1, "A folder named 3342.gd stands where a save file belongs");
            case "read-only slot":
                File.SetAttributes(path, FileAttributes.ReadOnly);
                return (-1, "The save file 3342.gd is read-only");
        }
        File.WriteAllText(path, root.ToJsonString());
        return (0, repaired);
    }

    static bool Collecting(FrontEndWorld world, Func<bool> done, int maxFrames)
    {
        string[] collect = ["HUDCanvas/Result/AchievementPanel/Footer/OK", "HUDCanvas/Result/ObjectivePanel/Footer/OK"];
        for (var frames = 0; frames < maxFrames; frames += 10)
        {
            if (world.Host.StepUntil(done, 10)) return true;
            foreach (var ok in collect)
                if (world.Shown(ok)) world.Host.Click(ok);
        }
        return done();
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_folder_starts_tells_the_player_plays_every_day_and_loses_nothing(string damage)
    {
        var folder = FrontEndWorld.NewFolder();
        try
        {
            FirstRun(folder);
            var before = SaveFormat.Deserialize<List<Game>>(File.ReadAllBytes(Slots(folder))).Select(g => SaveFormat.Serialize(g)).ToArray();
            var settings = File.ReadAllBytes(folder + SaveLoad.settingdir);
            var (slot, told) = Damage(folder, damage);
            var damaged = File.Exists(Slots(folder)) ? File.ReadAllBytes(Slots(folder)) : null;

            using var world = FrontEndWorld.AtTitle(folder);
            var host = world.Host;

            // The title tells it first, over the menu, and its button closes it.
            Assert.True(world.Shown(Notice), "the title shows no notice");
            var atTitle = host.TextOf(Notice + "/Content/Text");
            Assert.Contains(told, atTitle);
            var kept = Directory.GetFiles(folder, "3342.gd.*.bad");
            if (damaged is not null && slot >= 0) Assert.Contains(Path.GetFileName(Assert.Single(kept)), atTitle);
            else Assert.Empty(kept);
            host.Click(Notice + "/Footer/Ok");
            Assert.False(world.Shown(Notice));

            // Into the office: the company goes on, or a new one is founded where none could be read.
            if (damage == "folder in the slot's place")
            {
                host.Click("Canvas/TitleScreen/Menu/NewGame");
                world.Retype(FrontEndWorld.FounderField, "Eve");
                world.Retype(FrontEndWorld.CompanyField, "Delta");
                host.Click(FrontEndWorld.Form + "/Footer/Start");
                world.WaitForScene("Intro");
                var video = host.Get("Video").GetComponent<Engine.Video.VideoPlayer>()!;
                Assert.True(host.StepUntil(() => video.IsPlaying, 300));
                host.Click("Canvas/Skip");
            }
            else host.Click("Canvas/TitleScreen/Menu/Continue");
            world.WaitForScene("1stOffice");

            // The office tells it once more, in a notice box.
            var notices = ControllerWorld.ReadNotices(host);
            Assert.Contains(notices, n => n.title == SaveNotices.Title && n.text.Contains(told, StringComparison.Ordinal));
            Assert.DoesNotContain(notices, n => n.title == "Something went wrong today");

            // The clock runs, one day after the other; what the days bring (a repaired fortune earns its
            // achievements) is collected as a player would.
            var game = Seedling.sim.GameManager.GameInstance;
            Assert.True(double.IsFinite(game.CompanyProperties.Cash) && Math.Abs(game.CompanyProperties.Cash) <= SaveRepair.Bound, $"cash {game.CompanyProperties.Cash}");
            UIHUD.mainhud!.executesettime(3);
            for (var day = 0; day < 3; day++)
            {
                var date = game.Date;
                Assert.True(Collecting(world, () => game.Date == date.AddDays(1), 300), $"the clock stopped at {game.Date:yyyy-MM-dd}");
            }
            Assert.Empty(ControllerWorld.ReadNotices(host));
            Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("failed in its", StringComparison.Ordinal));
            SaveLoad.WaitForSave();

            // On disk: the settings as they were, the other slots as they were, the damaged file kept.
            Assert.Equal(settings, File.ReadAllBytes(folder + SaveLoad.settingdir));
            switch (damage)
            {
                case "folder in the slot's place":
                    Assert.Equal("mine", File.ReadAllText(Path.Combine(Slots(folder), "notes.txt")));
                    Assert.Single(Directory.GetFileSystemEntries(Slots(folder)));
                    break;
                case "read-only slot":
                    Assert.Equal(damaged, File.ReadAllBytes(Slots(folder)));
                    Assert.Single(Log.Entries, e => e.Message.StartsWith("HUD log: ", StringComparison.Ordinal) && e.Message.Contains("read-only", StringComparison.Ordinal));
                    break;
                default:
                    Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(kept)));
                    var after = SaveFormat.Deserialize<List<Game>>(File.ReadAllBytes(Slots(folder)));
                    for (var i = 1; i < 3; i++)
                        if (i != slot) Assert.Equal(before[i], SaveFormat.Serialize(after[i]));
                    Assert.Equal("Acme", after[0].CompanyProperties.CompanyName);
                    Assert.Equal(game.Date, after[0].Date);
                    break;
            }
        }
        finally
        {
            if (File.Exists(Slots(folder))) File.SetAttributes(Slots(folder), FileAttributes.Normal);
            Directory.Delete(folder, recursive: true);
        }
    }
}
