using System.Collections;
using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.state;

namespace Seedling.frontend;

/// <summary>
/// The continue window: opening it goes straight to the office of the saved company, or shows the
/// notice that there is nothing to continue.
/// </summary>
public class UIContinue : Behaviour
{
    public List<GameObject> saveslot = new();
    public GameObject? notif;
    public GameObject? form;
    public GameObject? fade;
    public GameObject? inputblock;
    public DateTime init;
    public List<OfficeData> current = new();

    protected override void OnEnable()
    {
        if (!UIPlay.SlotHoldsPlayedGame(0))
        {
            notif?.SetActive(true);
            inputblock?.SetActive(true);
            form?.SetActive(false);
            if (notif is not null) WindowPop.Open(notif.Transform, settle: tes2);
            return;
        }
        notif?.SetActive(false);
        form?.SetActive(false);
        inputblock?.SetActive(false);
        SaveLoad.savesetting();
        if (Transform.Parent?.Find("TitleScreen")?.GameObject.GetComponent<UITitleScript>() is { } menu) menu.act = false;
        loadgame(0);
    }

    protected override void OnDisable()
    {
        WindowPop.RestoreAlpha(notif?.Transform);
        WindowPop.RestoreAlpha(form?.Transform);
    }

    /// <summary>
    /// Plays slot <paramref name="a"/>: its game and slot 0's trade places, so no game is lost or
    /// doubled, and the company's office opens.
    /// </summary>
    public void loadgame(int a)
    {
        var slots = SaveLoad.savedGames;
        if (a > 0 && a < slots.Count) (slots[0], slots[a]) = (slots[a], slots[0]);
        current = OfficeScenes.OfficesOf(GameManager.GameInstance);
        GameManager.Instance?.LoadScene(OfficeScenes.For(current), false);
    }

    public void tes() => WindowPop.Settle(form);

    public void tes2() => WindowPop.Settle(notif);

    public IEnumerator doload()
    {
        yield return new WaitForSecondsRealtime(WindowPop.FadeDelay);
        loadgame(0);
    }
}

/// <summary>Which office scene a company plays in.</summary>
public static class OfficeScenes
{
    public const string First = "1stOffice";

    /// <summary>The office definitions whose id is the company's, in content order.</summary>
    public static List<OfficeData> OfficesOf(Game game)
    {
        var id = game.CompanyProperties.companyID;
        return DataStore.Exists ? DataStore.Instance.office.FindAll(o => o.officeID == id) : new List<OfficeData>();
    }

    /// <summary>The first definition's scene, or the first office when there is none.</summary>
    public static string For(List<OfficeData> offices) =>
        offices.Count > 0 && !string.IsNullOrEmpty(offices[0].officeScene) ? offices[0].officeScene! : First;
}
