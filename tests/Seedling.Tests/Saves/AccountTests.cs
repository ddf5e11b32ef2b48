/*
 * Checks the account and its settings file through SaveLoad: what a first load creates, what
 * survives when one file is lost, who may read them, and that the password stays out of the log.
 * The tests start from the fresh folder that the base class sets up, and treat
 * SaveLoad.ResetStatics followed by Load as a restart of the game. The last test covers the
 * service client instead, whose routines end after a single step.
 */
using System.Collections;
using Seedling.Engine.Core;
using Seedling.state;
using Seedling.Tests.Controller;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Saves;

public sealed class AccountTests : SaveFolderTests
{
    [Fact]
    public void A_new_account_is_the_player_id_at_the_reserved_domain_with_a_random_password_of_its_own()
    {
        SaveLoad.Load();
        var acc = SaveLoad.loadres!;

        Assert.Equal(world.Game.playerID, acc.username);
        Assert.Equal(acc.username + "@example.invalid", acc.email);
        Assert.Equal(("first", "last"), (acc.first_name, acc.last_name));
        Assert.Equal(11, acc.new_password.Length);
        Assert.All(acc.new_password, c => Assert.True(char.IsAsciiLetter(c)));
        var login = new logindata(acc);
        Assert.Equal((acc.username, acc.new_password), (login.username, login.password));

        // The password is drawn once per install: a lost account file brings the same one back.
        File.Delete(PathOf(SaveLoad.accdir));
        // The statics still hold the account after its file is gone, so they are cleared to make
        // Load go back to the disk. The password survives because the settings file was left in
        // place.
        SaveLoad.ResetStatics();
        SaveLoad.Load();
        Assert.Equal(acc.new_password, SaveLoad.loadres!.new_password);
    }

    [Fact]
    public void Two_installs_do_not_share_a_password()
    {
        SaveLoad.Load();
        var first = SaveLoad.loadres!.new_password;
        File.Delete(PathOf(SaveLoad.accdir));
        // Deleting the settings file too is what makes this a new install; with only the account
        // file gone the old password would come back.
        File.Delete(PathOf(AccountSettings.FileName));
        SaveLoad.ResetStatics();
        SaveLoad.Load();
        Assert.NotEqual(first, SaveLoad.loadres!.new_password);
    }

    [Fact]
    public void The_password_is_never_written_to_the_log()
    {
        SaveLoad.Load();
        var password = SaveLoad.loadres!.new_password;
        // Text cut off after a key makes the second Load meet an account it cannot parse. The
        // password stays the same through the settings file, so one search of the log covers both
        // loads.
        File.WriteAllText(PathOf(SaveLoad.accdir), "{\"email\":");
        SaveLoad.Load();
        _ = SaveLoad.loadres!.ToString();
        Log.Info(SaveLoad.loadres!.ToString());
        Log.Info(new logindata(SaveLoad.loadres!).ToString());

        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains(password, StringComparison.Ordinal));
    }

    [SkippableFact]
    public void The_account_and_its_settings_are_readable_by_their_owner_only()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are a Unix matter");
        // Skip.If has already ended the test on Windows; the platform analyser needs this plain
        // check to accept the Unix-only calls below.
        if (OperatingSystem.IsWindows()) return;
        SaveLoad.Load();
        SaveLoad.SaveID();
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(ownerOnly, File.GetUnixFileMode(PathOf(SaveLoad.accdir)));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(PathOf(AccountSettings.FileName)));
    }

    [Theory]
    [InlineData("mail.seedling.test", "mail.seedling.test")]
    [InlineData("bad domain/../x", "example.invalid")]
    [InlineData("", "example.invalid")]
    public void The_mail_domain_is_a_setting_and_a_bad_one_falls_back_to_the_reserved_domain(string setting, string used)
    {
        File.WriteAllText(PathOf(AccountSettings.FileName), $"{{\"maildomain\":\"{setting}\",\"password\":\"configuredpw\"}}");
        SaveLoad.Load();
        Assert.EndsWith("@" + used, SaveLoad.loadres!.email);
        Assert.Equal("configuredpw", SaveLoad.loadres!.new_password);
    }

    [Fact]
    public void A_missing_account_beside_an_existing_progress_writes_a_new_account_and_reads_the_progress()
    {
        SaveLoad.Progress.exitdone.Add(exittype.Baker);
        SaveLoad.saveprogress();
        // Without the reset the progress would still be in memory, and the last assertion would
        // pass without reading the file.
        SaveLoad.ResetStatics();

        SaveLoad.Load();

        Assert.True(File.Exists(PathOf(SaveLoad.accdir)));
        Assert.Equal([exittype.Baker], SaveLoad.Progress.exitdone);
    }

    [Fact]
    public void The_service_client_completes_at_once_and_a_second_copy_removes_itself()
    {
        var first = new GameObject("Api").AddComponent<ApiManager>();
        var second = new GameObject("Api2").AddComponent<ApiManager>();
        world.Host.Step();

        Assert.Same(first, ApiManager.Instance);
        Assert.True(second.GameObject == null);
        IEnumerator[] routines =
        [
            first.registertest(new accountdata("u", "p")), first.logintest(new logindata("u", "p")),
            first.send("a", "b", "c"), first.subscribtion("n", "e"), first.feedback("n", "e", "f"),
        ];
        foreach (var r in routines)
        {
            // One yield and then the end, so a caller that waits on the routine goes on after one
            // step. Reset throws, as it does for C# iterator methods.
            Assert.True(r.MoveNext());
            Assert.False(r.MoveNext());
            Assert.Throws<NotSupportedException>(r.Reset);
        }
    }
}
