/*
 * Shows results that need no confirmation and books them while their panel is being filled. For
 * trainings and vacations the old figures are read first, then applyeffect runs, then the new
 * figures are written beside them; this order is what makes the comparison possible. Research
 * follows a similar path through ResearchDone, while a hiring hands its candidates to the picker.
 * Each setDetail takes its record off the in-progress list. Vacation results stay in temp, mottemp
 * and maxmottemp so that changeemployee can page through the staff afterwards.
 */
using System.Collections;
using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.scenes;
using Seedling.state;
using Seedling.ui.people;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.ui.results;

// Results applied the moment they are shown: a training, a vacation, a research, a tool training
// (which has no panel) and a finished hiring, whose candidates go to the picker.
public partial class UIResult
{
    public Color neutral = Theme.Ink, neutral2 = Theme.InkSoft, decrease = Theme.Coral, increase = Theme.Leaf;
    /// <summary>
    /// Parallel to mottemp and maxmottemp: index i is the same employee in all three. The two
    /// number lists hold motivation and its maximum from before the vacation, so the three must be
    /// refilled together.
    /// </summary>
    public List<Employee> temp = new();
    public List<int> mottemp = new(), maxmottemp = new();
    public int selectedemployee;

    /// <summary>
    /// Same order as StatRows: entry i here is the stat's key, and entry i there names its row on
    /// the panel.
    /// </summary>
    static readonly string[] TrainedStats = ["tech", "usability", "aesthetic", "marketing"];
    static readonly string[] StatRows = ["Tech", "Usability", "Aesthetic", "Marketing"];

    GameObject? Sub(string panel, string path) => Panel(panel)?.Transform.Find(path)?.GameObject;

    /// <summary>
    /// A missing panel, path or text component is passed over silently, so a mistyped path shows up
    /// as an unchanged label and not as an error.
    /// </summary>
    void Write(string panel, string path, string text)
    {
        if (Sub(panel, path)?.GetComponent<UiText>() is { } t) t.Value = text;
    }

    /// <summary>
    /// Without a sprite the image is switched off, so no empty box is drawn.
    /// </summary>
    void Picture(string panel, string path, Sprite? sprite)
    {
        if (Sub(panel, path)?.GetComponent<UiImage>() is not { } i) return;
        i.Sprite = sprite;
        i.Enabled = sprite is not null;
    }

    /// <summary>
    /// Uses a point as the decimal mark whatever the system language, so 7.5 reads "7.5".
    /// </summary>
    static string Plain(float v) => v.ToString(CultureInfo.InvariantCulture);

    public void setDetail(TrainingProggress t)
    {
        const string p = "trainingpanel";
        var training = t.TrainingID;
        Write(p, "Body/Name", LocalizationHelper.getlocalizedtrainingname(training.TrainingID) ?? training.name ?? "");
        Picture(p, "Body/Picture/Image", training.SpriteImage);
        Write(p, "Body/Desc", LocalizationHelper.getlocalizedtrainingdesc(training.TrainingID) ?? training.description ?? "");
        // The trainee as the staff holds it: a loaded save has its own copy of the record's object.
        var trainee = Game.CompanyProperties.Employees.Find(e => e.getname == t.EmployeeID.getname) ?? t.EmployeeID;
        Picture(p, "Body/Employee/Ava", trainee.getemployeeAvatar(trainee.Motivation.Value));
        Write(p, "Body/Employee/Name", trainee.getnickname);
        // Copied out before applyeffect changes the trainee; changenumber needs the old value to
        // choose its colour.
        var before = new float[4];
        for (var i = 0; i < 4; i++)
        {
            var v = trainee.Stats[TrainedStats[i]].Value;
            Write(p, "Body/Stats/" + StatRows[i] + "/Prev", Plain(v));
            before[i] = v;
        }
        t.applyeffect();
        for (var i = 0; i < 4; i++)
        {
            var v = trainee.Stats[TrainedStats[i]].Value;
            Write(p, "Body/Stats/" + StatRows[i] + "/Current", Plain(v));
            // The final value is already written above; the routine then flickers over it and
            // comes back to it. Each stat runs its own routine, so the four rows move together.
            if (Sub(p, "Body/Stats/" + StatRows[i] + "/Current")?.GetComponent<UiText>() is { } text)
                StartRoutine(changenumber(0.1f, 10, text, v, 100, 3, before[i]));
        }
        Manager.savegame();
        Game.TrainingOnProggress.Remove(t);
        Manager.UpdateProggress();
        Show(t, false);
    }

    /// <summary>
    /// Counts a shown figure up to its new value through a short flicker, on real time, and ends on the
    /// value itself (a trained stat may carry a fraction, which the roster shows).
    /// </summary>
    public IEnumerator changenumber(float delay, int loop, UiText text, float targetnumber, float maxnumber, int offset, float prevnumber)
    {
        // With loop 10, delay 0.1 and offset 3 it shows nine random figures: five within 3 of the
        // target, then four within 1, since 3 / 2 is whole-number division. Waits last 0.1 s at
        // first and 0.2 s once loop falls to 4, about 1.4 s in all. A loop of zero or less leaves
        // the text untouched.
        if (loop <= 0) yield break;
        yield return new WaitForSecondsRealtime(loop > 4 ? delay : 2 * delay);
        while (true)
        {
            loop--;
            if (loop == 0)
            {
                text.Value = Plain(targetnumber);
                // Green or red is decided against the value before the training; an unchanged stat
                // keeps the neutral colour.
                text.Color = targetnumber > prevnumber ? increase : targetnumber < prevnumber ? decrease : neutral2;
                yield break;
            }
            text.Color = neutral2;
            var a = loop >= 5 ? offset : offset / 2;
            // The flicker is held between 0 and maxnumber, but the final figure is not clamped.
            var shown = Math.Clamp(Random.Range(targetnumber - a, targetnumber + a), 0, maxnumber);
            text.Value = Plain(MathF.Round(shown, 1, MidpointRounding.ToEven));
            yield return new WaitForSecondsRealtime(loop > 4 ? delay : 2 * delay);
        }
    }

    public void setDetail(VacationProggress v)
    {
        const string p = "vacationpanel";
        selectedemployee = 0;
        var vacation = v.VacationID;
        Write(p, "Body/Name", LocalizationHelper.getlocalizedvacationame(vacation.VacationID) ?? vacation.name ?? "");
        Picture(p, "Body/Picture/Image", vacation.Sprite);
        Write(p, "Body/Desc", LocalizationHelper.getlocalizedvacationdesc(vacation.VacationID) ?? vacation.description ?? "");
        temp = v.EmployeeID.Select(Manager.getemployeebyname).ToList();
        // Must be read before applyeffect below, or the old and new columns would show the same
        // numbers.
        mottemp = temp.Select(e => (int)e.Motivation.Value).ToList();
        maxmottemp = temp.Select(e => (int)e.Motivation.Max).ToList();
        v.applyeffect();
        // With a single traveller there is nobody to page to, so the pager's children are hidden.
        if (Sub(p, "Body/Pager") is { } pager)
            foreach (var child in pager.Transform.Children) child.GameObject.SetActive(temp.Count != 1);
        // A step of 0 moves nowhere and simply draws the first employee.
        changeemployee(0);
        Manager.savegame();
        Game.VacationOnProgress.Remove(v);
        Manager.UpdateProggress();
        Show(v, false);
    }

    public void changeemployee(int a)
    {
        if (temp.Count == 0) return;
        // Wraps at both ends for steps of one: among three employees, -1 from the first goes to
        // the third, and +1 from the third goes back to the first.
        selectedemployee += a;
        if (selectedemployee < 0) selectedemployee = temp.Count - 1;
        else if (selectedemployee >= temp.Count) selectedemployee = 0;
        Write("vacationpanel", "Body/Pager/Text", selectedemployee + 1 + "/" + temp.Count);
        setemployeevacaiondetail(selectedemployee);
    }

    public void setemployeevacaiondetail(int a)
    {
        const string p = "vacationpanel";
        if (a < 0 || a >= temp.Count) return;
        var e = temp[a];
        // The portrait is chosen for a fixed motivation of 95, not for the employee's own value as
        // on the training panel.
        Picture(p, "Body/Employee/Ava", e.getemployeeAvatar(95));
        Write(p, "Body/Employee/Name", e.getnickname);
        Write(p, "Body/Changes/Motivation/Prev", mottemp[a].ToString(CultureInfo.InvariantCulture));
        Write(p, "Body/Changes/MaxMotivation/Prev", maxmottemp[a].ToString(CultureInfo.InvariantCulture));
        // Whole points are compared with whole points, so a rise from 60.2 to 60.9 shows 60 twice
        // and stays in the neutral colour.
        var now = (int)MathF.Floor(e.Motivation.Value);
        var max = (int)MathF.Floor(e.Motivation.Max);
        Write(p, "Body/Changes/Motivation/Current", now.ToString(CultureInfo.InvariantCulture));
        Write(p, "Body/Changes/MaxMotivation/Current", max.ToString(CultureInfo.InvariantCulture));
        if (Sub(p, "Body/Changes/Motivation/Current")?.GetComponent<UiText>() is { } m) m.Color = mottemp[a] < now ? increase : neutral;
        if (Sub(p, "Body/Changes/MaxMotivation/Current")?.GetComponent<UiText>() is { } x) x.Color = maxmottemp[a] < max ? increase : neutral;
    }

    public void setDetail(ResearchProggress r)
    {
        const string p = "researchpanel";
        var research = r.ResearchID;
        Write(p, "Body/Name", LocalizationHelper.getlocalizedresearchname(research.ResearchID) ?? research.name ?? "");
        Write(p, "Body/Desc", LocalizationHelper.getlocalizedresearchdesc(research.ResearchID) ?? "");
        Picture(p, "Body/Picture/Image", GameProperties.Exists ? GameProperties.Instance.getresearchsprite(research.statType ?? "") : null);
        // Has to be read before ResearchDone: it asks whether the screen was still locked, and the
        // completed research may open it.
        var opened = research.unlockable != UIName.none && !Game.Eventsave.Exists(e => e.name == research.unlockable && e.stat);
        r.ResearchDone();
        var store = DataStore.Instance;
        // Evaluated after ResearchDone so that this research counts as known. It lists available
        // features that require this research and lack no other; a feature still waiting on a
        // second research is left out.
        var developable = Game.CompanyProperties.AvailableFeatures
            .Select(store.getFeaturebyID)
            .Where(f => f.researchRequirementID.Contains(research.ResearchID) && !Manager.needresearch(f))
            .Select(f => LocalizationHelper.getlocalizedfeaturename(f.FeatureID) ?? f.FeatureID.ToString())
            .ToList();
        Sub(p, "Body/Unlockable/Feature")?.SetActive(developable.Count > 0);
        Write(p, "Body/Unlockable/Feature/Text", string.Join(", ", developable));
        Sub(p, "Body/Unlockable/Research")?.SetActive(false);
        // A research that opens no screen (or one that was open already) has nothing to say there: its
        // row goes rather than stand empty or claim it.
        var unlocks = opened ? LocalizationHelper.getlocalizediname(research.unlockable) ?? "" : "";
        Sub(p, "Body/Unlockable/Tool")?.SetActive(unlocks.Length > 0);
        Write(p, "Body/Unlockable/Tool/Text", unlocks);
        Manager.savegame();
        Game.ResearchOnProgress.Remove(r);
        Manager.UpdateProggress();
        Show(r, false);
    }

    // No panel: the tool is learned at once and the walk goes on.
    public void setDetail(FeatureToolTrainingProggress t)
    {
        // This path never calls Show, so the record is entered in presented by hand.
        presented.Add(t);
        t.applyeffect();
        Manager.savegame();
        Game.FeaturetoolTrainingOnProggress.Remove(t);
        Manager.UpdateProggress();
        // Comes last, once the tool is learned and its record removed, because it may bring up the
        // next result.
        Queue.checkqueue();
    }

    /// <summary>The hiring's own candidate list goes to the picker, which is shown with it.</summary>
    public void setDetail(HireProggress h)
    {
        Manager.senddata("HireDone", LocalizationHelper.getlocalizedhirename(h._hiremethod) ?? "", "");
        if (Panel("hirepanel")?.GetComponent<UIEmployeeHireSelect>() is { } picker)
        {
            // The list has to be in place before UpdateList, which works from what the picker
            // holds.
            picker.EmployeeGenerate = h.EmployeeID;
            picker.UpdateList();
        }
        Game.HireOnProggress.Remove(h);
        Show(h, false);
    }

    /// <summary>A panel's button: the panel goes and the next item comes.</summary>
    public void closepanel(string panel)
    {
        // The panel is hidden before the queue moves on, so a next result that uses the same panel
        // is not closed again.
        setpanel(panel, false);
        Queue.checkqueue();
    }
}
