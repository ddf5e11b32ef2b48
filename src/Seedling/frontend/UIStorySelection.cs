/*
 * Pages through the stories and ties each one to the save slot with the same index. Awake finds
 * the panels and buttons by name, then Start counts the pages and opens the first with its first
 * story selected. ChangePage only redraws the buttons; SelectStory turns a button's position into
 * _selected, the index that Begin, StartGame and LoadGame all act on. Selecting also moves
 * SaveLoad.currentgame and lengthens the slot list, so the chosen index exists there.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.sim;
using Seedling.state;

namespace Seedling.frontend;

/// <summary>
/// The older start screen: the content's stories in pages of four, one save slot per story, and its
/// own start (name entry, or an overwrite confirmation) and load.
/// </summary>
public class UIStorySelection : Behaviour
{
    public Text? _pageNumberText;
    public GameObject? _desc;
    public GameObject? _cont;
    public GameObject? _startingPanel;
    public GameObject? _confirm;
    /// <summary>
    /// An entry is null when the panel has no button of that name, and ChangePage passes over it.
    /// </summary>
    public GameObject?[] _choiceButton = new GameObject?[PageSize];
    public int _page;
    public int _maxpage;
    /// <summary>
    /// Index over all pages, not the position on the current one; it serves as story index and slot
    /// index alike.
    /// </summary>
    public int _selected;
    public string _playerName = "";
    public string _companyName = "";
    public string _companydesc = "";
    public List<OfficeData> current = new();

    public const int PageSize = 4;
    public const string PictureFolder = "DummyAsset/";

    static List<Story> Stories => DataStore.Exists ? DataStore.Instance.StoryList : new List<Story>();

    protected override void Awake()
    {
        var panel = Transform.Find("Panel");
        _desc = panel?.Find("Description")?.GameObject;
        _cont = panel?.Find("ContinueButton")?.GameObject;
        _startingPanel = Transform.Find("StartingPanel")?.GameObject;
        _confirm = Transform.Find("Confirm")?.GameObject;
        // The buttons are named from 1 and the array counts from 0: ChoiceButton1 lands in entry
        // 0.
        for (var i = 0; i < PageSize; i++) _choiceButton[i] = panel?.Find("ChoiceButton" + (i + 1))?.GameObject;
    }

    protected override void Start()
    {
        // The cast keeps the fraction for the rounding up: 5 stories give 1.25 and so 2 pages,
        // where whole-number division would give 1. No stories give 0 pages.
        _maxpage = (int)Math.Ceiling(Stories.Count / (double)PageSize);
        init();
    }

    public void init()
    {
        _page = 0;
        _selected = 0;
        // A delta of 0 redraws the page without moving.
        ChangePage(0);
        SelectStory(0);
    }

    public void ChangePage(int delta)
    {
        // The inner Max keeps the upper bound at 0 when there are no pages, since Math.Clamp
        // throws if the maximum is below the minimum. With 2 pages, a step forward from page 1
        // stays on 1. The selection does not follow the page.
        _page = Math.Clamp(_page + delta, 0, Math.Max(0, _maxpage - 1));
        if (_pageNumberText is not null) _pageNumberText.Value = (_page + 1) + " / " + _maxpage;
        var stories = Stories;
        for (var i = 0; i < PageSize; i++)
        {
            if (_choiceButton[i] is not { } button) continue;
            // The third button (i = 2) on page 1 shows story 2 + 4 * 1 = 6.
            var index = i + PageSize * _page;
            if (index >= stories.Count)
            {
                button.SetActive(false);
                continue;
            }
            // An earlier, shorter page may have hidden this button.
            button.SetActive(true);
            if (button.Transform.Find("Name")?.GameObject.GetComponent<Text>() is { } name) name.Value = stories[index].StoryName;
            if (button.GetComponent<Image>() is { } img) ShowPicture(img, stories[index]);
        }
    }

    /// <summary>
    /// A sprite name without a slash is used whole, because LastIndexOf gives -1 and the slice then
    /// starts at 0. When the folder has no real picture, the button's image is left alone.
    /// </summary>
    static void ShowPicture(Image img, Story story)
    {
        if (story.Sprite is not { } s) return;
        // The picture of that name (its last path segment) in the story picture folder.
        var loaded = Resources.Load<Sprite>(PictureFolder + s.Name[(s.Name.LastIndexOf('/') + 1)..]);
        if (loaded is { IsPlaceholder: false }) img.Sprite = loaded;
    }

    /// <summary>
    /// The choice is a position on the page now shown, 0 to 3, so the page must be set first. An
    /// index past the stories leaves the description as it was but still becomes the current slot.
    /// </summary>
    public void SelectStory(int choice)
    {
        _selected = choice + PageSize * _page;
        var stories = Stories;
        if (_selected < stories.Count) setDesc(_desc, stories[_selected]);
        SaveLoad.currentgame = _selected;
        PadSlots();
        _cont?.SetActive(UIPlay.SlotHoldsPlayedGame(_selected));
    }

    /// <summary>
    /// Fills up to and including the selected index: with 2 slots and index 6, five games are added
    /// and the count ends at 7. Existing slots are not touched.
    /// </summary>
    void PadSlots()
    {
        while (SaveLoad.savedGames.Count <= _selected)
            SaveLoad.savedGames.Add(new Game("DefaultPlayerName", "DefaultCompany", "", 0, 0, -99));
    }

    public void setDesc(GameObject? desc, Story story)
    {
        if (desc is null) return;
        if (desc.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } t) t.Value = story.StoryName;
        if (desc.Transform.Find("Desc")?.GameObject.GetComponent<Text>() is { } d) d.Value = story.Description ?? "";
        if (desc.Transform.Find("Gambar Startup") is not { } picture) return;
        // A placeholder sprite counts as no picture, so the caption shows the story's name
        // instead.
        var drawn = story.Sprite is { IsPlaceholder: false } s ? s : null;
        if (drawn is not null && picture.GameObject.GetComponent<Image>() is { } img) img.Sprite = drawn;
        // Until the story has a picture, its name stands large in the frame.
        if (picture.Find("Caption")?.GameObject.GetComponent<Text>() is { } caption) caption.Value = drawn is null ? story.StoryName : "";
    }

    /// <summary>
    /// Only opens a panel: the confirmation if the slot holds a played game, otherwise the name
    /// entry. The slot is not replaced until StartGame runs.
    /// </summary>
    public void Begin()
    {
        PadSlots();
        var played = UIPlay.SlotHoldsPlayedGame(_selected);
        if (played) _confirm?.SetActive(true);
        else _startingPanel?.SetActive(true);
    }

    public void SetPlayerName(string a) => _playerName = TypedName.Clean(a);

    public void SetCompanyName(string a) => _companyName = TypedName.Clean(a);

    public void StartGame()
    {
        PadSlots();
        SaveLoad.getcurrentgame = new Game(_playerName, _companyName, _companydesc, _selected, 0, -99);
        GameManager.Instance?.LoadScene(OfficeScenes.First, false);
    }

    public void LoadGame()
    {
        var stories = Stories;
        if (_selected < stories.Count) GameManager.GameInstance.CurrentStory = stories[_selected];
        SaveLoad.currentgame = _selected;
        current = OfficeScenes.OfficesOf(GameManager.GameInstance);
        // The game's own offices choose the scene here, whereas StartGame goes to the first office
        // scene.
        GameManager.Instance?.LoadScene(OfficeScenes.For(current), false);
    }

    public void LoadScene(Company company) => _ = company;
}
