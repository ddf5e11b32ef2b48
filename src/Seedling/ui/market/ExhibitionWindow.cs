/*
 * Builds the exhibition window and fills its stand. Build lays out a fixed crowd of portraits
 * around a central stand, then attaches two behaviours: UIExhibition, which is handed the crowd
 * node and its timings, and UIExhibitionStand, which writes the company name and its top features.
 * Those labels are built blank and get their text in OnEnable, so an opening reads the game as it
 * is then. Layout and behaviour are joined by node names such as Features/Feature0, so a renamed
 * node must be renamed in both places.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.project;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.market;

/// <summary>
/// The exhibition hall: the company's stand with its best features on show, and the crowd of
/// visitors (<see cref="UIExhibition"/>) fading in and out around it.
/// </summary>
public static class ExhibitionWindow
{
    public const string Name = "Exhibition";

    /// <summary>The features the stand shows, best first.</summary>
    public const int OnShow = 3;

    const float Width = 1400, Height = 860;
    const float Inner = Width - 2 * Theme.Padding;
    /// <summary>
    /// The 48 covers the lead line's height of 36 and a gap of 12, so the hall, which is anchored
    /// to the bottom, ends below that line.
    /// </summary>
    const float HallHeight = Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding - 48;
    const float Visitor = 116;

    // Where the visitors stand in the hall (anchor and pivot, as fractions of its size), clear of the stand in the middle.
    static readonly (float x, float y)[] Places =
    [
        (0.07f, 0.78f), (0.19f, 0.88f), (0.42f, 0.97f), (0.58f, 0.97f), (0.81f, 0.88f), (0.93f, 0.78f),
        (0.08f, 0.5f), (0.2f, 0.58f), (0.8f, 0.42f), (0.92f, 0.5f),
        (0.07f, 0.22f), (0.19f, 0.12f), (0.42f, 0.03f), (0.58f, 0.03f), (0.81f, 0.12f), (0.93f, 0.22f),
    ];

    /// <summary>
    /// Portrait names, picked by place index modulo the array's length. With sixteen places and
    /// sixteen faces no two visitors share one; a seventeenth place would reuse Chara03.
    /// </summary>
    static readonly string[] Faces =
        ["Chara03", "Chara04", "Chara05", "Chara06", "Chara07", "Chara08", "Chara09", "Chara10",
         "Chara11", "Chara12", "Chara13", "Chara14", "Chara15", "Chara16", "Chara17", "Chara18"];

    [HudWindow(Name)]
    public static UiNode Build()
    {
        var crowd = Places.Select((p, i) =>
            Ui.PictureOnShow("Visitor" + i, "UI/Character/Portrait/" + Faces[i % Faces.Length], preserveAspect: true)
                .Anchor(p.x, p.y).Size(Visitor, Visitor)).ToArray();
        return HudScene.Modal(Name, Width, Height, Ui.Header("Exhibition", icon: "exhibition"),
        [
            Ui.Label("Lead", "The city's tech exhibition: visitors drift from stand to stand, and one of them is yours.", style: TextStyle.Small)
                .Anchor(0, 1).Size(Inner, 36),
            Ui.Inset("Hall",
                new UiNode("Crowd", crowd).Stretch(),
                Stand().Anchor(0.5f, 0.5f).Size(520, 380))
                .Anchor(0.5f, 0).Size(Inner, HallHeight),
        ]).With<UIExhibitionStand>().Then(go =>
        {
            // The hall can be looked up only once the tree is built, hence the Then step. The path
            // must match the node names used above.
            var hall = go.Transform.Find("Panel/Content/Hall")!;
            var show = hall.GameObject.AddComponent<UIExhibition>();
            show.crowdlist = hall.Find("Crowd");
            show.animationdelay = 0.35f;
            show.fadeduration = 0.8f;
            show.stayduration = 2.4f;
        });
    }

    static UiNode Stand()
    {
        // One blank line for each feature on show. At 40 high with gaps of 4, three lines take
        // 128, inside the column's 3 * 44 = 132.
        var lines = Enumerable.Range(0, OnShow).Select(i =>
            Ui.Label("Feature" + i, "", style: TextStyle.Body, align: TextAnchor.MiddleCenter).Layout(height: 40)).ToArray();
        return Ui.Kit("Stand", Theme.Kit.Panel, Theme.Paper,
            new UiNode("Banner",
            [
                Ui.Label("Company", "", style: TextStyle.Heading, align: TextAnchor.MiddleCenter, color: Theme.Paper).Stretch(Theme.Spacing, 0, Theme.Spacing, 0),
            ]).Anchor(0.5f, 1).Size(520, 72).With<Engine.UI.Image>(i => Theme.Apply(i, Theme.Kit.ButtonPrimary, Theme.Leaf)),
            Ui.Label("Caption", "On show", style: TextStyle.Small, align: TextAnchor.MiddleCenter).Anchor(0.5f, 1).At(0, -88).Size(480, 32),
            Ui.Column("Features", 4, lines).Anchor(0.5f, 1).At(0, -124).Size(480, OnShow * 44),
            Ui.Label("Empty", "Nothing released yet: the stand shows your plans.", style: TextStyle.Small, align: TextAnchor.MiddleCenter)
                .Anchor(0.5f, 1).At(0, -124).Size(480, 40).Inactive(),
            Ui.Icon("Icon", "exhibition", 64).Anchor(0.5f, 0).At(0, Theme.Padding));
    }
}

/// <summary>Fills the stand whenever the exhibition opens: the company's name and its best released features.</summary>
public class UIExhibitionStand : Behaviour
{
    protected override void OnEnable()
    {
        // Without a current game the stand keeps the text it already had.
        if (SaveLoad.getcurrentgame is not { } game) return;
        var stand = Transform.Find("Panel/Content/Hall/Stand");
        if (stand is null) return;
        if (stand.Find("Banner/Company")?.GameObject.GetComponent<UiText>() is { } name) name.Value = game.CompanyProperties.CompanyName ?? "";
        // The sort is stable, so features with equal scores keep their order in the company's
        // list. The result may be shorter than OnShow.
        var best = game.CompanyProperties.CompanyFeatures.OrderByDescending(f => f.score).Take(ExhibitionWindow.OnShow).ToList();
        for (var i = 0; i < ExhibitionWindow.OnShow; i++)
        {
            var line = stand.Find("Features/Feature" + i)?.GameObject;
            if (line is null) continue;
            line.SetActive(i < best.Count);
            if (i < best.Count && line.GetComponent<UiText>() is { } t)
                t.Value = (LocalizationHelper.getlocalizedfeaturename(best[i].featureID) ?? "") + "  " + Figures.Score(best[i].score);
        }
        // This notice has the same position as the feature lines, so it may show only when there
        // are none.
        stand.Find("Empty")?.GameObject.SetActive(best.Count == 0);
    }
}
