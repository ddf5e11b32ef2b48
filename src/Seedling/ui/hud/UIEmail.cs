/*
 * Drives two windows that hold the game while they are shown: one switches on one of two cutscene
 * children, the other presents a mail with reply buttons. Enabling either window sets the time
 * scale to zero and pauses the game manager, so the mail's animations run on unscaled time. For a
 * mail, setContent fills the texts and sets needanswer, which decides whether Close may act;
 * reademail brings in the panel, and setResponse or Close deactivates the window. OnDisable then
 * resumes the game if no other window is active and resets the looks for the next opening.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.sim;
using Seedling.state;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.hud;

/// <summary>The "Event" window that hosts the two story cutscenes; it stops the clock while shown.</summary>
public class UIEvent : Behaviour
{
    public GameObject? lead, album;

    protected override void Awake() => init();

    public void init()
    {
        lead = Transform.Find("LEAD")?.GameObject;
        album = Transform.Find("Album")?.GameObject;
    }

    protected override void OnEnable()
    {
        Time.TimeScale = 0;
        GameManager.Instance?.PauseGame("Event");
    }

    public void deactiveothers()
    {
        // Looks the children up again if either is missing, so the method does not depend on Awake
        // having run.
        if (!lead || !album) init();
        lead?.SetActive(false);
        album?.SetActive(false);
    }

    public void rankevent(int rank)
    {
        deactiveothers();
        // The rank goes in before the cutscene and the window are switched on, so code that runs
        // on activation already finds it.
        if (lead?.GetComponent<market.UILeadCompetition>() is { } l) l.rank = rank;
        lead?.SetActive(true);
        GameObject.SetActive(true);
    }

    public void albumevent(int rank)
    {
        deactiveothers();
        if (album?.GetComponent<frontend.UIAlbumLaunch>() is { } a) a.condition = rank;
        album?.SetActive(true);
        GameObject.SetActive(true);
    }
}

/// <summary>
/// The e-mail window: an envelope that opens into the mail. A mail with replies stays until one is
/// chosen; without replies it closes at once.
/// </summary>
public class UIEmail : Behaviour
{
    public GameObject? SenderName, SenderAddress, SenderSubject, Ava, res, Content;
    public GameObject[] Response = [];
    public bool needanswer;

    public void init()
    {
        SenderName = Transform.Find("Panel/Content/Name")?.GameObject;
        SenderAddress = Transform.Find("Panel/Content/EmailSender")?.GameObject;
        SenderSubject = Transform.Find("Panel/Content/Subject")?.GameObject;
        Ava = Transform.Find("Panel/Content/Avatar/Image")?.GameObject;
        var block = Transform.Find("Panel/Content/EmailContent");
        // Child counts are checked before GetChild is called; a layout that is too shallow leaves
        // res null, and with it Content null and Response empty.
        res = block is { ChildCount: > 0 } && block.GetChild(0).ChildCount > 0 ? block.GetChild(0).GetChild(0).GameObject : null;
        Content = res is { } r && r.Transform.ChildCount > 0 && r.Transform.GetChild(0).ChildCount > 0 ? r.Transform.GetChild(0).GetChild(0).GameObject : null;
        // The first two children of res are not replies: with five children the range gives
        // indexes 2, 3 and 4, with two or fewer it is empty.
        Response = res is { } b ? Enumerable.Range(2, Math.Max(0, b.Transform.ChildCount - 2)).Select(i => b.Transform.GetChild(i).GameObject).ToArray() : [];
        closebutton = Transform.Find("Panel/CloseButton")?.GameObject;
    }

    GameObject? closebutton;

    // A mail that wants a reply shows no close button, since it would not close.
    void showclose()
    {
        // Acts only when the button's state equals needanswer, which is just when it is wrong:
        // visible with a reply due, or hidden with none due.
        if (closebutton && closebutton!.ActiveSelf == needanswer) closebutton.SetActive(!needanswer);
    }

    protected override void Awake() => init();

    GameObject? Notif => Transform.Find("Notif")?.GameObject;
    GameObject? Panel => Transform.Find("Panel")?.GameObject;

    protected override void OnEnable()
    {
        Time.TimeScale = 0;
        Panel?.SetActive(false);
        Notif?.SetActive(true);
        GameManager.Instance?.PauseGame("Email");
        showclose();
        if (Notif is { } n) Grow(n.Transform);
    }

    public void reademail()
    {
        GameManager.Instance?.playsongs(soundtype.buttonclick);
        Panel?.SetActive(true);
        if (Panel is { } p) Grow(p.Transform);
    }

    static void Grow(Transform t)
    {
        foreach (var g in t.GameObject.GetComponentsInChildren<Engine.UI.Graphic>())
        {
            g.Color = g.Color.WithAlpha(0);
            Tween.Fade(g, 1, 0.6f).Unscaled();
        }
        // Overshoots to 1.1 and settles at 1; growing from nothing relies on OnDisable having left
        // the scale at zero.
        Tween.Scale(t, 1.1f, 0.3f).Unscaled().OnComplete(() => Tween.Scale(t, 1f, 0.1f).Unscaled());
    }

    public void setContent(string name, Sprite? sp2, string address, string[] response, string subject, string content)
    {
        if (!SenderName) init();
        Set(SenderName, "Name : " + name);
        Set(SenderAddress, "Email Sender : " + address);
        Set(SenderSubject, "Subject : " + subject);
        Set(Content, content);
        if (Ava?.GetComponent<UiImage>() is { } img) img.Sprite = sp2;
        for (var i = 0; i < Response.Length; i++)
        {
            // With three buttons and two replies, buttons 0 and 1 get their texts and button 2 is
            // hidden; replies beyond the number of buttons are not shown.
            var on = i < response.Length;
            Response[i].SetActive(on);
            if (on && Response[i].Transform.ChildCount > 0) Set(Response[i].Transform.GetChild(0).GameObject, response[i]);
        }
        res?.SetActive(response.Length > 0);
        needanswer = response.Length > 0;
        showclose();
    }

    static void Set(GameObject? go, string value)
    {
        if (go?.GetComponent<UiText>() is { } t) t.Value = value;
    }

    public void setResponse(int choice)
    {
        _ = choice;
        GameManager.Instance?.playsongs(soundtype.click);
        needanswer = false;
        GameObject.SetActive(false);
    }

    public void Close()
    {
        if (needanswer) return;
        GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is { } gm && SaveLoad.getcurrentgame is not null && gm.noActiveWindow()) gm.ResumeGame();
        foreach (var part in new[] { Notif, Panel })
        {
            if (part is null) continue;
            part.Transform.LocalScale = Vector3.Zero;
            foreach (var g in part.GetComponentsInChildren<Engine.UI.Graphic>(true))
            {
                // Cancelled before the alpha is restored, since a fade still running would
                // overwrite it.
                Tween.CancelAll(g);
                g.Color = g.Color.WithAlpha(1);
            }
        }
        UIHUD.mainhud?.setcursor(0);
    }
}
