using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Tests.Hud;

// The HUD's notices as a player sees them in an office: the log strips, the ticker, the floating numbers.
public class NotificationPlayTests
{
    const string Cash = HudWorld.Info + "/Cash/Value/Ammount";
    const string CashFloat = Cash + "/Animate";

    [Fact]
    public void The_displayed_cash_follows_the_real_cash_through_the_floating_number()
    {
        using var w = HudWorld.InOffice();
        w.Host.PressKey(KeyCode.Alpha4);
        var start = w.Game.CompanyProperties.Cash;
        w.Manager.Addcash(1500, "Test");
        w.Host.Step();
        Assert.True(w.Shown(CashFloat), "the floating number shows");
        Assert.Equal("+1500", w.Text(CashFloat));
        w.Host.StepSeconds(1.2f);
        Assert.Equal(start + 1500, w.Manager.cashtemp, 3);
    }
}
