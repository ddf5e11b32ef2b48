using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.state;

namespace Seedling.ui.hud;

// The button bar: group buttons open their sub-bars, sub-buttons open windows; covers lock, dots flag.
public partial class UIHUD
{
    /// <summary>A sub-button of the bar: its group, its own name and the window name it stands for.</summary>
    public readonly record struct BarButton(string Group, string Name, UIName Key);

    /// <summary>The bar's layout, in order; the HUD scene builds it from this table.</summary>
    public static readonly (string group, (string name, UIName? key)[] buttons)[] Bar =
    [
        ("Project", [("Feature", UIName.Feature), ("Research", UIName.Research), ("ContractWork", UIName.contractwork)]),
        ("Employee", [("EmployeeList", UIName.EmployeeList), ("HireEmployee", UIName.Hire), ("GroupVacation", UIName.groupvacation), ("Exit", UIName.exit)]),
        ("Market", [("Marketing", UIName.Marketing), ("Exhibition", UIName.exhibition)]),
        ("Company", [("Profile", UIName.CompanyProfile), ("Report", null), ("Investor", UIName.investor), ("MarketShare", UIName.MarketShare), ("Achievement", UIName.achievement)]),
        ("Shop", [("Furniture", UIName.Shop), ("UpgradeOffice", UIName.upgradeoffice), ("Loan", UIName.loan), ("Trait", UIName.companytrait)]),
        ("Setting", [("Option", null), ("Title", null), ("QuitGame", null)]),
    ];

    static readonly Dictionary<UIName, BarButton> ButtonOf = BuildButtonOf();

    static Dictionary<UIName, BarButton> BuildButtonOf()
    {
        var map = new Dictionary<UIName, BarButton>();
        foreach (var (group, buttons) in Bar)
            foreach (var (name, key) in buttons)
                if (key is { } k) map[k] = new BarButton(group, name, k);
        return map;
    }

    /// <summary>
    /// What a sub-button's name opens: the button whose cover blocks it, the window switched on, the
    /// dot cleared (before or after the sub-bars close), and whether it sounds and locks the switch.
    /// </summary>
    readonly record struct Opening(string? Cover, string? Window, UIName? Dot, bool ClearFirst, bool Sound, bool Lock);

    static readonly Dictionary<string, Opening> Openings = new(StringComparer.Ordinal)
    {
        ["Feature"] = new("Project/Child/Feature", "Feature", UIName.Feature, false, true, true),
        ["Research"] = new("Project/Child/Research", "Research", UIName.Research, true, true, true),
        ["ContractWork"] = new("Project/Child/ContractWork", "ContractWork", UIName.contractwork, false, true, true),
        ["EmployeeList"] = new("Employee/Child/EmployeeList", "EmployeeList", UIName.EmployeeList, false, false, true),
        ["HireEmployee"] = new("Employee/Child/HireEmployee", "Hire", UIName.Hire, false, true, true),
        ["GroupVacation"] = new("Employee/Child/GroupVacation", "GroupVacation", UIName.groupvacation, false, true, true),
        ["Exit"] = new("Employee/Child/Exit", "Exit", UIName.exit, false, true, true),
        ["Profile"] = new("Company/Child/Profile", "Company Profile", UIName.CompanyProfile, false, true, true),
        ["Investor"] = new("Company/Child/Investor", "Investor", UIName.investor, false, true, true),
        ["MarketShare"] = new("Company/Child/MarketShare", "MarketShare", UIName.MarketShare, false, false, true),
        ["Achievement"] = new("Company/Child/Achievement", "Achievement", UIName.achievement, false, true, true),
        ["Shop"] = new("Shop/Child/Furniture", "Furniture Shop", UIName.Shop, true, true, true),
        ["UpgradeOffice"] = new("Shop/Child/UpgradeOffice", "UpgradeConfirm", UIName.upgradeoffice, false, true, true),
        ["Loan"] = new("Shop/Child/Loan", "Loan", UIName.loan, false, true, true),
        ["Trait"] = new("Shop/Child/Trait", "Trait", UIName.companytrait, false, true, true),
        ["Option"] = new("Setting/Child/Option", "Setting", null, false, true, true),
        ["Menu"] = new("Setting", null, null, false, true, true),
        ["Objective"] = new(null, "Objective", null, false, false, false),
        ["Building"] = new(null, "GlobalMarketing", null, false, false, true),
        ["GlobalMarketing"] = new(null, "GlobalMarketing", null, false, false, true),
        ["Sabotage"] = new(null, "GlobalMarketing", null, false, false, true),
    };

    // The region sub-screens the world map opens itself, for the region selected there.
    static readonly Dictionary<string, UIName> MapScreens = new(StringComparer.Ordinal)
    {
        ["Building"] = UIName.building,
        ["GlobalMarketing"] = UIName.globalmarketing,
        ["Sabotage"] = UIName.sabotage,
    };

    GameObject? bar(string path) => _buttonlayout?.Transform.Find(path)?.GameObject;

    /// <summary>A group button: opens its sub-bar (closing the others), or closes it again.</summary>
    public void clickchildevent(string group)
    {
        if (Active(bar(group + "/Disabled"))) return;
        GameManager.Instance?.playsongs(HudSounds.click);
        var pressed = bar(group + "/Pressed");
        if (!Active(pressed))
        {
            deactiveallselectedbutton();
            SetActive(pressed, true);
            SetActive(bar(group + "/Child"), true);
        }
        else
        {
            SetActive(pressed, false);
            SetActive(bar(group + "/Child"), false);
        }
    }

    /// <summary>Opens the window a sub-button (or the menu, objective or map buttons) stands for.</summary>
    public void openUI(string name)
    {
        if (GameManager.Instance is not { } gm || SaveLoad.getcurrentgame is null) return;
        if (!gm.checkunlockstatus(UIName.Feature)) return;
        if (!Openings.TryGetValue(name, out var o)) return;
        if (o.Cover is { } cover && Active(bar(cover + "/Disabled"))) return;
        if (o.ClearFirst && o.Dot is { } first) activatedisablenotif(first, false);
        deactiveallselectedbutton();
        if (!o.ClearFirst && o.Dot is { } dot) activatedisablenotif(dot, false);
        if (name == "Menu") openmenu();
        else if (MapScreens.TryGetValue(name, out var screen)) worldmap()?.openui(screen);
        else if (o.Window is { } w) openwindows.Add(w);
        if (o.Sound) gm.playsongs(HudSounds.open);
        if (o.Lock) lockswitchbutton();
    }

    /// <summary>
    /// The windows the layout opens itself rather than through <see cref="openUI"/> (the exhibition,
    /// the finance report): the sub-bars close, the button's dot goes, the window opens with its sound.
    /// </summary>
    public void openlayoutwindow(string window, UIName? dot = null)
    {
        if (GameManager.Instance is not { } gm || SaveLoad.getcurrentgame is null) return;
        deactiveallselectedbutton();
        if (dot is { } d) activatedisablenotif(d, false);
        openwindows.Add(window);
        gm.playsongs(HudSounds.open);
        lockswitchbutton();
    }

    /// <summary>Closes every sub-bar and hides every tooltip.</summary>
    public void deactiveallselectedbutton()
    {
        if (!_buttonlayout) return;
        foreach (var group in _buttonlayout!.Transform.Children)
        {
            SetActive(group.Find("Pressed")?.GameObject, false);
            if (group.Find("Child") is { } child)
            {
                foreach (var tip in child.GameObject.GetComponentsInChildren<HUDButtonTooltip>()) tip.hide();
                SetActive(child.GameObject, false);
            }
        }
        foreach (var tip in _buttonlayout.GetComponentsInChildren<HUDButtonTooltip>()) tip.hide();
    }

    HUDButtonTooltip? tooltipof(string path) => bar(path)?.GetComponent<HUDButtonTooltip>();

    /// <summary>Sets or clears the dot of a sub-button and of its group (the group keeps it while a sibling shows one).</summary>
    public void activatedisablenotif(UIName bt, bool act)
    {
        if (bt is UIName.Vacation or UIName.Training or UIName.patent)
        {
            Log.Info("not Implemented");
            return;
        }
        if (!ButtonOf.TryGetValue(bt, out var b)) return;
        tooltipof(b.Group + "/Child/" + b.Name)?.setnotif(act);
        var group = tooltipof(b.Group);
        if (act)
        {
            group?.setnotif(true);
            return;
        }
        if (bar(b.Group + "/Child") is { } child)
            foreach (var sibling in child.Transform.Children)
                if (Active(sibling.Find("Notif")?.GameObject)) return;
        group?.setnotif(false);
    }

    /// <summary>Uncovers (act) or covers a button; with notif also sets or clears its dot.</summary>
    public void activedisablebutton(UIName bt, bool act, bool notif)
    {
        if (notif) activatedisablenotif(bt, act);
        switch (bt)
        {
            case UIName.globalization:
                if (!act) lockswitchbutton();
                else
                {
                    enableswitchbutton();
                    SetActive(switchcover, false);
                }
                return;
            case UIName.patent:
                Log.Info("not Implemented");
                return;
        }
        if (!ButtonOf.TryGetValue(bt, out var b)) return;
        SetActive(bar(b.Group + "/Child/" + b.Name + "/Disabled"), !act);
        if (bt == UIName.MarketShare)
        {
            SetActive(_marketShareButton, act);
            if (act) GameManager.Instance?.updateMarketShare2(false, true);
        }
        else if (b.Group is "Market" or "Shop" && bar(b.Group + "/Child") is { } child)
        {
            var all = child.Transform.Children.All(c => Active(c.Find("Disabled")?.GameObject));
            SetActive(bar(b.Group + "/Disabled"), all);
        }
    }

    public void enabledisablemarketshare(bool act)
    {
        activedisablebutton(UIName.MarketShare, act, true);
        SetActive(_marketShareButton, act);
    }

    /// <summary>The office click: a figure under the pointer opens the staff roster on it; the sub-bars close.</summary>
    public void setlockobject()
    {
        var gm = GameManager.Instance;
        if (gm is not null && Engine.TwoD.Camera.Main is { } cam)
        {
            var p = cam.ScreenToWorldPoint(new Vector3(Input.MousePosition.X, Input.MousePosition.Y, 0));
            var hit = GameObject.FindObjectsOfType<Engine.TwoD.Collider2D>().FirstOrDefault(c => c.IsActiveAndEnabled && c.OverlapPoint(new Vector2(p.X, p.Y)));
            if (hit is not null && gm.noActiveWindow() && hit.Transform.Parent is { } parent)
                gm.showemployeestats(parent.GameObject);
        }
        deactiveallselectedbutton();
    }
}
