/*
 * Holds the starting figures of a story and the projection of its user count over the years. The
 * constructor derives the description from the name, and the properties forward to public fields,
 * so either route changes the same state.
 */
using Seedling.Engine.Core;

namespace Seedling.state;

public class Story
{
    public int _defaultNumOfUser;
    public int _yearlyIncrease;
    public float _defaultCash;
    public string _storyName = "";
    public Sprite? _sprite;
    public string? _description;
    public int _defaultfeature;
    public int[] defaultavailabletrait = [0];

    public Story() { }

    public Story(string name, int defaultfeature)
    {
        _storyName = name;
        _description = "this is story about " + name;
        _defaultfeature = defaultfeature;
        defaultavailabletrait = [0];
    }

    public int DefaultNumOfUser { get => _defaultNumOfUser; set => _defaultNumOfUser = value; }
    public int YearlyIncrease { get => _yearlyIncrease; set => _yearlyIncrease = value; }
    public float DefaultCash { get => _defaultCash; set => _defaultCash = value; }
    public string StoryName { get => _storyName; set => _storyName = value; }
    public Sprite? Sprite { get => _sprite; set => _sprite = value; }
    public string? Description { get => _description; set => _description = value; }
    public int Defaultfeature => _defaultfeature;

    /// <summary>
    /// Growth is quadratic in the year: with a default of 1000 and a yearly increase of 50, year 3
    /// gives 1000 + 9 * 50 = 1450, and year 0 gives the default.
    /// </summary>
    public int GetCurrentNumberOfUser(float marketShare, int year) =>
        _defaultNumOfUser + year * year * _yearlyIncrease;
}
