using Seedling.activities;
using Seedling.events;
using Seedling.state;
using static Seedling.ui.people.PeopleUi;

namespace Seedling.ui.results;

// A finished hiring campaign: its applicants go to the hiring side's picker at once.
public partial class UIResult
{
    /// <summary>The applicants of the campaign shown last, as handed to the picker.</summary>
    public List<Employee> applicants = new();

    public void setDetail(HireProggress h)
    {
        var method = h.HireID;
        Manager.senddata("HireDone", LocalizationHelper.getlocalizedhirename(method.HireID) ?? "", "");
        applicants = new List<Employee>(h.EmployeeID);
        handapplicants(applicants);
        Game.HireOnProggress.Remove(h);
        var panel = Panel("hirepanel");
        SetText(panel, "Content/Title", T("Applicants Arrived", applicants.Count.ToString()));
        var rows = Find(panel, "Content/Applicants");
        for (var i = 0; rows is not null && i < rows.Transform.ChildCount; i++)
        {
            var row = rows.Transform.GetChild(i).GameObject;
            row.SetActive(i < applicants.Count);
            if (i >= applicants.Count) continue;
            var e = applicants[i];
            SetSprite(row, "Ava", e.getemployeeAvatar(e.Motivation.Value));
            SetText(row, "Name", e.getnickname ?? e.getname);
        }
        Show(h, false);
    }

    // The picker on the hiring panel takes the applicants; it belongs to the hiring windows.
    partial void handapplicants(List<Employee> employees);
}
