using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.sim;

namespace Seedling.frontend;

/// <summary>
/// The feedback form and, with the same behaviour, the newsletter form: the typed texts go to the
/// controller and on to the service client. What the player typed is never written to the log.
/// </summary>
public class UIFeedBack : Behaviour
{
    public string feedbackname = "";
    public string feedbackemail = "";
    public string feedbacktext = "";
    public InputField? feedbacktexttransform;
    /// <summary>The name and address fields (the newsletter form empties them once it is sent).</summary>
    public InputField? feedbacknametransform, feedbackemailtransform;
    /// <summary>The confirmation that the form was sent.</summary>
    public GameObject? notif;
    /// <summary>The notice that a field is missing.</summary>
    public GameObject? notif2;

    protected override void OnEnable()
    {
        Time.TimeScale = 0;
        GameManager.Instance?.PauseGame("");
        notif?.SetActive(false);
        notif2?.SetActive(false);
        refreshcontent();
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is not { } gm) return;
        gm.ResumeGame();
        gm.setCursor(0);
    }

    public void setfeedbackname(string t) => feedbackname = t ?? "";

    public void setfeedbackemail(string t) => feedbackemail = t ?? "";

    public void setfeedbacktext(string t) => feedbacktext = t ?? "";

    public void sendfeedback()
    {
        if (feedbackname.Length > 0 && feedbackemail.Length > 0 && feedbacktext.Length > 0)
        {
            GameManager.Instance?.sendfeedback(feedbackname, feedbackemail, feedbacktext);
            // Sent: the form behind the notice is ready for the next note, not the same one again.
            refreshcontent();
            Show(notif);
        }
        else Show(notif2);
    }

    public void sendfeedSubscribtion()
    {
        if (feedbackname.Length == 0 || feedbackemail.Length == 0)
        {
            Show(notif2);
            return;
        }
        GameManager.Instance?.sendsubscibtion(feedbackname, feedbackemail);
        // Subscribed: nothing is left to send, so the form empties.
        feedbackname = feedbackemail = "";
        feedbacknametransform?.SetTextWithoutNotify("");
        feedbackemailtransform?.SetTextWithoutNotify("");
        Show(notif);
    }

    /// <summary>Empties the feedback text; the name and the address keep what was typed.</summary>
    public void refreshcontent()
    {
        feedbacktext = "";
        feedbacktexttransform?.SetTextWithoutNotify("");
    }

    // A second send shows the notice again: hidden first, so its pop-in runs anew.
    static void Show(GameObject? notice)
    {
        if (notice is null) return;
        notice.SetActive(false);
        notice.SetActive(true);
        if (notice.Transform.Find("Card") is { } card) WindowPop.Open(card);
    }
}

/// <summary>A button that opens the web address its scene gives it (only https addresses open).</summary>
public class OpenLink : Behaviour
{
    public string linkUrl = "";

    public void OpenURL() => GameManager.Instance?.openlink(linkUrl);
}
