using Seedling.Engine.Core;
using Seedling.state;
using Seedling.sim;

namespace Seedling.Tests.Controller;

// What the office's start-up asks of the HUD before the HUD has settled into the new scene.
public class OfficeStartUpTests
{
    [Fact]
    public void A_box_asked_for_while_the_office_starts_waits_for_the_HUD_and_the_queue_walks_on_after_it()
    {
        using var world = ControllerWorld.AtTitle();
        // Handlers run in the order they were added: this one comes after the controller's start-up and
        // before the HUD (made later, on the way in) closes its windows for the new scene.
        SceneManager.SceneLoaded += s =>
        {
            if (s.Name == "1stOffice") GameManager.Instance.ShowMessage("Told while the office starts", "Early", 0, null, [], null, eventname.none);
        };
        world.Manager.LoadScene("1stOffice", false);
        Assert.True(world.Host.StepUntil(() => world.Scene == "1stOffice", 2000), "the office did not come");

        Assert.Equal([("Early", "Told while the office starts")], world.ReadNotices());
        Assert.True(world.Host.StepUntil(() => world.Manager.Changedateroutine is { IsRunning: true }, 600), "the clock did not start");
        // The queue is free again: the next box is shown too.
        world.Manager.ShowMessage("Told later", "Later", 0, null, [], null, eventname.none);
        Assert.Equal([("Later", "Told later")], world.ReadNotices());
    }

    [Fact]
    public void Entering_an_office_finds_the_HUD_before_it_is_told_anything()
    {
        using var world = ControllerWorld.AtTitle();
        var missed = new List<string>();
        Log.Written += e =>
        {
            if (e.Level == LogLevel.Warning && e.Message.Contains("HUD not Found", StringComparison.OrdinalIgnoreCase)
                && SceneManager.GetActiveScene().Name is "UILoadMobile" or "1stOffice")
                missed.Add($"{e.Message} in {SceneManager.GetActiveScene().Name}");
        };
        world.Manager.LoadScene("1stOffice", false);
        Assert.True(world.Host.StepUntil(() => world.Scene == "1stOffice" && world.Manager.Changedateroutine is { IsRunning: true }, 2000));
        world.Host.StepSeconds(1);
        Assert.Empty(missed);
    }
}
