using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using UiText = Seedling.Engine.UI.Text;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.project;

namespace Seedling.Tests.Older;

// The older staff picker as a host shows it over the office: rows in the company's order, a choice
// up to three, the tools the chosen know, the count line and the research estimate.
public class OlderPickerTests
{
    const string P = "HUDCanvas/OlderPicker/Panel/Content/";
    const string Rows = P + "List/Viewport/Content/";

    static HudWorld Office(params (string name, bool available, int[] tools)[] staff)
    {
        var w = HudWorld.InOffice(g =>
        {
            foreach (var (name, available, _) in staff)
            {
                var e = new Employee(name, "Chara03", g.Date, EmployeeTitle.None, null) { Available = available };
                e.initStats();
                g.CompanyProperties.Employees.Add(e);
            }
        }, UIName.Feature);
        // The office runs the play-through it loaded; its staff learn their tools there.
        foreach (var (name, _, tools) in staff) w.Manager.getemployeebyname(name).Skillslist = [.. tools];
        return w;
    }

    static UIEmployeeResearchSelect Show(HudWorld w, bool research = false)
    {
        var go = OlderPickerView.Build("OlderPicker", 0, research).Build(w.Host.Get("HUDCanvas").Transform);
        go.SetActive(true);
        var p = go.GetComponent<UIEmployeeResearchSelect>()!;
        p.UpdateEmployeeList();
        w.Host.Step();
        return p;
    }

    static int Row(HudWorld w, string name) => w.Game.CompanyProperties.Employees.FindIndex(e => e.getname == name);

    static string Tools(HudWorld w) =>
        string.Join("|", w.Host.Get(P + "Side/Skills").Transform.Children.Skip(1).Select(c => c.GameObject.GetComponent<UiText>()!.Value));

    [Fact]
    public void Rows_keep_the_company_order_busy_staff_cannot_be_chosen_and_a_full_choice_takes_no_one_more()
    {
        using var w = Office(("Ana", true, [2, 0]), ("Ben", false, []), ("Cy", true, [2]), ("Dee", true, []), ("Eve", true, [1]));
        var p = Show(w);
        var staff = w.Game.CompanyProperties.Employees;
        Assert.Equal(staff.Select((_, i) => "Row" + i), w.Host.Get(Rows).Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(Figures.Term("Available Employee") + " : " + staff.Count(e => e.Available), w.Text(P + "Available"));
        var ben = Rows + "Row" + Row(w, "Ben");
        Assert.Equal(Figures.Term("Busy"), w.Text(ben + "/Image/Text"));
        Assert.Equal(0.4f, w.Host.Get(ben + "/Name").GetComponent<UiText>()!.Color.A, 3);
        Assert.Equal("- " + Figures.Term("None"), Tools(w));

        w.Host.Click(ben);
        Assert.Empty(p.GetSelectedEmployee());
        foreach (var name in new[] { "Ana", "Cy", "Dee", "Eve" }) w.Host.Click(Rows + "Row" + Row(w, name));
        Assert.Equal(["Ana", "Cy", "Dee"], p.GetSelectedEmployee());
        Assert.False(w.Shown(Rows + "Row" + Row(w, "Eve") + "/SelectedBG"));
        Assert.Equal(Figures.Term("Selected"), w.Text(Rows + "Row" + Row(w, "Cy") + "/Image/Text"));
        // Tool 2 is known by two of them and listed once, in the order they were chosen.
        var tools = DataStore.Instance.FeatureTool;
        Assert.Equal("- " + tools[2].FeatureToolName + "|- " + tools[0].FeatureToolName, Tools(w));
        Assert.Equal([2, 0], p.getskills());

        w.Host.Click(Rows + "Row" + Row(w, "Ana"));
        Assert.Equal(["Cy", "Dee"], p.GetSelectedEmployee());
        Assert.Equal(Figures.Term("Free"), w.Text(Rows + "Row" + Row(w, "Ana") + "/Image/Text"));
        Assert.False(w.Shown(Rows + "Row" + Row(w, "Ana") + "/SelectedBG"));
        w.Host.Click(Rows + "Row" + Row(w, "Eve"));
        Assert.Equal([Row(w, "Cy"), Row(w, "Dee"), Row(w, "Eve")], p.GetSelectedEmployeeindex());
    }

    [Fact]
    public void A_feature_wanting_two_counts_one_short_and_its_confirm_warns_until_the_team_is_complete()
    {
        using var w = Office(("Ana", true, []), ("Cy", true, []));
        var p = Show(w);
        var answer = new GameObject("Answer");
        var warning = new GameObject("Warning");
        warning.SetActive(false);
        answer.SetActive(false);
        (p._answer, p._warning) = (answer.Transform, warning.Transform);
        var feature = new Feature(DataStore.Instance.FeatureList[0]) { RecommendedEmployee = 2 };
        p.setDesc(feature);
        Assert.Equal("$" + Figures.Plain(feature.ActualCost), w.Text(P + "Side/FeatureProperties/Detail/Development Cost/Value"));
        Assert.Equal("2", w.Text(P + "Side/FeatureProperties/Detail/Reccomended Employee/Value"));

        w.Host.Click(P + "Button");
        Assert.True(w.Shown(P + "Notif"));
        Assert.False(answer.ActiveSelf);
        w.Host.Click(Rows + "Row0");
        Assert.False(w.Shown(P + "Notif"));
        var scope = w.Host.Get(P + "Scope").GetComponent<UiText>()!;
        Assert.Equal((Figures.Term("Selected Employee") + " : 1/2", p.less), (scope.Value, scope.Color));
        w.Host.Click(P + "Button");
        Assert.True(warning.ActiveSelf);
        Assert.False(answer.ActiveSelf);
        w.Host.Click(Rows + "Row1");
        Assert.Equal(p.exact, scope.Color);
        w.Host.Click(P + "Button");
        Assert.True(answer.ActiveSelf);
    }

    [Fact]
    public void In_research_mode_the_chosen_employees_chance_shows_and_releasing_them_hides_it_and_confirming_nobody_starts_nothing()
    {
        using var w = Office(("Ana", true, []), ("Cy", true, []));
        var p = Show(w, research: true);
        var started = 0;
        p.researchhost = () => started++;
        p.setDesc(new Research { statType = "tech", statValue = 10 });
        // Described again with no research (as the marketing screen does): the stat and points stay.
        p.setDesc();
        Assert.Equal(("tech", 10f), (p.type, p.researchpoint));
        w.Game.CompanyProperties.FurnitureList.Clear();
        var first = w.Game.CompanyProperties.Employees[0];
        first.Stats["tech"].Value = 50;
        first.Motivation.Value = 80;

        w.Host.Click(P + "Button");
        Assert.True(w.Shown(P + "Notif"));
        Assert.Equal(0, started);
        w.Host.Click(Rows + "Row0");
        var chance = w.Host.Get(P + "Side/Research/Probability").GetComponent<UiText>()!;
        Assert.True(chance.GameObject.ActiveInHierarchy);
        // No comfort and a plain salary: the first bound already covers the work.
        Assert.Equal((Figures.Term("Success Probability") + " : 100%", p.more), (chance.Value, chance.Color));
        Assert.True(w.Shown(P + "Side/Research/Estimated"));
        w.Host.Click(Rows + "Row0");
        Assert.False(w.Shown(P + "Side/Research/Probability"));
        Assert.False(w.Shown(P + "Side/Research/Estimated"));

        w.Host.Click(Rows + "Row1");
        w.Host.Click(P + "Button");
        Assert.Equal(1, started);
        Assert.False(w.Shown("HUDCanvas/OlderPicker"));
    }

    [Theory]
    // No comfort, a salary factor of 1: the first bound covers 20 work → certain, in about
    // (T(-2) + 20 / 80) / 2 days.
    [InlineData(0, 1, 50, 80, 10, 1f, 0L)]
    // Comfort above the salary: both bounds fall short of 0.3 work; 60 % of the way between them.
    [InlineData(400, 1, 100, 1, 0.3f, 0.6f, null)]
    // Far more work than either bound: no chance and no estimate.
    [InlineData(400, 1, 10, 80, 1000, 0f, null)]
    // A stat or a mood of 0 gives no chance instead of a division by zero.
    [InlineData(0, 1, 0, 80, 10, 0f, null)]
    [InlineData(0, 1, 50, 0, 10, 0f, null)]
    public void The_research_estimate_follows_comfort_salary_stat_and_mood(float comfort, float salary, float stat, float mood, float point, float chance, long? days)
    {
        var (c, d) = UIEmployeeResearchSelect.Estimate(comfort, salary, stat, mood, point);
        Assert.Equal(chance, c, 3);
        Assert.Equal(days, d);
    }
}
