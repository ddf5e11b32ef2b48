/*
 * Shows the play-through's objectives in three ways, with ObjectiveText supplying names, rewards
 * and icons to the first two. UIObjective pages through the current objectives, and its changes of
 * page end in checklayout, which redraws from the saved game's list. UIObjectiveList rebuilds its
 * rows each time it is enabled, pauses the game while open and keeps at most one of its two
 * sections unfolded. ObjectiveScript swaps two panels to step through the plain-text objectives.
 * The classes share no fields; what they have in common is the game returned by
 * SaveLoad.getcurrentgame.
 */
using System.Globalization;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.hud;

/// <summary>Names and reward lines of objectives, shared by the box and the list.</summary>
public static class ObjectiveText
{
    /// <summary>The translated name with every replace tag filled in, in entry order.</summary>
    public static string Name(Objective o)
    {
        var text = LocalizationHelper.getlocalizedobjectivename(o.objectiveID) ?? "";
        // A null replace list counts as empty, and entries without a tag are skipped because
        // Replace throws on an empty search string. A name "Sell [n]" with tag "[n]" and value 5
        // becomes "Sell 5".
        foreach (var r in o.replace ?? [])
            if (!string.IsNullOrEmpty(r.texttag)) text = text.Replace(r.texttag, r.replacevar.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return text;
    }

    /// <summary>
    /// Null or empty means the objective has no written reward; callers then turn to the cash sum.
    /// </summary>
    public static string? Reward(Objective o) => LocalizationHelper.getlocalizedobjectivetext(o.objectiveID);

    public static string NoReward => LocalizationHelper.getlocalizeddata("No Reward") ?? "No Reward";

    /// <summary>
    /// The bare number without a currency sign; callers put the "$" in front.
    /// </summary>
    public static string Cash(Objective o) => o.reward.ToString(CultureInfo.InvariantCulture);

    public static Sprite? Icon(Objective o) => GameProperties.Exists ? GameProperties.Instance.getobjectiveicon(o.type) : null;
}

/// <summary>
/// The HUD's objective box: one current objective at a time with icon, shortened name, reward and a
/// pager title; the arrows page through the objectives, wrapping at both ends.
/// </summary>
public class UIObjective : Behaviour
{
    /// <summary>
    /// The notice texts given to addobjective, kept to refuse repeats. The box draws from the
    /// play-through's list, not from this one.
    /// </summary>
    public List<string> objective = new();
    /// <summary>
    /// Zero-based place in the play-through's current objectives; the title shows it plus one.
    /// </summary>
    public int pointer;
    public int characterlimit = 75;
    public string obrewardtext = "";
    public GameObject? title, text, icon, reward, notif, leftbutton, rightbutton;

    protected override void Start() => init();

    public void init()
    {
        // Starts again at the first objective. The arrows and notif are not looked up here, so
        // they have to be assigned from elsewhere.
        pointer = 0;
        title = Transform.Find("Title/BG/Text")?.GameObject;
        text = Transform.Find("TextLayout/Content/Text")?.GameObject;
        icon = Transform.Find("TextLayout/Content/Image")?.GameObject;
        reward = Transform.Find("TextLayout/Reward/Value")?.GameObject;
        checklayout();
    }

    /// <summary>
    /// Without a loaded game this is a fresh empty list, so callers need no null check.
    /// </summary>
    static List<Objective> Current => SaveLoad.getcurrentgame?.PlayerObjective ?? [];

    public void checklayout()
    {
        // Covers calls that come before Start, such as an early addobjective, and keeps the page
        // already chosen.
        if (!title) init1();
        if (pointer < 0 || !title)
        {
            Log.Warning("Failed to set objective");
            return;
        }
        var list = Current;
        // With nothing to show at this place, the box keeps what it displayed before.
        if (list.Count == 0 || pointer >= list.Count) return;
        var o = list[pointer];
        var name = ObjectiveText.Name(o);
        // The limit decides whether to cut, but the cut is at 70: with the default limit a
        // 75-character name stays whole, while one of 76 becomes 70 characters plus the dots.
        Set(text, name.Length > characterlimit ? name[..70] + "..." : name);
        // A type without a picture leaves no white square.
        if (icon?.GetComponent<UiImage>() is { } img)
        {
            img.Sprite = ObjectiveText.Icon(o);
            img.Enabled = img.Sprite is not null;
        }
        obrewardtext = ObjectiveText.Reward(o) ?? "";
        // A written reward wins, then a cash sum other than zero ("$500" for 500), then the "No
        // Reward" text.
        Set(reward, obrewardtext.Length > 0 ? obrewardtext : o.reward != 0 ? "$" + ObjectiveText.Cash(o) : ObjectiveText.NoReward);
        var heading = LocalizationHelper.getlocalizeddata("Objective") ?? "Objective";
        var several = list.Count > 1;
        // The second of three objectives reads "Objective (2/3)" in the untranslated form; a
        // single one shows the heading alone, and its arrows are hidden below.
        Set(title, several ? heading + " (" + (pointer + 1).ToString(CultureInfo.InvariantCulture) + "/" + list.Count.ToString(CultureInfo.InvariantCulture) + ")" : heading);
        Arrow(leftbutton, several);
        Arrow(rightbutton, several);
    }

    // Looking the parts up once without resetting the pager.
    void init1()
    {
        var keep = pointer;
        title = Transform.Find("Title/BG/Text")?.GameObject;
        text = Transform.Find("TextLayout/Content/Text")?.GameObject;
        icon = Transform.Find("TextLayout/Content/Image")?.GameObject;
        reward = Transform.Find("TextLayout/Reward/Value")?.GameObject;
        pointer = keep;
    }

    /// <summary>
    /// Hides only the pictures, on the arrow and its direct children, so the arrow object itself
    /// stays active.
    /// </summary>
    static void Arrow(GameObject? arrow, bool on)
    {
        if (!arrow) return;
        if (arrow!.GetComponent<UiImage>() is { } a) a.Enabled = on;
        foreach (var child in arrow.Transform.Children)
            if (child.GameObject.GetComponent<UiImage>() is { } c) c.Enabled = on;
    }

    static void Set(GameObject? go, string value)
    {
        if (go?.GetComponent<UiText>() is { } t) t.Value = value;
    }

    public void setobjective() => checklayout();

    public void resetobjective()
    {
        pointer = 0;
        checklayout();
    }

    /// <summary>
    /// Moves by a pages and wraps: with three objectives, 2 + 1 goes to 0 and 0 - 1 goes to 2. An
    /// overshoot is not carried on, so 2 + 2 also lands on 0.
    /// </summary>
    public void changelayout(int a)
    {
        var count = Current.Count;
        pointer += a;
        if (pointer < 0) pointer = count - 1;
        if (pointer >= count) pointer = 0;
        checklayout();
    }

    /// <summary>
    /// Adds a notice of a new objective. The pager turns to that objective in the play-through's list
    /// (found by its shown name, else the newest), not to the position of the text here.
    /// </summary>
    public void addobjective(string a)
    {
        // Repeats are recognised by exact text; they make no sound and do not turn the page.
        if (objective.Contains(a))
        {
            Log.Info("it's exist");
            return;
        }
        GameManager.Instance?.playsongs(soundtype.lamp);
        objective.Add(a);
        var list = Current;
        var at = list.FindIndex(o => ObjectiveText.Name(o) == a);
        // With no match the last entry is taken, and Math.Max keeps the pointer at 0 when the list
        // is empty.
        pointer = at >= 0 ? at : Math.Max(0, list.Count - 1);
        checklayout();
        if (notif) notif!.SetActive(true);
    }

    public void removeobjective(string a)
    {
        // Takes out each copy of the text and returns to the first page. A text that is not there
        // changes nothing, and the play-through's own objectives are not touched.
        while (objective.Remove(a))
        {
            pointer = 0;
            checklayout();
        }
    }
}

/// <summary>The objective list window: current objectives in one accordion section, finished ones in the other.</summary>
public class UIObjectiveList : Behaviour
{
    /// <summary>
    /// objectivenode is the template copied for each row; the two parents receive the current and
    /// the finished rows.
    /// </summary>
    public GameObject? objectivenode, objectiveparent, objectiveparentcomp;
    public List<Objective> sortedob = new(), sortedob2 = new();
    /// <summary>
    /// The section toggled last, even if that toggle closed it, and -1 before the first one. Use
    /// IsOpen to learn whether a section is unfolded.
    /// </summary>
    public int activecontent = -1;
    public string obrewardtext = "";

    protected override void OnEnable()
    {
        if (GameManager.Instance is not { } gm || SaveLoad.getcurrentgame is null) return;
        Time.TimeScale = 0;
        gm.PauseGame("");
        gm.playsongs(soundtype.open);
        setlist();
        // Closing both sections first matters because togglecontent flips: a first section left
        // open from last time would otherwise be closed by the next call.
        disableall();
        togglecontent(0);
    }

    protected override void OnDisable()
    {
        UIHUD.mainhud?.setcursor(0);
        if (GameManager.Instance is not { } gm || SaveLoad.getcurrentgame is null) return;
        gm.deactiveallselectedbutton();
        gm.ResumeGame();
    }

    /// <summary>
    /// Puts objectives with a written reward first and keeps the order within each group: A, B, C,
    /// D with texts on B and D gives B, D, A, C. The result is a new list, so the saved game's
    /// order is unchanged.
    /// </summary>
    static List<Objective> Split(List<Objective> list) =>
        list.Where(o => !string.IsNullOrEmpty(ObjectiveText.Reward(o))).Concat(list.Where(o => string.IsNullOrEmpty(ObjectiveText.Reward(o)))).ToList();

    public void setlist()
    {
        // Old rows go first, otherwise each opening of the window would add the same objectives
        // again.
        emptylist();
        var g = SaveLoad.getcurrentgame;
        sortedob = Split(g?.PlayerObjective ?? []);
        sortedob2 = Split(g?.PlayerObjectiveComp ?? []);
        if (!objectivenode) return;
        foreach (var (list, parent) in new[] { (sortedob, objectiveparent), (sortedob2, objectiveparentcomp) })
        {
            if (!parent) continue;
            foreach (var o in list)
            {
                var row = Instantiate(objectivenode!, parent!.Transform);
                // A copy of an inactive template would start inactive, so each row is switched on
                // explicitly.
                row.SetActive(true);
                setprop(row, o);
                row.Transform.LocalScale = Vector3.One;
            }
        }
    }

    public void setprop(GameObject row, Objective o)
    {
        var t = row.Transform;
        Set(t.Find("ObjectiveDetail/Title"), ObjectiveText.Name(o));
        if (t.Find("ObjectiveDetail/Image")?.GameObject.GetComponent<UiImage>() is { } img) img.Sprite = ObjectiveText.Icon(o);
        var rewardtext = t.Find("RewardDetail/RewardText");
        var rewardvalue = t.Find("RewardDetail/RewardValue");
        // Both reward parts are hidden before one is chosen, so a row never shows the text and the
        // sum together.
        rewardtext?.GameObject.SetActive(false);
        rewardvalue?.GameObject.SetActive(false);
        obrewardtext = ObjectiveText.Reward(o) ?? "";
        // A written reward wins over cash, and a sum of zero without text shows the "No Reward"
        // line in the text part instead of "$0".
        if (obrewardtext.Length > 0 || o.reward == 0)
        {
            rewardtext?.GameObject.SetActive(true);
            Set(rewardtext, obrewardtext.Length > 0 ? obrewardtext : ObjectiveText.NoReward);
        }
        else
        {
            rewardvalue?.GameObject.SetActive(true);
            // The sum with its currency, as the box shows it ("$500").
            Set(rewardvalue?.Find("Value"), "$" + ObjectiveText.Cash(o));
        }
    }

    static void Set(Transform? t, string value)
    {
        if (t?.GameObject.GetComponent<UiText>() is { } text) text.Value = value;
    }

    public void emptylist()
    {
        // The children are copied to a list because the loop removes them from the parent it
        // reads. Hiding each row before Destroy takes it off the screen even if the removal itself
        // comes later.
        foreach (var parent in new[] { objectiveparent, objectiveparentcomp })
            if (parent)
                foreach (var child in parent!.Transform.Children.ToList())
                {
                    child.GameObject.SetActive(false);
                    Destroy(child.GameObject);
                }
    }

    public void disableall()
    {
        Body(objectiveparent)?.SetActive(false);
        Body(objectiveparentcomp)?.SetActive(false);
        Sign(objectiveparent, "+");
        Sign(objectiveparentcomp, "+");
    }

    // The section's body is the container's fourth ancestor; its header sign sits under the fifth.
    static GameObject? Body(GameObject? container) => Ancestor(container, 4);

    static void Sign(GameObject? container, string sign) => Set(Ancestor(container, 5)?.Transform.Find("Button/Text (1)"), sign);

    /// <summary>
    /// Level 0 is the object itself and level 1 its parent. If the chain ends early the result is
    /// null, and the callers then do nothing.
    /// </summary>
    static GameObject? Ancestor(GameObject? go, int levels)
    {
        var t = go?.Transform;
        for (var i = 0; i < levels && t is not null; i++) t = t.Parent;
        return t?.GameObject;
    }

    /// <summary>
    /// Section 0 is the current objectives and any other number the finished ones. A body that
    /// cannot be found counts as closed.
    /// </summary>
    public bool IsOpen(int section) => Body(section == 0 ? objectiveparent : objectiveparentcomp) is { ActiveSelf: true };

    /// <summary>
    /// Closing a section leaves the other as it is; opening one closes the other. The "+" and "-"
    /// signs must change along with the bodies, as nothing else keeps them in step. Values other
    /// than 0 and 1 move no section but are still stored in activecontent.
    /// </summary>
    public void togglecontent(int a)
    {
        var current = Body(objectiveparent);
        var finished = Body(objectiveparentcomp);
        if (a == 1)
        {
            if (finished is { ActiveSelf: true }) { finished.SetActive(false); Sign(objectiveparentcomp, "+"); }
            else
            {
                current?.SetActive(false);
                Sign(objectiveparent, "+");
                finished?.SetActive(true);
                Sign(objectiveparentcomp, "-");
            }
        }
        else if (a == 0)
        {
            if (current is { ActiveSelf: true }) { current.SetActive(false); Sign(objectiveparent, "+"); }
            else
            {
                current?.SetActive(true);
                Sign(objectiveparent, "-");
                finished?.SetActive(false);
                Sign(objectiveparentcomp, "+");
            }
        }
        activecontent = a;
    }
}

/// <summary>A two-panel flipper for the plain-text objectives.</summary>
public class ObjectiveScript : Behaviour
{
    public int pointer;

    /// <summary>
    /// Only the position is reset; the visible panel keeps its text until nexttext runs.
    /// </summary>
    public void reset() => pointer = 0;

    public void nexttext()
    {
        var texts = SaveLoad.getcurrentgame?.Objective ?? [];
        // Flipping needs two texts to move between and two child panels to swap.
        if (texts.Count < 2 || Transform.ChildCount < 2) return;
        var p0 = Transform.GetChild(0).GameObject;
        var p1 = Transform.GetChild(1).GameObject;
        GameManager.Instance?.playsongs(soundtype.buttonclick);
        GameObject target;
        // The panel being hidden decides the other as target, which gets the next text below. If
        // neither is active, the method leaves without advancing the pointer.
        if (p0.ActiveSelf) { p0.SetActive(false); p1.SetActive(true); target = p1; }
        else if (p1.ActiveSelf) { p0.SetActive(true); p1.SetActive(false); target = p0; }
        else return;
        // Wraps after the last text: with three texts, 2 is followed by 0.
        pointer = (pointer + 1) % texts.Count;
        if (target.Transform.ChildCount > 0 && target.Transform.GetChild(0).GameObject.GetComponent<UiText>() is { } t) t.Value = texts[pointer];
    }
}
